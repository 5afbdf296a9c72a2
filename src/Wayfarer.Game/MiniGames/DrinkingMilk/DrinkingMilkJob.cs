/*
 * Builds the objects of the milk-break level and wires them to a DrinkingHandler, which runs the
 * play. Build is the entry point: it adds the handler first, because Fridge and Table write the
 * doors, colliders and props they make straight into its fields, while Pouring and Drinking return
 * their scenes for Build to assign. Those two scenes are left switched off until the handler shows
 * them. Their keyed motions are timed to the handler's PourSeconds and DrinkSeconds, so lengths
 * must be changed on both sides. Bottle and GlassModel are shared by the props and the cut-scenes,
 * which keeps the two looking alike.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenes.GamePlay;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.DrinkingMilk;

/// <summary>
/// The milk-break level: a fridge by the back wall with its door on a hinge, shelves, the milk
/// bottle and a few groceries, a side table with an empty glass, and the two cut-scenes: the milk
/// poured into the glass on the table, and the mechanic drinking it.
/// </summary>
public static class DrinkingMilkJob
{
    public const string Name = "Milk Break";

    /// <summary>
    /// Centre of the fridge's footprint at floor level. The door side faces +Z, so the front edge
    /// lies at z = -11.3 + 0.35 = -10.95. The drinking scene and the trail's fridge stop are
    /// offsets from this point and move with it.
    /// </summary>
    public static readonly Vector3 FridgeAt = new(-3.5f, 0f, -11.3f);
    public static readonly Vector3 TableAt = new(-1.7f, 0f, -10.9f);
    public static readonly Vector3 StartPoint = new(-3.36f, 0f, -8.2f);
    public const float FridgeWidth = 0.85f;
    /// <summary>
    /// The shell, the door's hinge and its face scale with this height, but the shelves, freezer
    /// floor, lamp and groceries stand at fixed heights, so a new value needs those set again.
    /// </summary>
    public const float FridgeHeight = 1.85f;
    public const float FridgeDepth = 0.7f;
    /// <summary>
    /// Height of the table's upper surface. The pickable glass, the pouring scene and its camera
    /// are all measured from it, so they stay lined up when it changes.
    /// </summary>
    public const float TableHeight = 0.75f;

    /// <summary>
    /// One line per step, in the order DrinkingHandler.PerformAction takes them. The handler
    /// advances four times, after the door opens, the bottle is taken, the door closes and the
    /// glass is taken, which leads from the first line to the fifth.
    /// </summary>
    public static readonly string[] Objectives =
    {
        "Open the fridge",
        "Take the milk bottle",
        "Close the fridge",
        "Pick up the glass from the table",
        "Pour yourself a glass of milk",
    };

    private static readonly Color Enamel = new(0.93f, 0.94f, 0.96f);
    private static readonly Color Milk = new(0.98f, 0.97f, 0.93f);

    /// <summary>
    /// Checks game before anything is created, so a null leaves no half-built level behind. The
    /// walking player may be missing: the handler's own use of FpsController allows for null.
    /// </summary>
    public static GarageJobKit.Job Build(GameWorld world, GameHandler game, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(game);
        var (props, script) = GarageJobKit.Roots(world, root, Name);
        var handler = script.AddComponent<DrinkingHandler>();
        handler.FpsController = game.FP_PLAYER;
        handler.levelStartingPoint = GarageJobKit.StartPoint(world, root, "MilkStartingPoint", StartPoint, 180f);

        Fridge(world, props, handler);
        Table(world, props, handler);

        var eye = GarageJobKit.Eye(world, game, Name);
        // The flight target has the same offset as the bottle in hand below, so when TakeBottle
        // hides the flying bottle and shows the held one, the swap happens in one place.
        handler.MilkBottlePos = GarageJobKit.Hand(eye, props, "MilkBottlePos", new Vector3(0.3f, -0.42f, 0.85f));
        var inHand = GarageJobKit.Hand(eye, props, "FpsMilkBottle", new Vector3(0.3f, -0.42f, 0.85f), new Vector3(-8f, 0f, 6f));
        Bottle(inHand, "FpsMilkBottleModel", new Vector3(0f, -0.12f, 0f));
        GarageJobKit.HoldNear(inHand, eye);
        // Hidden until TakeBottle's flight ends; otherwise the player would hold a bottle before
        // taking one.
        inHand.SetActive(false);
        handler.FpsMilkBottle = inHand;
        handler.FpsGlassPos = GarageJobKit.Hand(eye, props, "FpsGlassPos", new Vector3(-0.26f, -0.3f, 0.6f));

        handler.MilkPoringParent = Pouring(world, props);
        handler.DrinkingAnimationParent = Drinking(world, props);

        // The stop lies 1.5 in front of the fridge's centre. The open door reaches about 0.35 +
        // 0.85 × sin 80° = 1.19, so the stop is beyond its swing.
        var atFridge = FridgeAt + new Vector3(0.2f, 0f, 1.5f);
        // The order counts: the handler asks for trail 0 in OnStart and passes 1 to Advance once
        // the fridge is closed. Both ends of the second trail have z = -9.8 (-11.3 + 1.5 and -10.9
        // + 1.1), so it runs straight along X.
        var trails = new List<GameObject>
        {
            GarageTrail.Build(root, "MilkTrail0", StartPoint, atFridge),
            GarageTrail.Build(root, "MilkTrail1", atFridge, TableAt + new Vector3(0f, 0f, 1.1f)),
        };

        // PerformAction is handed over bound to this handler; it picks the step from the handler's
        // own flags, so one action serves the whole level.
        return GarageJobKit.Finish(StartingTask.DrinkingMilk, Name, props, script, Objectives, trails, handler.PerformAction);
    }

    /// <summary>The fridge, open-fronted, with its door on a hinge at the front-left edge.</summary>
    private static void Fridge(GameWorld world, GameObject props, DrinkingHandler handler)
    {
        var fridge = Shapes.Group(props, "Fridge", FridgeAt);
        var enamel = new Material("FridgeEnamel") { Color = Enamel, Emission = new Color(0.22f, 0.22f, 0.24f) };
        var lining = new Material("FridgeLining") { Color = new Color(0.85f, 0.92f, 0.98f), Emission = new Color(0.25f, 0.28f, 0.3f) };
        var glassShelf = new Material("FridgeShelf") { Color = new Color(0.7f, 0.85f, 0.9f, 0.6f), Transparent = true };
        // Here t is the wall thickness. Panels are placed by their centres, so each is moved in by
        // t / 2 to keep its outer face on the fridge's outer size.
        const float w = FridgeWidth, h = FridgeHeight, d = FridgeDepth, t = 0.04f;
        Shapes.Add(fridge, "Back", Mesh.Box(w, h, t), enamel, new Vector3(0f, h / 2f, (-d / 2f) + (t / 2f)));
        GarageJobKit.WalkBlock(world, fridge, new Vector3(w, h, d), new Vector3(0f, h / 2f, 0f));
        Shapes.Add(fridge, "SideL", Mesh.Box(t, h, d), enamel, new Vector3((-w / 2f) + (t / 2f), h / 2f, 0f));
        Shapes.Add(fridge, "SideR", Mesh.Box(t, h, d), enamel, new Vector3((w / 2f) - (t / 2f), h / 2f, 0f));
        Shapes.Add(fridge, "Top", Mesh.Box(w, t, d), enamel, new Vector3(0f, h - (t / 2f), 0f));
        Shapes.Add(fridge, "Plinth", Mesh.Box(w, 0.1f, d), new Material("FridgePlinth") { Color = new Color(0.3f, 0.3f, 0.33f) }, new Vector3(0f, 0.05f, 0f));
        // Fits between the side walls (0.85 - 0.08 = 0.77 wide) and stands 0.005 clear of the back
        // panel's inner face, so the two surfaces don't flicker through each other.
        Shapes.Add(fridge, "Lining", Mesh.Box(w - (2f * t), h - 0.16f, 0.01f), lining, new Vector3(0f, h / 2f, (-d / 2f) + t + 0.01f));
        Shapes.Add(fridge, "FreezerFloor", Mesh.Box(w - (2f * t), 0.05f, d - t), enamel, new Vector3(0f, 1.42f, 0f));
        foreach (var y in new[] { 0.55f, 1.0f })
        {
            // The invariant culture gives the names Shelf0.55 and Shelf1.00 on every machine, also
            // where the decimal sign is a comma.
            Shapes.Add(fridge, "Shelf" + y.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), Mesh.Box(w - (2f * t), 0.02f, d - 0.08f), glassShelf, new Vector3(0f, y, 0f));
        }

        Shapes.Add(fridge, "Lamp", Mesh.Box(0.2f, 0.03f, 0.05f), new Material("FridgeLamp") { Color = new Color(1f, 0.98f, 0.85f), Unlit = true }, new Vector3(0f, 1.37f, -0.2f));
        Groceries(fridge);

        // The milk waits on the middle shelf, at the front.
        var bottle = Shapes.Group(fridge, "MilkBottle", new Vector3(0.12f, 1.01f, 0.12f));
        Bottle(bottle, "MilkBottleModel", Vector3.Zero);
        handler.MilkBottle = bottle;
        // Hangs on the bottle, so it flies and disappears with it. The handler keeps it off until
        // the door has finished opening.
        handler.MilkBottleCollider = GarageJobKit.Glow(world, bottle, "MilkBottleCollider", "Bottle", Mesh.Cylinder(0.09f, 0.34f), new Vector3(0.2f, 0.36f, 0.2f), new Vector3(0f, 0.15f, 0f));

        // The door: the hinge's local Z is the fridge's upright, so the door swings about it.
        var mount = Shapes.Group(fridge, "DoorMount", new Vector3(-w / 2f, h / 2f, d / 2f), new Vector3(-90f, 0f, 0f));
        // The door must rest at zero rotation, because CloseFridge turns it back to Vector3.Zero
        // and OpenFridge to -80 about Z. That is why the mount, not the door, carries the -90
        // tilt.
        var door = Shapes.Group(mount, "FridgeDoor", Vector3.Zero);
        // Turning back by 90 cancels the mount's tilt, so the parts below use the fridge's own
        // axes while the door is shut: X runs from the hinge to the handle, and y = 0 is half the
        // fridge's height, 0.925.
        var panel = Shapes.Group(door, "DoorPanel", Vector3.Zero, new Vector3(90f, 0f, 0f));
        // With its centre 0.04 above the middle and a height of 1.73, the face spans 0.10 to 1.83
        // above the floor, so its lower edge just clears the plinth.
        Shapes.Add(panel, "Face", Mesh.Box(w, h - 0.12f, 0.06f), enamel, new Vector3(w / 2f, 0.04f, 0.03f));
        Shapes.Add(panel, "Seal", Mesh.Box(w - 0.04f, h - 0.16f, 0.01f), new Material("FridgeSeal") { Color = new Color(0.75f, 0.77f, 0.8f) }, new Vector3(w / 2f, 0.04f, -0.005f));
        Shapes.Add(panel, "FreezerLine", Mesh.Box(w, 0.015f, 0.062f), new Material("FridgeLine") { Color = new Color(0.6f, 0.62f, 0.66f) }, new Vector3(w / 2f, 0.45f, 0.03f));
        var chrome = new Material("FridgeHandle") { Color = new Color(0.78f, 0.8f, 0.84f), Emission = new Color(0.1f, 0.1f, 0.1f) };
        Shapes.Add(panel, "Handle", Mesh.Box(0.03f, 0.5f, 0.03f), chrome, new Vector3(w - 0.07f, -0.05f, 0.1f));
        Shapes.Add(panel, "HandleTop", Mesh.Box(0.03f, 0.03f, 0.05f), chrome, new Vector3(w - 0.07f, 0.19f, 0.07f));
        Shapes.Add(panel, "HandleFoot", Mesh.Box(0.03f, 0.03f, 0.05f), chrome, new Vector3(w - 0.07f, -0.29f, 0.07f));
        Shapes.Add(panel, "Badge", Mesh.Box(0.16f, 0.05f, 0.01f), new Material("FridgeBadge") { Color = new Color(0.15f, 0.4f, 0.85f) }, new Vector3(w / 2f, 0.7f, 0.065f));
        for (var i = 0; i < 3; i++)
        {
            // Gives -0.6, -0.2 and 0.2 from the door's middle, or 0.325, 0.725 and 1.125 above the
            // floor. The carton and the eggs below are placed by hand to match the lower two, so
            // they don't follow a change here.
            var y = -0.6f + (i * 0.4f);
            Shapes.Add(panel, "DoorShelf" + i, Mesh.Box(w - 0.14f, 0.1f, 0.08f), lining, new Vector3(w / 2f, y, -0.06f));
        }

        Shapes.Add(panel, "JuiceCarton", Mesh.Box(0.08f, 0.2f, 0.07f), new Material("Juice") { Color = new Color(1f, 0.6f, 0.1f) }, new Vector3(0.25f, -0.48f, -0.07f));
        Shapes.Add(panel, "Eggs", Mesh.Box(0.22f, 0.05f, 0.07f), new Material("Eggs") { Color = new Color(0.95f, 0.85f, 0.65f) }, new Vector3(0.55f, -0.12f, -0.06f));
        handler.Door = door;

        // Belongs to the fridge rather than the door, so it stays across the front while the door
        // swings. The handler uses this one object twice, for opening and, once the bottle is in
        // hand, for closing.
        handler.DoorCollider = GarageJobKit.Offer(world, fridge, "DoorCollider", "Fridge", new Vector3(w, h - 0.2f, 0.12f), new Vector3(0f, h / 2f, (d / 2f) + 0.1f));
    }

    /// <summary>
    /// Heights are set for the shelves they rest on: the lower shelf's surface is at 0.56, the
    /// middle one's at 1.01 and the freezer floor's at 1.445. The cheese, 0.06 high, therefore has
    /// its centre at 0.59.
    /// </summary>
    private static void Groceries(GameObject fridge)
    {
        Shapes.Sphere(fridge, "AppleA", 0.045f, new Color(0.85f, 0.12f, 0.1f), new Vector3(-0.22f, 0.6f, 0.05f));
        Shapes.Sphere(fridge, "AppleB", 0.045f, new Color(0.45f, 0.75f, 0.2f), new Vector3(-0.13f, 0.6f, 0.1f));
        Shapes.Sphere(fridge, "AppleC", 0.045f, new Color(0.85f, 0.12f, 0.1f), new Vector3(-0.17f, 0.6f, -0.02f));
        Shapes.Box(fridge, "Cheese", new Vector3(0.16f, 0.06f, 0.1f), new Color(1f, 0.8f, 0.25f), new Vector3(0.18f, 0.59f, 0f), new Vector3(0f, 20f, 0f));
        Shapes.Cylinder(fridge, "Jar", 0.05f, 0.12f, new Color(0.7f, 0.15f, 0.3f), new Vector3(-0.2f, 1.07f, -0.05f));
        Shapes.Box(fridge, "Butter", new Vector3(0.12f, 0.05f, 0.07f), new Color(1f, 0.92f, 0.55f), new Vector3(-0.05f, 1.04f, -0.1f));
        Shapes.Box(fridge, "IceTray", new Vector3(0.3f, 0.05f, 0.16f), new Color(0.75f, 0.9f, 1f), new Vector3(0f, 1.48f, 0f));
    }

    /// <summary>The side table with the empty glass on it.</summary>
    private static void Table(GameWorld world, GameObject props, DrinkingHandler handler)
    {
        var table = Shapes.Group(props, "MilkTable", TableAt);
        TableModel(table);
        GarageJobKit.WalkBlock(world, table, new Vector3(0.8f, TableHeight, 0.6f), new Vector3(0f, TableHeight / 2f, 0f));
        // The group stands on the table top and the model sits at its origin, so the handler can
        // move and hide glass and collider as one.
        var glass = Shapes.Group(table, "Glass", new Vector3(0f, TableHeight, 0f));
        GlassModel(glass, "GlassModel", 0f);
        handler.Glass = glass;
        handler.GlassCollider = GarageJobKit.Glow(world, glass, "GlassCollider", "Glass", Mesh.Cylinder(0.07f, 0.18f), new Vector3(0.2f, 0.24f, 0.2f), new Vector3(0f, 0.08f, 0f));
    }

    private static void TableModel(GameObject table)
    {
        var wood = new Material("MilkTableWood") { Color = new Color(0.6f, 0.42f, 0.24f), MainTexture = ProceduralTextures.Wood(64, 23) };
        Shapes.Add(table, "Top", Mesh.Box(0.8f, 0.05f, 0.6f), wood, new Vector3(0f, TableHeight - 0.025f, 0f));
        foreach (var (x, z) in new[] { (-0.35f, -0.25f), (0.35f, -0.25f), (-0.35f, 0.25f), (0.35f, 0.25f) })
        {
            // The legs end under the 0.05 top: 0.75 - 0.05 = 0.70 long, with their centres at
            // 0.35.
            Shapes.Add(table, "Leg", Mesh.Box(0.05f, TableHeight - 0.05f, 0.05f), wood, new Vector3(x, (TableHeight - 0.05f) / 2f, z));
        }

        // Lies a hair above the wood (0.0005) so that the surfaces don't flicker. It starts at x =
        // 0.05, just beside the glass, whose widest radius is 0.047.
        Shapes.Add(table, "Cloth", Mesh.Box(0.3f, 0.005f, 0.3f), new Material("TableCloth") { Color = new Color(0.85f, 0.2f, 0.2f), MainTexture = ProceduralTextures.Checker(32, 4, Color.White, new Color(0.85f, 0.2f, 0.2f)) }, new Vector3(0.2f, TableHeight + 0.003f, 0.05f));
    }

    /// <summary>A milk bottle standing on its base at <paramref name="at"/>: glass, milk, label and cap.</summary>
    private static GameObject Bottle(GameObject parent, string name, Vector3 at)
    {
        // The origin is the bottle's base, and each part is placed by its centre: milk from 0 to
        // 0.2, shoulder to 0.26, neck to 0.31, cap to about 0.33. The label is 0.002 wider than
        // the milk, or it would be hidden inside it.
        var bottle = Shapes.Group(parent, name, at);
        Shapes.Add(bottle, "Milk", Mesh.Cylinder(0.052f, 0.2f), new Material(name + "Milk") { Color = Milk, Emission = new Color(0.3f, 0.3f, 0.28f) }, new Vector3(0f, 0.1f, 0f));
        Shapes.Add(bottle, "Shoulder", Mesh.Cone(0.052f, 0.06f), new Material(name + "Shoulder") { Color = Milk, Emission = new Color(0.3f, 0.3f, 0.28f) }, new Vector3(0f, 0.23f, 0f));
        Shapes.Add(bottle, "Neck", Mesh.Cylinder(0.024f, 0.06f), new Material(name + "Neck") { Color = new Color(0.9f, 0.95f, 1f, 0.7f), Transparent = true }, new Vector3(0f, 0.28f, 0f));
        Shapes.Add(bottle, "Cap", Mesh.Cylinder(0.027f, 0.025f), new Material(name + "Cap") { Color = new Color(0.15f, 0.45f, 0.95f) }, new Vector3(0f, 0.32f, 0f));
        Shapes.Add(bottle, "Label", Mesh.Cylinder(0.054f, 0.07f), new Material(name + "Label") { Color = new Color(0.2f, 0.55f, 0.95f), MainTexture = ProceduralTextures.Stripes(32, Color.White, new Color(0.75f, 0.85f, 1f), 3, horizontal: true) }, new Vector3(0f, 0.1f, 0f));
        return bottle;
    }

    /// <summary>A tumbler of clear glass on its base, with <paramref name="fill"/> (0 to 1) of milk inside.</summary>
    private static GameObject GlassModel(GameObject parent, string name, float fill)
    {
        var glass = Shapes.Group(parent, name, Vector3.Zero);
        var clear = new Material(name + "Clear") { Color = new Color(0.85f, 0.93f, 1f, 0.35f), Transparent = true };
        Shapes.Add(glass, "Base", Mesh.Cylinder(0.04f, 0.02f), new Material(name + "Base") { Color = new Color(0.8f, 0.9f, 1f, 0.6f), Transparent = true }, new Vector3(0f, 0.01f, 0f));
        Shapes.Add(glass, "Wall", Mesh.Cylinder(0.045f, 0.14f), clear, new Vector3(0f, 0.09f, 0f)).CastShadows = false;
        Shapes.Add(glass, "Rim", Mesh.Cylinder(0.047f, 0.006f), new Material(name + "Rim") { Color = new Color(0.9f, 0.96f, 1f, 0.7f), Transparent = true }, new Vector3(0f, 0.16f, 0f));
        // The group's origin is the glass's inner floor, so scaling its Y makes the milk rise and
        // fall from the bottom instead of from its middle. Both cut-scenes look it up by this
        // name.
        var level = Shapes.Group(glass, "MilkLevel", new Vector3(0f, 0.02f, 0f));
        Shapes.Add(level, "Milk", Mesh.Cylinder(0.041f, 0.13f), new Material(name + "Milk") { Color = Milk, Emission = new Color(0.3f, 0.3f, 0.28f) }, new Vector3(0f, 0.065f, 0f));
        // The scale doesn't go below 0.001, which keeps an empty glass from having a flat,
        // zero-size transform. A fill of 0.9 gives 0.13 × 0.9 = 0.117 of milk. There is no upper
        // limit, so the caller must stay within 1.
        level.Transform.LocalScale = new Vector3(1f, MathF.Max(fill, 0.001f), 1f);
        return glass;
    }

    /// <summary>The pouring cut-scene: the bottle tips over the glass on the table, the milk rises.</summary>
    private static GameObject Pouring(GameWorld world, GameObject props)
    {
        // Uses the real table, at the same place, and brings only its own glass. The handler hides
        // the pickable glass before it shows this scene, so there is one glass on the table.
        var scene = Shapes.Group(props, "MilkPoringParent", TableAt);
        var glass = GlassModel(scene, "PourGlass", 0f);
        glass.Transform.LocalPosition = new Vector3(0f, TableHeight, 0f);
        var level = glass.Transform.Find("MilkLevel")!.GameObject;
        // The keys repeat the resting position, so only the height changes. The milk stays flat
        // until the bottle has tipped at 0.35 s and ends at 0.9, the fill with which the drinking
        // scene starts.
        level.AddComponent<PropMotion>()
            .At(0f, level.Transform.LocalPosition, Vector3.Zero, new Vector3(1f, 0.001f, 1f))
            .At(0.35f, level.Transform.LocalPosition, Vector3.Zero, new Vector3(1f, 0.001f, 1f))
            .At(2.6f, level.Transform.LocalPosition, Vector3.Zero, new Vector3(1f, 0.9f, 1f));

        // The bottle turns about a pivot above the glass, so its neck comes over the rim.
        var pivot = Shapes.Group(scene, "PourBottle", new Vector3(0.1f, TableHeight + 0.28f, 0f));
        // Set 0.16 below the pivot, so the neck's end at 0.31 is 0.15 above it. Tipped by 105
        // degrees, that end comes to about x = 0.1 - 0.145 = -0.045 and 0.24 above the table,
        // close to where the stream begins.
        var bottle = Bottle(pivot, "PourBottleModel", new Vector3(0f, -0.16f, 0f));
        // Hand and sleeve are children of the bottle, so they tip with it and need no motion of
        // their own.
        Shapes.Sphere(bottle, "Hand", 0.065f, new Color(0.93f, 0.75f, 0.6f), new Vector3(0.05f, 0.1f, 0f));
        Shapes.Capsule(bottle, "Sleeve", 0.045f, 0.26f, new Color(0.9f, 0.45f, 0.15f), new Vector3(0.17f, 0.1f, 0f), new Vector3(0f, 0f, 80f));
        // The last key, at 4 s, matches DrinkingHandler.PourSeconds, after which the handler hides
        // the scene.
        pivot.AddComponent<PropMotion>()
            .At(0f, pivot.Transform.LocalPosition, Vector3.Zero)
            .At(0.35f, pivot.Transform.LocalPosition, new Vector3(0f, 0f, 105f))
            .At(3.5f, pivot.Transform.LocalPosition, new Vector3(0f, 0f, 112f))
            .At(4f, pivot.Transform.LocalPosition, new Vector3(0f, 0f, 60f));

        var stream = Shapes.Group(scene, "MilkStream", new Vector3(-0.045f, TableHeight + 0.22f, 0f));
        // A cylinder of length 1 hung below its group's origin, so the Y scale is the stream's
        // length, growing downwards. At 0.2 it reaches from 0.22 to 0.02 above the table, the
        // glass's inner floor.
        Shapes.Add(stream, "Flow", Mesh.Cylinder(0.011f, 1f), new Material("MilkStream") { Color = Milk, Emission = new Color(0.3f, 0.3f, 0.28f) }, new Vector3(0f, -0.5f, 0f));
        // The stream appears as the bottle nears its tipped position at 0.35 s and is gone by 3.6
        // s, while the bottle is being turned back.
        stream.AddComponent<PropMotion>()
            .At(0f, stream.Transform.LocalPosition, Vector3.Zero, new Vector3(1f, 0.001f, 1f))
            .At(0.3f, stream.Transform.LocalPosition, Vector3.Zero, new Vector3(1f, 0.001f, 1f))
            .At(0.45f, stream.Transform.LocalPosition, Vector3.Zero, new Vector3(1f, 0.2f, 1f))
            .At(3.4f, stream.Transform.LocalPosition, Vector3.Zero, new Vector3(1f, 0.2f, 1f))
            .At(3.6f, stream.Transform.LocalPosition, Vector3.Zero, new Vector3(1f, 0.001f, 1f));

        var cam = GarageJobKit.View(world, scene, "PourCamera", new Vector3(-0.6f, TableHeight + 0.4f, 0.7f), new Vector3(0f, TableHeight + 0.14f, 0f), 38f);
        // The camera's own switch is on while the scene is off, so the handler's one SetActive on
        // the scene brings in the view with it.
        cam.SetActive(true);
        scene.SetActive(false);
        return scene;
    }

    /// <summary>The drinking cut-scene: the mechanic by the fridge raises the glass and drains it.</summary>
    private static GameObject Drinking(GameWorld world, GameObject props)
    {
        var scene = Shapes.Group(props, "DrinkingAnimationParent", FridgeAt + new Vector3(1f, 0f, 1.3f), new Vector3(0f, 20f, 0f));
        var person = PeopleTemplates.Mechanic(scene, "Drinker", new Color(0.9f, 0.45f, 0.15f));
        // The joints are found by name, each under the one before: shoulder, elbow, hand. A
        // template without one of these names would fail here, while the level is being built.
        var shoulder = person.Transform.Find("ShoulderR")!;
        var elbow = shoulder.Find("ElbowR")!;
        var hand = elbow.Find("HandR")!.GameObject;
        var glass = GlassModel(hand, "DrinkGlass", 0.9f);
        // Held upright while the forearm points forward; tipped towards the mouth as it rises.
        glass.Transform.LocalPosition = new Vector3(0f, 0.03f, -0.08f);
        // Cancels the arm's bend at the start: -20 at the shoulder, -70 at the elbow and +90 here
        // make 0, so the glass is upright, apart from the shoulder's slight sideways lean. At 4.8
        // s the sum is -85 - 105 + 90 = -100, tipped past level.
        glass.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);

        var raised = new Vector3(-75f, 0f, 8f);
        shoulder.GameObject.AddComponent<PropMotion>()
            .At(0f, shoulder.LocalPosition, new Vector3(-20f, 0f, 8f))
            .At(1.2f, shoulder.LocalPosition, raised)
            .At(4.8f, shoulder.LocalPosition, new Vector3(-85f, 0f, 8f))
            .At(6f, shoulder.LocalPosition, new Vector3(-30f, 0f, 8f));
        // Shares the shoulder's key times, since the glass's tilt is the sum of both joints;
        // shifting one set alone would tip it at the wrong moment. The last key, at 6 s, is
        // DrinkingHandler.DrinkSeconds.
        elbow.GameObject.AddComponent<PropMotion>()
            .At(0f, elbow.LocalPosition, new Vector3(-70f, 0f, 0f))
            .At(1.2f, elbow.LocalPosition, new Vector3(-95f, 0f, 0f))
            .At(4.8f, elbow.LocalPosition, new Vector3(-105f, 0f, 0f))
            .At(6f, elbow.LocalPosition, new Vector3(-70f, 0f, 0f));
        var level = glass.Transform.Find("MilkLevel")!.GameObject;
        // The milk sinks only between 1.4 and 4.6 s, inside the time the arm is raised (1.2 to 4.8
        // s), so the glass doesn't empty on its way up or down.
        level.AddComponent<PropMotion>()
            .At(0f, level.Transform.LocalPosition, Vector3.Zero, new Vector3(1f, 0.9f, 1f))
            .At(1.4f, level.Transform.LocalPosition, Vector3.Zero, new Vector3(1f, 0.9f, 1f))
            .At(4.6f, level.Transform.LocalPosition, Vector3.Zero, new Vector3(1f, 0.02f, 1f));
        var head = person.Transform.Find("Head")!;
        // A pivot at head height for parts that are separate children of the figure: turned one by
        // one they would spin in place, but under one parent they tilt as a single head.
        var headMotion = Shapes.Group(person, "HeadTilt", new Vector3(0f, 1.6f, 0f));
        // Keeping world positions leaves each part where the template put it. The moves must come
        // before the motion is added below, while the pivot is still unturned.
        head.SetParent(headMotion.Transform, worldPositionStays: true);
        person.Transform.Find("Cap")!.SetParent(headMotion.Transform, worldPositionStays: true);
        person.Transform.Find("CapPeak")!.SetParent(headMotion.Transform, worldPositionStays: true);
        person.Transform.Find("EyeL")!.SetParent(headMotion.Transform, worldPositionStays: true);
        person.Transform.Find("EyeR")!.SetParent(headMotion.Transform, worldPositionStays: true);
        // Uses the milk level's key times, 1.4 and 4.6 s, so the head is tilted back for as long
        // as the glass is draining.
        headMotion.AddComponent<PropMotion>()
            .At(0f, headMotion.Transform.LocalPosition, Vector3.Zero)
            .At(1.4f, headMotion.Transform.LocalPosition, new Vector3(-22f, 0f, 0f))
            .At(4.6f, headMotion.Transform.LocalPosition, new Vector3(-30f, 0f, 0f))
            .At(6f, headMotion.Transform.LocalPosition, Vector3.Zero);

        var cam = GarageJobKit.View(world, scene, "DrinkCamera", new Vector3(1.1f, 1.5f, 2.5f), new Vector3(0.05f, 1.35f, 0f), 42f);
        // This camera also has to serve after the drinking ends: the handler leaves the scene on
        // when it completes the task, because the player, and the view with him, is switched off
        // by then.
        cam.SetActive(true);
        scene.SetActive(false);
        return scene;
    }
}
