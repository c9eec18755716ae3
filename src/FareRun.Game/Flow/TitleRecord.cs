using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Records;

namespace FareRun.Game.Flow;

/// <summary>Puts the level's record on the title card: its best time, runs and crashes.</summary>
public sealed class TitleRecord : Component
{
    public Label line = null!;

    // After every creation step, so the game manager has settled which level this load plays.
    protected override void Start()
    {
        var record = ManagerTavrin._instance is { } manager && Engine.FindComponent<LevelRecords>() is { } records
            ? records.For(manager.level)
            : default;
        line.Text = record.Line();
    }
}
