namespace FareRun.Prototypes.Components;

/// <summary>
/// Lets the player drag the carousel strip sideways with the pointer; the carousel then pulls it to the
/// nearest model. A horizontal drag across the whole window moves the strip <see cref="unitsPerScreen"/> units.
/// </summary>
public sealed class StripDrag : Component
{
    public required SceneNode strip;
    public float unitsPerScreen = 20f;

    private bool _dragging;
    private float _lastX;

    protected override void Update()
    {
        var input = Engine.Input;
        if (!input.PrimaryHeld)
        {
            _dragging = false;
            return;
        }
        float x = input.PointerPosition.X;
        if (_dragging)
        {
            float dx = (x - _lastX) / Math.Max(Engine.Screen.Width, 1) * unitsPerScreen;
            var p = strip.Position;
            strip.Position = new Vector3(p.X + dx, p.Y, p.Z);
        }
        _dragging = true;
        _lastX = x;
    }
}
