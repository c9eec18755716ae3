using System.Numerics;
using System.Runtime.CompilerServices;
using FareRun.Content.Kit;
using FareRun.Engine;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Ui;

// The garage's car pictures, drawn from the same 3D bodies the player drives, three-quarters from the
// front. Drawn once per engine and kept, so a scene reload does not draw them again; the loading screen draws
// them one a frame (PaintNext), so the frame the gameplay scene swaps in has none left to draw. Without a
// window they are blank placeholders of the same size.
public static class CarPictures
{
    public const int Width = 320;
    public const int Height = 220;

    private static readonly ConditionalWeakTable<GameEngine, Texture?[]> Drawn = new();

    /// <summary>Every garage car's picture, drawing those not drawn yet.</summary>
    public static Texture[] For(GameEngine engine)
    {
        var pictures = Drawn.GetValue(engine, static _ => new Texture?[Cars.Garage.Count]);
        for (int k = 0; k < pictures.Length; k++) pictures[k] ??= Paint(engine, Cars.Garage[k]);
        return [.. pictures!];
    }

    /// <summary>Draws the next picture not drawn yet; false once every one is.</summary>
    public static bool PaintNext(GameEngine engine)
    {
        var pictures = Drawn.GetValue(engine, static _ => new Texture?[Cars.Garage.Count]);
        int next = Array.IndexOf(pictures, null);
        if (next < 0) return false;
        pictures[next] = Paint(engine, Cars.Garage[next]);
        return true;
    }

    /// <summary>One car's picture, drawn now (blank without a window).</summary>
    public static Texture Paint(GameEngine engine, CarDesign car)
    {
        var body = CarModels.Build(car.Kind);
        // Far enough back that the longest body (the bus) still fits; the others fill about the same width.
        float reach = MathF.Max(car.Size.Z, 3.6f) * 1.45f;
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
        return RenderToTexture.Render(engine, body, view, Width, Height, "garage " + car.Kind);
    }
}
