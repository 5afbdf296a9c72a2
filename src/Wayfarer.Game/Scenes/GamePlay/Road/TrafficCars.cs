using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Mathx;
using Wayfarer.Game.Scenes.GamePlay.Car;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.GamePlay.Road;

/// <summary>
/// The traffic: car templates in a few paints, and per road the car that shows where traffic
/// joins (far ahead, in the oncoming lane) and the path it drives back towards the garage.
/// </summary>
public static class TrafficCars
{
    public const int MaxCarsPerRoad = 4;
    public const float OncomingLane = -RoadArea.Lane;
    public const float JoinZ = RoadArea.Start + 420f;
    public const float LeaveZ = RoadArea.Start + 4f;
    public const string TemplatesName = "TrafficTemplates";

    private static readonly Color[] Paints =
    {
        new(0.85f, 0.12f, 0.1f), new(0.95f, 0.95f, 0.92f), new(0.12f, 0.3f, 0.7f), new(0.95f, 0.75f, 0.12f),
        new(0.15f, 0.15f, 0.17f), new(0.2f, 0.55f, 0.3f), new(0.6f, 0.62f, 0.66f),
    };

    internal static GameObject[] Templates(GameWorld world, GameObject parent)
    {
        var root = new GameObject(world, TemplatesName);
        root.Transform.SetParent(parent.Transform, false);
        root.SetActive(false);
        var cars = new GameObject[Paints.Length];
        for (var i = 0; i < Paints.Length; i++)
        {
            var car = Showroom.BuildCar(world, root.Transform, Paints[i]);
            car.Name = "TrafficCar" + i;
            Showroom.MergeStill(car);
            CarLights.AddBeams(car);
            ColliderSeam.AddBox(car, new Vector3(1.9f, 1.4f, 4.3f), new Vector3(0, 0.7f, 0), isTrigger: false);
            var follower = car.AddComponent<TrafficFollower>();
            follower.Speed = 11f + (i % 3 * 2.5f);
            cars[i] = car;
        }

        return cars;
    }

    /// <summary>The templates a road's traffic is made of, in the order they join.</summary>
    internal static GameObject[] ForRoad(GameObject[] templates, int area, int road)
    {
        var count = road == 0 ? MaxCarsPerRoad : MaxCarsPerRoad - 1;
        var cars = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            cars[i] = templates[((area * 3) + (road * 2) + i) % templates.Length];
        }

        return cars;
    }

    /// <summary>The road's reference car: where its traffic appears, and the path it drives. It never drives itself.</summary>
    internal static TrafficFollower Reference(GameWorld world, GameObject road, int variant)
    {
        var point = new GameObject(world, "ReferenceCar");
        point.Transform.SetParent(road.Transform, false);
        point.Transform.Position = new Vector3(OncomingLane, 0f, JoinZ);
        point.Transform.EulerAngles = new Vector3(0, 180f, 0);
        var follower = point.AddComponent<TrafficFollower>();
        follower.Enabled = false;
        var points = new List<Vector3>();
        for (var z = JoinZ; z > LeaveZ; z -= 40f)
        {
            // The lesser roads wander a little within the lane.
            var x = OncomingLane + (variant == 1 ? 0.4f * MathF.Sin(z * 0.05f) : 0f);
            points.Add(new Vector3(x, 0f, z));
        }

        points.Add(new Vector3(OncomingLane, 0f, LeaveZ));
        follower.SetPath(new TrafficPath(points));
        follower.Origin = point.Transform; // keeps up with the strip, so recycled cars join ahead of the player again
        return follower;
    }
}
