using System.Numerics;
using FareRun.Engine.Rendering;

namespace FareRun.Engine.Tests.Rendering;

public class CullingTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, false)]   // behind
    [InlineData(0f, 0f, 250f, false)]   // beyond the far plane
    [InlineData(40f, 0f, 10f, false)]   // far off to the side
    [InlineData(0f, 30f, 10f, false)]   // far above
    [InlineData(0f, 0f, 0.1f, false)]   // in front of the near plane
    [InlineData(3.3f, 0f, 10f, true)]   // just past the edge of the view, its side still inside
    public void OnlyWhatTheCameraCanSeeIsDrawn(float x, float y, float z, bool drawn)
    {
        using var f = new RenderFixture();
        f.Box(new Vector3(x, y, z), size: 0.1f + (x == 3.3f ? 1f : 0f));
        var visible = f.Collect();
        Assert.Equal(drawn ? 1 : 0, visible.Opaque.Count);
        Assert.Equal(drawn ? 0 : 1, visible.Culled);
    }

    [Fact]
    public void BoundsFollowTheRendererOffsetAndScale()
    {
        using var f = new RenderFixture();
        // The node stands behind the camera but its long box reaches in front of it.
        var r = f.Box(new Vector3(0, 0, -5));
        r.Offset = new Vector3(0, 0, 4);
        r.Scale = new Vector3(1, 1, 20);
        Assert.Single(f.Collect().Opaque);
        Assert.True(r.WorldBounds.Contains(new Vector3(0, 0, 5)));
    }

    [Fact]
    public void SwitchedOffAndTranslucentRenderersAreSortedOutOfTheOpaquePass()
    {
        using var f = new RenderFixture();
        var hidden = f.Box(new Vector3(0, 0, 10));
        hidden.Node.SetActive(false);
        f.Box(new Vector3(1, 0, 10)).Color = new Color(1, 1, 1, 0.5f);
        var visible = f.Collect();
        Assert.Empty(visible.Opaque);
        Assert.Single(visible.Translucent);
    }

    [Fact]
    public void SpritesDrawLowestSortOrderFirstAndEqualOrdersInCreationOrder()
    {
        using var f = new RenderFixture();
        int[] orders = [2, 0, 1, 0, 2];
        var sprites = new List<SpriteRenderer>();
        foreach (int order in orders)
        {
            var node = f.Engine.CreateNode("sprite");
            node.Position = new Vector3(0, 0, 10);
            sprites.Add(node.AddComponent(new SpriteRenderer { SortOrder = order }));
        }
        sprites[4].Node.SetActive(false);
        sprites[4].Node.SetActive(true);   // re-registering does not change its place among equals

        var drawn = f.Collect().Sprites;

        Assert.Equal([sprites[1], sprites[3], sprites[2], sprites[0], sprites[4]], drawn);
    }
}
