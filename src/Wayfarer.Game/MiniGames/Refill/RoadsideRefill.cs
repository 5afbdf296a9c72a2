using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenes.GamePlay.Car;
using Wayfarer.Game.Voyage;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.MiniGames.Refill;

/// <summary>
/// The two breakdowns of the trip and the refill that ends them: the gallon lying in the car's
/// boot, the filler under its bonnet, the smoke of an overheated engine, where the player stands
/// when he gets out, and the gallon in his hand with its stream of fuel.
/// </summary>
public static class RoadsideRefill
{
    public const string DryObjective = "The tank is empty: fill it up from the gallon in the trunk";
    public const string HotObjective = "The engine is overheating: top it up from the gallon in the trunk";

    /// <summary>The layer the look ray passes through: the walker then sees the lids and the gallon, not the car's body box.</summary>
    public const int LookThroughLayer = 10;

    /// <summary>Where things are on the car, in its own frame (forward +Z).</summary>
    public static readonly Vector3 GallonInBoot = new(0.5f, 0.63f, -1.5f);
    public static readonly Vector3 Filler = new(0.4f, 0.72f, 1.45f);
    public static readonly Vector3 StandBehind = new(1.25f, 0f, -3.05f);

    private static readonly Color Fuel = new(0.95f, 0.6f, 0.1f);

    public static FuelFillHandler Build(GameWorld world, TaskHandler trip, RoadActionRouter router, GameHandler game)
    {
        ArgumentNullException.ThrowIfNull(trip);
        ArgumentNullException.ThrowIfNull(router);
        var script = new GameObject(world, "Roadside Refill Script");
        script.Transform.SetParent(trip.Transform, false);
        var refill = script.AddComponent<FuelFillHandler>();

        ArgumentNullException.ThrowIfNull(game);
        var car = game.CAR;
        GameObject? smoke = null;
        if (car is not null)
        {
            car.Layer = LookThroughLayer;
            var lids = CarLids.Fit(car);
            refill.CarTrunk = lids.Trunk.GameObject;
            refill.CarTrunkCollider = CarLids.LidCollider(world, lids.Trunk, "Trunk", "CarTrunkCollider", "Trunk", new Vector3(1.8f, 0.3f, 0.9f));
            refill.CarTrunkFront = lids.Hood.GameObject;
            refill.CarTrunkColliderFront = CarLids.LidCollider(world, lids.Hood, "Hood", "CarTrunkColliderFront", "Trunk", new Vector3(1.8f, 0.3f, 1.5f));

            var gallon = PropModels.FuelCan(car, "CarTrunkFuel");
            gallon.Transform.LocalPosition = GallonInBoot;
            refill.CarTrunkFuel = gallon;
            refill.CarTruckFuelCollider = GarageJobKit.Glow(world, gallon, "CarTruckFuelCollider", "Bottle", Mesh.Sphere(0.26f), new Vector3(0.4f, 0.45f, 0.4f), Vector3.Zero);

            // The tank's filler under the bonnet, and where the gallon is poured.
            var neck = Shapes.Cylinder(car, "CarTankNeck", 0.06f, 0.22f, new Color(0.5f, 0.52f, 0.56f), Filler - new Vector3(0f, 0.14f, 0f));
            Shapes.Cylinder(neck.GameObject, "CarTankCap", 0.075f, 0.05f, new Color(0.85f, 0.12f, 0.08f), new Vector3(0f, 0.12f, 0f));
            refill.TankiCollider = GarageJobKit.Glow(world, car, "TankiCollider", "TankiCap", Mesh.Sphere(0.14f), new Vector3(0.35f, 0.3f, 0.35f), Filler);

            var stand = Shapes.Group(car, "RefillPlayerPos", StandBehind);
            var look = new Vector3(0f, 0.8f, -1.7f) - (StandBehind + new Vector3(0f, 1.6f, 0f));
            stand.Transform.LocalEulerAngles = new Vector3(
                -MathF.Atan2(look.Y, MathF.Sqrt((look.X * look.X) + (look.Z * look.Z))) * (180f / MathF.PI),
                MathF.Atan2(look.X, look.Z) * (180f / MathF.PI),
                0f);
            refill.Fp_Player_pos = stand.Transform;

            smoke = Shapes.Group(car, "EngineSmoke", new Vector3(0f, 0.85f, 1.55f), new Vector3(-90f, 0f, 0f));
            var puffs = ParticleEmitter.Create(smoke, ParticlePreset.Smoke);
            puffs.Rate = 25f;
            puffs.Spread = 20f;
            smoke.SetActive(false);

            var eye = GarageJobKit.Eye(world, game, "Roadside refill");
            refill.FpFuelPos = GarageJobKit.Hand(eye, script, "FpFuelPos", new Vector3(0.32f, -0.38f, 0.7f)).Transform;
            refill.FP_PLAYER_HandFuel = HandGallon(eye ?? script, refill.FpFuelPos.LocalPosition);
        }
        else
        {
            world.Log.Warning("Roadside refill: no player's car to refill.");
        }

        script.SetActive(false);

        // While the tank is dry the car crawls; while the engine is hot it crawls and smokes.
        var dry = new GameObject(world, "Out Of Petrol Props");
        dry.Transform.SetParent(trip.Transform, false);
        dry.AddComponent<FuelFinish>();
        dry.SetActive(false);
        var hot = new GameObject(world, "Engine Overheating Props");
        hot.Transform.SetParent(trip.Transform, false);
        hot.AddComponent<CarHeatUp>().SmokeParticel = smoke;
        hot.SetActive(false);

        SiteKit.AddTask(trip, "Out Of Petrol", Task.CarFuel, dry, script, DryObjective);
        SiteKit.AddTask(trip, "Engine Overheating", Task.CarHeatUp, hot, script, HotObjective);
        router.Add(Task.CarFuel, refill.PerformAction);
        router.Add(Task.CarHeatUp, refill.PerformAction);
        return refill;
    }

    /// <summary>The gallon in the walker's hand; its first child is the stream poured from its spout.</summary>
    private static GameObject HandGallon(GameObject parent, Vector3 at)
    {
        var hand = Shapes.Group(parent, "FP_PLAYER_HandFuel", at);
        var stream = Shapes.Group(hand, "GallonPour", new Vector3(0.1f, 0.2f, 0f), new Vector3(30f, 80f, 0f));
        var emitter = ParticleEmitter.Create(stream, ParticlePreset.Spray);
        emitter.StartColor = Fuel.WithAlpha(0.9f);
        emitter.EndColor = Fuel.WithAlpha(0.3f);
        emitter.Spread = 5f;
        emitter.Speed = 1.4f;
        emitter.Rate = 90f;
        emitter.Lifetime = 0.5f;
        emitter.StartSize = 0.035f;
        emitter.EndSize = 0.03f;
        stream.SetActive(false);
        var can = PropModels.FuelCan(hand, "HandGallon");
        can.Transform.LocalEulerAngles = new Vector3(0f, 80f, 0f);
        hand.SetActive(false);
        return hand;
    }
}
