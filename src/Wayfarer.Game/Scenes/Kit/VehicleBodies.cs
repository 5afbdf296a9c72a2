/*
 * Assembles three vehicles out of boxes and cylinders. Each public builder calls Start for a root
 * object and a fresh set of materials, hangs its parts on the root, and ends with Finish, which
 * adds the ground shadow and returns the root. Paired parts come from a loop over Sides, whose -1
 * or 1 multiplies x and picks the L or R in the name. Positions are local to the root, with +Z
 * forward and y = 0 the ground. The builders share one signature because VehicleModels stores them
 * as build delegates, and its PaintOf finds the body colour by the material name "CarPaint".
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>
/// The garage's other vehicles, built like the showroom saloon: facing +Z with the wheels on
/// y = 0, about as wide and long as the saloon (so the road sites fit every one of them), the
/// painted panels sharing one "CarPaint" material. Each reads at a glance: the pickup by its open
/// bed and roll bar, the van by its tall box and sliding door, the off-roader by its big tyres,
/// roof rack, bull bar and the spare wheel on its back.
/// </summary>
public static class VehicleBodies
{
    public static GameObject Pickup(GameWorld world, Transform? parent, Color paintColor)
    {
        var (car, m) = Start(world, parent, paintColor);
        // The wheel radius feeds both Wheel and Flare, so tyres and arches change together. The
        // body heights below are plain numbers and do not follow it.
        const float r = 0.4f;
        Box(car, "Chassis", new Vector3(1.8f, 0.3f, 4.3f), m.Trim, new Vector3(0f, 0.52f, 0f));
        // The painted lower body overlaps the chassis instead of just touching it: the chassis
        // reaches up to 0.67 and this box starts at 0.61, so no gap shows.
        Box(car, "Nose", new Vector3(1.88f, 0.42f, 1.55f), m.Paint, new Vector3(0f, 0.82f, 1.35f));
        Box(car, "Hood", new Vector3(1.8f, 0.07f, 1.5f), m.Paint, new Vector3(0f, 1.05f, 1.36f), new Vector3(3f, 0f, 0f));
        Box(car, "Cab", new Vector3(1.88f, 0.42f, 1.35f), m.Paint, new Vector3(0f, 0.82f, 0f));
        Box(car, "Cab Top", new Vector3(1.7f, 0.5f, 1.2f), m.Paint, new Vector3(0f, 1.28f, -0.05f));
        Box(car, "Roof", new Vector3(1.72f, 0.06f, 1.22f), m.Paint, new Vector3(0f, 1.55f, -0.05f));
        Box(car, "Windshield", new Vector3(1.62f, 0.52f, 0.2f), m.Glass, new Vector3(0f, 1.28f, 0.6f), new Vector3(-22f, 0f, 0f));
        Box(car, "Back Window", new Vector3(1.5f, 0.36f, 0.04f), m.Glass, new Vector3(0f, 1.3f, -0.66f));
        foreach (var s in Sides)
        {
            var tag = Tag(s);
            // Glass is a thin slab sunk into the cab wall. The cab top's side is at 0.85 and the
            // slab runs from 0.84 to 0.87, so it stands 0.02 proud. Placed flush, the two surfaces
            // would fight for the same depth. Widening the cab means moving this too.
            Box(car, "Side Window " + tag, new Vector3(0.03f, 0.34f, 0.95f), m.Glass, new Vector3(s * 0.855f, 1.3f, -0.02f));
            Box(car, "Door Line " + tag, new Vector3(0.02f, 0.4f, 0.02f), m.Trim, new Vector3(s * 0.945f, 0.84f, -0.6f));
            // The bed side runs from z -2.375 to -0.625 and so reaches 0.05 into the cab, whose
            // back is at -0.675. The rail below caps its top edge at 1.11.
            Box(car, "Bed Side " + tag, new Vector3(0.08f, 0.5f, 1.75f), m.Paint, new Vector3(s * 0.9f, 0.86f, -1.5f));
            Box(car, "Bed Rail " + tag, new Vector3(0.12f, 0.04f, 1.75f), m.Chrome, new Vector3(s * 0.9f, 1.12f, -1.5f));
            Box(car, "Mirror " + tag, new Vector3(0.12f, 0.16f, 0.18f), m.Trim, new Vector3(s * 1.0f, 1.18f, 0.5f));
            Box(car, "Roll Bar Post " + tag, new Vector3(0.07f, 0.5f, 0.07f), m.Chrome, new Vector3(s * 0.8f, 1.35f, -0.78f));
            Lights(car, m, s, 0.95f, 2.12f, -2.16f);
            Wheel(car, m, s, 1.4f, r, 0.86f);
            Wheel(car, m, s, -1.45f, r, 0.86f);
            Flare(car, m, s, 1.4f, r);
            Flare(car, m, s, -1.45f, r);
        }

        // The width is twice the post offset plus one post thickness, 2 × 0.8 + 0.07, so the bar
        // ends level with the posts' outer faces. Its height is where the posts stop, 1.35 + 0.25.
        Box(car, "Roll Bar", new Vector3(1.67f, 0.07f, 0.07f), m.Chrome, new Vector3(0f, 1.6f, -0.78f));
        // Fills the gap between the bed sides exactly: their inner faces are at 0.9 - 0.04 = 0.86,
        // and twice that is 1.72.
        Box(car, "Bed Floor", new Vector3(1.72f, 0.05f, 1.75f), m.Inside, new Vector3(0f, 0.68f, -1.5f));
        Box(car, "Tailgate", new Vector3(1.88f, 0.5f, 0.08f), m.Paint, new Vector3(0f, 0.86f, -2.35f));
        Box(car, "Tailgate Handle", new Vector3(0.3f, 0.06f, 0.03f), m.Chrome, new Vector3(0f, 1.0f, -2.4f));
        Box(car, "Grille", new Vector3(1.2f, 0.26f, 0.05f), m.Chrome, new Vector3(0f, 0.86f, 2.13f));
        Box(car, "Bumper Front", new Vector3(1.95f, 0.2f, 0.2f), m.Chrome, new Vector3(0f, 0.56f, 2.16f));
        Box(car, "Bumper Rear", new Vector3(1.95f, 0.18f, 0.2f), m.Chrome, new Vector3(0f, 0.55f, -2.38f));
        // The plates rest on the bumpers. The front bumper's face is at 2.16 + 0.1 = 2.26, and a
        // plate 0.02 thick centred at 2.27 starts right there. Move a bumper and its plate must
        // follow.
        Plates(car, m, 0.56f, 2.27f, 0.62f, -2.49f);
        return Finish(car, 2.8f, 5.2f);
    }

    public static GameObject Van(GameWorld world, Transform? parent, Color paintColor)
    {
        var (car, m) = Start(world, parent, paintColor);
        const float r = 0.36f;
        Box(car, "Chassis", new Vector3(1.8f, 0.26f, 4.3f), m.Trim, new Vector3(0f, 0.45f, 0f));
        // The main volume, with sides at x = 0.96 and its back at z = -2.15. The side glass, trim
        // and rear door parts are placed from those two faces, so resizing it means shifting them
        // as well.
        Box(car, "Box", new Vector3(1.92f, 1.55f, 3.3f), m.Paint, new Vector3(0f, 1.36f, -0.5f));
        Box(car, "Nose", new Vector3(1.92f, 0.55f, 0.95f), m.Paint, new Vector3(0f, 0.86f, 1.62f));
        Box(car, "Hood", new Vector3(1.86f, 0.08f, 0.95f), m.Paint, new Vector3(0f, 1.16f, 1.6f), new Vector3(8f, 0f, 0f));
        Box(car, "Windshield", new Vector3(1.78f, 0.92f, 0.14f), m.Glass, new Vector3(0f, 1.55f, 1.18f), new Vector3(-24f, 0f, 0f));
        // A painted header that closes the corner between the tilted windshield and the roof,
        // reaching from y 1.85 to 2.15.
        Box(car, "Windshield Top", new Vector3(1.92f, 0.3f, 0.35f), m.Paint, new Vector3(0f, 2.0f, 1.05f));
        Box(car, "Roof", new Vector3(1.86f, 0.06f, 3.6f), m.Paint, new Vector3(0f, 2.16f, -0.38f));
        Box(car, "Roof Vent", new Vector3(0.6f, 0.1f, 0.6f), m.Trim, new Vector3(0f, 2.22f, -0.9f));
        foreach (var s in Sides)
        {
            var tag = Tag(s);
            Box(car, "Cab Window " + tag, new Vector3(0.03f, 0.55f, 0.72f), m.Glass, new Vector3(s * 0.965f, 1.62f, 0.72f));
            Box(car, "Side Window " + tag, new Vector3(0.03f, 0.45f, 1.1f), m.Glass, new Vector3(s * 0.965f, 1.68f, -0.5f));
            Box(car, "Door Rail " + tag, new Vector3(0.03f, 0.04f, 1.6f), m.Trim, new Vector3(s * 0.97f, 1.98f, -0.55f));
            // Stands in the gap between the two windows: the cab window starts at z = 0.36 and the
            // side window ends at 0.05.
            Box(car, "Door Line " + tag, new Vector3(0.02f, 1.3f, 0.02f), m.Trim, new Vector3(s * 0.965f, 1.3f, 0.25f));
            // One strip can cross both the box and the nose because they are equally wide, 1.92.
            // It runs from the back at -2.15 forward to 1.85.
            Box(car, "Stripe " + tag, new Vector3(0.02f, 0.12f, 4.0f), m.Stripe, new Vector3(s * 0.965f, 1.0f, -0.15f));
            Box(car, "Mirror " + tag, new Vector3(0.12f, 0.26f, 0.14f), m.Trim, new Vector3(s * 1.04f, 1.55f, 1.05f));
            Lights(car, m, s, 0.95f, 2.1f, -2.16f);
            // Added above the lamp that Lights makes, which sits at 0.95 - 0.16 = 0.79. Both use
            // the same tail light material.
            Box(car, "Tail Light Tall " + tag, new Vector3(0.14f, 0.5f, 0.05f), m.TailLight, new Vector3(s * 0.86f, 1.2f, -2.17f));
            Wheel(car, m, s, 1.35f, r, 0.84f);
            Wheel(car, m, s, -1.45f, r, 0.84f);
        }

        Box(car, "Rear Door Line", new Vector3(0.02f, 1.3f, 0.03f), m.Trim, new Vector3(0f, 1.34f, -2.16f));
        // The two panes leave 0.07 free on either side of the centre, where the door line runs.
        Box(car, "Rear Window L", new Vector3(0.7f, 0.4f, 0.03f), m.Glass, new Vector3(-0.42f, 1.72f, -2.16f));
        Box(car, "Rear Window R", new Vector3(0.7f, 0.4f, 0.03f), m.Glass, new Vector3(0.42f, 1.72f, -2.16f));
        Box(car, "Grille", new Vector3(1.1f, 0.2f, 0.05f), m.Trim, new Vector3(0f, 0.88f, 2.1f));
        Box(car, "Bumper Front", new Vector3(1.95f, 0.22f, 0.2f), m.Trim, new Vector3(0f, 0.5f, 2.12f));
        Box(car, "Bumper Rear", new Vector3(1.95f, 0.22f, 0.2f), m.Trim, new Vector3(0f, 0.5f, -2.22f));
        Plates(car, m, 0.52f, 2.23f, 0.8f, -2.19f);
        return Finish(car, 2.8f, 5.2f);
    }

    public static GameObject OffRoader(GameWorld world, Transform? parent, Color paintColor)
    {
        var (car, m) = Start(world, parent, paintColor);
        // The largest radius of the three. The chassis is centred at 0.6 here, against 0.52 on the
        // pickup and 0.45 on the van, to sit higher with it.
        const float r = 0.47f;
        Box(car, "Chassis", new Vector3(1.7f, 0.3f, 3.9f), m.Trim, new Vector3(0f, 0.6f, 0f));
        Box(car, "Lower Body", new Vector3(1.9f, 0.55f, 4.0f), m.Paint, new Vector3(0f, 1.0f, 0f));
        Box(car, "Hood", new Vector3(1.82f, 0.08f, 1.3f), m.Paint, new Vector3(0f, 1.31f, 1.3f));
        Box(car, "Cabin", new Vector3(1.82f, 0.62f, 2.5f), m.Paint, new Vector3(0f, 1.58f, -0.72f));
        Box(car, "Roof", new Vector3(1.86f, 0.06f, 2.55f), m.Paint, new Vector3(0f, 1.92f, -0.72f));
        Box(car, "Windshield", new Vector3(1.7f, 0.56f, 0.1f), m.Glass, new Vector3(0f, 1.6f, 0.56f), new Vector3(-12f, 0f, 0f));
        Box(car, "Rear Window", new Vector3(1.5f, 0.4f, 0.03f), m.Glass, new Vector3(0f, 1.62f, -1.98f));
        for (var i = 0; i < 4; i++)
        {
            // The bars fall at z -1.7, -1.08, -0.46 and 0.16, all within the rack rails, which run
            // from -1.9 to 0.4. More bars or a wider step would need longer rails.
            Box(car, "Rack Bar " + i, new Vector3(1.7f, 0.05f, 0.05f), m.Chrome, new Vector3(0f, 2.06f, -1.7f + (i * 0.62f)));
        }

        foreach (var s in Sides)
        {
            var tag = Tag(s);
            Box(car, "Side Window Front " + tag, new Vector3(0.03f, 0.42f, 0.95f), m.Glass, new Vector3(s * 0.915f, 1.62f, -0.1f));
            Box(car, "Side Window Rear " + tag, new Vector3(0.03f, 0.42f, 1.1f), m.Glass, new Vector3(s * 0.915f, 1.62f, -1.3f));
            Box(car, "Rack Rail " + tag, new Vector3(0.05f, 0.1f, 2.3f), m.Chrome, new Vector3(s * 0.84f, 2.02f, -0.75f));
            Box(car, "Step " + tag, new Vector3(0.22f, 0.05f, 1.9f), m.Chrome, new Vector3(s * 0.98f, 0.7f, -0.25f));
            Box(car, "Mirror " + tag, new Vector3(0.14f, 0.2f, 0.2f), m.Trim, new Vector3(s * 1.02f, 1.45f, 0.45f));
            Box(car, "Bull Bar Post " + tag, new Vector3(0.07f, 0.55f, 0.07f), m.Chrome, new Vector3(s * 0.55f, 1.0f, 2.2f));
            Lights(car, m, s, 1.12f, 2.01f, -2.01f);
            Wheel(car, m, s, 1.3f, r, 0.9f);
            Wheel(car, m, s, -1.3f, r, 0.9f);
            Flare(car, m, s, 1.3f, r);
            Flare(car, m, s, -1.3f, r);
        }

        // Joins the two posts near their tops at 1.275 and reaches slightly past them, 0.6 against
        // 0.585.
        Box(car, "Bull Bar", new Vector3(1.2f, 0.07f, 0.07f), m.Chrome, new Vector3(0f, 1.26f, 2.2f));
        Box(car, "Grille", new Vector3(1.3f, 0.3f, 0.05f), m.Trim, new Vector3(0f, 1.05f, 2.02f));
        Box(car, "Bumper Front", new Vector3(1.95f, 0.24f, 0.24f), m.Trim, new Vector3(0f, 0.66f, 2.1f));
        Box(car, "Bumper Rear", new Vector3(1.95f, 0.24f, 0.24f), m.Trim, new Vector3(0f, 0.66f, -2.1f));
        var spare = Shapes.Group(car, "Spare Wheel", new Vector3(0f, 1.2f, -2.2f));
        // Turned about x so the cylinder's axis points along the car, whereas the road wheels are
        // turned about z to point sideways.
        Shapes.Add(spare, "Tyre", Mesh.Cylinder(0.42f, 0.28f, 20), m.Tyre, Vector3.Zero, new Vector3(90f, 0f, 0f));
        // Slightly thicker than the tyre and shifted back, so it shows 0.02 beyond the tyre's rear
        // face. It wears the body paint and therefore changes with the car's colour.
        Shapes.Add(spare, "Cover", Mesh.Cylinder(0.3f, 0.3f, 20), m.Paint, new Vector3(0f, 0f, -0.01f), new Vector3(90f, 0f, 0f));
        Plates(car, m, 0.67f, 2.23f, 0.8f, -2.03f);
        return Finish(car, 2.9f, 5.2f);
    }

    // ----- shared pieces ------------------------------------------------------------------

    private static readonly float[] Sides = { -1f, 1f };

    /// <summary>
    /// One set per vehicle. Parts made of the same stuff hold the same Material object, so
    /// recolouring "CarPaint" on one panel recolours them all, while other cars keep their own.
    /// </summary>
    private sealed record Paints(Material Paint, Material Trim, Material Glass, Material Chrome, Material Tyre, Material Inside, Material Stripe, Material HeadLight, Material TailLight, Material Plate);

    private static (GameObject Car, Paints Materials) Start(GameWorld world, Transform? parent, Color paintColor)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Takes the root name from Showroom, so all three vehicles carry the same name whichever
        // was built.
        var car = new GameObject(world, Showroom.CarName);
        if (parent is not null)
        {
            // With worldPositionStays off, the car is placed relative to its parent instead of
            // holding its world position. A null parent leaves it at the top level.
            car.Transform.SetParent(parent, worldPositionStays: false);
        }

        // The arguments are matched by position and share one type, so a swapped pair would still
        // compile and put the wrong material on the parts. Keep this order in step with the
        // record.
        var m = new Paints(
            new Material("CarPaint") { Color = paintColor },
            new Material("CarTrim") { Color = new Color(0.09f, 0.09f, 0.11f) },
            new Material("CarGlass") { Color = new Color(0.07f, 0.1f, 0.15f), Emission = new Color(0.03f, 0.05f, 0.08f) },
            new Material("CarChrome") { Color = new Color(0.82f, 0.84f, 0.88f), Emission = new Color(0.08f, 0.08f, 0.09f) },
            new Material("CarTyre") { Color = new Color(0.06f, 0.06f, 0.07f) },
            new Material("CarInterior") { Color = new Color(0.16f, 0.16f, 0.18f) },
            new Material("CarStripe") { Color = new Color(0.95f, 0.95f, 0.92f) },
            new Material("CarHeadlight") { Color = new Color(1f, 0.98f, 0.9f), Unlit = true },
            new Material("CarTailLight") { Color = new Color(0.85f, 0.06f, 0.06f), Emission = new Color(0.55f, 0.02f, 0.02f) },
            new Material("CarPlate") { Color = new Color(0.95f, 0.95f, 0.9f) });
        return (car, m);
    }

    private static string Tag(float side) => side < 0f ? "L" : "R";

    private static void Box(GameObject car, string name, Vector3 size, Material material, Vector3 pos, Vector3 euler = default)
        => Shapes.Add(car, name, Mesh.Box(size), material, pos, euler);

    /// <summary>
    /// The y given is a reference height, not a lamp centre: headlights hang 0.08 below it and tail
    /// lights 0.16, so 0.95 gives 0.87 and 0.79. front and back are the z centres of the lamps.
    /// </summary>
    private static void Lights(GameObject car, Paints m, float s, float y, float front, float back)
    {
        var tag = Tag(s);
        Box(car, "Headlight " + tag, new Vector3(0.36f, 0.16f, 0.06f), m.HeadLight, new Vector3(s * 0.66f, y - 0.08f, front));
        Box(car, "Tail Light " + tag, new Vector3(0.3f, 0.14f, 0.06f), m.TailLight, new Vector3(s * 0.72f, y - 0.16f, back));
    }

    private static void Wheel(GameObject car, Paints m, float s, float z, float radius, float track)
    {
        // Lifting the centre by the radius rests the tyre on y = 0. track is the distance from the
        // car's centre line to one wheel, not between the pair. The sign of z decides between F
        // and R in the name.
        var wheel = Shapes.Group(car, "Wheel " + (z > 0f ? "F" : "R") + Tag(s), new Vector3(s * track, radius, z));
        Shapes.Add(wheel, "Tyre", Mesh.Cylinder(radius, 0.34f, 20), m.Tyre, Vector3.Zero, new Vector3(0f, 0f, 90f));
        // Rim, spokes and hub are stacked outward on the side s points to, so each layer shows
        // past the last: the tyre ends at 0.17, the rim at 0.185, the spokes at 0.2 and the hub at
        // 0.225. The inner side gets no such detail.
        Shapes.Add(wheel, "Rim", Mesh.Cylinder(radius * 0.64f, 0.05f, 20), m.Chrome, new Vector3(s * 0.16f, 0f, 0f), new Vector3(0f, 0f, 90f));
        Shapes.Add(wheel, "Spoke A", Mesh.Box(0.03f, radius * 1.1f, 0.08f), m.Trim, new Vector3(s * 0.185f, 0f, 0f));
        Shapes.Add(wheel, "Spoke B", Mesh.Box(0.03f, 0.08f, radius * 1.1f), m.Trim, new Vector3(s * 0.185f, 0f, 0f));
        Shapes.Add(wheel, "Hub", Mesh.Cylinder(0.08f, 0.05f, 12), m.Chrome, new Vector3(s * 0.2f, 0f, 0f), new Vector3(0f, 0f, 90f));
    }

    /// <summary>A dark arch over a wheel, standing out from the body.</summary>
    private static void Flare(GameObject car, Paints m, float s, float z, float radius)
        => Box(car, "Flare " + (z > 0f ? "F" : "R") + Tag(s), new Vector3(0.16f, 0.08f, (radius * 2f) + 0.2f), m.Trim, new Vector3(s * 0.96f, (radius * 2f) + 0.04f, z));

    private static void Plates(GameObject car, Paints m, float frontY, float frontZ, float backY, float backZ)
    {
        Box(car, "Plate Front", new Vector3(0.5f, 0.12f, 0.02f), m.Plate, new Vector3(0f, frontY, frontZ));
        Box(car, "Plate Rear", new Vector3(0.5f, 0.13f, 0.02f), m.Plate, new Vector3(0f, backY, backZ));
    }

    private static GameObject Finish(GameObject car, float shadowWidth, float shadowLength)
    {
        // A soft dark disc as a child of the car, so it moves and turns with it. It is raised 0.01
        // to keep it from flickering against a floor at y = 0.
        var blob = Shapes.Add(car, "Contact Shadow", Mesh.Plane(shadowWidth, shadowLength), new Material("CarShadow") { Color = new Color(0f, 0f, 0f, 0.55f), MainTexture = ProceduralTextures.SoftDot(64), Transparent = true, Unlit = true }, new Vector3(0f, 0.01f, 0f));
        // The disc is itself a painted shadow, so it must neither throw one nor be darkened by the
        // car's real one.
        blob.CastShadows = false;
        blob.ReceiveShadows = false;
        return car;
    }
}
