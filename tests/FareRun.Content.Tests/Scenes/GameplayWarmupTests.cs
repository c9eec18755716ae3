/*
 * Builds one reference block alone, then four of the same kind at once on pool threads, and
 * compares exits, junctions and mesh geometry with the reference. Blocks() lists the kinds by name
 * and Author() turns a name into its authoring method, so a new kind needs an entry in both. A
 * second test starts the warm-up itself at a negative, a zero and a huge row, and expects its task
 * to end without fault.
 */
using FareRun.Content.Blocks;
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Tests.Scenes;

/// <summary>
/// The loading screen authors the next level's blocks on worker threads. That is only safe while authoring is
/// pure: the same block built on several threads at once must come out exactly as built alone.
/// </summary>
public class GameplayWarmupTests
{
    public static TheoryData<string, BlockStyle> Blocks() => new()
    {
        { "Depot", BlockStyle.Village },
        { "Park", BlockStyle.Town },
        { "JogRight", BlockStyle.City },
        { "Quay", BlockStyle.Harbour },
        { "Yard", BlockStyle.Harbour },
        { "TaxiRank", BlockStyle.City },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public async Task BlocksAuthoredAtOnceOnWorkersMatchOneAuthoredAlone(string kind, BlockStyle style)
    {
        var author = Author(kind);
        var options = new BlockOptions(style, TrafficTier.Normal);
        var alone = BlockTemplate.Author(kind, options, author).Value;

        // Holds workers that have already started until Set, so their authoring overlaps instead
        // of running one after another.
        using var go = new ManualResetEventSlim();
        // Select is lazy: without ToArray no task would start until WhenAll enumerated them, after
        // the gate had opened.
        var copies = Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            go.Wait();
            return BlockTemplate.Author(kind, options, author).Value;
        })).ToArray();
        go.Set();

        foreach (var copy in await Task.WhenAll(copies))
        {
            Assert.Equal(alone.Plan.Layout.Exit, copy.Plan.Layout.Exit);
            Assert.Equal(alone.Plan.Layout.Junctions, copy.Plan.Layout.Junctions);
            // Equal lengths are checked first, so the index below stays in range for both arrays.
            Assert.Equal(alone.Meshes.Length, copy.Meshes.Length);
            for (int i = 0; i < alone.Meshes.Length; i++) AssertSameGeometry(alone.Meshes[i].Geometry, copy.Meshes[i].Geometry);
        }
    }

    // The row comes from the saved store, which a hand-edited save can put anywhere.
    [Theory]
    [InlineData(-3, true)]
    [InlineData(0, false)]
    [InlineData(int.MaxValue, true)]
    public async Task AnySavedRowWarmsWithoutFault(int row, bool withEngine)
    {
        var warm = GameplayWarmup.Start(row, withEngine ? new GameEngine(new EngineOptions { Log = Log.Discard() }).Rendering : null);
        // A faulted warm-up rethrows here, which fails the test with the real exception.
        await warm;
        Assert.True(warm.IsCompletedSuccessfully);
    }

    private static Action<BlockPlan> Author(string kind) => kind switch
    {
        "Depot" => FirstBlocks.Depot,
        "Park" => StraightBlocks.Park,
        "JogRight" => JogBlocks.JogRight,
        "Quay" => HarbourBlocks.Quay,
        "Yard" => HarbourBlocks.Yard,
        "TaxiRank" => EndBlocks.TaxiRank,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// No tolerance is given: scheduling must not change a value even slightly.
    /// </summary>
    private static void AssertSameGeometry(MeshGeometry expected, MeshGeometry actual)
    {
        Assert.Equal(expected.Positions, actual.Positions);
        Assert.Equal(expected.Normals, actual.Normals);
        Assert.Equal(expected.Indices, actual.Indices);
        Assert.Equal(expected.Colors, actual.Colors);
    }
}
