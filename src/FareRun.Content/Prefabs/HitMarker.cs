using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Game.Feedback;

namespace FareRun.Content.Prefabs;

/// <summary>
/// Shows what the taxi crashed into: a red arrow hovering over it, pointing down, while its bodies blink.
/// Made once with the scene and switched off until a crash.
/// </summary>
public static class HitMarker
{
    private static readonly Color Red = Color.FromHex(0xE5484D);

    // Shared by every engine: a mesh holds geometry only.
    private static readonly Lazy<Mesh[]> Arrow = new(BuildArrow);

    public static void Add(GameEngine engine)
    {
        var marker = engine.CreateNode("HitMarker");
        Shapes.Model(marker, "Arrow", Arrow.Value);
        engine.CreateNode("HitHighlight").AddComponent(new HitHighlight { marker = marker, warning = Red });
    }

    private static Mesh[] BuildArrow()
    {
        var b = new ModelBuilder();
        // A cone turned tip down over a short shaft: reads as "this one" from the camera's 45°.
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI);
        b.Cone(new Vector3(0f, 0f, 0f), 1.6f, 1.4f, Red);
        b.Box(new Vector3(0f, -1.9f, 0f), new Vector3(0.6f, 1.2f, 0.6f), Red);
        return b.Build("hit marker");
    }
}
