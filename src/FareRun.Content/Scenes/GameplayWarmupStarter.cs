using FareRun.Engine.Scene;

namespace FareRun.Content.Scenes;

/// <summary>
/// Starts the gameplay warm-up once the loading screen's first frame is on the window. Started with the scene,
/// its workers would fill fresh memory while the window and the graphics driver set themselves up, and the
/// player would wait longer for that first frame.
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
        GameplayWarmup.Start(Row, drawn: Engine.Rendering.Draws);
    }
}
