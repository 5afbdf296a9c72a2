/*
 * Builds the roadside camp and connects its props to a single DayNightHandler that plays both
 * dinner and breakfast. Build lays out the shared scenery, creates the script object switched off,
 * and lets Dinner, Breakfast and Sky fill the handler's fields. Only then does it register the two
 * tasks, which share the same camp, script and action. DinnerLine and BreakfastLine turn the
 * handler's step flags into the task text, testing the steps in the order they are played. The
 * site's positions are offsets from SiteZ, so the camp moves along the road as a whole.
 */
using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenes.GamePlay.Road;
using Wayfarer.Game.Voyage;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.MiniGames.Camp;

/// <summary>
/// The roadside camp of the two meals: a tent, a campfire with its roasting spit and chicken
/// for dinner, and a table with a gas stove, a pan and a sandwich for breakfast; the sunrise
/// view, and the light over the camp.
/// </summary>
public static class CampSite
{
    /// <summary>
    /// Changing this shifts the car, fire, stove, table, tent, sign and sunrise camera together.
    /// </summary>
    public const float SiteZ = 150f;
    /// <summary>
    /// The zones of both meals lie 15 before the site, at Z 135.
    /// </summary>
    public const float ZoneZ = SiteZ - 15f;
    public const string DinnerObjective = "Light the campfire and roast the chicken";
    public const string BreakfastObjective = "Toast a sandwich on the stove for breakfast";

    /// <summary>Dinner's task line for the step the player is on; <paramref name="turns"/> of <paramref name="of"/> counts the roasting.</summary>
    public static string DinnerLine(bool fireOn, bool cooked, bool fireOff, bool taken, int turns, int of)
        => !fireOn ? "Dinner: light the campfire"
            : !cooked ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Dinner: turn the chicken on the spit ({turns} of {of})")
            : !fireOff ? "Dinner: put out the fire"
            : !taken ? "Dinner: take the roast chicken"
            : "Dinner: carry the chicken to the table";

    /// <summary>Breakfast's task line for the step the player is on.</summary>
    public static string BreakfastLine(bool stoveOn, bool panTaken, bool panOnStove, bool sandwichTaken, bool sandwichInPan, bool turned, bool carrying)
        => !stoveOn ? "Breakfast: light the stove"
            : !panTaken ? "Breakfast: take the pan from the table"
            : !panOnStove ? "Breakfast: put the pan on the stove"
            : !sandwichTaken ? "Breakfast: take the sandwich from the table"
            : !sandwichInPan ? "Breakfast: put the sandwich in the pan"
            : !turned ? "Breakfast: turn the sandwich over when its face is toasted"
            : !carrying ? "Breakfast: take the toasted sandwich"
            : "Breakfast: carry the sandwich to the table";

    public static readonly Vector3 CarPos = new(RoadArea.Lane, 0f, SiteZ);
    public static readonly Vector3 FireAt = new(11f, 0f, SiteZ);
    public static readonly Vector3 PlayerPos = new(8.6f, 0f, SiteZ - 2.5f);
    public static readonly Vector3 DestinationPos = new(14.6f, 0f, SiteZ + 1.8f);
    /// <summary>
    /// The stove stands at Z 145.8, and the table is 2 further along X at the same Z.
    /// </summary>
    public static readonly Vector3 StoveAt = new(11.2f, 0f, SiteZ - 4.2f);
    public static readonly Vector3 TableAt = new(13.2f, 0f, SiteZ - 4.2f);

    private static readonly Color Flame = new(1f, 0.55f, 0.12f);

    /// <summary>
    /// Creates the camp under the task handler and returns the meal handler it filled. A null sky
    /// is accepted: the night handler then gets no sun, moon or directional light.
    /// </summary>
    public static DayNightHandler Build(GameWorld world, TaskHandler handler, GameHandler game, Scenery.SkyBoxHandler? sky)
    {
        var router = RoadTaskKit.Install(handler);
        var camp = new GameObject(world, "CampProps");
        camp.Transform.SetParent(handler.Transform, false);
        Camp(camp);
        SiteKit.Zone(camp, Task.NightDinner, ZoneZ);
        SiteKit.Zone(camp, Task.BreakFast, ZoneZ);
        SiteKit.Sign(camp, "CampRoadSign", new Color(0.55f, 0.35f, 0.15f), SiteZ - 40f);

        var script = new GameObject(world, "Camp Script");
        script.Transform.SetParent(handler.Transform, false);
        // Switched off before the components go on, because the meal handler's OnEnabled begins a
        // meal and uses props that are only filled in further down.
        script.SetActive(false);
        script.AddComponent<DuskTrigger>();
        var meal = script.AddComponent<DayNightHandler>();
        // The car's stop and the two store points are separate objects that share one position.
        meal.Car_Pos = SiteKit.Point(script, "CampCarPos", CarPos).Transform;
        meal.StoreInCar = SiteKit.Point(script, "StoreInCar", CarPos);
        meal.StoreOutCar = SiteKit.Point(script, "StoreOutCar", CarPos);
        meal.Fp_Player_pos = SiteKit.Point(script, "CampPlayerPos", PlayerPos, FireAt + new Vector3(0, 0.6f, 0)).Transform;
        // The marker is given Fade, so one marker ends either meal. The handler shows it once the
        // food is in hand.
        meal.Destination = SiteKit.Marker(script, "Destination", DestinationPos, meal.Fade);
        Dinner(world, camp, meal, game);
        Breakfast(world, camp, meal, game);
        Sky(world, script, meal, sky);

        // Both tasks lead to the same method, which looks at the current task to choose the meal.
        router.Add(Task.NightDinner, meal.PerformAction);
        router.Add(Task.BreakFast, meal.PerformAction);
        camp.SetActive(false);
        // The two tasks share one camp and one script object. Whatever dinner leaves switched on
        // or off is still so at breakfast, unless the handler resets it.
        SiteKit.AddTask(handler, "Night Dinner", Task.NightDinner, camp, script, DinnerObjective);
        SiteKit.AddTask(handler, "Breakfast", Task.BreakFast, camp, script, BreakfastObjective);
        return meal;
    }

    /// <summary>
    /// Adds the scenery that neither meal changes: ground, tent, logs, fire pit and the stands of
    /// the spit.
    /// </summary>
    private static void Camp(GameObject camp)
    {
        var dirt = new Material("CampDirt") { Color = new Color(0.35f, 0.25f, 0.16f, 0.9f), MainTexture = ProceduralTextures.SoftDot(64), Transparent = true };
        // Raised by 0.02 so the patch does not flicker against the ground beneath it. The soft dot
        // texture fades its edge.
        Shapes.Add(camp, "CampGround", Mesh.Plane(12f, 14f), dirt, new Vector3(12f, 0.02f, SiteZ - 1f)).CastShadows = false;
        var canvas = new Material("Tent") { Color = new Color(0.95f, 0.5f, 0.12f) };
        var tent = new Vector3(16.5f, 0, SiteZ + 3f);
        // The two sides lean towards each other and meet at the ridge. Half of 2.4 times the sine
        // of 38 degrees is about 0.74, which nearly cancels the 0.75 offset, and the ridge comes
        // out about 1.9 high. Change the angle, length and offset together or a gap opens.
        Shapes.Add(camp, "TentSideA", Mesh.Box(0.08f, 2.4f, 3.2f), canvas, tent + new Vector3(-0.75f, 0.95f, 0), new Vector3(0, 0, -38f));
        Shapes.Add(camp, "TentSideB", Mesh.Box(0.08f, 2.4f, 3.2f), canvas, tent + new Vector3(0.75f, 0.95f, 0), new Vector3(0, 0, 38f));
        Shapes.Add(camp, "TentBack", Mesh.Box(1.9f, 1.8f, 0.06f), new Material("TentBack") { Color = new Color(0.8f, 0.4f, 0.1f) }, tent + new Vector3(0, 0.7f, 1.55f));
        var log = new Material("SeatLog") { Color = new Color(0.45f, 0.3f, 0.17f) };
        // A cylinder stands along Y, so a quarter turn about Z lays this log along X, and one
        // about X lays the other along Z. The height equals the radius, so both rest on the
        // ground.
        Shapes.Add(camp, "SeatLogA", Mesh.Cylinder(0.22f, 2f, 10), log, FireAt + new Vector3(0, 0.22f, 2.1f), new Vector3(0, 0, 90f));
        Shapes.Add(camp, "SeatLogB", Mesh.Cylinder(0.22f, 2f, 10), log, FireAt + new Vector3(2.2f, 0.22f, 0), new Vector3(90f, 0, 0));

        // The fire pit: a ring of stones around a stack of wood.
        var stone = new Material("PitStone") { Color = new Color(0.5f, 0.5f, 0.48f) };
        for (var i = 0; i < 9; i++)
        {
            // Dividing the circle by the stone count puts the stones 40 degrees apart. The last is
            // at 320 degrees, so it does not land on the first. Keep the divisor equal to the
            // loop's limit.
            var a = i * MathF.PI * 2f / 9f;
            Shapes.Add(camp, "PitStone" + i, Mesh.Sphere(1f, 8), stone, FireAt + new Vector3(MathF.Cos(a) * 0.7f, 0.1f, MathF.Sin(a) * 0.7f), default, new Vector3(0.2f, 0.14f, 0.18f));
        }

        var wood = new Material("FireWood") { Color = new Color(0.38f, 0.24f, 0.12f) };
        // The three sticks share a centre and a 70 degree tilt, and their headings are 120 degrees
        // apart, so they cross as a stack.
        Shapes.Add(camp, "FireWoodA", Mesh.Cylinder(0.07f, 0.9f, 8), wood, FireAt + new Vector3(0, 0.12f, 0), new Vector3(70f, 30f, 0));
        Shapes.Add(camp, "FireWoodB", Mesh.Cylinder(0.07f, 0.9f, 8), wood, FireAt + new Vector3(0, 0.12f, 0), new Vector3(70f, 150f, 0));
        Shapes.Add(camp, "FireWoodC", Mesh.Cylinder(0.07f, 0.9f, 8), wood, FireAt + new Vector3(0, 0.12f, 0), new Vector3(70f, 270f, 0));

        // The spit's two stands.
        foreach (var side in new[] { -1f, 1f })
        {
            // Each stand reaches a little above 1, the height of the spit. The bar is 2.2 long, so
            // it passes the stands at 0.95 by 0.15 on either side.
            Shapes.Add(camp, "SpitStand", Mesh.Cylinder(0.04f, 1.05f, 6), wood, FireAt + new Vector3(side * 0.95f, 0.5f, 0));
        }
    }

    /// <summary>
    /// Fills the handler's dinner fields: the fire, the turning spit, the chicken, and the boxes
    /// the player acts on.
    /// </summary>
    private static void Dinner(GameWorld world, GameObject camp, DayNightHandler meal, GameHandler game)
    {
        // This box serves two steps, lighting the fire and later putting it out.
        meal.WoodCollider = SiteKit.Grab(camp, "WoodCollider", "Camp", FireAt + new Vector3(0, 0.25f, 0), new Vector3(1.1f, 0.5f, 1.1f));

        // Flames, glow, sparks and smoke hang on one group, so a single switch lights or puts out
        // the whole fire.
        var fire = Shapes.Group(camp, "Fire", FireAt);
        var flame = new Material("Flame") { Color = Flame, Emission = new Color(0.9f, 0.45f, 0.1f), Unlit = true };
        var core = new Material("FlameCore") { Color = new Color(1f, 0.9f, 0.4f), Unlit = true };
        Shapes.Add(fire, "FlameOuter", Mesh.Cone(0.35f, 0.8f, 10), flame, new Vector3(0, 0.45f, 0)).CastShadows = false;
        Shapes.Add(fire, "FlameInner", Mesh.Cone(0.2f, 0.55f, 8), core, new Vector3(0.05f, 0.4f, 0.03f)).CastShadows = false;
        Shapes.Add(fire, "FireGlow", Mesh.Plane(7f, 7f), new Material("FireGlow") { Color = new Color(1f, 0.55f, 0.2f, 0.55f), MainTexture = ProceduralTextures.SoftDot(64), Transparent = true, Unlit = true }, new Vector3(0, 0.04f, 0)).CastShadows = false;
        var sparks = new GameObject(world, "FireSparks");
        sparks.Transform.SetParent(fire.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        // The quarter turn about X points the object's Z axis up, as it does for the sandwich
        // frame in Breakfast.
        sparks.Transform.LocalEulerAngles = new Vector3(-90f, 0, 0);
        var emitter = ParticleEmitter.Create(sparks, ParticlePreset.Sparks);
        emitter.Rate = 18f;
        // A positive Y pull carries the sparks upwards instead of letting them fall.
        emitter.Gravity = new Vector3(0, 1.5f, 0);
        emitter.Speed = 1.5f;
        var smoke = new GameObject(world, "FireSmoke");
        smoke.Transform.SetParent(fire.Transform, false);
        smoke.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        smoke.Transform.LocalEulerAngles = new Vector3(-90f, 0, 0);
        ParticleEmitter.Create(smoke, ParticlePreset.Smoke).Rate = 5f;
        fire.SetActive(false);
        meal.Fire = fire;

        // The spit turns about its length; the chicken roasts on it.
        var rod = Shapes.Group(camp, "Rode", FireAt + new Vector3(0, 1f, 0), new Vector3(0, 0, -90f));
        Shapes.Add(rod, "RodeBar", Mesh.Cylinder(0.025f, 2.2f, 6), new Material("SpitSteel") { Color = new Color(0.7f, 0.7f, 0.72f) }, Vector3.Zero);
        // The handler gets the group and not the bar, so turning it turns the chicken too. The
        // group's -90 about Z lays the bar along X, and the handler's tweens repeat that -90 to
        // keep it level.
        meal.Rode = rod;
        // Ordered from raw to done. The number of looks sets the number of turns, one fewer than
        // the textures: three give two turns, and a fourth would add one.
        meal.ChickenTexture = new[]
        {
            ProceduralTextures.Noise(32, 201, new Color(0.93f, 0.7f, 0.62f), new Color(1f, 0.82f, 0.75f), 4, 3),
            ProceduralTextures.Noise(32, 202, new Color(0.85f, 0.55f, 0.25f), new Color(0.98f, 0.75f, 0.4f), 4, 3),
            ProceduralTextures.Noise(32, 203, new Color(0.5f, 0.27f, 0.1f), new Color(0.75f, 0.45f, 0.18f), 4, 3),
        };
        // Body and legs share this material, so swapping its texture recolours the whole chicken.
        meal.ChickenMt = new Material("ChickenMt") { MainTexture = meal.ChickenTexture[0] };
        var chicken = Shapes.Group(rod, "Chicken", Vector3.Zero);
        Shapes.Add(chicken, "ChickenBody", Mesh.Sphere(1f, 12), meal.ChickenMt, Vector3.Zero, default, new Vector3(0.24f, 0.36f, 0.22f));
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Add(chicken, "ChickenLeg", Mesh.Capsule(0.06f, 0.26f, 8), meal.ChickenMt, new Vector3(side * 0.1f, -0.3f, 0.1f), new Vector3(50f, 0, 0));
        }

        meal.Chicken = chicken;
        // The handle's box spans 0.5 to 0.9 along the spit and the chicken's box 0.3 to either
        // side of the middle, so the two never overlap.
        meal.RodeColider = SiteKit.Grab(camp, "RodeColider", "Camp", FireAt + new Vector3(0.7f, 1f, 0), new Vector3(0.4f, 0.4f, 0.4f));
        meal.ChickenCollider = SiteKit.Grab(camp, "ChickenCollider", "Food", FireAt + new Vector3(0, 1f, 0), new Vector3(0.6f, 0.5f, 0.5f));

        var hand = SiteKit.HandPoint(world, game, "PlayerHandChickenPos", new Vector3(0.2f, -0.3f, 0.6f));
        // Without a hand point the held chicken stays null. The handler checks for that, so dinner
        // can still be played.
        if (hand is not null)
        {
            var held = Shapes.Group(hand.GameObject, "PlayerHandChicken", Vector3.Zero);
            // Uses the last, fully roasted look in a material of its own, so it stays done when
            // the next dinner resets the spit's chicken to raw.
            var done = new Material("ChickenDone") { MainTexture = meal.ChickenTexture[^1] };
            Shapes.Add(held, "HeldChicken", Mesh.Sphere(1f, 10), done, Vector3.Zero, default, new Vector3(0.14f, 0.11f, 0.18f));
            Shapes.Add(held, "HeldStick", Mesh.Cylinder(0.012f, 0.5f, 6), new Material("HeldStick") { Color = new Color(0.45f, 0.3f, 0.15f) }, new Vector3(0, -0.05f, -0.2f), new Vector3(80f, 0, 0));
            held.SetActive(false);
            meal.PlayerHandChicken = held;
        }
    }

    private static void Breakfast(GameWorld world, GameObject camp, DayNightHandler meal, GameHandler game)
    {
        // The group sits at the camp's origin, so positions inside it read as camp positions, and
        // the whole breakfast can be switched at once.
        var props = Shapes.Group(camp, "BreakFastProps", Vector3.Zero);
        var wood = new Material("CampTable") { Color = new Color(0.62f, 0.45f, 0.28f) };
        // The top's surface lies at 0.83. The pan, 0.04 thick and centred at 0.85, rests exactly
        // on it.
        Shapes.Add(props, "TableTop", Mesh.Box(1.6f, 0.06f, 0.9f), wood, TableAt + new Vector3(0, 0.8f, 0));
        foreach (var (x, z) in new[] { (-0.7f, -0.38f), (0.7f, -0.38f), (-0.7f, 0.38f), (0.7f, 0.38f) })
        {
            Shapes.Add(props, "TableLeg", Mesh.Box(0.06f, 0.8f, 0.06f), wood, TableAt + new Vector3(x, 0.4f, z));
        }

        // The gas stove: a red bottle with a burner on top.
        Shapes.Add(props, "GasBottle", Mesh.Cylinder(0.2f, 0.55f, 14), new Material("GasBottle") { Color = new Color(0.8f, 0.12f, 0.1f) }, StoveAt + new Vector3(0, 0.28f, 0));
        Shapes.Add(props, "Burner", Mesh.Cylinder(0.16f, 0.05f, 14), new Material("Burner") { Color = new Color(0.2f, 0.2f, 0.22f) }, StoveAt + new Vector3(0, 0.58f, 0));
        // The burner's box is used twice, for lighting the stove and for setting the pan on it.
        meal.CylinderColider = SiteKit.Grab(props, "CylinderColider", "Camp", StoveAt + new Vector3(0, 0.6f, 0), new Vector3(0.5f, 0.3f, 0.5f));
        var blue = Shapes.Add(props, "CylinderFire", Mesh.Cylinder(0.13f, 0.04f, 14), new Material("GasFlame") { Color = new Color(0.3f, 0.55f, 1f), Unlit = true }, StoveAt + new Vector3(0, 0.63f, 0));
        blue.CastShadows = false;
        blue.GameObject.SetActive(false);
        meal.CylinderFire = blue.GameObject;

        meal.TablePan = Pan(props, "TablePan", TableAt + new Vector3(-0.4f, 0.85f, 0));
        meal.TablePanCollider = SiteKit.Grab(props, "TablePanCollider", "Food", TableAt + new Vector3(-0.4f, 0.9f, 0), new Vector3(0.45f, 0.2f, 0.45f));
        // The pan exists three times: on the table, on the stove and in the hand. The handler
        // shows one and hides another instead of moving a single pan.
        meal.CylinderPan = Pan(props, "CylinderPan", StoveAt + new Vector3(0, 0.66f, 0));
        meal.CylinderPan.SetActive(false);
        meal.CylinderPanCollider = SiteKit.Grab(props, "CylinderPanCollider", "Food", StoveAt + new Vector3(0, 0.75f, 0), new Vector3(0.45f, 0.25f, 0.45f));

        var bread = new Material("Bread") { Color = new Color(0.95f, 0.86f, 0.65f) };
        // The toast colour starts fully transparent, and the handler fades it in to brown the
        // bread. Each face needs its own material because the faces toast at different times.
        meal.Slice1 = new Material("Slice1") { Color = new Color(0.55f, 0.3f, 0.1f, 0f), Transparent = true };
        meal.Slice2 = new Material("Slice2") { Color = new Color(0.55f, 0.3f, 0.1f, 0f), Transparent = true };
        meal.TableSandichPlate = Plate(props, "TableSandichPlate", TableAt + new Vector3(0.35f, 0.84f, 0), bread);
        meal.TableSandwichCollider = SiteKit.Grab(props, "TableSandwichCollider", "Food", TableAt + new Vector3(0.35f, 0.9f, 0), new Vector3(0.4f, 0.2f, 0.4f));

        // The sandwich in the pan sits in a frame whose Z is up, scaled so a hundredth is a metre.
        var frame = Shapes.Group(props, "PanSandwichFrame", StoveAt + new Vector3(0, 0.62f, 0), new Vector3(-90f, 0, 0));
        // Sizes below are multiplied by 100: 0.0024 makes bread 0.24 wide, and the 0.00106 offset
        // lifts it 0.106 above the frame. The handler's lift and lower tweens use the same small
        // units.
        frame.Transform.LocalScale = new Vector3(100f);
        var sandwich = Shapes.Group(frame, "CylinderPanSandwich", new Vector3(0, 0, 0.00106f));
        Shapes.Add(sandwich, "PanBread", Mesh.Box(0.0024f, 0.0024f, 0.0006f), bread, Vector3.Zero);
        // The bread's half thickness is 0.0003, so a skin centred at 0.00031 covers 0.0003 to
        // 0.00032 and lies right on the face. Slice1 starts on the lower side and Slice2 on the
        // upper.
        Shapes.Add(sandwich, "ToastBottom", Mesh.Box(0.00242f, 0.00242f, 0.00002f), meal.Slice1, new Vector3(0, 0, -0.00031f)).CastShadows = false;
        Shapes.Add(sandwich, "ToastTop", Mesh.Box(0.00242f, 0.00242f, 0.00002f), meal.Slice2, new Vector3(0, 0, 0.00031f)).CastShadows = false;
        sandwich.SetActive(false);
        meal.CylinderPanSandwich = sandwich;

        var hand = SiteKit.HandPoint(world, game, "BreakfastHandPos", new Vector3(0.15f, -0.35f, 0.65f));
        // As at dinner, no hand point leaves the held pan and plate null, and the handler's steps
        // go on without them.
        if (hand is not null)
        {
            meal.PlayerHandPan = Pan(hand.GameObject, "PlayerHandPan", Vector3.Zero);
            meal.PlayerHandPan.SetActive(false);
            meal.PlayerHandSandWichPlate = Plate(hand.GameObject, "PlayerHandSandWichPlate", Vector3.Zero, bread);
            meal.PlayerHandSandWichPlate.SetActive(false);
        }

        // Hidden until the sunrise is over, when the handler's ACtiveDayProps sets the table out.
        props.SetActive(false);
        meal.BreakFastProps = props;
    }

    /// <summary>
    /// Sets up the sunrise camera and sound, and the night handler that changes the light.
    /// </summary>
    private static void Sky(GameWorld world, GameObject script, DayNightHandler meal, Scenery.SkyBoxHandler? sky)
    {
        // The second vector is a point to look at. From a height of 1.7 at Z 154 to 7 at Z 120,
        // the view rises about 9 degrees.
        var view = SiteKit.Point(script, "DaySceneCamera", new Vector3(8.5f, 1.7f, SiteZ + 4f), new Vector3(8.5f, 7f, SiteZ - 30f));
        var camera = view.AddComponent<Camera>();
        camera.Priority = 75;
        camera.FieldOfView = 60f;
        view.SetActive(false);
        meal.DaySceneCamera = view;
        meal.DayClip = Clips.Get(ProceduralClips.Success);

        // This object is not placed under the camp or the script, so switching those off between
        // meals does not switch it off.
        var night = new GameObject(world, "NightHandler").AddComponent<NightHandler>();
        night.Enabled = false; // dusk falls when a dinner begins
        night.Sun = sky?.Sun;
        night.Moon = sky?.Moon;
        night.DirectionalLight = sky?.DirectionalLight;
        night.NightSkyBox = SkyPresets.NightSky;
        night.DaySkyBox = SkyPresets.DaySky;
    }

    /// <summary>
    /// The position is local to the parent, which lets the same builder serve the table, the stove
    /// and the hand. The name prefixes the parts and the material.
    /// </summary>
    private static GameObject Pan(GameObject parent, string name, Vector3 at)
    {
        var pan = Shapes.Group(parent, name, at);
        var metal = new Material(name + "Metal") { Color = new Color(0.15f, 0.15f, 0.17f) };
        Shapes.Add(pan, name + "Dish", Mesh.Cylinder(0.17f, 0.04f, 16), metal, Vector3.Zero);
        // The handle runs from 0.15 to 0.45, so it starts just inside the dish's radius of 0.17
        // and leaves no gap.
        Shapes.Add(pan, name + "Handle", Mesh.Box(0.3f, 0.025f, 0.04f), metal, new Vector3(0.3f, 0.01f, 0));
        return pan;
    }

    /// <summary>
    /// Works like Pan, but takes the bread material from the caller so the sandwich looks the same
    /// on the plate and in the pan.
    /// </summary>
    private static GameObject Plate(GameObject parent, string name, Vector3 at, Material bread)
    {
        var plate = Shapes.Group(parent, name, at);
        Shapes.Add(plate, name + "Dish", Mesh.Cylinder(0.16f, 0.015f, 16), new Material(name + "Dish") { Color = new Color(0.96f, 0.96f, 0.94f) }, Vector3.Zero);
        Shapes.Add(plate, name + "Sandwich", Mesh.Box(0.22f, 0.06f, 0.22f), bread, new Vector3(0, 0.04f, 0));
        return plate;
    }
}
