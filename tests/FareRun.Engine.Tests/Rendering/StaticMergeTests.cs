/*
 * Builds blocks of static boxes under one root node and checks how they merge into shared chunks,
 * how the result is drawn and culled, and when it is rebuilt or undone. Most tests get a block
 * from the Block helper, run one host frame so that the StaticBatchRoot starts and merges, then
 * call Collect to see what the camera would draw. One test calls StaticMerge.Merge directly and
 * needs no frame. Chunks are inspected after a Collect, so the assertions see the state a drawn
 * frame would use.
 */
using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests.Rendering;

public class StaticMergeTests
{
    private static (RenderFixture F, SceneNode Block, StaticBatchRoot Batch) Block(int boxes, float z = 20f)
    {
        using var f = new RenderFixture();
        var block = f.Engine.CreateNode("block");
        block.Position = new Vector3(0, 0, z);
        var batch = block.AddComponent(new StaticBatchRoot());
        // Boxes fill rows of 20, half a unit apart in x from -5 to 4.5, and integer division moves
        // each further row one unit away. Box 45 with z = 20 lands at x = -2.5, z = 22.
        for (int i = 0; i < boxes; i++) f.Box(new Vector3(i % 20 * 0.5f - 5f, 0, z + i / 20), block, isStatic: true, size: 0.5f);
        return (f, block, batch);
    }

    [Fact]
    public void SixHundredStaticBoxesBecomeOneDrawOnceTheBlockStarts()
    {
        var (f, block, batch) = Block(600);
        var mover = f.Box(new Vector3(0, 0, 10), block);   // not static: drawn on its own
        Assert.Equal(601, f.Engine.Rendering.IndividualRendererCount);

        f.Host.Run(1);
        var visible = f.Collect();

        Assert.True(batch.IsMerged);
        Assert.Equal(600, batch.MemberCount);
        Assert.Equal(1, f.Engine.Rendering.IndividualRendererCount);
        // One entry is the merged chunk and the other is the mover.
        Assert.Equal(2, visible.Opaque.Count);
        Assert.Equal(1, visible.BatchChunks);
        Assert.Equal(600 * Mesh.Box.Geometry.VertexCount, batch.GetChunk(0).Geometry.VertexCount);
        Assert.False(mover.IsMerged);
    }

    [Fact]
    public void MoreVerticesThanSixteenBitIndicesAllowSplitIntoChunks()
    {
        var (f, _, batch) = Block(3000);
        f.Host.Run(1);
        f.Collect();
        // A 16-bit index can address 65,536 vertices at most, so 3000 boxes no longer fit one
        // chunk.
        Assert.Equal(2, batch.ChunkCount);
        int vertices = 0;
        for (int i = 0; i < batch.ChunkCount; i++) vertices += batch.GetChunk(i).Geometry.VertexCount;
        // The sum shows that the split neither drops nor repeats vertices.
        Assert.Equal(3000 * Mesh.Box.Geometry.VertexCount, vertices);
    }

    [Fact]
    public void MergedGeometryKeepsEachRenderersPlaceColourAndFacing()
    {
        using var f = new RenderFixture();
        var block = f.Engine.CreateNode("block");
        block.Position = new Vector3(100, 0, 0);
        // The offset and the quarter turn make block space and world space differ, so geometry
        // baked in world space would fail the centre check below.
        block.EulerAngles = new Vector3(0, 90, 0);
        var part = f.Box(Vector3.Zero, block, isStatic: true);
        part.Node.LocalPosition = new Vector3(0, 0, 3);
        part.Color = Color.FromHex(0xFF8000);
        var batch = StaticMerge.Merge(block);
        f.Collect();

        var g = batch.GetChunk(0).Geometry;
        // Geometry lives in the block's space: the box sits 3 along the block's own z.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 3), g.ComputeBounds().Center) < 1e-4f);
        Assert.All(g.Colors!, c => Assert.Equal(MeshGeometry.Pack(Color.FromHex(0xFF8000)), c));
        // Faces still point outwards: each normal agrees with the winding of its triangle.
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            Vector3 a = g.Positions[g.Indices[t]], b = g.Positions[g.Indices[t + 1]], c = g.Positions[g.Indices[t + 2]];
            // The cross product points to the side from which the winding faces, so a positive dot
            // product means winding and normal agree. A flipped triangle would give a negative
            // one.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), g.Normals[g.Indices[t]]) > 0f);
        }
    }

    [Fact]
    public void TheBatchFollowsItsRootAndIsCulledAsOne()
    {
        var (f, block, batch) = Block(40);
        f.Host.Run(1);
        Assert.Equal(1, f.Collect().BatchChunks);

        block.Position = new Vector3(0, 0, -60);   // behind the camera
        var visible = f.Collect();
        Assert.Equal(0, visible.BatchChunks);
        // Forty boxes count as a single culled item, because the chunk is tested as a whole.
        Assert.Equal(1, visible.Culled);

        block.Position = new Vector3(0, 0, 40);
        Assert.Equal(new Vector3(0, 0, 40), f.Collect().Opaque[0].World.Translation);
    }

    [Fact]
    public void SwitchingAMergedPartOffRebuildsButSwitchingTheWholeBlockDoesNot()
    {
        var (f, block, batch) = Block(10);
        f.Host.Run(1);
        f.Collect();
        var first = batch.GetChunk(0);

        block.SetActive(false);
        Assert.Empty(f.Collect().Opaque);
        block.SetActive(true);
        f.Collect();
        // The same chunk object after the off and on shows that toggling the root caused no
        // rebuild.
        Assert.Same(first, batch.GetChunk(0));

        block.GetChild(0).SetActive(false);
        f.Collect();
        Assert.Equal(9 * Mesh.Box.Geometry.VertexCount, batch.GetChunk(0).Geometry.VertexCount);

        // Child 0 is only inactive, so it keeps its index. Child 1 is now the first merged box,
        // and its colour is therefore at vertex 0.
        block.GetChild(1).GetComponent<MeshRenderer>()!.Color = Color.Black;
        f.Collect();
        Assert.Equal(MeshGeometry.Pack(Color.Black), batch.GetChunk(0).Geometry.Colors![0]);
    }

    [Fact]
    public void DestroyingTheBatchHandsItsRenderersBack()
    {
        var (f, block, batch) = Block(5);
        f.Host.Run(1);
        batch.DestroySelf();
        // The renderers are counted after a further frame, once the destruction has been carried
        // out.
        f.Host.Run(1);
        Assert.Equal(5, f.Engine.Rendering.IndividualRendererCount);
        Assert.Equal(5, f.Collect().Opaque.Count);
    }
}
