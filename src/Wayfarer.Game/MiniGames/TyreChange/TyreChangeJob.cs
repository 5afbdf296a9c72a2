using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenes.GamePlay.Car;
using Wayfarer.Game.Scenes.GamePlay.Garage;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.TyreChange;

/// <summary>
/// The tyre-fitting level: the bare front-left hub of the car under repair with its bolts, the bricks
/// holding that corner up, the new tyre waiting by the wall, the close-up and cut-scene cameras,
/// rust on the car's sides, and the side door and roller shutter of the garage wired as its first
/// two steps.
/// </summary>
public static class TyreChangeJob
{
    public const string Name = "Tyre Fitting";
    public const int BoltCount = 4;

    /// <summary>How much nearer the eye (and smaller, to look the same) a carried prop is held.</summary>
    public const float HeldNear = 0.15f;

    /// <summary>The wheel that is changed: the front-left one, on the side facing the shutter.</summary>
    public const string WheelName = "Wheel FL";

    public static readonly Vector3 StartPoint = new(-6f, 0f, 5f);
    public const float StartYaw = -125f;
    public static readonly Vector3 HubPoint = new(1.3f, 0.36f, 0.97f);
    public static readonly Vector3 WheelSpot = new(1.3f, 0f, 2.3f);
    public static readonly Vector3 NewTyrePoint = new(5.5f, 0.36f, 5f);

    /// <summary>The foot of the brick stack: on the lift's top, under the sill behind the front wheel.</summary>
    public static readonly Vector3 BricksAt = new(0.66f, GarageArea.LiftTop, 0.88f);
    public static readonly Vector3 BrickSize = new(0.42f, 0.111f, 0.22f);
    public const int BrickCount = 3;

    public static readonly string[] Objectives =
    {
        "Open the side door of the garage",
        "Open the roller shutter",
        "Stand on the green spot by the front wheel, then take the bolts off",
        "Take the bricks away",
        "Pick up the new tyre",
        "Fit the new tyre to the car",
    };

    public static GarageJobKit.Job Build(GameWorld world, GameHandler game, Canvas hud, GameObject root, GameObject? sideDoor, GameObject? shutter)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(hud);
        var (props, script) = GarageJobKit.Roots(world, root, Name);
        var handler = script.AddComponent<TyreChangeHandler>();
        handler.StartingPoint = GarageJobKit.StartPoint(world, root, "TyreStartingPoint", StartPoint, StartYaw); // towards the side door
        handler.FpsControlller = game.FP_PLAYER;
        handler.skybox = SkyMaterial.Gradient(new Color(0.32f, 0.5f, 0.82f), new Color(0.92f, 0.82f, 0.66f), new Color(0.45f, 0.42f, 0.38f), "TyreFittingSky");

        DoorAndShutter(world, handler, props, sideDoor, shutter);
        Wheel(world, game, handler, props);
        NewTyre(world, game, handler, props);
        Views(world, handler, props);
        RustSides(handler, props);

        var calling = Ui.Add<Image>(hud, "CallingImage").Placed(Anchors.TopLeft, new Vector2(30, 110), new Vector2(120, 120));
        calling.Color = new Color(0.2f, 0.75f, 0.35f, 0.9f);
        calling.GameObject.SetActive(false);
        handler.CallingImage = calling.GameObject;

        var trails = new List<GameObject>
        {
            GarageTrail.Build(root, "TyreTrail0", StartPoint, new Vector3(-10.4f, 0f, 0.4f)),
            GarageTrail.Build(root, "TyreTrail1", new Vector3(-3f, 0f, 8f), WheelSpot),
            GarageTrail.Build(root, "TyreTrail2", WheelSpot + new Vector3(0.6f, 0f, 0.3f), NewTyrePoint with { Y = 0f, Z = NewTyrePoint.Z - 1f }),
            GarageTrail.Build(root, "TyreTrail3", NewTyrePoint with { Y = 0f, Z = NewTyrePoint.Z - 1f }, WheelSpot + new Vector3(0.3f, 0f, 0.2f)),
        };

        return GarageJobKit.Finish(StartingTask.TyreAttach, Name, props, script, Objectives, trails, handler.ActionPerform);
    }

    /// <summary>
    /// The garage's own door and shutter become the job's: the door turns on a hinge at its back
    /// edge, the shutter rolls up inside a frame. Pressing them goes through the colliders in front,
    /// which the job shows and hides, so the panels themselves offer nothing.
    /// </summary>
    private static void DoorAndShutter(GameWorld world, TyreChangeHandler handler, GameObject props, GameObject? door, GameObject? shutter)
    {
        if (door is null)
        {
            world.Log.Warning("Tyre fitting: the garage has no side door.");
        }
        else
        {
            door.Tag = GameObject.Untagged;
            var size = door.GetComponent<Engine.Physics.BoxCollider>()?.Size ?? new Vector3(0.15f, 2.5f, 2.8f);
            var hinge = new GameObject(world, "SideDoorHinge");
            hinge.Transform.SetParent(door.Transform.Parent, false);
            hinge.Transform.Position = door.Transform.Position - new Vector3(0f, 0f, size.Z / 2f);
            door.Transform.SetParent(hinge.Transform, worldPositionStays: true);
            handler.Door = hinge;

            var offer = new GameObject(world, "DoorCollider") { Tag = "Door" };
            offer.Transform.SetParent(props.Transform, false);
            offer.Transform.Position = door.Transform.Position + new Vector3((size.X / 2f) + 0.06f, 0f, 0f);
            GarageArea.Solid(offer, new Vector3(0.1f, size.Y - 0.1f, size.Z - 0.2f), Vector3.Zero);
            offer.SetActive(false);
            handler.DoorCollider = offer;
        }

        if (shutter is null)
        {
            world.Log.Warning("Tyre fitting: the garage has no roller shutter.");
            return;
        }

        shutter.Tag = GameObject.Untagged;
        handler.Shutter = GarageJobKit.ShutterRoll(world, shutter);

        var shutterSize = shutter.GetComponent<Engine.Physics.BoxCollider>()?.Size ?? new Vector3(10f, 4.5f, 0.12f);
        var offerShutter = new GameObject(world, "ShutterCollider") { Tag = "Shutter" };
        offerShutter.Transform.SetParent(props.Transform, false);
        offerShutter.Transform.Position = shutter.Transform.Position - new Vector3(0f, 0.5f, (shutterSize.Z / 2f) + 0.06f);
        GarageArea.Solid(offerShutter, new Vector3(shutterSize.X - 0.2f, shutterSize.Y - 1f, 0.1f), Vector3.Zero);
        offerShutter.SetActive(false);
        handler.ShutterCollider = offerShutter;
    }

    /// <summary>The bare hub with its bolts, the bricks, the fitting point and the car's tyre there.</summary>
    private static void Wheel(GameWorld world, GameHandler game, TyreChangeHandler handler, GameObject props)
    {
        var chrome = new Color(0.8f, 0.82f, 0.86f);
        // Local +X of the hub points out of the car's side, so a bolt comes off along it.
        var hub = Shapes.Group(props, "BareHub", HubPoint, new Vector3(0f, -90f, 0f));
        Shapes.Cylinder(hub, "BrakeDisc", 0.2f, 0.03f, new Color(0.42f, 0.4f, 0.38f), Vector3.Zero, new Vector3(0f, 0f, 90f));
        Shapes.Cylinder(hub, "HubCap", 0.07f, 0.05f, chrome, new Vector3(0.03f, 0f, 0f), new Vector3(0f, 0f, 90f));
        var bolts = new GameObject[BoltCount];
        for (var i = 0; i < BoltCount; i++)
        {
            var a = (i * 2f * MathF.PI / BoltCount) + (MathF.PI / 4f);
            var bolt = Shapes.Cylinder(hub, "Bolt" + i, 0.022f, 0.07f, chrome, new Vector3(0.05f, 0.11f * MathF.Cos(a), 0.11f * MathF.Sin(a)), new Vector3(0f, 0f, 90f));
            bolts[i] = bolt.GameObject;
        }

        handler.Bolts = bolts;
        var sound = hub.AddComponent<AudioSource>();
        sound.Clip = AudioSystem.Of(world).Clip(ProceduralClips.Bolt);
        handler.boltOpenSound = sound;

        // The corner of the car rests on bricks while its wheel is off: a stack on the lift under
        // the sill just behind the wheel arch, standing a little out from the car's side, so they
        // show from beside the car; their glow comes on when they are the next step.
        var bricks = Shapes.Group(props, "Bricks", Vector3.Zero);
        var brick = new Color(0.66f, 0.28f, 0.18f);
        for (var i = 0; i < BrickCount; i++)
        {
            Shapes.Box(bricks, "Brick" + i, BrickSize, brick, BricksAt + new Vector3(i == 0 ? 0f : 0.02f, (BrickSize.Y / 2f) + (i * BrickSize.Y), 0f), new Vector3(0f, i * 8f, 0f));
        }

        bricks.SetActive(false);
        handler.Bricks = bricks;
        var stack = new Vector3(0.5f, (BrickCount * BrickSize.Y) + 0.06f, 0.3f);
        var bricksOffer = GarageJobKit.Glow(world, props, "BricksCollider", "Jack", Mesh.Box(stack), stack + new Vector3(0.1f, 0.1f, 0.1f), BricksAt + new Vector3(0f, stack.Y / 2f - 0.03f, 0f));
        handler.BricksCollider = bricksOffer;

        var place = new GameObject(world, "TyrePlaceCollider") { Tag = "Tyre" };
        place.Transform.SetParent(props.Transform, false);
        place.Transform.LocalPosition = HubPoint - new Vector3(0f, 0f, 0.1f);
        GarageArea.Solid(place, new Vector3(0.8f, 0.72f, 0.36f), Vector3.Zero);
        place.SetActive(false);
        handler.TyrePlaceCollider = place;

        // Walking up to the wheel opens the close-up of the hub.
        var closeUp = GarageJobKit.View(world, props, "performActionCameraAngle", HubPoint + new Vector3(0.15f, 0.35f, 1.35f), HubPoint, 45f);
        handler.performActionCameraAngle = closeUp;
        handler.TyreChangeDestination = GarageJobKit.FloorMarker(props, "TyreChangeDestination", WheelSpot, () =>
        {
            closeUp.SetActive(true);
            handler.FpsControlller?.SetActive(false);
            GarageSteps.SetTouchControls(false);
        });

        var wheel = game.RepairCar?.Transform.Find(WheelName);
        handler.CarTyre = wheel?.Find("Tyre")?.GameObject;
        if (handler.CarTyre is null)
        {
            world.Log.Warning("Tyre fitting: the car under repair has no '" + WheelName + "' tyre.");
        }
    }

    /// <summary>The new tyre leaning by the wall, and the one carried in the player's view.</summary>
    private static void NewTyre(GameWorld world, GameHandler game, TyreChangeHandler handler, GameObject props)
    {
        var tyre = Shapes.Group(props, "NewTyre", NewTyrePoint, new Vector3(0f, 90f, 0f));
        TyreShape(tyre, 1f);
        var pick = new GameObject(world, "TyreCollider") { Tag = "Tyre" };
        pick.Transform.SetParent(tyre.Transform, false);
        GarageArea.Solid(pick, new Vector3(0.34f, 0.74f, 0.74f), Vector3.Zero);
        pick.SetActive(false);
        handler.TyreCollider = pick;

        var eye = game.FP_PLAYER?.GetComponentInChildren<Camera>(includeInactive: true)?.GameObject;
        if (eye is null)
        {
            world.Log.Warning("Tyre fitting: the walking player has no camera to carry the tyre.");
            return;
        }

        var hand = Shapes.Group(eye, "TyreHandPos", new Vector3(0.35f, -0.45f, 0.9f));
        handler.TyrePos = hand.Transform;

        // Shrunk to its fitting scale the carried tyre is the car's own size. In the hand it is
        // held small and just in front of the eye, closer than any wall or car can come, so it
        // looks a third larger than the car's own and never reaches into the world.
        var carried = Shapes.Group(eye, "FpHandTyre", new Vector3(0.5f, -0.55f, 1.4f) * HeldNear, new Vector3(0f, 70f, 0f));
        carried.Transform.LocalScale = new Vector3(TyreChangeHandler.HandTyreFitScale * 1.3f * HeldNear);
        var model = Shapes.Group(carried, "FpHandTyreModel", Vector3.Zero);
        model.Transform.LocalScale = new Vector3(1f / TyreChangeHandler.HandTyreFitScale);
        TyreShape(model, 1f);
        carried.SetActive(false);
        handler.FpHandTyre = carried;
    }

    /// <summary>The cut-scene views: the car seen from the opened shutter and the player thinking.</summary>
    private static void Views(GameWorld world, TyreChangeHandler handler, GameObject props)
    {
        handler.carView = GarageJobKit.View(world, props, "CarView", new Vector3(5.5f, 2.4f, 10.5f), new Vector3(0f, 0.6f, 0f), 55f);

        var thinking = Shapes.Group(props, "PlayerThinking", new Vector3(-3f, 0f, 6f), new Vector3(0f, 200f, 0f));
        var shirt = new Color(0.85f, 0.45f, 0.15f);
        Shapes.Capsule(thinking, "Legs", 0.16f, 0.85f, new Color(0.18f, 0.22f, 0.35f), new Vector3(0f, 0.45f, 0f));
        Shapes.Capsule(thinking, "Torso", 0.24f, 0.75f, shirt, new Vector3(0f, 1.2f, 0f));
        Shapes.Sphere(thinking, "Head", 0.17f, new Color(0.93f, 0.75f, 0.6f), new Vector3(0f, 1.72f, 0f));
        Shapes.Capsule(thinking, "ArmToChin", 0.06f, 0.5f, shirt, new Vector3(0.12f, 1.45f, 0.18f), new Vector3(-60f, 0f, 20f));
        for (var i = 0; i < 3; i++)
        {
            var bubble = Shapes.Sphere(thinking, "ThoughtBubble" + i, 0.05f + (i * 0.06f), Color.White, new Vector3(0.25f + (i * 0.18f), 1.95f + (i * 0.22f), 0f));
            bubble.Material.Unlit = true;
        }

        var cam = GarageJobKit.View(world, thinking, "ThinkingCamera", Vector3.Zero, Vector3.Zero, 50f);
        cam.Transform.LocalPosition = new Vector3(0.4f, 1.7f, 2.2f);
        cam.Transform.LookAt(thinking.Transform.TransformPoint(new Vector3(0.1f, 1.7f, 0f)));
        cam.SetActive(true);
        thinking.SetActive(false);
        handler.PlayerThinking = thinking;
    }

    /// <summary>Rust overlays on both sides of the car under repair.</summary>
    private static void RustSides(TyreChangeHandler handler, GameObject props)
        => (handler.CarRustSide1, handler.CarRustSide2) = CarWear.RustSides(props, "CarRustSide1", "CarRustSide2", CarWear.RustOverlay("TyreLevelRust", 21, 0.5f));

    /// <summary>A tyre on its rim, its axis along the local X axis.</summary>
    private static void TyreShape(GameObject parent, float scale)
    {
        var rubber = new Material("NewTyreRubber") { Color = new Color(0.06f, 0.06f, 0.07f) };
        var rim = new Material("NewTyreRim") { Color = new Color(0.82f, 0.84f, 0.88f), Emission = new Color(0.08f, 0.08f, 0.09f) };
        Shapes.Add(parent, "Rubber", Mesh.Cylinder(0.36f * scale, 0.28f * scale, 20), rubber, Vector3.Zero, new Vector3(0f, 0f, 90f));
        Shapes.Add(parent, "Rim", Mesh.Cylinder(0.24f * scale, 0.3f * scale, 20), rim, Vector3.Zero, new Vector3(0f, 0f, 90f));
    }
}
