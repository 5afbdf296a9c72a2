using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenes.Frontend;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.MirrorChange;

/// <summary>
/// The windscreen level: the car's cracked windscreen in its rubber frame, the suction lifter on
/// a trolley, a glass rack with the new windscreen leaning in it, the glue gun on the workbench,
/// the gluing close-up, and the ending in which the shutter rolls up and the finished car drives
/// out onto the road.
/// </summary>
public static class MirrorChangeJob
{
    public const string Name = "Windscreen";

    public static readonly Vector3 StartPoint = new(6f, 0f, 2.5f);
    public static readonly Vector3 TrolleyAt = new(4.6f, 0f, -2.6f);
    public static readonly Vector3 RackAt = new(8.6f, 0f, -6.5f);
    public static readonly Vector3 GunAt = new(4.8f, 1.02f, -10.9f);

    /// <summary>The windscreen in the car's own frame: its centre, its lean and its size.</summary>
    public static readonly Vector3 PaneCentre = new(0f, 1.03f, 0.43f);
    public static readonly Vector3 PaneLean = new(-44f, 0f, 0f);
    public static readonly Vector3 PaneSize = new(1.46f, 0.6f, 0.02f);

    /// <summary>How far in front of the glass the gluing gun works, and how it leans off the edge it glues.</summary>
    public const float GlueStandOff = 0.2f;
    public const float GlueTilt = 30f;

    /// <summary>How far the glass rack's faces lean in from upright (the panes lean with them).</summary>
    public const float RackLean = 10f;

    public static readonly string[] Objectives =
    {
        "Take the glass lifter from the trolley",
        "Lift the broken windscreen off the car",
        "Put the broken glass in the rack",
        "Take the glue gun from the workbench",
        "Run glue round the windscreen frame",
        "Pick up the new windscreen from the rack",
        "Fit the new windscreen to the car",
    };

    private static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    private static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);

    public static GarageJobKit.Job Build(GameWorld world, GameHandler game, ButtonActionHandler actions, GameObject root, GameObject? shutter)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(actions);
        var (props, script) = GarageJobKit.Roots(world, root, Name);
        var handler = script.AddComponent<MirrorChangeHandler>();
        handler.StartingPoint = GarageJobKit.StartPoint(world, root, "WindscreenStartingPoint", StartPoint, -150f);
        handler.FpsControlller = game.FP_PLAYER;
        handler.performActionButton = actions.ActionButton?.GameObject;

        // Everything on the car is built in its frame, over the place of its own windscreen.
        var onCar = Shapes.Group(props, "WindscreenOnCar", Vector3.Zero);
        if (game.RepairCar is { } car)
        {
            onCar.Transform.SetPositionAndRotation(car.Transform.Position, car.Transform.Rotation);
            if (car.Transform.Find("Windshield")?.GameObject is { } own)
            {
                props.AddComponent<HideWhileShown>().targets.Add(own);
            }
        }

        Frame(world, onCar, handler);
        handler.broken_glass = BrokenGlass(world, onCar);
        handler.car_window = Pane(onCar, "car_window", false);
        handler.car_window.Transform.LocalPosition = PaneCentre;
        handler.car_window.Transform.LocalEulerAngles = PaneLean;
        handler.car_window.SetActive(false);

        Trolley(world, props, handler);
        Rack(world, props, handler);
        GlueGunOnBench(world, props, handler);
        InHand(world, game, props, handler);
        handler.Screen_Gun_Cam = GluingView(world, onCar);
        Ending(world, game, props, onCar, handler, shutter);

        var carFront = GarageJobKit.OnCar(game, new Vector3(0f, 0f, 3.2f)) with { Y = 0f };
        var byTrolley = TrolleyAt + new Vector3(-0.2f, 0f, 1f);
        var byRack = RackAt + new Vector3(-1.3f, 0f, 0.4f);
        var byBench = GunAt with { Y = 0f, Z = GunAt.Z + 1.2f };
        var trails = new List<GameObject>
        {
            GarageTrail.Build(root, "WindscreenTrail0", StartPoint, byTrolley),
            GarageTrail.Build(root, "WindscreenTrail1", byTrolley, carFront),
            GarageTrail.Build(root, "WindscreenTrail2", carFront, byRack),
            GarageTrail.Build(root, "WindscreenTrail3", byRack, byBench),
            GarageTrail.Build(root, "WindscreenTrail4", byBench, carFront),
            GarageTrail.Build(root, "WindscreenTrail5", carFront, byRack),
            GarageTrail.Build(root, "WindscreenTrail6", byRack, carFront),
        };

        return GarageJobKit.Finish(StartingTask.MirrorChange, Name, props, script, Objectives, trails, handler.ActionPerform);
    }

    /// <summary>The empty frame: a dark opening in a rubber seal, and the collider where the glue and the new glass go.</summary>
    private static void Frame(GameWorld world, GameObject onCar, MirrorChangeHandler handler)
    {
        var frame = Shapes.Group(onCar, "WindscreenFrame", PaneCentre, PaneLean);
        var seal = new Material("WindscreenSeal") { Color = Rubber };
        Shapes.Add(frame, "Opening", Mesh.Box(PaneSize.X - 0.06f, PaneSize.Y - 0.06f, 0.01f), new Material("WindscreenOpening") { Color = new Color(0.1f, 0.11f, 0.14f) }, new Vector3(0f, 0f, -0.05f));
        Shapes.Add(frame, "SealTop", Mesh.Box(PaneSize.X + 0.04f, 0.04f, 0.04f), seal, new Vector3(0f, PaneSize.Y / 2f, 0f));
        Shapes.Add(frame, "SealBottom", Mesh.Box(PaneSize.X + 0.04f, 0.04f, 0.04f), seal, new Vector3(0f, -PaneSize.Y / 2f, 0f));
        Shapes.Add(frame, "SealLeft", Mesh.Box(0.04f, PaneSize.Y, 0.04f), seal, new Vector3(-PaneSize.X / 2f, 0f, 0f));
        Shapes.Add(frame, "SealRight", Mesh.Box(0.04f, PaneSize.Y, 0.04f), seal, new Vector3(PaneSize.X / 2f, 0f, 0f));
        var glue = GarageJobKit.Glow(world, onCar, "GlueGunCollider", "Glass", Mesh.Box(PaneSize.X, PaneSize.Y, 0.01f), new Vector3(PaneSize.X, PaneSize.Y, 0.12f), PaneCentre, PaneLean);
        handler.GlueGunCollider = glue;
    }

    /// <summary>A windscreen pane; a broken one is crazed with white cracks.</summary>
    private static GameObject Pane(GameObject parent, string name, bool broken)
    {
        var pane = Shapes.Group(parent, name, Vector3.Zero);
        var glass = new Material(name + "Glass") { Color = new Color(0.55f, 0.72f, 0.85f, broken ? 0.75f : 0.45f), Transparent = true, Emission = new Color(0.05f, 0.07f, 0.09f) };
        if (broken)
        {
            glass.MainTexture = Cracks();
        }

        Shapes.Add(pane, name + "Pane", Mesh.Box(PaneSize), glass, Vector3.Zero).CastShadows = false;
        Shapes.Add(pane, name + "Band", Mesh.Box(PaneSize.X, 0.06f, PaneSize.Z + 0.002f), new Material(name + "Band") { Color = new Color(0.1f, 0.2f, 0.35f, 0.6f), Transparent = true }, new Vector3(0f, (PaneSize.Y / 2f) - 0.03f, 0f));
        return pane;
    }

    /// <summary>Crazing spreading from a stone's hit: light rays and rings on clear glass.</summary>
    private static Texture Cracks() => ProceduralTextures.Fill("windscreencracks", 128, (x, y) =>
    {
        var p = new Vector2((x / 128f) - 0.62f, (y / 128f) - 0.42f);
        var r = p.Length();
        var a = MathF.Atan2(p.Y, p.X);
        var ray = MathF.Abs(MathF.Sin(a * 7f + (r * 6f))) < 0.05f + (0.04f * MathF.Exp(-r * 6f));
        var ring = MathF.Abs(MathF.Sin(r * 38f)) < 0.12f && r < 0.3f && MathF.Abs(MathF.Sin(a * 13f)) > 0.4f;
        var crack = (ray && r < 0.7f) || ring || r < 0.02f;
        return crack ? new Color(1f, 1f, 1f, 1f) : new Color(0.75f, 0.85f, 0.95f, 0.55f);
    });

    /// <summary>The broken windscreen in place; its first child is its marker.</summary>
    private static GameObject BrokenGlass(GameWorld world, GameObject onCar)
    {
        var broken = Shapes.Group(onCar, "broken_glass", PaneCentre, PaneLean);
        var marker = GarageJobKit.Glow(world, broken, "BrokenGlassMarker", "Glass", Mesh.Box(PaneSize.X + 0.04f, PaneSize.Y + 0.04f, 0.03f), new Vector3(PaneSize.X, PaneSize.Y, 0.12f), Vector3.Zero);
        marker.Transform.SetAsFirstSibling();
        var pane = Pane(broken, "BrokenPane", true);
        pane.Transform.LocalPosition = Vector3.Zero;
        return broken;
    }

    /// <summary>The suction lifter: a grip between two rubber cups, with a release lever on each.</summary>
    private static GameObject Lifter(GameObject parent, string name)
    {
        var lifter = Shapes.Group(parent, name, Vector3.Zero);
        var red = new Material(name + "Red") { Color = new Color(0.85f, 0.15f, 0.1f) };
        var grey = new Material(name + "Grey") { Color = new Color(0.25f, 0.26f, 0.3f) };
        var cup = new Material(name + "Cup") { Color = Rubber };
        Shapes.Add(lifter, "Grip", Mesh.Cylinder(0.022f, 0.32f), grey, new Vector3(0f, 0.09f, 0f), new Vector3(0f, 0f, 90f));
        foreach (var s in new[] { -1f, 1f })
        {
            Shapes.Add(lifter, "Arm" + s, Mesh.Box(0.05f, 0.09f, 0.05f), red, new Vector3(s * 0.17f, 0.045f, 0f));
            Shapes.Add(lifter, "Cup" + s, Mesh.Cylinder(0.09f, 0.02f, 20), cup, new Vector3(s * 0.17f, 0f, 0f));
            Shapes.Add(lifter, "Lever" + s, Mesh.Box(0.02f, 0.015f, 0.1f), red, new Vector3(s * 0.17f, 0.1f, 0.05f), new Vector3(-20f, 0f, 0f));
        }

        return lifter;
    }

    /// <summary>The lifter on its trolley; the lifter's first child is its marker.</summary>
    private static void Trolley(GameWorld world, GameObject props, MirrorChangeHandler handler)
    {
        var trolley = Shapes.Group(props, "GlassTrolley", TrolleyAt, new Vector3(0f, 30f, 0f));
        var blue = new Material("TrolleyBlue") { Color = new Color(0.15f, 0.35f, 0.75f) };
        Shapes.Add(trolley, "Top", Mesh.Box(0.8f, 0.04f, 0.5f), blue, new Vector3(0f, 0.85f, 0f));
        GarageJobKit.WalkBlock(world, trolley, new Vector3(0.9f, 0.9f, 0.6f), new Vector3(0f, 0.45f, 0f));
        Shapes.Add(trolley, "Shelf", Mesh.Box(0.8f, 0.04f, 0.5f), blue, new Vector3(0f, 0.3f, 0f));
        foreach (var (x, z) in new[] { (-0.37f, -0.22f), (0.37f, -0.22f), (-0.37f, 0.22f), (0.37f, 0.22f) })
        {
            Shapes.Cylinder(trolley, "Post", 0.02f, 0.8f, Steel, new Vector3(x, 0.47f, z));
            Shapes.Cylinder(trolley, "Wheel", 0.05f, 0.04f, Rubber, new Vector3(x, 0.05f, z), new Vector3(0f, 0f, 90f));
        }

        Shapes.Box(trolley, "Toolbox", new Vector3(0.4f, 0.16f, 0.22f), new Color(0.85f, 0.15f, 0.1f), new Vector3(0.1f, 0.4f, 0f));
        var jack = Shapes.Group(trolley, "ScreenJack", new Vector3(0f, 0.88f, 0f));
        GarageJobKit.Glow(world, jack, "ScreenJackMarker", "Jack", Mesh.Box(0.46f, 0.16f, 0.22f), new Vector3(0.5f, 0.3f, 0.4f), new Vector3(0f, 0.06f, 0f));
        Lifter(jack, "ScreenJackModel");
        handler.ScreenJack = jack;
    }

    /// <summary>The A-frame glass rack: the new windscreen leans on one side, the broken one goes on the other.</summary>
    private static void Rack(GameWorld world, GameObject props, MirrorChangeHandler handler)
    {
        var rack = Shapes.Group(props, "GlassRack", RackAt, new Vector3(0f, 90f, 0f));
        var wood = new Material("GlassRackWood") { Color = new Color(0.6f, 0.42f, 0.25f), MainTexture = ProceduralTextures.Wood(64, 41) };
        var felt = new Material("GlassRackFelt") { Color = new Color(0.15f, 0.45f, 0.2f) };
        Shapes.Add(rack, "Base", Mesh.Box(1.8f, 0.1f, 0.9f), wood, new Vector3(0f, 0.05f, 0f));
        GarageJobKit.WalkBlock(world, rack, new Vector3(1.9f, 1.4f, 1f), new Vector3(0f, 0.7f, 0f));
        // The legs lean in to meet under the ridge: an A, one pane leaning on each face.
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            Shapes.Add(rack, "Leg" + x, Mesh.Box(0.08f, 1.3f, 0.08f), wood, new Vector3(x, 0.68f, -0.2f), new Vector3(RackLean, 0f, 0f));
            Shapes.Add(rack, "LegB" + x, Mesh.Box(0.08f, 1.3f, 0.08f), wood, new Vector3(x, 0.68f, 0.2f), new Vector3(-RackLean, 0f, 0f));
        }

        Shapes.Add(rack, "Ridge", Mesh.Box(1.8f, 0.08f, 0.1f), wood, new Vector3(0f, 1.32f, 0f));
        Shapes.Add(rack, "FeltA", Mesh.Box(1.8f, 0.04f, 0.12f), felt, new Vector3(0f, 0.12f, -0.33f));
        Shapes.Add(rack, "FeltB", Mesh.Box(1.8f, 0.04f, 0.12f), felt, new Vector3(0f, 0.12f, 0.33f));

        // One face of the rack takes the broken glass: its glowing ghost offers the place.
        var lean = new Vector3(0f, 0.445f, -0.3f);
        var ghost = GarageJobKit.Glow(world, rack, "GlowGlassCollider", "Glass", Mesh.Box(PaneSize.X, PaneSize.Y, 0.02f), new Vector3(PaneSize.X, PaneSize.Y, 0.15f), lean, new Vector3(RackLean, 0f, 0f));
        handler.GlowGlassCollider = ghost;

        // The new windscreen leans on the other face; picking it up takes the whole pane.
        var fresh = GarageJobKit.Offer(world, rack, "NewGlassCollider", "Glass", new Vector3(PaneSize.X, PaneSize.Y, 0.15f), lean with { Z = -lean.Z });
        fresh.Transform.LocalEulerAngles = new Vector3(-RackLean, 0f, 0f);
        Pane(fresh, "NewGlass", false);
        GarageJobKit.GlowShell(fresh, "NewGlassGlow", Mesh.Box(PaneSize.X + 0.04f, PaneSize.Y + 0.04f, 0.03f));
        handler.NewGlassCollider = fresh;
    }

    /// <summary>A caulking gun: its frame, the white cartridge, the nozzle and the trigger grip, pointing +Z.</summary>
    private static GameObject GlueGun(GameObject parent, string name)
    {
        var gun = Shapes.Group(parent, name, Vector3.Zero);
        var chrome = new Material(name + "Frame") { Color = Steel, Emission = new Color(0.06f, 0.06f, 0.07f) };
        Shapes.Add(gun, "Cartridge", Mesh.Cylinder(0.03f, 0.24f), new Material(name + "Cartridge") { Color = new Color(0.95f, 0.95f, 0.92f) }, new Vector3(0f, 0f, 0.05f), new Vector3(90f, 0f, 0f));
        Shapes.Add(gun, "Nozzle", Mesh.Cone(0.012f, 0.09f), new Material(name + "Nozzle") { Color = new Color(0.95f, 0.75f, 0.2f) }, new Vector3(0f, 0f, 0.21f), new Vector3(90f, 0f, 0f));
        Shapes.Add(gun, "Cradle", Mesh.Box(0.012f, 0.012f, 0.26f), chrome, new Vector3(0f, -0.035f, 0.05f));
        Shapes.Add(gun, "Rod", Mesh.Cylinder(0.005f, 0.2f), chrome, new Vector3(0f, 0.01f, -0.15f), new Vector3(90f, 0f, 0f));
        Shapes.Add(gun, "Grip", Mesh.Box(0.03f, 0.13f, 0.04f), new Material(name + "Grip") { Color = new Color(0.1f, 0.1f, 0.12f) }, new Vector3(0f, -0.09f, -0.1f), new Vector3(12f, 0f, 0f));
        Shapes.Add(gun, "Trigger", Mesh.Box(0.02f, 0.1f, 0.02f), chrome, new Vector3(0f, -0.08f, -0.06f), new Vector3(-15f, 0f, 0f));
        return gun;
    }

    private static void GlueGunOnBench(GameWorld world, GameObject props, MirrorChangeHandler handler)
    {
        var stand = Shapes.Group(props, "Screen_Gun", GunAt, new Vector3(0f, 70f, 0f));
        GarageJobKit.Glow(world, stand, "ScreenGunMarker", "Tool", Mesh.Box(0.12f, 0.22f, 0.48f), new Vector3(0.3f, 0.3f, 0.55f), new Vector3(0f, 0.03f, 0.02f));
        var gun = GlueGun(stand, "ScreenGunModel");
        gun.Transform.LocalPosition = new Vector3(0f, 0.13f, 0f);
        handler.Screen_Gun = stand;
    }

    /// <summary>What the player carries: the lifter (with the broken or the new glass under it) and the glue gun.</summary>
    private static void InHand(GameWorld world, GameHandler game, GameObject props, MirrorChangeHandler handler)
    {
        var eye = GarageJobKit.Eye(world, game, Name);
        var lifter = GarageJobKit.Hand(eye, props, "FpHand_ScreenJack", new Vector3(0f, -0.42f, 0.9f), new Vector3(-20f, 0f, 0f));
        Lifter(lifter, "FpLifter");
        foreach (var (name, broken) in new[] { ("FpBrokenGlass", true), ("FpNewGlass", false) })
        {
            var pane = Pane(lifter, name, broken);
            pane.Transform.LocalPosition = new Vector3(0f, -0.01f, 0f);
            pane.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            pane.Transform.LocalScale = new Vector3(0.8f);
            pane.SetActive(false);
        }

        GarageJobKit.HoldNear(lifter, eye);
        lifter.SetActive(false);
        handler.FpHand_ScreenJack = lifter;

        var gun = GarageJobKit.Hand(eye, props, "FpHand_Screen_Gun", new Vector3(0.28f, -0.3f, 0.55f), new Vector3(-5f, -8f, 0f));
        GlueGun(gun, "FpGlueGun");
        GarageJobKit.HoldNear(gun, eye);
        gun.SetActive(false);
        handler.FpHand_Screen_Gun = gun;
    }

    /// <summary>
    /// The gluing close-up: its camera first, then the work it watches, a glue gun laying a bead
    /// along the bottom of the frame and then along the top (6 s of motion, off until the step).
    /// </summary>
    private static GameObject GluingView(GameWorld world, GameObject onCar)
    {
        var view = Shapes.Group(onCar, "Screen_Gun_Cam", Vector3.Zero);
        var cam = GarageJobKit.View(world, view, "GluingCamera", new Vector3(0.35f, 2.0f, 1.6f), PaneCentre, 52f);
        cam.SetActive(true);
        var work = Shapes.Group(view, "GlueWork", PaneCentre, PaneLean);
        var half = PaneSize.X / 2f;
        var lowY = -PaneSize.Y / 2f;
        var highY = PaneSize.Y / 2f;
        var bead = new Material("GlueBead") { Color = new Color(0.92f, 0.9f, 0.82f), Emission = new Color(0.25f, 0.25f, 0.22f) };
        Bead(work, "BeadBottom", bead, lowY + 0.09f, 0f, 2.9f);
        Bead(work, "BeadTop", bead, highY - 0.035f, 3.2f, 6.1f);

        // The gun works from in front of the glass, its body leaning away from the bonnet on the
        // bottom pass and away from the roof on the top one, so it never reaches into either.
        var gun = Shapes.Group(work, "GluingGun", new Vector3(-half, lowY, GlueStandOff));
        GlueGun(gun, "GluingGunModel").Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Shapes.Sphere(gun, "GluingHand", 0.05f, new Color(0.93f, 0.75f, 0.6f), new Vector3(0f, -0.07f, 0.1f));
        var low = new Vector3(GlueTilt, 0f, 0f);
        var high = new Vector3(-GlueTilt, 0f, 0f);
        gun.AddComponent<PropMotion>()
            .At(0f, new Vector3(-half, lowY + 0.09f, GlueStandOff), low)
            .At(2.9f, new Vector3(half, lowY + 0.09f, GlueStandOff), low)
            .At(3.2f, new Vector3(-half, highY - 0.035f, GlueStandOff), high)
            .At(6.1f, new Vector3(half, highY - 0.035f, GlueStandOff), high)
            .At(6.5f, new Vector3(half + 0.2f, highY - 0.035f, 0.4f), high)
            .Enabled = false;
        view.SetActive(false);
        return view;
    }

    /// <summary>A glue bead along one edge that grows from the left between <paramref name="from"/> and <paramref name="to"/> seconds.</summary>
    private static void Bead(GameObject work, string name, Material material, float y, float from, float to)
    {
        var half = PaneSize.X / 2f;
        var grow = Shapes.Group(work, name, new Vector3(-half, y, 0.03f));
        Shapes.Add(grow, name + "Strip", Mesh.Box(PaneSize.X, 0.03f, 0.03f), material, new Vector3(half, 0f, 0f));
        var thin = new Vector3(0.001f, 1f, 1f);
        var motion = grow.AddComponent<PropMotion>();
        motion.At(0f, grow.Transform.LocalPosition, Vector3.Zero, thin)
            .At(from, grow.Transform.LocalPosition, Vector3.Zero, thin)
            .At(to, grow.Transform.LocalPosition, Vector3.Zero, Vector3.One)
            .Enabled = false;
        grow.Transform.LocalScale = thin;
    }

    /// <summary>The shutter, the view of it from inside, and the finished car that drives out.</summary>
    private static void Ending(GameWorld world, GameHandler game, GameObject props, GameObject onCar, MirrorChangeHandler handler, GameObject? shutter)
    {
        if (shutter is null)
        {
            world.Log.Warning("Windscreen: the garage has no roller shutter.");
        }
        else
        {
            handler.GarageShutter = GarageJobKit.ShutterRoll(world, shutter);
        }

        handler.EndingCamera = GarageJobKit.View(world, props, "EndingCamera", new Vector3(-3.5f, 2.4f, 2.5f), new Vector3(0.5f, 1.6f, 12f), 55f);

        var ending = Shapes.Group(props, "EndingCar", Vector3.Zero);
        var drive = GarageJobKit.View(world, ending, "EndingDriveCamera", new Vector3(-4.2f, 2.6f, -2.5f), new Vector3(1.2f, 0.8f, 6f), 55f);
        drive.SetActive(true);
        var car = Showroom.BuildCar(world, ending.Transform, FrontendCommon.CarPaint);
        car.Name = "EndingCarModel";
        GarageJobKit.ShareCarMaterials(car, game);
        var start = game.RepairCar?.Transform.Position ?? Vector3.Zero;
        var yaw = game.RepairCar is { } repair ? Angles.ToEuler(repair.Transform.Rotation).Y : 90f;
        car.Transform.LocalPosition = start;
        car.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        // It turns out early and tight, so its nose swings well clear of the car parked by the shutter.
        car.AddComponent<PropMotion>()
            .At(0f, start, new Vector3(0f, yaw, 0f))
            .At(0.9f, start + new Vector3(0.3f, 0f, 1.4f), new Vector3(0f, yaw - 50f, 0f))
            .At(1.8f, start + new Vector3(0f, 0f, 3.4f), new Vector3(0f, yaw - 90f, 0f))
            .At(MirrorChangeHandler.DriveOutSeconds, start + new Vector3(0f, 0f, 20f), new Vector3(0f, yaw - 90f, 0f))
            .Enabled = false;
        // The car that drives out takes the place of the one repaired, with its new windscreen.
        var stands = ending.AddComponent<HideWhileShown>();
        stands.targets.Add(onCar);
        if (game.RepairCar is not null)
        {
            stands.targets.Add(game.RepairCar);
        }

        ending.SetActive(false);
        handler.EndingCar = ending;
    }
}
