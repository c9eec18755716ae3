using System.Numerics;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Kit;

/// <summary>
/// The harbour's furniture: warehouses with big loading doors, stacks of shipping containers, a dock crane
/// and mooring bollards. Fronts face local +z, as for <see cref="Props"/>.
/// </summary>
public static class HarbourProps
{
    public static readonly Color[] Containers =
    [
        Color.FromHex(0xD9483B), Color.FromHex(0x2F7FC1), Color.FromHex(0x3FA34D), Color.FromHex(0xF2A33A),
        Color.FromHex(0x7E57C2), Color.FromHex(0x2EC4B6),
    ];

    public static readonly Color Brick = Color.FromHex(0xB5654A);
    public static readonly Color Shed = Color.FromHex(0x8FA3B8);
    public static readonly Color Quay = Color.FromHex(0xA7A9AE);
    public static readonly Color Crane = Color.FromHex(0xF2B134);

    /// <summary>A long shed with a shallow roof, a roller door and a row of high windows.</summary>
    public static void Warehouse(ModelBuilder b, Vector3 at, float yaw, float width, float depth, int variant)
    {
        var wall = variant % 2 == 0 ? Brick : Shed;
        const float height = 7f;
        b.Push(at, yaw);
        b.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), wall);
        b.Box(new Vector3(0f, height + 0.2f, 0f), new Vector3(width + 0.4f, 0.4f, depth + 0.4f), Palette.Metal);
        b.Box(new Vector3(0f, height + 0.7f, 0f), new Vector3(width - 1f, 0.6f, depth - 1f), Palette.Darker(wall, 0.2f));
        // The roller door with its slats, and windows high up either side of it.
        b.Box(new Vector3(0f, 2.4f, depth * 0.5f + 0.04f), new Vector3(width * 0.4f, 4.8f, 0.08f), Palette.Metal);
        for (int s = 0; s < 6; s++)
            b.Box(new Vector3(0f, 0.5f + s * 0.75f, depth * 0.5f + 0.1f), new Vector3(width * 0.4f - 0.2f, 0.12f, 0.04f), Palette.Concrete);
        int windows = Math.Max(1, (int)(width / 5f));
        for (int i = 0; i < windows; i++)
        {
            float x = -width * 0.5f + (i + 0.5f) * width / windows;
            if (MathF.Abs(x) < width * 0.22f) continue;
            Props.Window(b, new Vector3(x, 5.4f, depth * 0.5f), 0f, 1.6f, 1f, (i + variant) % 3 == 0 ? Palette.WindowLit : Palette.Window);
        }
        b.Pop();
    }

    /// <summary>Containers stacked two or three high, facing along local z.</summary>
    public static void ContainerStack(ModelBuilder b, Vector3 at, float yaw, int seed)
    {
        b.Push(at, yaw);
        int columns = 2 + seed % 2;
        for (int c = 0; c < columns; c++)
        {
            int high = 1 + (seed + c) % 3;
            for (int h = 0; h < high; h++)
            {
                var colour = Containers[(seed * 3 + c * 5 + h) % Containers.Length];
                var centre = new Vector3((c - (columns - 1) * 0.5f) * 2.6f, 1.3f + h * 2.6f, 0f);
                b.Box(centre, new Vector3(2.44f, 2.55f, 6f), colour);
                for (int r = -2; r <= 2; r++)
                    b.Box(centre + new Vector3(0f, 0f, r * 1.1f), new Vector3(2.5f, 2.3f, 0.12f), Palette.Darker(colour, 0.18f));
            }
        }
        b.Pop();
    }

    /// <summary>A dock crane on four legs, its jib out over the water on its local −x side.</summary>
    public static void DockCrane(ModelBuilder b, Vector3 at, float yaw)
    {
        b.Push(at, yaw);
        foreach (var (x, z) in new[] { (-3f, -3f), (3f, -3f), (-3f, 3f), (3f, 3f) })
            b.Box(new Vector3(x, 6f, z), new Vector3(0.6f, 12f, 0.6f), Crane);
        b.Box(new Vector3(0f, 12.4f, 0f), new Vector3(7f, 1.6f, 7f), Crane);
        b.Box(new Vector3(1f, 14.2f, 0f), new Vector3(4f, 2.6f, 3.6f), Palette.UiPaper);
        b.Box(new Vector3(-9f, 15.8f, 0f), new Vector3(22f, 0.8f, 1.2f), Crane);
        b.Box(new Vector3(4.5f, 15.6f, 0f), new Vector3(3f, 1.8f, 2.4f), Palette.Metal);
        b.Box(new Vector3(-16f, 11f, 0f), new Vector3(0.08f, 9f, 0.08f), Palette.Metal);
        b.Box(new Vector3(-16f, 6.3f, 0f), new Vector3(2.44f, 0.4f, 6f), Palette.Metal);
        b.Pop();
    }

    public static void MooringBollard(ModelBuilder b, Vector3 at)
    {
        b.Cylinder(at, 0.5f, 0.6f, Palette.TaxiDark);
        b.Cylinder(at + new Vector3(0f, 0.6f, 0f), 0.7f, 0.12f, Palette.TaxiDark);
    }

    /// <summary>A moored boat pointing along z: hull, deck house and mast.</summary>
    public static void Boat(ModelBuilder b, Vector3 at, float length, Color hull)
    {
        b.Push(at);
        b.Box(new Vector3(0f, 0.4f, 0f), new Vector3(length * 0.32f, 1.2f, length), hull);
        b.Box(new Vector3(0f, 1.05f, 0f), new Vector3(length * 0.33f, 0.12f, length + 0.1f), Palette.UiPaper);
        b.Box(new Vector3(0f, 1.9f, -length * 0.12f), new Vector3(length * 0.22f, 1.6f, length * 0.3f), Palette.UiPaper);
        b.Cylinder(new Vector3(0f, 1f, length * 0.15f), 0.15f, length * 0.5f, Palette.Metal);
        b.Pop();
    }
}
