/*
 * Drives a car through a physics world by holding W, and checks where walls, trigger zones and the
 * ground leave it. Box places the colliders, and the expected positions follow from their sizes,
 * which are full widths and not half ones.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Engine.Tests.Kits;

public sealed class VehicleWorldTests
{
    /// <summary>
    /// Counts trigger entries, so a zone that fires repeatedly while the car is inside would be
    /// noticed.
    /// </summary>
    private sealed class ZoneProbe : Component
    {
        public int Entered { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Entered++;
    }

    private static BoxCollider Box(GameWorld world, string name, Vector3 at, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    [Fact]
    public void A_wall_stops_the_car_and_a_zone_on_the_way_notices_it()
    {
        using var world = new GameWorld();
        var car = DrivingWorld.Car(world, drag: 0.01f);
        car.GameObject.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.2f, 4f);
        var zone = Box(world, "Zone", new Vector3(0f, 0f, 12f), new Vector3(6f, 3f, 2f), trigger: true).GameObject.AddComponent<ZoneProbe>();
        Box(world, "Wall", new Vector3(0f, 0f, 30f), new Vector3(10f, 4f, 1f));

        world.Hold("W", 5.0);

        Assert.Equal(1, zone.Entered);
        // The wall's near face is at 30 - 0.5 = 29.5 and the car reaches 2 ahead of its centre, so
        // contact comes at 27.5.
        Assert.InRange(car.Position().Z, 26f, 27.6f);
        Assert.True(car.CurrentSpeed < 0.1f, $"speed {car.CurrentSpeed}");
        Assert.True(car.LastMove.HitWall || car.CurrentSpeed == 0f);
    }

    [Fact]
    public void The_ground_ray_keeps_the_car_at_its_height_over_a_raised_road()
    {
        using var world = new GameWorld();
        var car = DrivingWorld.Car(world, drag: 0.01f);
        car.Transform.Position = new Vector3(0f, 0.5f, 0f);
        Box(world, "Road", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 20f));
        Box(world, "Ramp", new Vector3(0f, -0.2f, 25f), new Vector3(10f, 1f, 30f));

        world.Hold("W", 2.0);
        Assert.True(car.Position().Z > 12f);
        // The car starts 0.5 above the road, whose top is at 0. The raised part begins at Z 10
        // with its top at -0.2 + 0.5 = 0.3, so the car must ride at 0.8.
        Assert.Equal(0.8f, car.Position().Y, 3);
    }
}
