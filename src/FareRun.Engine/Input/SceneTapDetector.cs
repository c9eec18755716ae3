using System.Numerics;
using FareRun.Engine.Physics;

namespace FareRun.Engine.Input;

/// <summary>
/// A tap on a scene object: press and release on the same collider, each found by a ray from the main
/// camera through the pointer (triggers are not tappable).
/// </summary>
internal sealed class SceneTapDetector
{
    private readonly GameEngine _engine;
    private Collider? _pressed;

    public SceneTapDetector(GameEngine engine) => _engine = engine;

    public void Press(Vector2 screenPoint) => _pressed = Pick(screenPoint);

    public void Release(Vector2 screenPoint)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null || !pressed.Registered) return;
        if (Pick(screenPoint) == pressed) EventDelivery.SendTapped(_engine, pressed.Node);
    }

    public void Cancel() => _pressed = null;

    private Collider? Pick(Vector2 screenPoint)
    {
        var camera = _engine.MainCamera;
        if (camera is null) return null;
        var (origin, direction) = camera.ScreenPointToRay(screenPoint, _engine.Screen);
        return _engine.Physics.Raycast(origin, direction, camera.Far, out var hit) ? hit.Collider : null;
    }
}
