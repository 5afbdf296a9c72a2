/*
 * Builds the roadside car wash and wires it to the trip: the bay, the CarWashHandler with its
 * points and props, and the hold button on the HUD. Build creates the objects under two roots, the
 * bay for scenery and the water gun, and a script object for the handler, marker and washing view.
 * Both roots start inactive and go to SiteKit.AddTask with the task. A zone ahead of the bay
 * starts the wash, RoadTaskKit's router sends the action button to the handler, and the HUD button
 * reports press and release to it. The dust hangs on the player's car, and its materials are
 * shared with the handler, which fades them.
 */
using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenes.Frontend;
using Wayfarer.Game.Scenes.GamePlay.Road;
using Wayfarer.Game.Scenes.GamePlay;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Voyage;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.MiniGames.CarWash;

/// <summary>
/// The car wash by the road: a bay on the right verge whose canopy reaches over the right lane,
/// the water gun on its stand, the marker beside the parked car, the washing view with the washer
/// and the spray, the dust on the car's sides, the hold-to-wash button and its bar. Also the
/// car-in and car-out drives the trip's stops share, when the sequencer has none yet.
/// </summary>
public static class CarWashSite
{
    /// <summary>
    /// The bay and the positions below are measured from this Z, so changing it moves the whole
    /// site along the road.
    /// </summary>
    public const float SiteZ = 90f;
    /// <summary>
    /// The zone lies at Z 75, 15 before the parking place, so the car meets it before it reaches
    /// the bay.
    /// </summary>
    public const float ZoneZ = SiteZ - 15f;
    public const float Lane = 2.5f;
    public const string Objective = "Wash the dust off the car";
    public const string WaterGunTag = "Bottle";

    public static readonly Vector3 CarPos = new(Lane, 0f, SiteZ);
    public static readonly Vector3 GunPos = new(6.3f, 1.05f, SiteZ);
    public static readonly Vector3 PlayerPos = new(5.3f, 0f, SiteZ - 2.6f);
    /// <summary>
    /// Beside the car, with the marker's trigger 1.4 wide: it spans X 3.8 to 5.2, clear of the
    /// car's dusty side at 3.46. The player starts at Z 87.4, outside the trigger's 90.8 to 92.2,
    /// and has to walk to it.
    /// </summary>
    public static readonly Vector3 MarkerPos = new(4.5f, 0f, SiteZ + 1.5f);

    private static readonly Color Blue = new(0.12f, 0.45f, 0.9f);
    private static readonly Color Steel = new(0.72f, 0.74f, 0.78f);

    /// <summary>Builds the site, adds the car wash to the trip's tasks and task order, and returns its mini-game.</summary>
    public static CarWashHandler Build(GameWorld world, TaskHandler handler, Canvas hud, GameHandler game)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(game);
        var router = RoadTaskKit.Install(handler);
        // The drives belong to the trip and other stops use them too, so an existing one is kept
        // and just the missing one is built.
        if (handler.CarinAnimation is null || handler.CarOutAnimation is null)
        {
            // The drive in ends at offset zero and the drive out starts there, so the car doesn't
            // jump between the two.
            handler.CarinAnimation ??= SiteKit.CarDrive(world, handler, game, "CarInAnimation", new Vector3(0, 0, -24f), Vector3.Zero, new Vector3(-5.5f, 2.4f, 5f), new Vector3(0, 0.8f, -8f));
            handler.CarOutAnimation ??= SiteKit.CarDrive(world, handler, game, "CarOutAnimation", Vector3.Zero, new Vector3(0, 0, 26f), new Vector3(-5.5f, 2.4f, -5f), new Vector3(0, 0.8f, 9f));
        }

        var props = Bay(world, handler);
        var script = new GameObject(world, "CarWash Script");
        script.Transform.SetParent(handler.Transform, false);
        // The object must be inactive before the handler is added: CarWashHandler.OnEnabled begins
        // the arrival, and its fields are still unset here.
        script.SetActive(false);
        var wash = script.AddComponent<CarWashHandler>();

        // The parking place and both store points share one position, so the car stays put between
        // driving in and driving out.
        wash.Car_Pos = SiteKit.Point(script, "CarWashCarPos", CarPos).Transform;
        wash.StoreInCar = SiteKit.Point(script, "StoreInCar", CarPos);
        wash.StoreOutCar = SiteKit.Point(script, "StoreOutCar", CarPos);
        var player = SiteKit.Point(script, "CarWashPlayerPos", PlayerPos);
        // The point lies on the floor, so the target is lowered by 1.6 to give the pitch that eyes
        // at that height need. The gun at 1.05 becomes a target at -0.55.
        player.Transform.LookAt(GunPos - new Vector3(0, 1.6f, 0));
        wash.Fp_Player_pos = player.Transform;
        // The handler puts the gun back here on each arrival, since taking it flies it away to the
        // hand.
        wash.WaterGunPos = SiteKit.Point(props, "WaterGunPos", GunPos).Transform;

        var gun = WaterGun(world, props, "WaterGun");
        gun.Transform.Position = GunPos;
        var grab = new GameObject(world, "WaterGunCollider");
        // The handler has no field for the gun itself; it asks PropMoves.PropOf for it, starting
        // from this collider. Keep the collider under the gun.
        grab.Transform.SetParent(gun.Transform, false);
        grab.Tag = WaterGunTag;
        ColliderSeam.AddBox(grab, new Vector3(0.6f, 0.5f, 0.9f), Vector3.Zero, isTrigger: false);
        var glow = Shapes.Add(grab, "WaterGunGlow", Mesh.Sphere(0.45f), new Material("WaterGunGlow") { Color = new Color(1f, 0.85f, 0.2f, 0.35f), Transparent = true, Unlit = true }, Vector3.Zero);
        glow.CastShadows = false;
        glow.GameObject.AddComponent<GlowHandler>();
        wash.WaterGunCollider = grab;
        gun.SetActive(false);

        // The walking player may be switched off while the site is built, so inactive children are
        // searched too. With no camera the hand point stays null, and TakeGun logs a warning and
        // leaves the gun on its stand.
        if (game.FP_PLAYER?.GetComponentInChildren<Camera>(includeInactive: true)?.Transform is { } eyes)
        {
            var handPos = new GameObject(world, "WaterGunHandPos");
            handPos.Transform.SetParent(eyes, false);
            // Held small just in front of the eye, so it looks the same and never reaches into the car.
            const float near = 0.23f;
            // Offset and scale shrink by the same factor, which keeps the picture the same from
            // the eye. The lance tip ends about 0.28 ahead of the eye instead of 1.23.
            handPos.Transform.LocalPosition = new Vector3(0.3f, -0.3f, 0.6f) * near;
            wash.WaterGunHandPos = handPos.Transform;
            var inHand = WaterGun(world, handPos, "PlayerHandWaterGUn");
            inHand.Transform.LocalPosition = Vector3.Zero;
            inHand.Transform.LocalScale = new Vector3(near);
            inHand.SetActive(false);
            wash.PlayerHandWaterGUn = inHand;
        }
        else
        {
            world.Log.Warning("Car wash: no walking player's camera to hold the water gun.");
        }

        // Marker and washing view hang under the script object, so they disappear with it when the
        // task is switched off, whatever their own state.
        wash.Destination1 = Marker(world, script);
        wash.Side1 = WashingView(world, script);
        Dust(world, wash, game);
        HoldToWash(hud, wash);
        wash.WashClip = Clips.Get(ProceduralClips.Water);

        // The car driving in starts the wash.
        SiteKit.Zone(props, Task.CarWash, ZoneZ);

        // The action button reaches the wash through this entry: the first press takes the gun, a
        // later one at the marker opens the washing view.
        router.Add(Task.CarWash, wash.PerformAction);
        // Hidden after the building is done. The gun inside has its own switch, which the handler
        // turns on at arrival.
        props.SetActive(false);
        SiteKit.AddTask(handler, "Car Wash", Task.CarWash, props, script, Objective);
        return wash;
    }

    private static GameObject Bay(GameWorld world, TaskHandler handler)
    {
        var bay = new GameObject(world, "CarWashBay");
        bay.Transform.SetParent(handler.Transform, false);
        // The bay's centre line, 3.2 beyond the road's right edge. The floor is 6 wide, so it
        // begins 0.2 off the road.
        var x = (RoadArea.Width / 2) + 3.2f;
        Shapes.Box(bay, "BayFloor", new Vector3(6f, 0.05f, 12f), new Color(0.55f, 0.58f, 0.62f), new Vector3(x, 0.02f, SiteZ)).CastShadows = false;
        Shapes.Box(bay, "BayWall", new Vector3(0.3f, 3.8f, 12f), new Color(0.92f, 0.93f, 0.95f), new Vector3(x + 3f, 1.9f, SiteZ));
        // Stands at Z 84.2 and 95.8, just inside the ends of the 12 long floor. The nearer pair
        // gets the suffix A and the farther pair B.
        foreach (var z in new[] { SiteZ - 5.8f, SiteZ + 5.8f })
        {
            Shapes.Box(bay, "BayStand" + (z < SiteZ ? "A" : "B"), new Vector3(0.35f, 4.2f, 0.35f), Blue, new Vector3(x - 2.6f, 2.1f, z));
            Shapes.Box(bay, "BayStandBack" + (z < SiteZ ? "A" : "B"), new Vector3(0.35f, 4.2f, 0.35f), Blue, new Vector3(x + 2.9f, 2.1f, z));
        }

        // The canopy reaches over the right lane, where the car stands.
        Shapes.Box(bay, "BayRoof", new Vector3(10.6f, 0.25f, 12.4f), Blue, new Vector3(x - 2.2f, 4.3f, SiteZ));
        var sign = Shapes.Box(bay, "CarWashSign", new Vector3(4.2f, 0.9f, 0.12f), Color.White, new Vector3(x - 2.2f, 5f, SiteZ - 6.25f));
        sign.Material.Emission = new Color(0.25f, 0.3f, 0.4f);
        // The stripe is slightly deeper and further forward than the sign, so its face stands
        // 0.015 proud and doesn't flicker against it.
        Shapes.Box(bay, "CarWashSignStripe", new Vector3(4.2f, 0.18f, 0.13f), Blue, new Vector3(x - 2.2f, 4.7f, SiteZ - 6.26f));

        // Rolling brushes along the wall.
        var bristle = new Material("BrushBristle") { Color = new Color(0.2f, 0.6f, 1f), MainTexture = ProceduralTextures.Stripes(32, new Color(0.2f, 0.6f, 1f), new Color(0.1f, 0.35f, 0.8f), 6) };
        foreach (var z in new[] { SiteZ - 3.5f, SiteZ + 3.5f })
        {
            // The brush is 3 high around 1.6, so it clears the floor by 0.1. The axle runs from 0
            // to 3.6 and shows at both ends. Both brushes share one bristle material.
            Shapes.Add(bay, "WashBrush" + (z < SiteZ ? "A" : "B"), Mesh.Cylinder(0.45f, 3f), bristle, new Vector3(x + 2.2f, 1.6f, z));
            Shapes.Cylinder(bay, "WashBrushAxle" + (z < SiteZ ? "A" : "B"), 0.06f, 3.6f, Steel, new Vector3(x + 2.2f, 1.8f, z));
        }

        // The water gun's stand, with its hose reel.
        Shapes.Box(bay, "WaterGunStand", new Vector3(0.7f, 0.9f, 0.7f), new Color(0.95f, 0.75f, 0.1f), new Vector3(GunPos.X, 0.45f, GunPos.Z));
        // Turned 90 degrees about Z so that the reel's axis lies across the road instead of
        // upright.
        Shapes.Cylinder(bay, "HoseReel", 0.35f, 0.2f, new Color(0.15f, 0.15f, 0.17f), new Vector3(GunPos.X + 0.2f, 2f, GunPos.Z), new Vector3(0, 0, 90f));
        Shapes.Box(bay, "HoseReelPost", new Vector3(0.1f, 2f, 0.1f), Steel, new Vector3(GunPos.X + 0.35f, 1f, GunPos.Z));

        // At Z 50 the sign comes 25 before the start zone, so the driver sees it ahead of the
        // wash.
        Shapes.Box(bay, "CarWashRoadSign", new Vector3(1.3f, 0.8f, 0.1f), Blue, new Vector3((RoadArea.Width / 2) + 1f, 2.2f, SiteZ - 40f));
        Shapes.Cylinder(bay, "CarWashRoadSignPost", 0.06f, 2f, Steel, new Vector3((RoadArea.Width / 2) + 1f, 1f, SiteZ - 40f));
        return bay;
    }

    private static GameObject WaterGun(GameWorld world, GameObject parent, string name)
    {
        // One model serves the stand, the player's hand and the washer. Its origin is the middle
        // of the body and it points along +Z, which callers rely on when they place it.
        var gun = new GameObject(world, name);
        gun.Transform.SetParent(parent.Transform, false);
        var yellow = new Color(0.98f, 0.8f, 0.1f);
        Shapes.Box(gun, name + "Body", new Vector3(0.1f, 0.14f, 0.28f), yellow, Vector3.Zero);
        Shapes.Box(gun, name + "Grip", new Vector3(0.08f, 0.2f, 0.08f), new Color(0.15f, 0.15f, 0.17f), new Vector3(0, -0.14f, -0.08f), new Vector3(-15f, 0, 0));
        // The cylinder is laid along Z and runs from 0.13 to 0.63. It starts just inside the
        // body's front at 0.14, so no gap shows.
        Shapes.Cylinder(gun, name + "Lance", 0.025f, 0.5f, Steel, new Vector3(0, 0.02f, 0.38f), new Vector3(90f, 0, 0));
        return gun;
    }

    private static GameObject Marker(GameWorld world, GameObject parent)
    {
        var marker = new GameObject(world, "Destination1");
        marker.Transform.SetParent(parent.Transform, false);
        marker.Transform.Position = MarkerPos;
        var ring = Shapes.Add(marker, "MarkerRing", Mesh.Plane(1.4f, 1.4f), new Material("MarkerRing") { Color = new Color(1f, 0.85f, 0.2f, 0.8f), MainTexture = ProceduralTextures.SoftDot(64), Transparent = true, Unlit = true }, new Vector3(0, 0.03f, 0));
        ring.CastShadows = false;
        var arrow = Shapes.Cone(marker, "MarkerArrow", 0.18f, 0.35f, new Color(1f, 0.85f, 0.2f), new Vector3(0, 1.9f, 0), new Vector3(180f, 0, 0));
        arrow.GameObject.AddComponent<GlowHandler>();
        // The box is 2 high and centred at 1, so it stands on the floor. As a trigger it detects
        // the player without blocking the way.
        ColliderSeam.AddBox(marker, new Vector3(1.4f, 2f, 1.4f), new Vector3(0, 1f, 0), isTrigger: true);
        marker.AddComponent<RoadMarker>();
        // Hidden until the gun is in hand; the handler hides it again when washing starts.
        marker.SetActive(false);
        return marker;
    }

    /// <summary>The washing view: its own camera on the car's right side, the washer and the spray.</summary>
    private static GameObject WashingView(GameWorld world, GameObject parent)
    {
        var view = new GameObject(world, "Side1");
        view.Transform.SetParent(parent.Transform, false);
        var cam = new GameObject(world, "WashViewCamera");
        cam.Transform.SetParent(view.Transform, false);
        // The camera looks down from behind the washer's right, across him to the car's near side.
        // It works only while the view is active, so the handler switches views by showing or
        // hiding Side1.
        cam.Transform.Position = new Vector3(7.6f, 2.5f, SiteZ + 4.5f);
        cam.Transform.LookAt(new Vector3(Lane + 0.6f, 0.8f, SiteZ - 0.5f));
        var camera = cam.AddComponent<Camera>();
        camera.Priority = 70;
        camera.FieldOfView = 55f;

        // The washer stands 2 to the right of the car's centre, and the turn of -90 degrees faces
        // him towards it.
        var (_, hand) = CloseUpKit.Worker(world, view, "Washer", new Vector3(Lane + 2f, 0f, SiteZ), -90f, new Color(0.15f, 0.35f, 0.75f), new Color(0.95f, 0.8f, 0.1f));
        var gun = WaterGun(world, hand, "WasherWaterGun");

        var spray = new GameObject(world, "WaterSpray");
        spray.Transform.SetParent(gun.Transform, false);
        // Just past the lance tip at 0.63, so the water seems to leave the nozzle. Move it if the
        // lance in WaterGun changes length.
        spray.Transform.LocalPosition = new Vector3(0, 0.02f, 0.65f);
        var emitter = ParticleEmitter.Create(spray, ParticlePreset.Spray);
        emitter.Spread = 9f;
        spray.SetActive(false);

        view.SetActive(false);
        return view;
    }

    /// <summary>Dust on both sides of the player's car, tinted with its paint when the props appear.</summary>
    private static void Dust(GameWorld world, CarWashHandler wash, GameHandler game)
    {
        var car = game.CAR;
        // Without a car the dust fields stay null. The handler checks for that, so the bar still
        // fills and the wash can be finished.
        if (car is null)
        {
            world.Log.Warning("Car wash: no player's car to put the dust on.");
            return;
        }

        var paint = game.CarBody?.Color ?? Color.White;
        // Each side has its own material, but the handler sets both to one colour. While washing,
        // alpha is 1 minus the bar's fill: at a fill of 0.25 the dust is 0.75 opaque.
        wash.Side1mt = new Material("CarDustSide1") { Color = paint, MainTexture = ProceduralTextures.Dust(128, 21, 0.75f), Transparent = true };
        wash.Side2mt = new Material("CarDustSide2") { Color = paint, MainTexture = ProceduralTextures.Dust(128, 22, 0.75f), Transparent = true };
        wash.CarDustSide1 = DustSide(car, "CarDustSide1", wash.Side1mt, 1f);
        wash.CarDustSide2 = DustSide(car, "CarDustSide2", wash.Side2mt, -1f);
    }

    private static GameObject DustSide(GameObject car, string name, Material material, float side)
    {
        // The plane lies flat, facing up, and the turn about Z stands it upright facing outwards:
        // -90 degrees on the right, 90 on the left. Its 0.8 width becomes height, from 0.35 to
        // 1.15. As a child of the car it moves with it.
        var overlay = Shapes.Add(car, name, Mesh.Plane(0.8f, 4.1f), material, new Vector3(side * 0.96f, 0.75f, 0f), new Vector3(0, 0, side * -90f));
        overlay.CastShadows = false;
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }

    private static void HoldToWash(Canvas hud, CarWashHandler wash)
    {
        // Press and release go straight to the handler, which fills the bar between the two. The
        // bar must be kept in FillBar, because the handler reads the dust's alpha from it.
        var (button, fill) = CloseUpKit.HoldButton(hud, "WashBtn", "HOLD TO WASH", "WashFillBar", "WASH", new Color(0.3f, 0.75f, 1f), wash.WashBtnDown, wash.WashBtnUp);
        wash.WashBtn = button;
        wash.FillBar = fill;
    }
}
