/*
 * Draws the car bodies out of boxes, wedges and cylinders sent to a ModelBuilder. The internal
 * methods share the signature that CarDesign takes as its body delegate, so a design can hold any
 * of them. Taxi and Police build on Sedan and add their markings; the others set their own
 * proportions and lean on the same small helpers for wheels, bumpers, lights, pillars and mirrors.
 * Nothing is stored between calls: the measurements are locals derived from width, length, belt
 * line and roof. Thin details are centred a few millimetres outside the surface they decorate, so
 * a changed body size means checking those offsets too.
 */
using System.Numerics;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Kit;

// The car bodies' shapes, each drawn standing on y = 0, pointing +z, in metres, in the colour it is given.
internal static class CarBodies
{
    /// <summary>
    /// The markings use fixed coordinates that fit the sizes passed to Sedan: the roof panel spans
    /// 1.30 to 1.37, and the sign starts at 1.34, so it is sunk 0.03 into it. A different width or
    /// roof height means moving them as well.
    /// </summary>
    internal static void Taxi(ModelBuilder b, Color body)
    {
        Sedan(b, body, 1.8f, 4f, 0.85f, 1.3f);
        // Roof sign and the chequered band that make it a taxi from far away.
        b.Box(new Vector3(0f, 1.43f, -0.15f), new Vector3(0.72f, 0.18f, 0.34f), Palette.UiPaper);
        // The sign is 0.34 deep around z = -0.15, so its faces lie at 0.02 and -0.32; these strips
        // rest exactly on them.
        b.Box(new Vector3(0f, 1.43f, 0.03f), new Vector3(0.5f, 0.08f, 0.02f), Palette.TaxiDark);
        b.Box(new Vector3(0f, 1.43f, -0.33f), new Vector3(0.5f, 0.08f, 0.02f), Palette.TaxiDark);
        for (int i = 0; i < 9; i++)
        {
            // Nine tiles of 0.4, centred from -1.6 to 1.6, cover -1.8 to 1.8 without gaps; the odd
            // count makes both ends dark.
            float z = -1.6f + i * 0.4f;
            var c = i % 2 == 0 ? Palette.TaxiDark : Palette.UiPaper;
            // The body's side is at 0.9 and the tile reaches from 0.895 to 0.915, so it shows
            // 0.015 proud instead of sharing a plane with the paint.
            b.Box(new Vector3(0.905f, 0.62f, z), new Vector3(0.02f, 0.14f, 0.4f), c);
            b.Box(new Vector3(-0.905f, 0.62f, z), new Vector3(0.02f, 0.14f, 0.4f), c);
        }
    }

    /// <summary>
    /// Like Taxi, this places its markings by fixed numbers that depend on Sedan's width of 1.8,
    /// belt line of 0.85 and roof of 1.3.
    /// </summary>
    internal static void Police(ModelBuilder b, Color body)
    {
        Sedan(b, body, 1.8f, 4.1f, 0.85f, 1.3f);
        var blue = Color.FromHex(0x1F3A93);
        b.Box(new Vector3(0.905f, 0.55f, 0f), new Vector3(0.02f, 0.32f, 3.2f), blue);
        b.Box(new Vector3(-0.905f, 0.55f, 0f), new Vector3(0.02f, 0.32f, 3.2f), blue);
        // Lies on the bonnet: its underside is at 0.85, the belt line given to Sedan.
        b.Box(new Vector3(0f, 0.86f, 1.5f), new Vector3(1.7f, 0.02f, 0.7f), blue);
        b.Box(new Vector3(0f, 1.39f, -0.1f), new Vector3(1.1f, 0.1f, 0.3f), Palette.Metal);
        // The lamps begin at 1.41 while the metal bar ends at 1.44, so they sit slightly sunk into
        // it rather than floating.
        b.Box(new Vector3(-0.3f, 1.47f, -0.1f), new Vector3(0.48f, 0.12f, 0.26f), Color.FromHex(0xFF2B3A));
        b.Box(new Vector3(0.3f, 1.47f, -0.1f), new Vector3(0.48f, 0.12f, 0.26f), Color.FromHex(0x2B7BFF));
    }

    /// <summary>A three-box saloon: bonnet, cabin of glass with a roof, boot.</summary>
    private static void Sedan(ModelBuilder b, Color body, float width, float length, float beltLine, float roofY)
    {
        float hl = length * 0.5f;
        // The wheel centre is 0.12 inside the body's side and the tyre is 0.26 wide, so the tyre
        // stands out by 0.01 and stays visible beside the solid body box.
        Wheels(b, width * 0.5f - 0.12f, hl - 0.75f, -hl + 0.75f, 0.34f, 0.26f);
        // The box runs from 0.25 above the ground up to the belt line; centre and height are both
        // worked out from those two limits, as in the other bodies.
        b.Box(new Vector3(0f, (0.25f + beltLine) * 0.5f, 0f), new Vector3(width, beltLine - 0.25f, length), body);
        Bumpers(b, width, hl, 0.36f);
        // The cabin's ends are fixed and do not follow length: a longer saloon only gains bonnet
        // and boot.
        float cabinFront = 0.8f, cabinBack = -1.15f;
        float glassW = width - 0.24f;
        float cabinH = roofY - beltLine;
        b.Box(new Vector3(0f, beltLine + cabinH * 0.5f, (cabinFront + cabinBack) * 0.5f), new Vector3(glassW, cabinH, cabinFront - cabinBack), Palette.Glass);
        // Half the wedge's depth is added to the cabin's front, so its back face meets the glass
        // box: it spans z 0.8 to 1.3.
        b.Wedge(new Vector3(0f, beltLine + cabinH * 0.5f, cabinFront + 0.25f), new Vector3(glassW, cabinH, 0.5f), Palette.Glass);
        // The same shape turned by 180 degrees, so that the slope falls towards the boot, from
        // -1.15 to -1.59.
        b.Wedge(new Vector3(0f, beltLine + cabinH * 0.5f, cabinBack - 0.22f), new Vector3(glassW, cabinH, 0.44f), Palette.Glass, 180f);
        // Wider than the glass by 0.06, which lets the roof cover the pillars: for a width of 1.8
        // it reaches 0.81 and they reach 0.80.
        b.Box(new Vector3(0f, roofY + 0.035f, (cabinFront + cabinBack) * 0.5f), new Vector3(glassW + 0.06f, 0.07f, cabinFront - cabinBack + 0.05f), body);
        Pillars(b, glassW * 0.5f + 0.005f, beltLine, cabinH, cabinFront, cabinBack, body);
        Lights(b, width, hl, 0.66f);
        Mirrors(b, width, beltLine + 0.1f, cabinFront - 0.05f, body);
    }

    internal static void Hatchback(ModelBuilder b, Color body)
    {
        const float width = 1.75f, length = 3.6f, belt = 0.82f, roof = 1.4f;
        float hl = length * 0.5f;
        Wheels(b, width * 0.5f - 0.12f, hl - 0.65f, -hl + 0.6f, 0.32f, 0.24f);
        b.Box(new Vector3(0f, (0.24f + belt) * 0.5f, 0f), new Vector3(width, belt - 0.24f, length), body);
        Bumpers(b, width, hl, 0.34f);
        // The cabin runs to 0.08 short of the tail and has no rear wedge, which gives the upright
        // back.
        float front = 0.55f, back = -hl + 0.08f;
        float gw = width - 0.22f, ch = roof - belt;
        b.Box(new Vector3(0f, belt + ch * 0.5f, (front + back) * 0.5f), new Vector3(gw, ch, front - back), Palette.Glass);
        b.Wedge(new Vector3(0f, belt + ch * 0.5f, front + 0.3f), new Vector3(gw, ch, 0.6f), Palette.Glass);
        b.Box(new Vector3(0f, roof + 0.035f, (front + back) * 0.5f), new Vector3(gw + 0.06f, 0.07f, front - back), body);
        Pillars(b, gw * 0.5f + 0.005f, belt, ch, front, back, body);
        // The rear window is a darker sheet lying against the cabin's rear face, smaller than it
        // so that a rim of the lighter glass remains.
        b.Box(new Vector3(0f, belt + ch * 0.5f, back - 0.01f), new Vector3(gw - 0.3f, ch - 0.1f, 0.02f), Palette.Darker(Palette.Glass, 0.2f));
        Lights(b, width, hl, 0.62f);
        Mirrors(b, width, belt + 0.1f, front - 0.05f, body);
    }

    internal static void Van(ModelBuilder b, Color body)
    {
        const float width = 1.95f, length = 4.7f, top = 2.05f;
        float hl = length * 0.5f;
        Wheels(b, width * 0.5f - 0.13f, hl - 0.8f, -hl + 0.85f, 0.36f, 0.28f);
        // The load box is 0.7 shorter than the van and shifted back by half of that, so it ends
        // flush with the tail at -2.35 and leaves the front, from 1.65 on, to the nose and
        // windscreen.
        b.Box(new Vector3(0f, (0.28f + top) * 0.5f, -0.35f), new Vector3(width, top - 0.28f, length - 0.7f), body);
        b.Box(new Vector3(0f, 0.65f, hl - 0.4f), new Vector3(width, 0.74f, 0.8f), body);
        // Spans 0.95 to 2.05 in height: the foot sinks into the nose, whose top is at 1.02, and
        // the upper edge is level with the roof.
        b.Wedge(new Vector3(0f, 1.5f, hl - 0.45f), new Vector3(width - 0.1f, 1.1f, 0.7f), Palette.Glass);
        Bumpers(b, width, hl, 0.38f);
        // Side windows over the front seats, a stripe along the load bay.
        b.Box(new Vector3(width * 0.5f + 0.005f, 1.5f, hl - 1.3f), new Vector3(0.02f, 0.6f, 1.0f), Palette.Glass);
        b.Box(new Vector3(-width * 0.5f - 0.005f, 1.5f, hl - 1.3f), new Vector3(0.02f, 0.6f, 1.0f), Palette.Glass);
        var stripe = Color.FromHex(0x2EC4B6);
        // Runs from z -2.1 to 0.5, stopping 0.05 short of the side window, which begins at 0.55.
        b.Box(new Vector3(width * 0.5f + 0.006f, 1.0f, -0.8f), new Vector3(0.02f, 0.2f, 2.6f), stripe);
        b.Box(new Vector3(-width * 0.5f - 0.006f, 1.0f, -0.8f), new Vector3(0.02f, 0.2f, 2.6f), stripe);
        Lights(b, width, hl, 0.7f);
        Mirrors(b, width, 1.25f, hl - 0.8f, body);
    }

    internal static void Sports(ModelBuilder b, Color body)
    {
        const float width = 1.85f, length = 4.2f, belt = 0.66f, roof = 1.05f;
        float hl = length * 0.5f;
        Wheels(b, width * 0.5f - 0.13f, hl - 0.8f, -hl + 0.75f, 0.33f, 0.3f);
        b.Box(new Vector3(0f, (0.2f + belt) * 0.5f, 0f), new Vector3(width, belt - 0.2f, length), body);
        // Raises the bonnet above the belt line from z 1.0 to 2.1; the windscreen wedge below ends
        // at the same 1.0, so the two meet.
        b.Wedge(new Vector3(0f, belt + 0.06f, hl - 0.55f), new Vector3(width - 0.1f, 0.12f, 1.1f), body);
        float front = 0.2f, back = -1.05f, gw = width - 0.4f, ch = roof - belt;
        b.Box(new Vector3(0f, belt + ch * 0.5f, (front + back) * 0.5f), new Vector3(gw, ch, front - back), Palette.Glass);
        b.Wedge(new Vector3(0f, belt + ch * 0.5f, front + 0.4f), new Vector3(gw, ch, 0.8f), Palette.Glass);
        // Drawn in the body colour, not in glass, so the roof runs down into a solid sloping tail.
        b.Wedge(new Vector3(0f, belt + ch * 0.5f, back - 0.45f), new Vector3(gw, ch, 0.9f), body, 180f);
        b.Box(new Vector3(0f, roof + 0.03f, (front + back) * 0.5f), new Vector3(gw + 0.04f, 0.06f, front - back), body);
        // Spoiler on two struts.
        b.Box(new Vector3(0f, belt + 0.32f, -hl + 0.2f), new Vector3(width - 0.1f, 0.05f, 0.35f), Palette.TaxiDark);
        // The struts stand on the belt line and are 0.3 high, ending 0.005 inside the blade, whose
        // underside is at belt + 0.295.
        b.Box(new Vector3(0.55f, belt + 0.15f, -hl + 0.2f), new Vector3(0.06f, 0.3f, 0.12f), Palette.TaxiDark);
        b.Box(new Vector3(-0.55f, belt + 0.15f, -hl + 0.2f), new Vector3(0.06f, 0.3f, 0.12f), Palette.TaxiDark);
        // Racing stripes over the bonnet and roof.
        b.Box(new Vector3(0.2f, belt + 0.005f, 1.2f), new Vector3(0.16f, 0.02f, 1.6f), Palette.UiPaper);
        b.Box(new Vector3(-0.2f, belt + 0.005f, 1.2f), new Vector3(0.16f, 0.02f, 1.6f), Palette.UiPaper);
        Bumpers(b, width, hl, 0.28f);
        Lights(b, width, hl, 0.5f);
    }

    internal static void Pickup(ModelBuilder b, Color body)
    {
        const float width = 1.9f, length = 4.8f, belt = 0.95f, roof = 1.6f;
        float hl = length * 0.5f;
        Wheels(b, width * 0.5f - 0.12f, hl - 0.85f, -hl + 0.95f, 0.4f, 0.3f);
        b.Box(new Vector3(0f, (0.35f + belt) * 0.5f, 0f), new Vector3(width, belt - 0.35f, length), body);
        // The cab ends at -0.5, far ahead of the tail at -2.4; what lies behind it is left for the
        // bed.
        float front = 0.75f, back = -0.5f, gw = width - 0.2f, ch = roof - belt;
        b.Box(new Vector3(0f, belt + ch * 0.5f, (front + back) * 0.5f), new Vector3(gw, ch, front - back), Palette.Glass);
        b.Wedge(new Vector3(0f, belt + ch * 0.5f, front + 0.22f), new Vector3(gw, ch, 0.44f), Palette.Glass);
        b.Box(new Vector3(0f, roof + 0.04f, (front + back) * 0.5f), new Vector3(gw + 0.05f, 0.08f, front - back + 0.02f), body);
        Pillars(b, gw * 0.5f + 0.005f, belt, ch, front, back, body);
        // The open bed: floor, sides and tailgate.
        float bedFront = back - 0.1f, bedBack = -hl;
        // With the cab's back at -0.5 the bed runs from -0.6 to -2.4, so its middle is -1.5 and
        // its length 1.8; floor and sides hang on these two values.
        float bedMid = (bedFront + bedBack) * 0.5f, bedLen = bedFront - bedBack;
        b.Box(new Vector3(0f, belt - 0.02f, bedMid), new Vector3(width - 0.2f, 0.04f, bedLen - 0.1f), Palette.Darker(body, 0.45f));
        // Set in by half its thickness, which keeps the outer face flush with the body's side.
        b.Box(new Vector3(width * 0.5f - 0.05f, belt + 0.2f, bedMid), new Vector3(0.1f, 0.4f, bedLen), body);
        b.Box(new Vector3(-width * 0.5f + 0.05f, belt + 0.2f, bedMid), new Vector3(0.1f, 0.4f, bedLen), body);
        b.Box(new Vector3(0f, belt + 0.2f, bedBack + 0.05f), new Vector3(width, 0.4f, 0.1f), body);
        // The front wall is centred on bedFront and 0.1 thick, so the 0.1 taken off back leaves
        // 0.05 between it and the cab's glass.
        b.Box(new Vector3(0f, belt + 0.2f, bedFront), new Vector3(width, 0.4f, 0.1f), body);
        Bumpers(b, width, hl, 0.45f);
        Lights(b, width, hl, 0.78f);
        Mirrors(b, width, belt + 0.12f, front - 0.05f, body);
    }

    internal static void Bus(ModelBuilder b, Color body)
    {
        const float width = 2.3f, length = 8.5f, top = 2.8f;
        float hl = length * 0.5f;
        float wx = width * 0.5f - 0.15f;
        Wheels(b, wx, hl - 1.5f, -hl + 1.8f, 0.45f, 0.32f);
        b.Box(new Vector3(0f, (0.35f + top) * 0.5f, 0f), new Vector3(width, top - 0.35f, length), body);
        // The lighter roof slab stands on the body's top and is drawn in by 0.1 at each side and
        // 0.2 at each end.
        b.Box(new Vector3(0f, top + 0.05f, 0f), new Vector3(width - 0.2f, 0.1f, length - 0.4f), Palette.Lighter(body, 0.5f));
        // A band of windows down both sides, the windscreen and a destination board.
        b.Box(new Vector3(width * 0.5f + 0.005f, 1.95f, -0.3f), new Vector3(0.02f, 0.9f, length - 2.4f), Palette.Glass);
        b.Box(new Vector3(-width * 0.5f - 0.005f, 1.95f, -0.3f), new Vector3(0.02f, 0.9f, length - 2.4f), Palette.Glass);
        for (int i = 0; i < 6; i++)
        {
            // Six posts from -2.75 to 2.75, 1.1 apart; the last stands on the front end of the
            // window band, which covers -3.35 to 2.75.
            float z = -hl + 1.5f + i * 1.1f;
            // Centred at 0.012 where the glass is at 0.005, so the posts lie in front of the glass
            // and divide the single band into windows.
            b.Box(new Vector3(width * 0.5f + 0.012f, 1.95f, z), new Vector3(0.02f, 0.9f, 0.1f), body);
            b.Box(new Vector3(-width * 0.5f - 0.012f, 1.95f, z), new Vector3(0.02f, 0.9f, 0.1f), body);
        }
        b.Box(new Vector3(0f, 1.75f, hl + 0.005f), new Vector3(width - 0.3f, 1.3f, 0.02f), Palette.Glass);
        b.Box(new Vector3(0f, 2.6f, hl + 0.01f), new Vector3(width - 0.6f, 0.25f, 0.02f), Palette.Gold);
        // A tall dark panel on the +x side only, ahead of the window band: z 2.85 to 3.85,
        // starting at the body's underside at 0.35.
        b.Box(new Vector3(width * 0.5f + 0.01f, 1.3f, hl - 0.9f), new Vector3(0.02f, 1.9f, 1.0f), Palette.Darker(Palette.Glass, 0.1f));
        // One box through the whole body, 0.02 wider than it, so just 0.01 shows on each side;
        // being shorter than the bus, it stays hidden at the ends.
        b.Box(new Vector3(0f, 0.62f, 0f), new Vector3(width + 0.02f, 0.16f, length - 0.4f), Palette.UiPaper);
        Bumpers(b, width, hl, 0.45f);
        Lights(b, width, hl, 0.85f);
    }

    /// <summary>
    /// Draws its own chrome bumpers and round headlamps in place of the shared Bumpers and Lights,
    /// and its roof and pillars stay cream whatever body colour is asked for.
    /// </summary>
    internal static void Classic(ModelBuilder b, Color body)
    {
        const float width = 1.8f, length = 4.3f, belt = 0.85f, roof = 1.42f;
        float hl = length * 0.5f;
        var cream = Color.FromHex(0xFFF4DC);
        Wheels(b, width * 0.5f - 0.15f, hl - 0.8f, -hl + 0.8f, 0.35f, 0.24f);
        // Narrow body with round fenders over each wheel.
        b.Box(new Vector3(0f, 0.55f, 0f), new Vector3(width - 0.2f, 0.6f, length), body);
        // The same z values as the axles given to Wheels above; move one and the other must
        // follow, or the fenders leave their wheels.
        foreach (float z in new[] { hl - 0.8f, -hl + 0.8f })
        {
            // The body box is only 1.6 wide; the fenders reach from 0.6 to 0.9 on each side and
            // bring the car to its full 1.8.
            b.CylinderX(new Vector3(width * 0.5f - 0.15f, 0.55f, z), 1.0f, 0.3f, body);
            b.CylinderX(new Vector3(-width * 0.5f + 0.15f, 0.55f, z), 1.0f, 0.3f, body);
        }
        b.Box(new Vector3(0f, 0.9f, 1.2f), new Vector3(width - 0.3f, 0.1f, 1.6f), body);
        float front = 0.45f, back = -0.9f, gw = width - 0.4f, ch = roof - belt;
        b.Box(new Vector3(0f, belt + ch * 0.5f, (front + back) * 0.5f), new Vector3(gw, ch, front - back), Palette.Glass);
        b.Wedge(new Vector3(0f, belt + ch * 0.5f, front + 0.15f), new Vector3(gw, ch, 0.3f), Palette.Glass);
        b.Wedge(new Vector3(0f, belt + ch * 0.5f, back - 0.3f), new Vector3(gw, ch, 0.6f), Palette.Glass, 180f);
        // The extra 0.2 of length and the shift of -0.05 make the roof overhang the cabin by 0.05
        // in front and 0.15 behind.
        b.Box(new Vector3(0f, roof + 0.04f, (front + back) * 0.5f - 0.05f), new Vector3(gw + 0.06f, 0.08f, front - back + 0.2f), cream);
        Pillars(b, gw * 0.5f + 0.005f, belt, ch, front, back, cream);
        // Chrome bumpers and round headlamps.
        b.Box(new Vector3(0f, 0.35f, hl + 0.05f), new Vector3(width, 0.14f, 0.14f), Palette.Chrome);
        b.Box(new Vector3(0f, 0.35f, -hl - 0.05f), new Vector3(width, 0.14f, 0.14f), Palette.Chrome);
        b.CylinderZ(new Vector3(0.55f, 0.7f, hl + 0.01f), 0.3f, 0.08f, Palette.HeadLight);
        b.CylinderZ(new Vector3(-0.55f, 0.7f, hl + 0.01f), 0.3f, 0.08f, Palette.HeadLight);
        b.Box(new Vector3(0f, 0.6f, hl + 0.01f), new Vector3(0.6f, 0.3f, 0.04f), Palette.Chrome);
        b.Box(new Vector3(0.6f, 0.65f, -hl - 0.01f), new Vector3(0.2f, 0.16f, 0.04f), Palette.TailLight);
        b.Box(new Vector3(-0.6f, 0.65f, -hl - 0.01f), new Vector3(0.2f, 0.16f, 0.04f), Palette.TailLight);
        // The narrowed body's side is at width / 2 - 0.1, and the trim rests on it with its inner
        // face.
        b.Box(new Vector3(width * 0.5f - 0.09f, 0.82f, 0f), new Vector3(0.02f, 0.06f, length - 0.6f), Palette.Chrome);
        b.Box(new Vector3(-width * 0.5f + 0.09f, 0.82f, 0f), new Vector3(0.02f, 0.06f, length - 0.6f), Palette.Chrome);
    }

    /// <summary>
    /// Draws two axles of two wheels, mirrored about x = 0. The x given is the middle of the tyre,
    /// not its outer face, so a wider tyre grows both inwards and outwards.
    /// </summary>
    private static void Wheels(ModelBuilder b, float x, float zFront, float zRear, float radius, float width)
    {
        foreach (float z in new[] { zFront, zRear })
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // The centre is one radius up, which puts the tyre's lowest point on y = 0 for any
                // radius.
                var c = new Vector3(side * x, radius, z);
                b.CylinderX(c, radius * 2f, width, Palette.Tyre);
                // Multiplying by side moves the hub to the outer face on both sides. Its diameter
                // is radius * 1.05, a little over half the tyre's, and half its 0.03 thickness
                // shows.
                b.CylinderX(c + new Vector3(side * width * 0.5f, 0f, 0f), radius * 1.05f, 0.03f, Palette.Hub);
            }
        }
    }

    /// <summary>
    /// Each bumper starts 0.02 inside the body's end and reaches 0.1 beyond it, so a body of length
    /// 4 measures 4.2 overall.
    /// </summary>
    private static void Bumpers(ModelBuilder b, float width, float halfLength, float y)
    {
        b.Box(new Vector3(0f, y, halfLength + 0.04f), new Vector3(width + 0.04f, 0.2f, 0.12f), Palette.TaxiDark);
        b.Box(new Vector3(0f, y, -halfLength - 0.04f), new Vector3(width + 0.04f, 0.2f, 0.12f), Palette.TaxiDark);
    }

    /// <summary>
    /// Headlamps, a dark panel between them, and tail lamps. They stand out only 0.03 from the
    /// body's end, less than the bumpers' 0.1, so y has to be high enough to clear the bumper.
    /// </summary>
    private static void Lights(ModelBuilder b, float width, float halfLength, float y)
    {
        // Measured from the side: for a width of 1.8 the lamp is centred at 0.58 and its outer
        // edge stays 0.14 inside the body.
        float x = width * 0.5f - 0.32f;
        b.Box(new Vector3(x, y, halfLength + 0.01f), new Vector3(0.36f, 0.15f, 0.04f), Palette.HeadLight);
        b.Box(new Vector3(-x, y, halfLength + 0.01f), new Vector3(0.36f, 0.15f, 0.04f), Palette.HeadLight);
        b.Box(new Vector3(0f, y - 0.08f, halfLength + 0.01f), new Vector3(width * 0.4f, 0.12f, 0.03f), Palette.TaxiDark);
        b.Box(new Vector3(x, y, -halfLength - 0.01f), new Vector3(0.34f, 0.14f, 0.04f), Palette.TailLight);
        b.Box(new Vector3(-x, y, -halfLength - 0.01f), new Vector3(0.34f, 0.14f, 0.04f), Palette.TailLight);
    }

    /// <summary>
    /// Posts at the front, middle and back of the cabin on both sides. Callers pass half the glass
    /// width plus 0.005 as x, which leaves 0.02 of each post outside the glass.
    /// </summary>
    private static void Pillars(ModelBuilder b, float x, float beltLine, float height, float front, float back, Color body)
    {
        float y = beltLine + height * 0.5f;
        float mid = (front + back) * 0.5f;
        foreach (float z in new[] { front, mid, back })
        {
            b.Box(new Vector3(x, y, z), new Vector3(0.03f, height, 0.1f), body);
            b.Box(new Vector3(-x, y, z), new Vector3(0.03f, height, 0.1f), body);
        }
    }

    /// <summary>
    /// The inner end touches the plane of the body's side and the rest sticks out 0.16, so a car
    /// 1.8 wide measures 2.12 across its mirrors.
    /// </summary>
    private static void Mirrors(ModelBuilder b, float width, float y, float z, Color body)
    {
        b.Box(new Vector3(width * 0.5f + 0.08f, y, z), new Vector3(0.16f, 0.1f, 0.16f), body);
        b.Box(new Vector3(-width * 0.5f - 0.08f, y, z), new Vector3(0.16f, 0.1f, 0.16f), body);
    }
}
