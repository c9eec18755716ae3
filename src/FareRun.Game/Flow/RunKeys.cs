using FareRun.Engine.Scene;
using FareRun.Game.Events;

namespace FareRun.Game.Flow;

/// <summary>
/// Once the run starts, Space and the pad's A are the throttle: the focus keeps to the pause card and leaves the
/// sliding title controls alone. The next load gives the keys back to the title screen.
/// </summary>
public sealed class RunKeys : Component
{
    private Action<RunStarted>? _onStart;

    protected override void Awake()
    {
        _onStart = _ => Engine.Ui.Focus.GameHasKeys = true;
        Engine.Events.Subscribe(_onStart);
    }

    protected override void OnDestroy()
    {
        if (_onStart is not null) Engine.Events.Unsubscribe(_onStart);
    }
}
