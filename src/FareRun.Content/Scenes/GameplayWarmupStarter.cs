using FareRun.Engine.Scene;

namespace FareRun.Content.Scenes;

/// <summary>
/// Starts the gameplay warm-up of a row once its scene's first frame is on the window: the loading screen's for the
/// first level, each level's for the one after it. Started with the scene, its workers would fill fresh memory
/// while the window and the graphics driver set themselves up (or the level swaps in), and that first frame would
/// come later.
/// </summary>
public sealed class GameplayWarmupStarter : Component
{
    /// <summary>The level-table row to warm.</summary>
    public int Row { get; init; }

    private int _updates;

    protected override void Update()
    {
        // The first update comes before the first frame is drawn, the second after it.
        if (++_updates < 2) return;
        Enabled = false;
        GameplayWarmup.Start(Row, Engine.Rendering);
    }
}
