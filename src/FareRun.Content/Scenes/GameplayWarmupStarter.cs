using FareRun.Engine.Scene;

namespace FareRun.Content.Scenes;

/// <summary>
/// Starts the gameplay warm-up of a row once its scene's first frame is on the window: the loading screen's for the
/// first level, each level's for the one after it. Started with the scene, its workers would fill fresh memory
/// while the window and the graphics driver set themselves up (or the level swaps in), and that first frame would
/// come later. Headless, a loading screen has no frames to show and passes its two seconds in a few milliseconds:
/// there it waits for the warm-up (<see cref="FinishBeforeSwap"/>), so the work stays with the loading screen and the
/// swap finds it done, as a window's does. A level's warm-up in a window waits, too, for the window to hand back what
/// the load let go of (<see cref="AfterLoadSettles"/>): made before that, the next row's geometry sat beside the row
/// before's garbage, and that was the run's peak.
/// </summary>
public sealed class GameplayWarmupStarter : Component
{
    /// <summary>The level-table row to warm.</summary>
    public int Row { get; init; }

    /// <summary>Set on a loading screen: without a window, its frame waits until the warm-up is done.</summary>
    public bool FinishBeforeSwap { get; init; }

    /// <summary>Set on a level: start only once the window has collected after the load (at once headless).</summary>
    public bool AfterLoadSettles { get; init; }

    private int _updates;

    protected override void Update()
    {
        // The first update comes before the first frame is drawn, the second after it.
        if (++_updates < 2) return;
        if (AfterLoadSettles && !Engine.Rendering.LoadSettled) return;
        Enabled = false;
        var warm = GameplayWarmup.Start(Row, Engine.Rendering);
        // The warm-up keeps its faults to itself (the load that needs a piece builds it and reports them there).
        if (FinishBeforeSwap && !Engine.Rendering.Draws) warm.Wait();
    }
}
