/*
 * Builds the rim-changing garage level and wires it to a RimChangeHandler, which receives the
 * objects through its fields. Build is the way in: it makes the props and script roots, adds the
 * handler, calls one builder per station and one for what the player carries, lays the floor
 * trails and passes the result to GarageJobKit.Finish. Tyre and rim models come from shared
 * helpers that work about local Z; the groups above them turn that axis where it is needed.
 * Several poses and scales are constants of the handler, so changing one there also moves geometry
 * here.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.MiniGames.TyreChange;
using Wayfarer.Game.Scenes.GamePlay.Car;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.RimChange;

/// <summary>
/// The rim level: the spare wheel lying in the trunk, the tyre changer with its turntable and
/// mounting head, the clean rim on its stand, the balancing machine with its guard and read-out,
/// and the two close-up cameras on the machines.
/// </summary>
public static class RimChangeJob
{
    public const string Name = "Rims";

    /// <summary>
    /// The station points sit at y = 0, floor level. The machines, the rim stand and their trail
    /// ends in Build are placed from them, so moving one here moves both the prop and the trails
    /// that lead to it.
    /// </summary>
    public static readonly Vector3 StartPoint = new(-4.6f, 0f, 2.2f);
    public static readonly Vector3 ChangerAt = new(-6.5f, 0f, -7.2f);
    public static readonly Vector3 RimStandAt = new(-9.8f, 0f, -8.6f);
    public static readonly Vector3 BalancerAt = new(-7.2f, 0f, 6.2f);

    /// <summary>The wheel model's size before its scale (tyre radius, width, rim radius).</summary>
    public const float TyreRadius = 0.72f;
    public const float TyreWidth = 0.5f;
    /// <summary>
    /// This is also the radius of the tyre's bead disc, so a rim fills the tyre's opening exactly.
    /// </summary>
    public const float RimRadius = 0.48f;

    /// <summary>Lying flat, as in the trunk and on the changer's table.</summary>
    public static readonly Vector3 Flat = new(0f, 90f, 90f);

    /// <summary>
    /// Eleven steps in order of play, against six trails in Build. Several steps happen on the same
    /// spot, so the two lists do not share an index.
    /// </summary>
    public static readonly string[] Objectives =
    {
        "Open the trunk",
        "Take out the spare wheel",
        "Put the wheel on the tyre changer",
        "Start the machine: take the old rim off",
        "Fetch the clean rim from the stand",
        "Fit the clean rim, then take the wheel off the machine",
        "Put the wheel on the balancing machine",
        "Balance the wheel",
        "Take the balanced wheel",
        "Put the wheel back in the trunk",
        "Close the trunk",
    };

    private static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Chrome = new(0.86f, 0.88f, 0.92f);

    /// <summary>
    /// The builders return nothing and leave their results in the handler's fields. They run before
    /// Finish, so the job it returns holds the finished props; a field that a builder skips keeps
    /// its default.
    /// </summary>
    public static GarageJobKit.Job Build(GameWorld world, GameHandler game, ButtonActionHandler actions, GameObject root)
    {
        // Both checks come before the first object is made, so a bad call leaves no half-built
        // level in the world.
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(actions);
        var (props, script) = GarageJobKit.Roots(world, root, Name);
        var handler = script.AddComponent<RimChangeHandler>();
        handler.StartingPoint = GarageJobKit.StartPoint(world, root, "RimStartingPoint", StartPoint, 115f);
        handler.FpsControlller = game.FP_PLAYER;
        handler.performActionButton = actions.ActionButton?.GameObject;
        handler.skybox = SkyMaterial.Gradient(new Color(0.3f, 0.52f, 0.85f), new Color(0.9f, 0.85f, 0.72f), new Color(0.45f, 0.43f, 0.4f), "RimSky");

        Trunk(world, game, props, handler);
        Changer(world, props, handler);
        RimStand(world, props, handler);
        Balancer(world, props, handler);
        InHand(world, game, props, handler);

        // The point lies 3.1 along the car's negative Z, at the trunk end. Its height is replaced
        // by 0 so that the trails using it stay on the floor, whatever height the car's own frame
        // has.
        var atTrunk = GarageJobKit.OnCar(game, new Vector3(0f, 0f, -3.1f)) with { Y = 0f };
        // Trails end where the player should stand, not at a machine's centre. The changer's walk
        // block reaches 0.6 out in z and this point lies 1.4 out, at (-6.1, 0, -5.8).
        var atChanger = ChangerAt + new Vector3(0.4f, 0f, 1.4f);
        var atStand = RimStandAt + new Vector3(1.3f, 0f, 0.4f);
        // The balancer is turned by 90 degrees and its front faces world +X, so the offset is in x
        // here: (-5.6, 0, 6.2), clear of the walk block that ends 0.75 in front of the machine's
        // origin.
        var atBalancer = BalancerAt + new Vector3(1.6f, 0f, 0f);
        // One trail for each walk, in the order walked, each starting where the one before ends.
        // The changer is reached twice, because the wheel stays there while the clean rim is
        // fetched.
        var trails = new List<GameObject>
        {
            GarageTrail.Build(root, "RimTrail0", StartPoint, atTrunk),
            GarageTrail.Build(root, "RimTrail1", atTrunk, atChanger),
            GarageTrail.Build(root, "RimTrail2", atChanger, atStand),
            GarageTrail.Build(root, "RimTrail3", atStand, atChanger),
            GarageTrail.Build(root, "RimTrail4", atChanger, atBalancer),
            GarageTrail.Build(root, "RimTrail5", atBalancer, atTrunk),
        };

        return GarageJobKit.Finish(StartingTask.RimChange, Name, props, script, Objectives, trails, handler.ActionPerform);
    }

    /// <summary>The trunk's lid and the offer on it, the spare wheel lying in the boot and its place there.</summary>
    private static void Trunk(GameWorld world, GameHandler game, GameObject props, RimChangeHandler handler)
    {
        var car = game.RepairCar;
        // Without a car the level is still built, but trunk, TyrePlaceCollider_inCar and
        // tyre_Stepney stay unset on the handler.
        if (car is null)
        {
            world.Log.Warning("Rims: no car under repair to hold the spare wheel.");
            return;
        }

        // The lids have to be fitted first, because the offer is made on the trunk lid that Fit
        // returns.
        var lids = CarLids.Fit(car);
        var offer = CarLids.LidCollider(world, lids.Trunk, "Trunk", "RimTrunkCollider", "Trunk", new Vector3(1.7f, 0.14f, 0.8f));
        handler.trunk = offer;

        // The wheel lies with its axle upright, so half its scaled width lifts its centre to rest
        // on the trunk floor, and 0.02 more keeps the faces apart. If the scale were 0.6, the lift
        // would be 0.5 * 0.6 / 2 + 0.02 = 0.17. The sum is made before TransformPoint, so it is
        // measured in the car's frame.
        var inBoot = car.Transform.TransformPoint(CarLids.TrunkFloor + new Vector3(0f, (TyreWidth * RimChangeHandler.TrunkScale / 2f) + 0.02f, 0f));
        var place = GarageJobKit.Offer(world, props, "TyrePlaceCollider_inCar", "Tyre", new Vector3(0.5f, 0.25f, 0.5f), inBoot);
        // The place takes the same point and angles as the wheel below, so a wheel put back here
        // lies as it did at the start.
        place.Transform.EulerAngles = Flat;
        handler.TyrePlaceCollider_inCar = place;

        var wheel = Wheel(world, props, handler);
        wheel.Transform.SetPositionAndRotation(inBoot, Angles.Euler(Flat));
        // The scale goes on the wheel's root, so the marker shrinks together with the model.
        wheel.Transform.LocalScale = new Vector3(RimChangeHandler.TrunkScale);
        handler.tyre_Stepney = wheel;
    }

    /// <summary>
    /// The spare wheel, its axle along local X. Its children: the marker; the model, which spins
    /// about the axle, holding the new rim, the old rim and the tyre.
    /// </summary>
    private static GameObject Wheel(GameWorld world, GameObject props, RimChangeHandler handler)
    {
        var wheel = Shapes.Group(props, "tyre_Stepney", Vector3.Zero);
        // The marker is a little larger than the tyre, 0.80 in radius and 0.62 wide, so that it
        // encloses it. A cylinder mesh stands along Y; the quarter turn about Z lays it along the
        // wheel's X axle.
        GarageJobKit.Glow(world, wheel, "StepneyMarker", "Tyre", Mesh.Cylinder(TyreRadius + 0.08f, TyreWidth + 0.12f, 20), new Vector3(1.7f, TyreWidth + 0.2f, 1.7f), Vector3.Zero, new Vector3(0f, 0f, 90f));

        // In the model the axle is local Z, so the parts turn, tilt and slide as the machine works them.
        var model = Shapes.Group(wheel, "StepneyModel", Vector3.Zero, new Vector3(0f, -90f, 0f));
        // The spin is added switched off, so the wheel lies still until the component is enabled.
        // It sits on the model, which leaves the marker beside it unturned and StepneyParts below
        // it free to hold a pose of its own.
        var spin = model.AddComponent<PropMotion>();
        spin.spinSpeed = 720f;
        spin.spinAxis = Vector3.UnitZ;
        spin.Enabled = false;
        var parts = Shapes.Group(model, "StepneyParts", Vector3.Zero);
        // Both rims share the tyre's centre, so the clean one starts hidden. Their widths, 0.53
        // and 0.55, are both above the bead disc's 0.516, which brings the well and spokes out in
        // front of the tyre's dark opening.
        var fresh = RimModel(parts, "StepneyNewRim", clean: true, TyreWidth + 0.03f);
        fresh.SetActive(false);
        var old = RimModel(parts, "tyre_Stepney_rim", clean: false, TyreWidth + 0.05f);
        // Spokes repeat every 72 degrees, so a turn of 40 sets the old rim's spokes out of line
        // with the clean rim's.
        old.Transform.LocalEulerAngles = new Vector3(0f, 0f, 40f);
        handler.tyre_Stepney_rim = old;
        TyreModel(parts, "StepneyTyre");
        return wheel;
    }

    /// <summary>A tyre about local Z: tread, sidewalls with a white letter band, and the dark bead opening.</summary>
    private static GameObject TyreModel(GameObject parent, string name)
    {
        var tyre = Shapes.Group(parent, name, Vector3.Zero);
        var rubber = new Material(name + "Rubber") { Color = new Color(0.07f, 0.07f, 0.08f), MainTexture = ProceduralTextures.Stripes(32, new Color(0.5f, 0.5f, 0.52f), Color.White, 16) };
        var wall = new Material(name + "Wall") { Color = new Color(0.1f, 0.1f, 0.11f) };
        var hole = new Material(name + "Bead") { Color = new Color(0.02f, 0.02f, 0.025f) };
        // The tyre is a nest of cylinders: each smaller radius is slightly wider than the last
        // (0.5, 0.51, 0.512, 0.514, 0.516), so its ends show in front and no two end faces share a
        // plane and flicker. The quarter turn about X lays each one along Z.
        Shapes.Add(tyre, "Tread", Mesh.Cylinder(TyreRadius, TyreWidth, 24), rubber, Vector3.Zero, new Vector3(90f, 0f, 0f));
        Shapes.Add(tyre, "Walls", Mesh.Cylinder(TyreRadius - 0.05f, TyreWidth + 0.01f, 24), wall, Vector3.Zero, new Vector3(90f, 0f, 0f));
        // The pale band is what two discs leave between them: this one reaches 0.60, and
        // LettersIn, in the wall's colour, covers it out to 0.56, leaving a ring 0.04 wide.
        Shapes.Add(tyre, "Letters", Mesh.Cylinder(TyreRadius - 0.12f, TyreWidth + 0.012f, 24), new Material(name + "Letters") { Color = new Color(0.75f, 0.75f, 0.72f) }, Vector3.Zero, new Vector3(90f, 0f, 0f));
        Shapes.Add(tyre, "LettersIn", Mesh.Cylinder(TyreRadius - 0.16f, TyreWidth + 0.014f, 24), wall, Vector3.Zero, new Vector3(90f, 0f, 0f));
        Shapes.Add(tyre, "Bead", Mesh.Cylinder(RimRadius, TyreWidth + 0.016f, 24), hole, Vector3.Zero, new Vector3(90f, 0f, 0f));
        return tyre;
    }

    /// <summary>A rim about local Z: its face, five spokes and the hub; a clean one shines, an old one is rusty.</summary>
    private static GameObject RimModel(GameObject parent, string name, bool clean, float width)
    {
        var rim = Shapes.Group(parent, name, Vector3.Zero);
        var face = clean
            ? new Material(name + "Face") { Color = Chrome, Emission = new Color(0.12f, 0.12f, 0.13f) }
            : new Material(name + "Face") { Color = new Color(0.62f, 0.45f, 0.3f), MainTexture = ProceduralTextures.Rust(64, 52, 0.7f) };
        var spokes = clean
            ? new Material(name + "Spokes") { Color = new Color(0.6f, 0.62f, 0.66f), Emission = new Color(0.06f, 0.06f, 0.07f) }
            : new Material(name + "Spokes") { Color = new Color(0.45f, 0.3f, 0.2f), MainTexture = ProceduralTextures.Rust(64, 53, 0.8f) };
        // The barrel is 0.04 narrower than the rim. For the fitted old rim that is 0.55 - 0.04 =
        // 0.51, just under the bead disc's 0.516, so its ends stay behind the disc. On a bare rim
        // they show as a ring from the well's 0.42 out to 0.48.
        Shapes.Add(rim, "Barrel", Mesh.Cylinder(RimRadius, width - 0.04f, 24), face, Vector3.Zero, new Vector3(90f, 0f, 0f));
        Shapes.Add(rim, "Well", Mesh.Cylinder(RimRadius - 0.06f, width, 24), new Material(name + "Well") { Color = clean ? new Color(0.25f, 0.26f, 0.3f) : new Color(0.22f, 0.16f, 0.12f) }, Vector3.Zero, new Vector3(90f, 0f, 0f));
        // Each spoke is a group turned about the axle, at 0, 72, 144, 216 and 288 degrees, so the
        // bars inside can be modelled pointing straight up.
        for (var i = 0; i < 5; i++)
        {
            var a = i * 72f;
            var spoke = Shapes.Group(rim, "Spoke" + i, Vector3.Zero, new Vector3(0f, 0f, a));
            // The bar is 0.48 - 0.08 = 0.40 long and centred at half that height, so it runs from
            // the axle to just inside the well's 0.42 radius. Being 0.06 thick and centred 0.02
            // behind the face, it stands 0.01 proud of the well; BarBack mirrors it on the other
            // side.
            var length = RimRadius - 0.08f;
            Shapes.Add(spoke, "Bar", Mesh.Box(0.09f, length, 0.06f), spokes, new Vector3(0f, length / 2f, (width / 2f) - 0.02f));
            Shapes.Add(spoke, "BarBack", Mesh.Box(0.09f, length, 0.06f), spokes, new Vector3(0f, length / 2f, -(width / 2f) + 0.02f));
        }

        // Hub and cap run right through the rim, so one cylinder serves both faces. The cap is the
        // widest part, at width + 0.04, and so shows in front of the hub.
        Shapes.Add(rim, "Hub", Mesh.Cylinder(0.1f, width + 0.02f, 16), spokes, Vector3.Zero, new Vector3(90f, 0f, 0f));
        Shapes.Add(rim, "Cap", Mesh.Cylinder(0.06f, width + 0.04f, 12), face, Vector3.Zero, new Vector3(90f, 0f, 0f));
        return rim;
    }

    /// <summary>The tyre changer: cabinet, turntable with its jaws, column, arm and the mounting head.</summary>
    private static void Changer(GameWorld world, GameObject props, RimChangeHandler handler)
    {
        var machine = Shapes.Group(props, "TyreChanger", ChangerAt);
        var red = new Material("ChangerRed") { Color = new Color(0.82f, 0.14f, 0.1f) };
        var steel = new Material("ChangerSteel") { Color = Steel, Emission = new Color(0.05f, 0.05f, 0.06f) };
        var dark = new Material("ChangerDark") { Color = Dark };
        Shapes.Add(machine, "Cabinet", Mesh.Box(0.95f, 0.75f, 0.85f), red, new Vector3(0f, 0.375f, 0f));
        // The block is larger than the cabinet on each side, and its centre at half its height of
        // 2 puts its base on the floor.
        GarageJobKit.WalkBlock(world, machine, new Vector3(1.3f, 2f, 1.2f), new Vector3(0f, 1f, 0f));
        Shapes.Add(machine, "Top", Mesh.Box(0.98f, 0.04f, 0.88f), dark, new Vector3(0f, 0.77f, 0f));
        Shapes.Add(machine, "Column", Mesh.Box(0.16f, 1.1f, 0.16f), red, new Vector3(0f, 1.3f, -0.42f));
        Shapes.Add(machine, "Arm", Mesh.Box(0.12f, 0.12f, 0.5f), red, new Vector3(0f, 1.8f, -0.2f));
        Shapes.Add(machine, "ArmCap", Mesh.Box(0.14f, 0.16f, 0.14f), dark, new Vector3(0f, 1.8f, 0.02f));
        Shapes.Add(machine, "BeadBreaker", Mesh.Box(0.06f, 0.06f, 0.7f), steel, new Vector3(0.55f, 0.55f, 0f), new Vector3(-20f, 0f, 0f));
        Shapes.Add(machine, "BreakerShoe", Mesh.Box(0.04f, 0.2f, 0.14f), dark, new Vector3(0.58f, 0.45f, 0.33f));
        Shapes.Add(machine, "AirTank", Mesh.Cylinder(0.12f, 0.5f), steel, new Vector3(-0.6f, 0.25f, -0.2f));
        Shapes.Add(machine, "Gauge", Mesh.Cylinder(0.06f, 0.02f), new Material("ChangerGauge") { Color = Color.White, Emission = new Color(0.3f, 0.3f, 0.3f) }, new Vector3(-0.49f, 0.62f, 0.2f), new Vector3(0f, 0f, 90f));
        for (var i = 0; i < 3; i++)
        {
            Shapes.Add(machine, "Pedal" + i, Mesh.Box(0.12f, 0.04f, 0.25f), dark, new Vector3(-0.25f + (i * 0.25f), 0.04f, 0.55f));
        }

        // The turntable turns about the upright: its local Z is the machine's up.
        var mount = Shapes.Group(machine, "TurntableMount", new Vector3(0f, 0.8f, 0f));
        // The hinge takes its starting pose from the handler's BaseRimOn, and the handler receives
        // the hinge itself. The meshes go on the child that Swing returns, so table and jaws turn
        // as one.
        var table = GarageJobKit.Hinge(mount, "RimMachine_Base", Vector3.Zero, RimChangeHandler.BaseRimOn, Quaternion.Identity);
        var top = GarageJobKit.Swing(table);
        Shapes.Add(top, "Table", Mesh.Cylinder(0.45f, 0.05f, 24), steel, new Vector3(0f, 0.025f, 0f));
        for (var i = 0; i < 4; i++)
        {
            // Jaws stand at quarter turns, 0.34 from the centre. Cos and Sin take radians while
            // the mesh angle is in degrees, hence Rad2Deg; the minus sign turns each jaw with its
            // place. Jaw 1 has a = 90 degrees, sits at z = 0.34 and is yawed by -90, which keeps
            // its long side across the radius.
            var a = i * MathF.PI / 2f;
            Shapes.Add(top, "Jaw" + i, Mesh.Box(0.08f, 0.06f, 0.16f), red, new Vector3(0.34f * MathF.Cos(a), 0.08f, 0.34f * MathF.Sin(a)), new Vector3(0f, -a * Angles.Rad2Deg, 0f));
        }

        handler.RimMachine_Base = table;

        // The mounting head hangs from the arm on a bar that is round, so turning it only tilts the head.
        var headMount = Shapes.Group(machine, "HeadMount", new Vector3(0f, 1.74f - RimChangeHandler.HandleUpY, 0f));
        var handle = GarageJobKit.Hinge(headMount, "RimMachine_handle", new Vector3(0f, RimChangeHandler.HandleUpY, 0f), RimChangeHandler.HandleUp, Quaternion.Identity);
        var bar = GarageJobKit.Swing(handle);
        Shapes.Add(bar, "Bar", Mesh.Cylinder(0.035f, 0.5f), steel, new Vector3(0f, -0.2f, 0f));
        Shapes.Add(bar, "Head", Mesh.Cone(0.08f, 0.14f), dark, new Vector3(0f, -0.5f, 0f), new Vector3(180f, 0f, 0f));
        handler.RimMachine_handle = handle;

        // The old rim, once off, lies flat on the floor beside the cabinet, clear of its pedals.
        var restHeight = ((TyreWidth + 0.05f) / 2f * RimChangeHandler.ChangerScale) + 0.005f;
        handler.OldRimPlace = Shapes.Group(machine, "OldRimPlace", new Vector3(0.95f, restHeight, 0.2f)).Transform;

        // The wheel lies on the table with its rim's hub clear of it.
        handler.TyrePlaceCollider = GarageJobKit.Glow(world, machine, "TyrePlaceCollider", "Tyre", Mesh.Cylinder(0.38f, 0.25f, 20), new Vector3(0.8f, 0.3f, 0.8f), new Vector3(0f, 1.0f, 0f));
        handler.performActionCameraAngle = GarageJobKit.View(world, machine, "performActionCameraAngle", new Vector3(1.3f, 1.9f, 1.5f), new Vector3(0f, 1.0f, 0f), 45f);
    }

    /// <summary>The clean rim on a stand by the wall; its first child is its marker.</summary>
    private static void RimStand(GameWorld world, GameObject props, RimChangeHandler handler)
    {
        var stand = Shapes.Group(props, "RimStand", RimStandAt, new Vector3(0f, 60f, 0f));
        var steel = new Material("RimStandSteel") { Color = new Color(0.25f, 0.45f, 0.3f) };
        Shapes.Add(stand, "Foot", Mesh.Box(0.6f, 0.05f, 0.4f), steel, new Vector3(0f, 0.025f, 0f));
        Shapes.Add(stand, "Post", Mesh.Box(0.05f, 0.7f, 0.05f), steel, new Vector3(0f, 0.35f, -0.12f));
        Shapes.Add(stand, "Cradle", Mesh.Box(0.5f, 0.05f, 0.12f), steel, new Vector3(0f, 0.08f, 0.05f));
        var clean = Shapes.Group(stand, "Clean_Rim", new Vector3(0f, 0.33f, 0f), new Vector3(-12f, 0f, 0f));
        // The marker is built before the model so that it becomes the first child, and it is
        // hidden from the start.
        GarageJobKit.Glow(world, clean, "CleanRimMarker", "Rim", Mesh.Cylinder(0.3f, 0.18f, 20), new Vector3(0.6f, 0.25f, 0.6f), Vector3.Zero, new Vector3(90f, 0f, 0f)).SetActive(false);
        var model = RimModel(clean, "CleanRimModel", clean: true, TyreWidth);
        // The scale is set on the model and not on Clean_Rim, so the marker keeps the size given
        // above.
        model.Transform.LocalScale = new Vector3(RimChangeHandler.ChangerScale);
        handler.Clean_Rim = clean;
    }

    /// <summary>The balancer: cabinet, read-out, shaft and the guard that comes down over the wheel.</summary>
    private static void Balancer(GameWorld world, GameObject props, RimChangeHandler handler)
    {
        // Its front (local +Z) faces into the garage, towards the car.
        var machine = Shapes.Group(props, "Balancer", BalancerAt, new Vector3(0f, 90f, 0f));
        var blue = new Material("BalancerBlue") { Color = new Color(0.15f, 0.35f, 0.8f) };
        var steel = new Material("BalancerSteel") { Color = Steel, Emission = new Color(0.05f, 0.05f, 0.06f) };
        var dark = new Material("BalancerDark") { Color = Dark };
        Shapes.Add(machine, "Cabinet", Mesh.Box(0.75f, 0.9f, 0.6f), blue, new Vector3(0f, 0.45f, 0f));
        // The block is shifted 0.2 forward and covers z from -0.35 to 0.75, which takes in the
        // shaft's end at 0.725 as well as the cabinet.
        GarageJobKit.WalkBlock(world, machine, new Vector3(0.9f, 1.6f, 1.1f), new Vector3(0f, 0.8f, 0.2f));
        Shapes.Add(machine, "Console", Mesh.Box(0.8f, 0.1f, 0.45f), dark, new Vector3(0f, 0.95f, -0.05f), new Vector3(-15f, 0f, 0f));
        Shapes.Add(machine, "Screen", Mesh.Box(0.5f, 0.3f, 0.05f), dark, new Vector3(0f, 1.3f, -0.25f), new Vector3(-10f, 0f, 0f));
        // The read-out stands on a stem from the console; the guard's pivot on a post from the cabinet.
        Shapes.Add(machine, "ScreenStem", Mesh.Box(0.08f, 0.24f, 0.05f), dark, new Vector3(0f, 1.06f, -0.24f));
        // The post runs from 0.88, inside the cabinet's top at 0.9, up to 1.52, and so carries the
        // pivot at 1.5. The guard's hinge below uses that same height.
        Shapes.Add(machine, "GuardPost", Mesh.Box(0.06f, 0.64f, 0.06f), dark, new Vector3(0f, 1.2f, 0.22f));
        Shapes.Add(machine, "GuardPivot", Mesh.Cylinder(0.045f, 0.14f), steel, new Vector3(0f, 1.5f, 0.27f), new Vector3(0f, 0f, 90f));
        var digits = new Material("BalancerDigits") { Color = new Color(0.3f, 1f, 0.4f), Unlit = true };
        Shapes.Add(machine, "DigitsL", Mesh.Box(0.16f, 0.08f, 0.01f), digits, new Vector3(-0.12f, 1.32f, -0.22f), new Vector3(-10f, 0f, 0f));
        Shapes.Add(machine, "DigitsR", Mesh.Box(0.16f, 0.08f, 0.01f), new Material("BalancerDigitsR") { Color = new Color(1f, 0.35f, 0.2f), Unlit = true }, new Vector3(0.12f, 1.32f, -0.22f), new Vector3(-10f, 0f, 0f));
        // Shaft, flange, cone and the wheel's place below share the line x = 0, y = 1.02 and have
        // to be moved together, or the wheel will not sit on its shaft.
        Shapes.Add(machine, "Shaft", Mesh.Cylinder(0.03f, 0.45f), steel, new Vector3(0f, 1.02f, 0.5f), new Vector3(90f, 0f, 0f));
        Shapes.Add(machine, "Flange", Mesh.Cylinder(0.1f, 0.04f), steel, new Vector3(0f, 1.02f, 0.32f), new Vector3(90f, 0f, 0f));
        Shapes.Add(machine, "Cone", Mesh.Cone(0.06f, 0.08f), dark, new Vector3(0f, 1.02f, 0.76f), new Vector3(90f, 0f, 0f));

        // The guard stands up behind the wheel at rest and swings forward over it.
        var guard = GarageJobKit.Hinge(machine, "Tyre_Blancing_handle", new Vector3(0f, 1.5f, 0.3f), RimChangeHandler.BalancerDown, Angles.Euler(90f, 0f, 0f));
        var plate = GarageJobKit.Swing(guard);
        var hood = new Material("BalancerGuard") { Color = new Color(0.9f, 0.75f, 0.12f) };
        Shapes.Add(plate, "Hood", Mesh.Box(0.8f, 0.6f, 0.03f), hood, new Vector3(0f, 0.32f, 0f));
        Shapes.Add(plate, "HoodSideL", Mesh.Box(0.03f, 0.6f, 0.25f), hood, new Vector3(-0.4f, 0.32f, -0.12f));
        Shapes.Add(plate, "HoodSideR", Mesh.Box(0.03f, 0.6f, 0.25f), hood, new Vector3(0.4f, 0.32f, -0.12f));
        Shapes.Add(plate, "Arm", Mesh.Box(0.05f, 0.05f, 0.3f), dark, new Vector3(0f, 0f, -0.1f));
        // The raised pose is read back from the hinge as just built, before anything moves the
        // guard; read later, it could be some pose halfway through the swing.
        var rest = Angles.ToEuler(guard.Transform.LocalRotation);
        // Plays the guard from its lowered pose back to rest. Both keys hold the same position, so
        // it pivots in place.
        var lift = guard.AddComponent<PropMotion>()
            .At(0f, guard.Transform.LocalPosition, RimChangeHandler.BalancerDown)
            .At(1.2f, guard.Transform.LocalPosition, rest);
        // Left enabled, the motion would run as soon as the level does, with nobody having used
        // the machine.
        lift.Enabled = false;
        handler.Tyre_Blancing_handle = guard;

        // The wheel's place: on the shaft, its axle (the wheel's X) along the shaft.
        var place = GarageJobKit.Offer(world, machine, "TyrePlaceCollider_Balance_mac", "Tyre", new Vector3(0.3f, 0.7f, 0.7f), new Vector3(0f, 1.02f, 0.62f));
        place.Transform.Rotation = machine.Transform.Rotation * Angles.Euler(0f, -90f, 0f); // its X along the shaft
        // The glow is a child of the turned place, so a quarter turn about Z is enough to lay it
        // along the shaft.
        GarageJobKit.GlowShell(place, "BalancePlaceGlow", Mesh.Cylinder(0.3f, 0.2f, 20), new Vector3(0f, 0f, 90f));
        handler.TyrePlaceCollider_Balance_mac = place;
        handler.tyre_balancing_cam = GarageJobKit.View(world, machine, "tyre_balancing_cam", new Vector3(1.1f, 1.65f, 1.9f), new Vector3(0f, 1.1f, 0.5f), 45f);
    }

    /// <summary>What the player carries: the wheel (its old rim first, hidden once changed) and the clean rim.</summary>
    private static void InHand(GameWorld world, GameHandler game, GameObject props, RimChangeHandler handler)
    {
        var eye = GarageJobKit.Eye(world, game, Name);
        var near = TyreChangeJob.HeldNear;
        handler.TyrePos = GarageJobKit.Hand(eye, props, "RimTyrePos", new Vector3(0.35f, -0.45f, 0.9f)).Transform;

        // The hand offset and the scale below are multiplied by the same factor. Seen from the
        // eye, this changes the distance of the wheel but neither its apparent size nor its place
        // on screen; changing one alone would break that.
        var carried = GarageJobKit.Hand(eye, props, "FpHandTyre", new Vector3(0.42f, -0.5f, 1.25f) * near, new Vector3(0f, 70f, 0f));
        carried.Transform.LocalScale = new Vector3(RimChangeHandler.ChangerScale * near);
        // As in Wheel, this quarter turn brings the models' local Z axle onto the X of the carried
        // object.
        var axle = Shapes.Group(carried, "FpHandTyreModel", Vector3.Zero, new Vector3(0f, -90f, 0f));
        // The old rim is built under the axle group to pick up its turn, then moved up with its
        // world pose kept, so it does not snap out of line. It ends as the first child of the
        // carried wheel, apart from the clean rim and tyre, and can be hidden alone.
        var oldRim = RimModel(axle, "FpOldRim", clean: false, TyreWidth + 0.05f);
        oldRim.Transform.SetParent(carried.Transform, worldPositionStays: true);
        oldRim.Transform.SetAsFirstSibling();
        // This rim is active from the start, but at 0.53 against 0.55 its faces lie 0.01 behind
        // those of the old rim on each side.
        RimModel(axle, "FpCleanRim", clean: true, TyreWidth + 0.03f);
        TyreModel(axle, "FpTyre");
        // The carried wheel, like the rim below, starts hidden, since the player begins with empty
        // hands.
        carried.SetActive(false);
        handler.FpHandTyre = carried;

        var rim = GarageJobKit.Hand(eye, props, "Rim_In_Hand", new Vector3(0.32f, -0.3f, 1.15f) * near, new Vector3(0f, 60f, 0f));
        rim.Transform.LocalScale = new Vector3(RimChangeHandler.ChangerScale * near);
        RimModel(rim, "HandRimModel", clean: true, TyreWidth);
        rim.SetActive(false);
        handler.Rim_In_Hand = rim;
    }
}
