/*
 * Builds town scenery from boxes, cylinders, spheres, cones, wedges and roofs written into the
 * caller's ModelBuilder; the class holds no state between calls. Props that need turning push a
 * position and yaw, draw in local coordinates with the ground at y = 0, then pop. Each push needs
 * its pop, or whatever is drawn next would inherit the frame. House and Flats call Window, Door
 * and Awning inside their own frame, while the remaining props add offsets directly to the given
 * position. Boxes and spheres are placed by their centre and cylinders by their base, and sizes
 * are full extents, not half.
 */
using System.Numerics;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Kit;

/// <summary>
/// The town's furniture, each added to a <see cref="ModelBuilder"/> at a ground position and a yaw.
/// A prop's front faces its local +z: yaw 90 turns it to face +x, yaw 270 to face −x (the road, for a house
/// on the right of a road heading +z).
/// </summary>
public static class Props
{
    /// <summary>
    /// Sets wall height and the spacing of window rows together. Windows, doors and the shop awning
    /// have heights of their own that are sized for 3, so a new value here means checking those
    /// too.
    /// </summary>
    public const float FloorHeight = 3f;

    /// <summary>
    /// A house of <paramref name="floors"/> storeys (3 m each) with windows on its front and sides, a door,
    /// and a pitched roof in the colour of its family.
    /// </summary>
    public static void House(ModelBuilder b, Vector3 at, float yaw, float width, float depth, int floors, int family, bool gableFront = false, bool shop = false)
    {
        // The family wraps round each palette, so any non-negative number works; a negative one
        // would give a negative index and throw.
        var wall = Palette.Walls[family % Palette.Walls.Length];
        var roof = Palette.Roofs[family % Palette.Roofs.Length];
        float height = floors * FloorHeight;
        b.Push(at, yaw);

        // Plinth, walls, and a band under the eaves.
        b.Box(new Vector3(0f, 0.15f, 0f), new Vector3(width + 0.3f, 0.3f, depth + 0.3f), Palette.Concrete);
        // Centred at half the height so that the walls start at ground level.
        b.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), wall);
        b.Box(new Vector3(0f, height - 0.1f, 0f), new Vector3(width + 0.25f, 0.25f, depth + 0.25f), Palette.Lighter(wall, 0.45f));

        // Following the shorter side keeps the roof from towering over a long house: 10 by 8 gives
        // a rise of 3.36.
        float rise = MathF.Min(width, depth) * 0.42f;
        if (gableFront)
        {
            b.GableRoof(new Vector3(0f, height, 0f), width + 0.6f, depth + 0.6f, rise, roof, wall);
        }
        else
        {
            // A quarter turn runs the ridge the other way. Width and depth swap places in the call
            // below, so the turned roof still covers the same footprint with 0.3 of overhang on
            // each side.
            b.Push(Matrix4x4.CreateRotationY(MathF.PI / 2f));
            b.GableRoof(new Vector3(0f, height, 0f), depth + 0.6f, width + 0.6f, rise, roof, wall);
            b.Pop();
        }
        // A chimney on the roof.
        b.Box(new Vector3(width * 0.25f, height + rise * 0.6f, -depth * 0.15f), new Vector3(0.6f, rise * 0.9f + 0.4f, 0.6f), Palette.Darker(roof, 0.25f));

        // Front: a door in the middle (a shop window and an awning for shops), windows on every floor.
        int columns = Math.Max(1, (int)(width / 2.4f));
        // Dividing the width by the whole number of columns spreads them evenly: width 10 gives 4
        // columns 2.5 apart, centred at -3.75, -1.25, 1.25 and 3.75.
        float step = width / columns;
        for (int floor = 0; floor < floors; floor++)
        {
            // Window centres sit 1.7 above their own floor, so a framed window 1.3 high ends at
            // 2.47, below the next storey.
            float y = floor * FloorHeight + 1.7f;
            for (int c = 0; c < columns; c++)
            {
                float x = -width * 0.5f + step * (c + 0.5f);
                // The door replaces one ground-floor column. With an odd count it is exactly
                // central; with 4 columns it takes index 2, half a step to the +x side.
                if (floor == 0 && c == columns / 2)
                {
                    Door(b, new Vector3(x, 0f, depth * 0.5f));
                    continue;
                }
                if (floor == 0 && shop)
                {
                    Window(b, new Vector3(x, 1.5f, depth * 0.5f), 0f, step * 0.8f, 1.9f, Palette.WindowLit);
                    continue;
                }
                // Lit windows follow a fixed pattern, so the same house looks the same each time:
                // columns 2, 5 and so on on floor 1, moving one column towards -x with each floor
                // up.
                Window(b, new Vector3(x, y, depth * 0.5f), 0f, 1f, 1.3f, (c + floor) % 3 == 0 ? Palette.WindowLit : Palette.Window);
            }
            // Side windows, one column per 3 m of depth, on both sides.
            int sideColumns = Math.Max(1, (int)(depth / 3f));
            float sideStep = depth / sideColumns;
            for (int c = 0; c < sideColumns; c++)
            {
                float z = -depth * 0.5f + sideStep * (c + 0.5f);
                // Yaw 90 and 270 turn the frame and sill outwards from the +x and -x walls.
                Window(b, new Vector3(width * 0.5f, y, z), 90f, 0.9f, 1.3f, Palette.Window);
                Window(b, new Vector3(-width * 0.5f, y, z), 270f, 0.9f, 1.3f, (c + floor) % 2 == 0 ? Palette.Window : Palette.WindowLit);
            }
        }
        // The awning hangs from 3.0, level with the top of the ground floor, and clears the shop
        // windows, whose glass ends at 2.45.
        if (shop) Awning(b, new Vector3(0f, 3.0f, depth * 0.5f), width * 0.9f, family);
        b.Pop();
    }

    /// <summary>A tall block of flats with a flat roof and a rooftop box.</summary>
    public static void Flats(ModelBuilder b, Vector3 at, float yaw, float width, float depth, int floors, int family)
    {
        var wall = Palette.Walls[family % Palette.Walls.Length];
        float height = floors * FloorHeight;
        b.Push(at, yaw);
        b.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), wall);
        // This slab rests on the walls and ends 0.6 above them; the rooftop box starts at 0.5,
        // slightly sunk into it, so no gap shows.
        b.Box(new Vector3(0f, height + 0.3f, 0f), new Vector3(width + 0.3f, 0.6f, depth + 0.3f), Palette.Lighter(wall, 0.5f));
        b.Box(new Vector3(-width * 0.2f, height + 1.2f, 0f), new Vector3(width * 0.3f, 1.4f, depth * 0.4f), Palette.Concrete);
        int columns = Math.Max(1, (int)(width / 2.4f));
        float step = width / columns;
        for (int floor = 0; floor < floors; floor++)
        {
            float y = floor * FloorHeight + 1.7f;
            for (int c = 0; c < columns; c++)
            {
                float x = -width * 0.5f + step * (c + 0.5f);
                // Skipping the rest of the pass also leaves out the rear window, so the back wall
                // is blank directly behind the door.
                if (floor == 0 && c == columns / 2) { Door(b, new Vector3(x, 0f, depth * 0.5f)); continue; }
                // Lights one column in five, shifted one column towards +x per floor: column 1 on
                // floor 1 gives 10 and column 2 on floor 2 gives 20, both divisible by 5.
                Window(b, new Vector3(x, y, depth * 0.5f), 0f, 1.2f, 1.4f, (c * 7 + floor * 3) % 5 == 0 ? Palette.WindowLit : Palette.Window);
                Window(b, new Vector3(x, y, -depth * 0.5f), 180f, 1.2f, 1.4f, Palette.Window);
            }
            int sideColumns = Math.Max(1, (int)(depth / 3f));
            float sideStep = depth / sideColumns;
            for (int c = 0; c < sideColumns; c++)
            {
                float z = -depth * 0.5f + sideStep * (c + 0.5f);
                Window(b, new Vector3(width * 0.5f, y, z), 90f, 1f, 1.4f, Palette.Window);
                Window(b, new Vector3(-width * 0.5f, y, z), 270f, 1f, 1.4f, Palette.Window);
            }
        }
        b.Pop();
    }

    /// <summary>A window on a wall whose outside faces the yaw, with a white frame and a sill.</summary>
    public static void Window(ModelBuilder b, Vector3 center, float yaw, float w, float h, Color glass)
    {
        // The centre lies on the wall surface, and local +z points out of it. The yaw adds to that
        // of the building already pushed.
        b.Push(center, yaw);
        b.Box(new Vector3(0f, 0f, 0.03f), new Vector3(w + 0.24f, h + 0.24f, 0.06f), Palette.Frame);
        // The glass reaches 0.09 out from the wall and the frame only 0.06, so their front faces
        // never coincide and the glass stays visible.
        b.Box(new Vector3(0f, 0f, 0.07f), new Vector3(w, h, 0.04f), glass);
        b.Box(new Vector3(0f, -h * 0.5f - 0.14f, 0.12f), new Vector3(w + 0.36f, 0.1f, 0.22f), Palette.Frame);
        b.Pop();
    }

    /// <summary>
    /// Takes no yaw and pushes nothing, so the door faces +z of the current frame; the caller must
    /// have pushed the building first. The given point is where the front wall meets the ground.
    /// </summary>
    public static void Door(ModelBuilder b, Vector3 bottom)
    {
        b.Box(bottom + new Vector3(0f, 1.15f, 0.03f), new Vector3(1.4f, 2.3f, 0.06f), Palette.Frame);
        b.Box(bottom + new Vector3(0f, 1.05f, 0.07f), new Vector3(1.1f, 2.1f, 0.05f), Palette.Door);
        b.Box(bottom + new Vector3(0f, 0.1f, 0.45f), new Vector3(1.8f, 0.2f, 0.8f), Palette.Concrete);
    }

    /// <summary>A striped shop awning hanging over the pavement.</summary>
    public static void Awning(ModelBuilder b, Vector3 top, float width, int family)
    {
        // Odd families take a roof colour three entries on from the one House uses, which sets the
        // awning off from its roof unless the table has 1 or 3 entries.
        var stripe = family % 2 == 0 ? Palette.Awning : Palette.Roofs[(family + 3) % Palette.Roofs.Length];
        // Two stripes at least, so both colours appear. Rounding down widens the stripes to fill
        // the width: 4 gives 6 stripes of about 0.67.
        int stripes = Math.Max(2, (int)(width / 0.6f));
        float w = width / stripes;
        for (int i = 0; i < stripes; i++)
        {
            var c = i % 2 == 0 ? stripe : Palette.AwningStripe;
            b.Wedge(top + new Vector3(-width * 0.5f + w * (i + 0.5f), -0.3f, 0.7f), new Vector3(w, 0.6f, 1.4f), c);
        }
    }

    /// <summary>
    /// Tree draws Round through its default branch, so a new kind without a case of its own comes
    /// out as a round tree.
    /// </summary>
    public enum TreeKind
    {
        Round,
        Tall,
        Pine,
        Bush,
    }

    /// <summary>
    /// The shade affects only Round and Tall; Pine and Bush have fixed colours. It wraps over the
    /// four leaf colours, so 5 picks the same as 1, and it must not be negative.
    /// </summary>
    public static void Tree(ModelBuilder b, Vector3 at, TreeKind kind, float scale = 1f, int shade = 0)
    {
        Color[] leaves = [Palette.Leaf, Palette.LeafDeep, Palette.LeafLime, Palette.LeafAutumn];
        var leaf = leaves[shade % leaves.Length];
        switch (kind)
        {
            case TreeKind.Pine:
                b.Cylinder(at, 0.35f * scale, 1.4f * scale, Palette.Trunk);
                // The cones overlap so no trunk shows between them: at scale 1 they start at 1.0,
                // 2.4 and 3.7 and are 2.6, 2.3 and 2.0 high.
                b.Cone(at + new Vector3(0f, 1.0f * scale, 0f), 3.0f * scale, 2.6f * scale, Palette.LeafDeep);
                b.Cone(at + new Vector3(0f, 2.4f * scale, 0f), 2.3f * scale, 2.3f * scale, Palette.LeafDeep);
                b.Cone(at + new Vector3(0f, 3.7f * scale, 0f), 1.5f * scale, 2.0f * scale, Palette.Darker(Palette.LeafDeep, 0.1f));
                break;
            case TreeKind.Tall:
                b.Cylinder(at, 0.35f * scale, 3.2f * scale, Palette.Trunk);
                b.Sphere(at + new Vector3(0f, 4.4f * scale, 0f), new Vector3(2.4f, 3.6f, 2.4f) * scale, leaf);
                b.Sphere(at + new Vector3(0.3f, 5.9f * scale, 0.1f), new Vector3(1.6f, 1.9f, 1.6f) * scale, Palette.Lighter(leaf, 0.12f));
                break;
            case TreeKind.Bush:
                b.Sphere(at + new Vector3(0f, 0.5f * scale, 0f), new Vector3(1.6f, 1.1f, 1.6f) * scale, Palette.Hedge);
                b.Sphere(at + new Vector3(0.5f, 0.7f * scale, 0.2f), new Vector3(1.0f, 0.9f, 1.0f) * scale, Palette.Lighter(Palette.Hedge, 0.12f));
                break;
            default:
                b.Cylinder(at, 0.4f * scale, 2.4f * scale, Palette.Trunk);
                // The crown's underside is at 2.1 and the trunk ends at 2.4, so the trunk's top is
                // hidden inside the leaves.
                b.Sphere(at + new Vector3(0f, 3.6f * scale, 0f), new Vector3(3.4f, 3.0f, 3.4f) * scale, leaf);
                b.Sphere(at + new Vector3(-0.6f, 4.6f * scale, 0.4f), new Vector3(2.0f, 1.8f, 2.0f) * scale, Palette.Lighter(leaf, 0.12f));
                b.Sphere(at + new Vector3(0.8f, 3.3f * scale, -0.5f), new Vector3(1.8f, 1.6f, 1.8f) * scale, Palette.Darker(leaf, 0.08f));
                break;
        }
    }

    /// <summary>A street lamp whose arm reaches towards the road (the lamp's local +z).</summary>
    public static void LampPost(ModelBuilder b, Vector3 at, float yaw)
    {
        b.Push(at, yaw);
        b.Cylinder(Vector3.Zero, 0.32f, 0.3f, Palette.Metal);
        b.Cylinder(new Vector3(0f, 0.3f, 0f), 0.14f, 5.2f, Palette.Metal);
        b.Box(new Vector3(0f, 5.4f, 0.6f), new Vector3(0.1f, 0.1f, 1.3f), Palette.Metal);
        b.Box(new Vector3(0f, 5.3f, 1.25f), new Vector3(0.45f, 0.22f, 0.6f), Palette.Metal);
        // The glowing plate overlaps the lamp head by 0.01 and shows below it, facing the ground.
        b.Box(new Vector3(0f, 5.17f, 1.25f), new Vector3(0.36f, 0.06f, 0.5f), Palette.LampGlow);
        b.Pop();
    }

    /// <summary>A white picket fence from one point to another on the ground.</summary>
    public static void Fence(ModelBuilder b, Vector3 from, Vector3 to, Color? color = null)
    {
        var c = color ?? Palette.FenceWhite;
        var d = to - from;
        float length = d.Length();
        // Too short a run has no useful direction or room for two posts, so nothing is drawn.
        if (length < 0.1f) return;
        // With X before Z the angle is measured from +z towards +x, as the yaw of every prop is: a
        // fence along +x gets 90. Height plays no part, so both ends should be at the same level.
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        b.Push(from, yaw);
        // At least two posts, which also keeps the division by posts - 1 from being by zero. A
        // length of 3.2 gives 7 posts about 0.53 apart, with one exactly at each end.
        int posts = Math.Max(2, (int)(length / 0.5f) + 1);
        for (int i = 0; i < posts; i++)
            b.Box(new Vector3(0f, 0.45f, length * i / (posts - 1)), new Vector3(0.08f, 0.9f, 0.12f), c);
        b.Box(new Vector3(0f, 0.65f, length * 0.5f), new Vector3(0.05f, 0.08f, length), c);
        b.Box(new Vector3(0f, 0.3f, length * 0.5f), new Vector3(0.05f, 0.08f, length), c);
        b.Pop();
    }

    /// <summary>A clipped hedge along a line.</summary>
    public static void Hedge(ModelBuilder b, Vector3 from, Vector3 to, float height = 1.1f)
    {
        var d = to - from;
        float length = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        // A single box needs no pushed frame: it is centred on the midpoint, raised by half its
        // height and turned by its own yaw.
        b.Box((from + to) * 0.5f + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.9f, height, length), Palette.Hedge, yaw);
    }

    /// <summary>
    /// The backrest is on the -z side, so someone seated looks along local +z.
    /// </summary>
    public static void Bench(ModelBuilder b, Vector3 at, float yaw)
    {
        b.Push(at, yaw);
        b.Box(new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.5f), Palette.Wood);
        b.Box(new Vector3(0f, 0.8f, -0.24f), new Vector3(1.8f, 0.4f, 0.06f), Palette.Wood);
        b.Box(new Vector3(-0.75f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.45f), Palette.Metal);
        b.Box(new Vector3(0.75f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.45f), Palette.Metal);
        b.Pop();
    }

    public static void Bin(ModelBuilder b, Vector3 at)
    {
        b.Cylinder(at, 0.55f, 0.9f, Palette.LeafDeep);
        // The lid starts where the body ends and is slightly wider, which gives it a rim.
        b.Cylinder(at + new Vector3(0f, 0.9f, 0f), 0.62f, 0.08f, Palette.Metal);
    }

    public static void Bollard(ModelBuilder b, Vector3 at)
    {
        b.Cylinder(at, 0.25f, 0.8f, Palette.Metal);
        // The band is 0.02 wider than the post, so it shows around it instead of being hidden
        // inside.
        b.Cylinder(at + new Vector3(0f, 0.62f, 0f), 0.27f, 0.1f, Palette.LaneMark);
    }

    /// <summary>A flower bed: a low kerbed box of soil with blooms.</summary>
    public static void FlowerBed(ModelBuilder b, Vector3 at, float width, float depth, int seed)
    {
        b.Box(at + new Vector3(0f, 0.15f, 0f), new Vector3(width, 0.3f, depth), Palette.Kerb);
        // The soil rises 0.03 above the box top and stops 0.1 short of each side, which leaves the
        // kerb showing as a border.
        b.Box(at + new Vector3(0f, 0.31f, 0f), new Vector3(width - 0.2f, 0.04f, depth - 0.2f), Palette.Soil);
        // A given seed repeats the same bed. Each bloom draws x, z and colour in that order, so
        // changing the order or number of draws rearranges existing beds.
        var random = new Random(seed);
        // About 1.5 blooms per square metre, rounded down: a 2 by 1.5 bed gets 4.
        int blooms = (int)(width * depth * 1.5f);
        Color[] colors = [Palette.Flower, Palette.Gold, Palette.UiPaper, Color.FromHex(0xB36BFF)];
        for (int i = 0; i < blooms; i++)
        {
            // The 0.5 margin keeps whole blooms over the soil: at width 2, centres stay within
            // 0.75 of the middle and petals within 0.9, where the soil ends.
            float x = (float)(random.NextDouble() - 0.5) * (width - 0.5f);
            float z = (float)(random.NextDouble() - 0.5) * (depth - 0.5f);
            b.Sphere(at + new Vector3(x, 0.45f, z), new Vector3(0.3f), colors[random.Next(colors.Length)]);
        }
    }

    /// <summary>A round fountain with a basin, a column and a pool of water.</summary>
    public static void Fountain(ModelBuilder b, Vector3 at, float diameter = 5f)
    {
        b.Cylinder(at, diameter, 0.6f, Palette.Concrete);
        // Narrower than the basin by 0.6, so a rim 0.3 wide stays visible; the diameter must be
        // well above that.
        b.Cylinder(at + new Vector3(0f, 0.6f, 0f), diameter - 0.6f, 0.02f, Palette.Water);
        b.Cylinder(at, 0.7f, 2.2f, Palette.Concrete);
        b.Cylinder(at + new Vector3(0f, 2.2f, 0f), 1.8f, 0.25f, Palette.Concrete);
        b.Cylinder(at + new Vector3(0f, 2.45f, 0f), 1.4f, 0.02f, Palette.Water);
        b.Sphere(at + new Vector3(0f, 2.8f, 0f), new Vector3(0.6f), Palette.Lighter(Palette.Water, 0.5f));
    }

    /// <summary>A bus shelter facing its local +z, with a bench and a sign.</summary>
    public static void BusStop(ModelBuilder b, Vector3 at, float yaw)
    {
        b.Push(at, yaw);
        b.Box(new Vector3(0f, 1.25f, -0.7f), new Vector3(3f, 2.5f, 0.08f), Palette.Lighter(Palette.Glass, 0.45f));
        // Only the -x end is walled; the +x end stays open towards the sign post, which stands
        // just beyond the roof's edge.
        b.Box(new Vector3(-1.5f, 1.25f, -0.2f), new Vector3(0.08f, 2.5f, 1f), Palette.Lighter(Palette.Glass, 0.45f));
        b.Box(new Vector3(0f, 2.55f, -0.2f), new Vector3(3.3f, 0.12f, 1.3f), Palette.UiTeal);
        b.Box(new Vector3(0f, 0.45f, -0.45f), new Vector3(2.4f, 0.08f, 0.4f), Palette.Wood);
        b.Cylinder(new Vector3(1.9f, 0f, 0.2f), 0.1f, 2.8f, Palette.Metal);
        b.Box(new Vector3(1.9f, 2.7f, 0.2f), new Vector3(0.6f, 0.6f, 0.06f), Palette.UiTeal);
        b.Pop();
    }

    /// <summary>A small sign on a post: a coloured plate at the top.</summary>
    public static void Sign(ModelBuilder b, Vector3 at, float yaw, Color plate, float height = 2.6f)
    {
        b.Push(at, yaw);
        b.Cylinder(Vector3.Zero, 0.1f, height, Palette.Metal);
        // The plate is centred on the post's top, so the sign reaches 0.4 above the given height:
        // 3.0 by default.
        b.Box(new Vector3(0f, height, 0f), new Vector3(0.8f, 0.8f, 0.06f), plate);
        b.Box(new Vector3(0f, height, 0.04f), new Vector3(0.5f, 0.12f, 0.02f), Palette.UiPaper);
        b.Pop();
    }

    /// <summary>A wooden park pond edge with water and a few reeds.</summary>
    public static void Pond(ModelBuilder b, Vector3 at, float width, float depth)
    {
        b.Sphere(at, new Vector3(width + 1f, 0.3f, depth + 1f), Palette.PavementDark);
        // Both spheres are flattened and half buried. The water's top is at 0.17 against 0.15 for
        // the edge, so it shows in the middle with a border 0.5 wide around it.
        b.Sphere(at + new Vector3(0f, 0.05f, 0f), new Vector3(width, 0.24f, depth), Palette.Water);
        for (int i = 0; i < 6; i++)
        {
            // Steps of 1.1 radians place the six reeds from 0 to 5.5, just short of a full turn of
            // about 6.28, so none overlaps the first. Sine and cosine scaled by half the width and
            // depth put them on the water's edge.
            float a = i * 1.1f;
            b.Cylinder(at + new Vector3(MathF.Sin(a) * width * 0.5f, 0f, MathF.Cos(a) * depth * 0.5f), 0.08f, 0.9f, Palette.LeafDeep);
        }
    }
}
