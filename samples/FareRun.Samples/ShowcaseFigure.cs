/*
 * Assembles a person from boxes and spheres on a node tree with pivots at the joints, and puts the
 * Animator on the root. Legs are children of the figure, while head, hair and arms are children of
 * the body and follow it.
 */
using FareRun.Engine.Animation;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using static FareRun.Samples.ShowcaseParts;
using P = FareRun.Samples.ShowcasePalette;

namespace FareRun.Samples;

/// <summary>
/// A person about 1.7 tall built for the <see cref="Animator"/> rig: legs hang from the hips, arms from the
/// shoulders, the head rides on the body.
/// </summary>
internal static class ShowcaseFigure
{
    public static SceneNode Build(string name, Color clothes)
    {
        var figure = new SceneNode(name);
        figure.AddComponent(new Animator());

        foreach (var (limb, x) in (ReadOnlySpan<(string, float)>)[("LeftLeg", -0.11f), ("RightLeg", 0.11f)])
        {
            var leg = Empty(figure, limb, new(x, 0.82f, 0));
            // The mesh hangs half its length below the node, from 0.82 down to 0, so turning the
            // node swings the leg from the hip.
            leg.AddComponent(new MeshRenderer(Mesh.Box, P.Trousers) { Offset = new(0, -0.41f, 0), Scale = new(0.17f, 0.82f, 0.2f) });
        }

        // The body's node sits at ground level, so the heights of its children are measured from
        // the feet.
        var body = Empty(figure, "Body", new(0, 0, 0));
        body.AddComponent(new MeshRenderer(Mesh.Box, clothes) { Offset = new(0, 1.1f, 0), Scale = new(0.46f, 0.58f, 0.27f) });
        Part(body, "Head", Mesh.Sphere, P.Skin, new(0, 1.57f, 0), new(0.3f, 0.32f, 0.3f));
        Part(body, "Hair", Mesh.Sphere, P.Door, new(0, 1.63f, -0.03f), new(0.31f, 0.22f, 0.3f));
        foreach (var (limb, x) in (ReadOnlySpan<(string, float)>)[("LeftArm", -0.3f), ("RightArm", 0.3f)])
        {
            var arm = Empty(body, limb, new(x, 1.35f, 0));
            arm.AddComponent(new MeshRenderer(Mesh.Box, clothes) { Offset = new(0, -0.28f, 0), Scale = new(0.13f, 0.56f, 0.15f) });
        }
        return figure;
    }
}
