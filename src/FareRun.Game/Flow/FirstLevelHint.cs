using FareRun.Engine.Scene;

namespace FareRun.Game.Flow;

/// <summary>
/// The how-to-play line of the title screen: shown only on the first row of the level table, where a new
/// player starts, and hidden from then on.
/// </summary>
public sealed class FirstLevelHint : Component
{
    protected override void Start()
    {
        var manager = ManagerTavrin._instance;
        Node.SetActive(manager is not null && manager.level == 0);
    }
}
