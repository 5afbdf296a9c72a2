/*
 * Gives the driving tests a car that needs no ground under it, and fixed time steps so that a test
 * can state its timing in seconds and repeat it exactly.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Engine.Tests.Kits;

/// <summary>A bare world with one car on a body, stepped at 60 frames a second.</summary>
internal static class DrivingWorld
{
    public static VehicleController Car(GameWorld world, float drag = 0.4f, float yawDegrees = 0f)
    {
        var go = new GameObject(world, "Car");
        go.Transform.Rotation = Angles.Euler(0f, yawDegrees, 0f);
        var body = go.AddComponent<Body>();
        // There is no floor in the bare world, so gravity would make the car fall and spoil the
        // checks on its height.
        body.UseGravity = false;
        body.Drag = drag;
        return go.AddComponent<VehicleController>();
    }

    public static void Run(this GameWorld world, double seconds)
    {
        // Rounding keeps a product that lands just under a whole number from losing a frame; 0.3 s
        // gives 18 frames.
        var frames = (int)Math.Round(seconds * 60.0);
        for (var i = 0; i < frames; i++)
        {
            world.Tick(1 / 60.0);
        }
    }

    public static void Hold(this GameWorld world, string key, double seconds)
    {
        world.Input.SetKey(key, true);
        world.Run(seconds);
        world.Input.SetKey(key, false);
    }

    /// <summary>The car's heading in degrees, clockwise from +Z seen from above.</summary>
    public static float Heading(this VehicleController car)
    {
        var f = car.Transform.Forward;
        // With X first, a nose along +X gives Atan2(1, 0), which is 90. The result wraps at 180.
        return MathF.Atan2(f.X, f.Z) * Angles.Rad2Deg;
    }

    public static Vector3 Position(this VehicleController car) => car.Transform.Position;
}
