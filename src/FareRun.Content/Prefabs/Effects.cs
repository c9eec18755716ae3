using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Content.Prefabs;

/// <summary>The one-off effects copied during a run: the crash burst and the rising plus-dollar coin.</summary>
public static class Effects
{
    /// <summary>Smoke and sparks at the point of impact; removes itself once the smoke has cleared.</summary>
    // Immutable templates shared by every engine: each copy builds fresh nodes.
    public static readonly Prefab CrashFx = new("Crash effect", _ => BuildCrash()) { Recycled = true };

    /// <summary>
    /// A big gold coin with a green plus, tipped towards the camera; the car places it over itself when paid
    /// and raises it, so the coin itself carries no rotation on its root.
    /// </summary>
    public static readonly Prefab PlusDollar = new("Plus dollar", _ => BuildPlusDollar()) { Recycled = true };

    // Shared by every engine: a mesh holds geometry only; each window uploads its own GPU copy.
    private static readonly Lazy<Mesh[]> Coin = new(BuildCoin);

    private static SceneNode BuildCrash()
    {
        var root = new SceneNode("CrashFX");
        var smoke = root.AddComponent<ParticleEmitter>();
        ParticleLooks.CrashSmoke.ApplyTo(smoke, seed: 7);
        smoke.PlayOnEnable = true;
        smoke.DestroyWhenDone = true;

        var sparks = Shapes.Child(root, "Sparks");
        var fire = sparks.AddComponent<ParticleEmitter>();
        ParticleLooks.CrashSparks.ApplyTo(fire, seed: 11);
        fire.PlayOnEnable = true;
        return root;
    }

    private static SceneNode BuildPlusDollar()
    {
        var root = new SceneNode("PlusDollar");
        Shapes.Model(root, "Coin", Coin.Value);
        var glitter = Shapes.Child(root, "Glitter");
        var sparkle = glitter.AddComponent<ParticleEmitter>();
        ParticleLooks.CoinGlitter.ApplyTo(sparkle, seed: 5);
        sparkle.PlayOnEnable = true;
        return root;
    }

    private static Mesh[] BuildCoin()
    {
        var b = new ModelBuilder();
        // Face the camera: turned round to face −z, then tipped back by its 45° pitch.
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateRotationX(MathF.PI / 4f);
        // (Turned round, local +x ends up on the viewer's left: the plus goes there, the coin to the right.)
        b.CylinderZ(new Vector3(-0.9f, 0f, 0f), 2.6f, 0.3f, Palette.GoldDark);
        b.CylinderZ(new Vector3(-0.9f, 0f, 0.05f), 2.2f, 0.3f, Palette.Gold);
        BlockLetters.Write(b, "$", new Vector3(-0.9f, 0f, 0.2f), 0.3f, Palette.GoldDark, 0.08f);
        BlockLetters.Write(b, "+", new Vector3(1.5f, 0f, 0f), 0.3f, Palette.Cash, 0.35f);
        return b.Build("plus dollar");
    }
}
