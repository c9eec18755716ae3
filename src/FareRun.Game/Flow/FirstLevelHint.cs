using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Services;

namespace FareRun.Game.Flow;

/// <summary>
/// The how-to-play line of the title screen: shown only on the first row of the level table, where a new
/// player starts, and hidden from then on. It tells the throttle as the settings have it: held, or tapped on and off.
/// </summary>
public sealed class FirstLevelHint : Component
{
    public const string HoldLine = "Hold to speed up, release to slow down";
    public const string TapLine = "Tap to speed up, tap again to slow down";

    /// <summary>The line's label, if it is to follow the throttle setting.</summary>
    public Label? line;

    private bool? tapped;

    protected override void Start()
    {
        var manager = ManagerTavrin._instance;
        Node.SetActive(manager is not null && manager.level == 0);
    }

    protected override void Update()
    {
        if (line is null) return;
        bool tap = Engine.Settings.Get(PlayerSettings.ThrottleToggle);
        if (tapped == tap) return;
        tapped = tap;
        line.Text = tap ? TapLine : HoldLine;
    }
}
