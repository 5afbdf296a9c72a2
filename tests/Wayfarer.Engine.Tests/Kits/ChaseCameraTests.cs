/*
 * Takes one car through a single run and checks the chase camera at creation, at speed, and when
 * it is switched back on.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;

namespace Wayfarer.Engine.Tests.Kits;

public sealed class ChaseCameraTests
{
    [Fact]
    public void The_camera_snaps_behind_the_car_and_keeps_up_with_it()
    {
        using var world = new GameWorld();
        var car = DrivingWorld.Car(world, yawDegrees: 90f);
        var chase = ChaseCamera.Create(world, car.Transform);
        // Yaw 90 points the nose along +X, so behind is -X; the car stands at the origin, so this
        // offset is also the expected camera position.
        var behind = new Vector3(-chase.Distance, chase.Height, 0f);
        AssertNear(behind, chase.Transform.Position);
        Assert.True(Vector3.Dot(chase.Transform.Forward, Vector3.UnitX) > 0.9f);

        world.Input.SetKey("W", true);
        world.Run(6.0);
        var gap = car.Position() - chase.Transform.Position;
        Assert.InRange(gap.X, chase.Distance, chase.Distance + 6f);
        Assert.Equal(-chase.Height, gap.Y, 2);

        chase.Enabled = false;
        world.Run(1.0);
        chase.Enabled = true;
        // No tick runs after enabling, so the snap must happen on enabling itself.
        AssertNear(car.Position() + behind, chase.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
