/*
 * Builds a low-poly car out of scaled boxes and cylinders and returns its root node. Build hangs a
 * Body node under an empty root, adds the chassis, then a cabin picked by shape, then the optional
 * sign, the wheels and the lamps. The root carries no mesh, tag or position of its own, so the
 * caller sets those before adding it to a scene.
 */
using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Content.Scenes.Prototypes.Art;

/// <summary>A low-poly car about 1.8 wide, 1.4 high and 4 long, nose along +z, wheels on the ground at y = 0.</summary>
public static class ProtoCar
{
    /// <summary>Body shapes: 0 saloon, 1 hatchback, 2 van, 3 pickup.</summary>
    public static SceneNode Build(string name, Color paint, int shape = 0, bool isStatic = false, bool taxiSign = false)
    {
        var car = new SceneNode(name);
        var body = new SceneNode("Body");
        body.SetParent(car, keepWorldPose: false);
        float length = shape == 2 ? 4.6f : 4f;
        ProtoParts.Box(body, "Chassis", paint, new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.6f, length), isStatic);
        // Each cabin starts slightly below the chassis top at 0.55 + 0.3 = 0.85, so no gap shows
        // between them. A shape number other than 1, 2 or 3 gives the saloon.
        switch (shape)
        {
            case 1:
                ProtoParts.Box(body, "Cabin", paint, new Vector3(0f, 1.1f, -0.4f), new Vector3(1.6f, 0.6f, 2.4f), isStatic);
                // The glass is 0.04 wider than the cabin but shorter and lower, so it shows only
                // as a band standing 0.02 out of each side.
                ProtoParts.Box(body, "Windows", ProtoPalette.Glass, new Vector3(0f, 1.1f, -0.4f), new Vector3(1.64f, 0.42f, 2.2f), isStatic);
                break;
            case 2:
                ProtoParts.Box(body, "Cabin", paint, new Vector3(0f, 1.3f, -0.3f), new Vector3(1.75f, 1.0f, 3.8f), isStatic);
                ProtoParts.Box(body, "Windscreen", ProtoPalette.Glass, new Vector3(0f, 1.45f, 1.55f), new Vector3(1.6f, 0.55f, 0.1f), isStatic);
                break;
            case 3:
                ProtoParts.Box(body, "Cabin", paint, new Vector3(0f, 1.15f, 0.4f), new Vector3(1.6f, 0.65f, 1.5f), isStatic);
                ProtoParts.Box(body, "Windows", ProtoPalette.Glass, new Vector3(0f, 1.15f, 0.4f), new Vector3(1.64f, 0.45f, 1.3f), isStatic);
                // The bed lies on the chassis top: its underside is at 0.9 - 0.05 = 0.85.
                ProtoParts.Box(body, "Bed", Color.Lerp(paint, Color.Black, 0.3f), new Vector3(0f, 0.9f, -1.2f), new Vector3(1.6f, 0.1f, 1.4f), isStatic);
                break;
            default:
                ProtoParts.Box(body, "Cabin", paint, new Vector3(0f, 1.1f, -0.2f), new Vector3(1.6f, 0.6f, 2.1f), isStatic);
                ProtoParts.Box(body, "Windows", ProtoPalette.Glass, new Vector3(0f, 1.1f, -0.2f), new Vector3(1.64f, 0.42f, 1.9f), isStatic);
                break;
        }
        // The height suits a roof at 1.4 (saloon and hatchback): the sign's underside is at 1.39,
        // sunk 0.01 into it.
        if (taxiSign) ProtoParts.Box(body, "Sign", Color.White, new Vector3(0f, 1.5f, -0.2f), new Vector3(0.7f, 0.22f, 0.35f), isStatic);
        // Taken from the length so the wheels move out with a longer body: 1.28 from the middle
        // for 4 units, 1.472 for the van.
        float axle = length * 0.32f;
        // The cylinder stands along y, so a quarter turn about z lays its axis across the car. Its
        // 0.7 diameter at height 0.35 puts the tyre on y = 0.
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.85f, axle), (0.85f, axle), (-0.85f, -axle), (0.85f, -axle)])
            ProtoParts.Part(body, "Wheel", Mesh.Cylinder, ProtoPalette.Tyre, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.25f, 0.7f), isStatic)
                .LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // With a depth of 0.05, an offset of 0.02 leaves the lamp's back 0.005 inside the chassis
        // and its face 0.045 in front.
        ProtoParts.Box(body, "LightL", Color.FromHex(0xFFF3B0), new Vector3(-0.55f, 0.65f, length * 0.5f + 0.02f), new Vector3(0.35f, 0.16f, 0.05f), isStatic);
        ProtoParts.Box(body, "LightR", Color.FromHex(0xFFF3B0), new Vector3(0.55f, 0.65f, length * 0.5f + 0.02f), new Vector3(0.35f, 0.16f, 0.05f), isStatic);
        return car;
    }
}
