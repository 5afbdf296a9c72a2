/*
 * Builds the scene for the refuelling job and wires it into a FuelAddHandler, whose PerformAction
 * becomes the job's action. Props sit in nested frames: a bay laid over the car under repair, and
 * inside it a half-scale tank frame, so the same number means a different length in each. Objects
 * for later steps are made up front, many of them switched off, and the handler shows them in
 * turn. Cap heights and pouring time come from the handler's constants, which keeps the starting
 * poses in step with its movements.
 */
using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenes.GamePlay.Car;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.FuelAdd;

/// <summary>
/// The refuelling level: under the bonnet of the car under repair, a fuel can lying by the tank;
/// the tank with its cap, the same tank seen filling with the cap coming back, the can pouring
/// into it and the close-up camera on it.
/// </summary>
public static class FuelAddJob
{
    public const string Name = "Refuelling";
    /// <summary>
    /// Shared by the cap's collider and the tank's, so the tag alone does not tell the two steps
    /// apart.
    /// </summary>
    public const string CapTag = "TankiCap";

    public static readonly Vector3 StartPoint = new(6f, 0f, -4.5f);

    /// <summary>The tank's frame in the car's own frame (forward +Z), half scale: its filler neck is 0.59 up.</summary>
    public static readonly Vector3 TankInCar = new(0.4f, 0.46f, 1.45f);
    /// <summary>
    /// Multiplies every offset inside the tank frame: the cap at 0.59 stands at 0.46 + 0.59 × 0.5 =
    /// 0.755 in the car's frame.
    /// </summary>
    public const float TankScale = 0.5f;

    /// <summary>
    /// Three objectives cover four presses: the handler advances after the bonnet and after the
    /// can, so opening the cap and filling share the last one.
    /// </summary>
    public static readonly string[] Objectives =
    {
        "Open the bonnet of the car",
        "Take the fuel can out",
        "Open the tank's cap and fill it up",
    };

    private static readonly Color Tank = new(0.25f, 0.27f, 0.3f);
    private static readonly Color Fuel = new(0.95f, 0.6f, 0.1f);

    public static GarageJobKit.Job Build(GameWorld world, GameHandler game, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(game);
        var (props, script) = GarageJobKit.Roots(world, root, Name);
        var handler = script.AddComponent<FuelAddHandler>();
        handler.FpsPlayer = game.FP_PLAYER;
        handler.StartingPoint = GarageJobKit.StartPoint(world, root, "FuelStartingPoint", StartPoint, -48f);
        handler.CarWithPaint = game.RepairCar;

        // Everything under the bonnet lives in the car's own frame.
        var bay = Shapes.Group(props, "FuelBay", Vector3.Zero);
        if (game.RepairCar is { } car)
        {
            // The bay hangs under the props and not under the car, so the pose is copied once and
            // would not follow a car moved later.
            bay.Transform.SetPositionAndRotation(car.Transform.Position, car.Transform.Rotation);
            // The handler rotates this collider's parent, so it must hang directly under the hood
            // that swings.
            handler.TrunkCollider = CarLids.LidCollider(world, CarLids.Fit(car).Hood, "Hood", "TrunkCollider", "Trunk", new Vector3(1.8f, 0.25f, 1.5f));
        }
        else
        {
            // With no car there is no TrunkCollider, so the handler finds no lid and stays at its
            // first step.
            world.Log.Warning("Refuelling: no car under repair to fill.");
        }

        var can = PropModels.FuelCan(bay, "FuelCan");
        can.Transform.LocalPosition = new Vector3(-0.45f, 0.56f, 1.35f);
        can.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        handler.FuelCanCollider = GarageJobKit.Glow(world, can, "FuelCanCollider", "Bottle", Mesh.Sphere(0.26f), new Vector3(0.4f, 0.45f, 0.4f), Vector3.Zero);

        var eye = GarageJobKit.Eye(world, game, Name);
        // Uses the same offset as the held can below, so the can flies to the place where the held
        // one then appears.
        handler.FuelCanPos = GarageJobKit.Hand(eye, props, "FuelCanPos", new Vector3(0.3f, -0.35f, 0.7f)).Transform;
        var held = PropModels.FuelCan(eye ?? props, "FpHandFuelCan");
        held.Transform.LocalPosition = new Vector3(0.3f, -0.35f, 0.7f);
        held.Transform.LocalEulerAngles = new Vector3(0f, 80f, 0f);
        GarageJobKit.HoldNear(held, eye);
        held.SetActive(false);
        handler.FpHandFuelCan = held;

        var frame = Shapes.Group(bay, "TankFrame", TankInCar);
        frame.Transform.LocalScale = new Vector3(TankScale);
        handler.WaterTanki = TankModel(frame, "WaterTanki", Tank, glass: false);
        handler.WaterTanki.SetActive(false);
        handler.CapCollider = GarageJobKit.Glow(world, frame, "CapCollider", CapTag, Mesh.Sphere(0.2f), new Vector3(0.4f, 0.3f, 0.4f), new Vector3(0f, FuelAddHandler.CapOnY, 0f));
        // Parented to the collider so that switching the collider off also hides the resting cap.
        Cap(handler.CapCollider, "CapOnTank", Vector3.Zero);
        // A second cap in the same place, kept off until the handler lifts it in place of the
        // resting one.
        handler.TankiCap = Cap(frame, "TankiCap", new Vector3(0f, FuelAddHandler.CapOnY, 0f));
        handler.TankiCap.SetActive(false);
        handler.FuelTankiCollider = GarageJobKit.Glow(world, frame, "FuelTankiCollider", CapTag, Mesh.Sphere(0.16f), new Vector3(0.4f, 0.3f, 0.4f), new Vector3(0f, 0.5f, 0f));

        // Same frame and same dimensions as WaterTanki, so swapping the two changes only the shell
        // and shows the fuel.
        handler.FullWaterTanki = TankModel(frame, "FullWaterTanki", Tank, glass: true);
        handler.FullWaterTanki.SetActive(false);
        // Starts at the raised height because the handler brings this cap down to CapOnY after the
        // pouring.
        handler.FullTankiCap = Cap(frame, "FullTankiCap", new Vector3(0f, FuelAddHandler.CapOffY, 0f));
        handler.FullTankiCap.SetActive(false);

        handler.FillFuel = Pouring(frame);
        // The view belongs to the bay, not the half-scale frame: 0.18 here equals 0.36 in tank
        // units, which puts the point at y 0.64, level with the drum's top.
        handler.TankView = GarageJobKit.View(world, bay, "TankView", new Vector3(0.05f, 1.45f, 2.75f), TankInCar + new Vector3(0f, 0.18f, 0f), 48f);
        handler.PetrolClip = Clips.Get(ProceduralClips.Pour);

        var front = new Vector3(3.4f, 0f, 0f);
        var side = new Vector3(2.9f, 0f, 1.4f);
        // Each trail begins where the previous one ends, starting from the player's own start
        // point, so moving a shared point keeps the path joined.
        var trails = new List<GameObject>
        {
            GarageTrail.Build(root, "FuelTrail0", StartPoint, front),
            GarageTrail.Build(root, "FuelTrail1", front, side),
            GarageTrail.Build(root, "FuelTrail2", side, new Vector3(3.2f, 0f, -0.6f)),
        };
        return GarageJobKit.Finish(StartingTask.FuelFill, Name, props, script, Objectives, trails, handler.PerformAction);
    }

    /// <summary>The tank: a drum with its filler neck; seen filling, its shell is glass and the fuel rises in it.</summary>
    private static GameObject TankModel(GameObject frame, string name, Color colour, bool glass)
    {
        var tank = Shapes.Group(frame, name, Vector3.Zero);
        var shell = Shapes.Add(tank, name + "Drum", Mesh.Cylinder(0.45f, 0.36f, 20), new Material(name + "Drum")
        {
            Color = glass ? new Color(0.7f, 0.8f, 0.85f, 0.35f) : colour,
            Transparent = glass,
        }, new Vector3(0f, 0.18f, 0f));
        // The glass shell casts no shadow, which would otherwise fall as if the drum were solid.
        shell.CastShadows = !glass;
        Shapes.Cylinder(tank, name + "Band", 0.455f, 0.04f, new Color(0.6f, 0.62f, 0.66f), new Vector3(0f, 0.18f, 0f));
        Shapes.Cylinder(tank, name + "Neck", 0.09f, 0.22f, new Color(0.55f, 0.56f, 0.6f), new Vector3(0f, 0.45f, 0f));
        if (glass)
        {
            // A thin disc that moves up, not a column that grows; its radius of 0.42 keeps it
            // inside the 0.45 shell.
            var fuel = Shapes.Add(tank, name + "Fuel", Mesh.Cylinder(0.42f, 0.04f, 20), new Material(name + "Fuel") { Color = Fuel, Emission = new Color(0.25f, 0.12f, 0f) }, new Vector3(0f, 0.03f, 0f));
            fuel.CastShadows = false;
            // The handler looks up this component among the model's children to stop the rise, so
            // another PropMotion placed ahead of it would be stopped instead.
            var rising = fuel.GameObject.AddComponent<PropMotion>();
            // The disc climbs 0.3 in five seconds, or 0.06 a second, and ends at 0.33, with its
            // top at 0.35, just under the drum's 0.36.
            rising.At(0f, new Vector3(0f, 0.03f, 0f), Vector3.Zero).At(FuelAddHandler.PourSeconds, new Vector3(0f, 0.33f, 0f), Vector3.Zero);
        }

        return tank;
    }

    /// <summary>
    /// The origin is the centre of the cap's top piece. At CapOnY that piece spans 0.55 to 0.63, so
    /// it overlaps the neck, which ends at 0.56, by 0.01 and leaves no gap.
    /// </summary>
    private static GameObject Cap(GameObject parent, string name, Vector3 at)
    {
        var cap = Shapes.Group(parent, name, at);
        Shapes.Cylinder(cap, name + "Top", 0.13f, 0.08f, new Color(0.85f, 0.12f, 0.08f), Vector3.Zero);
        Shapes.Box(cap, name + "Grip", new Vector3(0.2f, 0.05f, 0.04f), new Color(0.6f, 0.08f, 0.05f), new Vector3(0f, 0.06f, 0f));
        return cap;
    }

    /// <summary>The pouring: the can tipped over the neck and the stream of fuel running into it.</summary>
    private static GameObject Pouring(GameObject frame)
    {
        var pour = Shapes.Group(frame, "FillFuel", Vector3.Zero);
        var can = PropModels.FuelCan(pour, "PouringCan");
        can.Transform.LocalPosition = new Vector3(0f, 1.05f, -0.55f);
        // Cancels the tank frame's half scale, so the pouring can comes out the same size as the
        // others.
        can.Transform.LocalScale = new Vector3(2f);
        can.Transform.LocalEulerAngles = new Vector3(55f, 0f, 0f);
        var stream = Shapes.Group(pour, "FuelStream", new Vector3(0f, 0.85f, -0.12f), new Vector3(80f, 0f, 0f));
        var emitter = ParticleEmitter.Create(stream, ParticlePreset.Spray);
        emitter.StartColor = Fuel.WithAlpha(0.9f);
        emitter.EndColor = Fuel.WithAlpha(0.3f);
        emitter.Spread = 4f;
        emitter.Speed = 1.2f;
        // At 90 particles a second living 0.45 seconds, about 40 are in the air at once.
        emitter.Rate = 90f;
        emitter.Lifetime = 0.45f;
        emitter.StartSize = 0.04f;
        emitter.EndSize = 0.03f;
        // Can and stream share this group, so the handler starts and ends the pouring with a
        // single switch.
        pour.SetActive(false);
        return pour;
    }
}
