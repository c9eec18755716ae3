using FareRun.Content.Blocks;
using FareRun.Content.Kit;
using FareRun.Content.Levels;
using FareRun.Content.Prefabs;
using FareRun.Engine.Audio;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Scenes;

/// <summary>
/// Builds, on worker threads while the loading screen shows, the content the first gameplay load would
/// otherwise build inside the frame it swaps in: the block plans of the level about to be played, and for a run
/// that draws and plays them, the blocks' geometry, the sound effects and the car and figure meshes (a headless
/// run sets up only their recipes, which it never cooks). All of it is made once per process from fixed seeds and
/// only read afterwards; none of it touches an engine, the game's random source or the GPU, so where it is
/// built changes nothing the game does. The loading screen warms the first level's row; each gameplay load warms
/// the row that follows it, while it is played. A block, sound or customer cache the load reaches while a worker is
/// still on it waits for that build; a car or figure mesh cache builds its own copy and keeps whichever came
/// first, equal either way.
/// </summary>
public static class GameplayWarmup
{
    private const int MaxWorkers = 4;

    /// <summary>
    /// Starts the warm-up for a level-table row (out-of-range rows are clamped as the game manager does). When
    /// <paramref name="drawnBy"/> draws (a window is open), the geometry and samples are made too, and each mesh is
    /// handed to it to get its GPU copy over the frames ahead of the swap.
    /// </summary>
    // Even the list of work is made on a worker: looking the level up wakes the level table and the block
    // catalogue, which would hold up the loading screen's first frame.
    public static Task Start(int row, RenderWorld? drawnBy) => Task.Run(() =>
    {
        var work = Work(row, drawnBy is { Draws: true } ? drawnBy : null);
        int next = -1;
        void Drain()
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < work.Count) Run(work[i]);
        }

        int workers = Math.Clamp(Environment.ProcessorCount - 1, 1, MaxWorkers);
        var helpers = new Task[workers - 1];
        for (int i = 0; i < helpers.Length; i++) helpers[i] = Task.Run(Drain);
        Drain();
        return Task.WhenAll(helpers);
    });

    // Biggest and first needed first: the road is laid in the scene's first wake, the sounds and cars after.
    private static List<Action> Work(int row, RenderWorld? drawn)
    {
        var work = new List<Action>();
        var pools = LevelTable.Rows[Math.Clamp(row, 0, LevelTable.Rows.Count - 1)].Pools;
        foreach (var list in new[] { pools.First, pools.Regular, pools.Break, pools.End })
        {
            foreach (var prefab in list) work.Add(() => Make(BlockCatalog.TemplateOf(prefab).Prepare(), drawn));
        }
        work.Add(() => Make(Sounds.Effects, drawn));
        work.Add(() => Make([Sounds.EngineLoop], drawn));
        foreach (var car in Cars.Garage) work.Add(() => Make(CarModels.MeshesOf(car.Kind, car.Paint), drawn));
        work.Add(() => Make(TrafficCar.PrepareBodies(), drawn));
        work.Add(() => Make(FigureModels.Prepare(), drawn));
        work.Add(static () => _ = CustomerTemplates.Templates);
        return work;
    }

    // The window makes the geometry of what it has no copy of yet, here on the worker.
    private static void Make(IReadOnlyList<Mesh> meshes, RenderWorld? drawn) => drawn?.PrepareAhead(meshes);

    private static void Make(AudioClip[] clips, RenderWorld? drawn)
    {
        if (drawn is null) return;
        foreach (var clip in clips) _ = clip.Samples;
    }

    private static void Run(Action build)
    {
        try
        {
            build();
        }
        catch (Exception)
        {
            // Nothing is lost: the load that needs this piece builds it itself and reports what goes wrong there.
        }
    }
}
