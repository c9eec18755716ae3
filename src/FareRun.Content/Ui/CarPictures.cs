using System.Numerics;
using System.Runtime.CompilerServices;
using FareRun.Content.Kit;
using FareRun.Engine;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Ui;

// The garage's car pictures, drawn from the same 3D bodies the player drives, three-quarters from the
// front. Drawn once per engine and kept, so a scene reload does not draw them again. Without a window
// they are blank placeholders of the same size.
public static class CarPictures
{
    public const int Width = 320;
    public const int Height = 220;

    private static readonly ConditionalWeakTable<GameEngine, Texture[]> Drawn = new();

    public static Texture[] For(GameEngine engine) => Drawn.GetValue(engine, Draw);

    private static Texture[] Draw(GameEngine engine)
    {
        var kinds = CarModels.GarageOrder;
        var pictures = new Texture[kinds.Count];
        for (int k = 0; k < kinds.Count; k++)
        {
            var kind = kinds[k];
            var size = CarModels.Size(kind);
            var body = CarModels.Build(kind);
            // Far enough back that the longest body (the bus) still fits; the others fill about the same width.
            float reach = MathF.Max(size.Z, 3.6f) * 1.45f;
            var target = new Vector3(0f, -0.1f, 0f);
            var eye = target + Vector3.Normalize(new Vector3(0.62f, 0.42f, 0.66f)) * reach;
            var view = new RenderView
            {
                Position = eye,
                Rotation = Rotations.LookRotation(target - eye, Vector3.UnitY),
                FieldOfView = 32f,
                Near = 0.1f,
                Far = 100f,
                Background = Color.Clear,
            };
            pictures[k] = RenderToTexture.Render(engine, body, view, Width, Height, "garage " + kind);
        }
        return pictures;
    }
}
