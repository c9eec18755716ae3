/*
 * Builds one repeatable street tile as a node tree whose main sizes follow from the road and
 * pavement widths. Build lays the ground strips from the centre line outward on both sides, then
 * has House and Tree draw their sizes and colours from one shared Random, so the order of those
 * calls decides how a block looks. Lamp takes no random values. The scenery is marked static under
 * the batch root, while the stroller, which turns and walks, is added last without that mark.
 */
using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using static FareRun.Samples.ShowcaseParts;
using P = FareRun.Samples.ShowcasePalette;

namespace FareRun.Samples;

/// <summary>
/// One straight road block 40 long (z from 0 to 40): road, lane marks, pavements, fence, grass, houses, trees
/// and lamp posts, all static under a <see cref="StaticBatchRoot"/>, plus one stroller on the pavement.
/// </summary>
internal static class ShowcaseBlock
{
    /// <summary>
    /// The road loop receives this value as its block length, so the strips below must span it
    /// exactly or gaps show where blocks meet.
    /// </summary>
    public const float Length = 40f;

    /// <summary>Fence posts per side; ten blocks make the row of 600 boxes.</summary>
    public const int PostsPerSide = 30;

    private const float RoadHalf = 2.25f;
    private const float PavementWidth = 2.3f;

    /// <summary>
    /// A block is fully determined by its index, which seeds the scenery and picks the stroller's
    /// clothes, start and facing. It must not be negative, because the remainder is used as an
    /// array index.
    /// </summary>
    public static SceneNode Build(int index)
    {
        var block = new SceneNode($"Block {index}");
        block.AddComponent(new StaticBatchRoot());
        // One extra, missing or moved draw changes every later house and tree in the block.
        var random = new Random(1000 + index);

        Box(block, "Road", P.Asphalt, new(0, -0.05f, Length / 2), new(RoadHalf * 2, 0.1f, Length), isStatic: true);
        // Dashes are 2 long and centred on z = 2, 6 up to 38, which leaves 1 free at each end and
        // so the usual gap of 2 across a joint.
        for (int i = 0; i < 10; i++)
            Box(block, "Dash", P.LaneMark, new(0, 0.006f, 2f + i * 4f), new(0.14f, 0.02f, 2f), isStatic: true);

        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            float s = side;
            Box(block, "EdgeLine", P.LaneMark, new(s * (RoadHalf - 0.2f), 0.006f, Length / 2), new(0.1f, 0.02f, Length), isStatic: true);
            Box(block, "Curb", P.Curb, new(s * (RoadHalf + 0.08f), 0.06f, Length / 2), new(0.16f, 0.24f, Length), isStatic: true);
            // Spans 2.25 to 4.55 from the centre line with its top at 0.04 + 0.1 = 0.14, the
            // height at which the stroller stands.
            Box(block, "Pavement", P.Pavement, new(s * (RoadHalf + PavementWidth / 2), 0.04f, Length / 2), new(PavementWidth, 0.2f, Length), isStatic: true);
            Box(block, "Grass", P.Grass, new(s * (RoadHalf + PavementWidth + 9f), -0.02f, Length / 2), new(18f, 0.12f, Length), isStatic: true);

            float fenceX = s * (RoadHalf + PavementWidth - 0.12f);
            // The half step puts the posts at 0.67 to 39.33, so the spacing of 1.33 carries on
            // into the next block.
            for (int i = 0; i < PostsPerSide; i++)
                Box(block, "Post", P.Fence, new(fenceX, 0.55f, (i + 0.5f) * Length / PostsPerSide), new(0.12f, 0.8f, 0.12f), isStatic: true);
            Box(block, "Rail", P.Fence, new(fenceX, 0.75f, Length / 2), new(0.06f, 0.08f, Length), isStatic: true);

            // Houses stand at z = 7, 20 and 33; the first two trees fill the gaps midway, at 13.5
            // and 26.5.
            for (int h = 0; h < 3; h++) House(block, random, side, 7f + h * 13f);
            Tree(block, random, new(s * 8.6f, 0, 13.5f));
            Tree(block, random, new(s * 8.2f, 0, 26.5f));
            Tree(block, random, new(s * 5.4f, 0, 1.5f + (float)random.NextDouble() * 3f));
            Lamp(block, new(s * (RoadHalf + 0.45f), 0, 10f + (side > 0 ? 20f : 0f)), side);
        }

        var stroller = ShowcaseFigure.Build("Stroller", P.Clothes[index % P.Clothes.Length]);
        stroller.SetParent(block, keepWorldPose: false);
        stroller.LocalPosition = new(RoadHalf + 1.1f, 0.14f, 8f + index % 4 * 6f);
        stroller.LocalRotation = Degrees(0, index % 2 == 0 ? 0 : 180, 0);
        stroller.AddComponent(new ShowcaseStroller());
        return block;
    }

    private static void House(SceneNode block, Random random, int side, float z)
    {
        float width = 8f + (float)random.NextDouble() * 2.5f;
        float depth = 7f + (float)random.NextDouble() * 2f;
        float height = 6f + (float)random.NextDouble() * 8f;
        // After the quarter turn the depth runs along x, so adding half of it keeps each front
        // wall 6.35 from the centre line.
        float x = side * (RoadHalf + PavementWidth + 1.8f + depth / 2);
        var wall = P.Houses[random.Next(P.Houses.Length)];
        var roof = P.Roofs[random.Next(P.Roofs.Length)];

        var house = Empty(block, "House", new(x, 0, z));
        house.IsStatic = true;
        // The front faces the road.
        house.LocalRotation = Degrees(0, side > 0 ? -90 : 90, 0);
        Box(house, "Walls", wall, new(0, height / 2, 0), new(width, height, depth), isStatic: true);
        float roofHeight = 1.6f + (float)random.NextDouble();
        // Each roof half is centred at depth / 4 + 0.1, so the halves meet at the middle and
        // overhang the walls by 0.2.
        Part(house, "RoofFront", Mesh.Wedge, roof, new(0, height + roofHeight / 2, depth / 4 + 0.1f), new(width + 0.4f, roofHeight, depth / 2 + 0.2f), isStatic: true);
        Part(house, "RoofBack", Mesh.Wedge, roof, new(0, height + roofHeight / 2, -depth / 4 - 0.1f), new(width + 0.4f, roofHeight, depth / 2 + 0.2f), isStatic: true, rotation: Degrees(0, 180, 0));

        Box(house, "Door", P.Door, new(0, 1.05f, depth / 2 + 0.03f), new(1.1f, 2.1f, 0.08f), isStatic: true);
        // A height of 6 gives 5 / 2.6, cut to 1 floor; a height of 12 gives 4.
        int floors = Math.Max(1, (int)((height - 1f) / 2.6f));
        for (int f = 0; f < floors; f++)
        {
            float y = 1.6f + f * 2.6f + (f == 0 ? 0.2f : 0f);
            for (int w = -1; w <= 1; w++)
            {
                // The middle of the ground floor belongs to the door.
                if (f == 0 && w == 0) continue;
                Box(house, "Window", P.Window, new(w * width * 0.3f, y, depth / 2 + 0.03f), new(1.2f, 1.3f, 0.08f), isStatic: true);
            }
        }
    }

    private static void Tree(SceneNode block, Random random, Vector3 at)
    {
        float height = 4f + (float)random.NextDouble() * 3f;
        var tree = Empty(block, "Tree", at);
        tree.IsStatic = true;
        Part(tree, "Trunk", Mesh.Cylinder, P.Trunk, new(0, height * 0.2f, 0), new(0.35f, height * 0.4f, 0.35f), isStatic: true);
        bool round = random.Next(2) == 0;
        var leaves = random.Next(2) == 0 ? P.Leaves : P.LeavesDark;
        if (round)
        {
            // The crown starts at 0.32 of the height, below the trunk's top at 0.4, so no gap
            // shows.
            Part(tree, "Crown", Mesh.Sphere, leaves, new(0, height * 0.62f, 0), new(2.6f, height * 0.6f, 2.6f), isStatic: true);
        }
        else
        {
            Part(tree, "Crown", Mesh.Cone, leaves, new(0, height * 0.55f, 0), new(2.6f, height * 0.5f, 2.6f), isStatic: true);
            Part(tree, "Top", Mesh.Cone, leaves, new(0, height * 0.85f, 0), new(1.9f, height * 0.35f, 1.9f), isStatic: true);
        }
    }

    private static void Lamp(SceneNode block, Vector3 at, int side)
    {
        var lamp = Empty(block, "Lamp", at);
        lamp.IsStatic = true;
        Part(lamp, "Pole", Mesh.Cylinder, P.LampPost, new(0, 2.2f, 0), new(0.14f, 4.4f, 0.14f), isStatic: true);
        // Negating the side makes the arm reach towards the road from either pavement.
        Box(lamp, "Arm", P.LampPost, new(-side * 0.45f, 4.35f, 0), new(0.9f, 0.1f, 0.1f), isStatic: true);
        Box(lamp, "Light", P.Headlight, new(-side * 0.85f, 4.25f, 0), new(0.4f, 0.14f, 0.25f), isStatic: true);
    }
}
