using FareRun.Engine.Scene;

namespace FareRun.Engine.Rendering;

/// <summary>
/// The sun: light travelling along the node's forward, plus the ambient light that fills the shadowed sides.
/// The first enabled light lights the scene; without one the renderer uses a default sun.
/// </summary>
public sealed class DirectionalLight : Component, IRenderIndexed
{
    public Color Color { get; set; } = Color.FromHex(0xFFF4E0);

    public float Intensity { get; set; } = 0.65f;

    public Color AmbientColor { get; set; } = Color.FromHex(0x808BA3);

    private int _renderIndex = -1;

    int IRenderIndexed.RenderIndex { get => _renderIndex; set => _renderIndex = value; }

    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
