/*
 * Drives a single car with keys, or with an autopilot, and checks its speed, heading and position
 * after a set time. The world comes from DrivingWorld, which has no gravity or ground, so the
 * motion comes from the controller and the body's drag alone. SetKey leaves a key down until it is
 * changed, while Hold lets go at the end; several tests combine the two to keep W down while
 * another key is tapped. Bounds are used where the car is still changing speed, and tight or exact
 * values where it must have settled.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Engine.Tests.Kits;

public sealed class VehicleControllerTests
{
    /// <summary>
    /// Both drags must lead to the same top speed, so the drive has to make up for what the body's
    /// drag takes away.
    /// </summary>
    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.4f)]
    public void Holding_W_drives_along_the_nose_up_to_top_speed_and_no_further(float drag)
    {
        using var world = new GameWorld();
        var car = DrivingWorld.Car(world, drag, yawDegrees: 90f);
        world.Input.SetKey("W", true);

        world.Run(1.0);
        Assert.InRange(car.Speed, 5f, car.TopSpeed);
        var maxSpeed = 0f;
        for (var i = 0; i < 6 * 60; i++)
        {
            world.Tick(1 / 60.0);
            // The peak is taken from each frame, so that an overshoot which settles back before
            // the end is still caught.
            maxSpeed = MathF.Max(maxSpeed, car.Speed);
        }

        Assert.Equal(car.TopSpeed, car.Speed, 3);
        Assert.True(maxSpeed <= car.TopSpeed + 1e-3f);
        // At yaw 90 the nose lies along +X, so the whole speed must appear in the X velocity and
        // hardly any drift in Z.
        Assert.Equal(car.Speed, car.Body!.Velocity.X, 3);
        Assert.True(car.Position().X > 100f);
        Assert.Equal(0f, car.Position().Z, 2);
        Assert.Equal(0f, car.Position().Y, 4);
    }

    /// <summary>
    /// Wheel names are recognised with and without a space.
    /// </summary>
    [Theory]
    [InlineData("WheelFL", "WheelRR")]
    [InlineData("Wheel FL", "Wheel RR")]
    public void Driving_spins_the_wheels_and_steering_turns_only_the_front_ones(string front, string rear)
    {
        using var world = new GameWorld();
        var car = DrivingWorld.Car(world);
        var frontWheel = new GameObject(world, front);
        // The wheels join the car after its controller was added, so the controller cannot depend
        // on finding them at that moment.
        frontWheel.Transform.SetParent(car.Transform, false);
        var rearWheel = new GameObject(world, rear);
        rearWheel.Transform.SetParent(car.Transform, false);
        world.Input.SetKey("W", true);
        world.Input.SetKey("D", true);
        world.Run(0.5);

        // Rolling about the wheel's own X axis moves its forward vector within the YZ plane and
        // leaves X at 0; an X part therefore comes from steering.
        var frontForward = Vector3.Transform(Vector3.UnitZ, frontWheel.Transform.LocalRotation);
        var rearForward = Vector3.Transform(Vector3.UnitZ, rearWheel.Transform.LocalRotation);
        // A wheel that did not move at all would pass the next check as well, so this one first
        // proves that it rolled.
        Assert.NotEqual(Quaternion.Identity, rearWheel.Transform.LocalRotation);
        Assert.Equal(0f, rearForward.X, 3); // the rear wheels only roll
        Assert.True(MathF.Abs(frontForward.X) > 0.05f, $"front wheel not steered: {frontForward}");
    }

    [Fact]
    public void Released_the_car_rolls_on_under_low_drag_and_stops_under_rolling_drag()
    {
        using var world = new GameWorld();
        var rolling = DrivingWorld.Car(world, drag: 0.4f);
        // Both cars obey the same keys and start on the same spot; facing opposite ways, they
        // drive apart.
        var free = DrivingWorld.Car(world, drag: 0.01f, yawDegrees: 180f);
        world.Hold("W", 6.0);
        Assert.Equal(rolling.TopSpeed, rolling.Speed, 3);

        world.Run(2.0);
        Assert.True(free.Speed > rolling.Speed + 3f, $"free {free.Speed}, rolling {rolling.Speed}");
        Assert.True(rolling.Speed > 1f);

        world.Run(6.0);
        // Exactly zero, followed by an unchanged position: the car must come to rest, not creep on
        // at a tiny speed.
        Assert.Equal(0f, rolling.Speed);
        var parked = rolling.Position();
        world.Run(1.0);
        Assert.Equal(parked, rolling.Position());
    }

    [Fact]
    public void S_brakes_a_rolling_car_then_reverses_with_a_negative_speed()
    {
        using var world = new GameWorld();
        var car = DrivingWorld.Car(world);
        world.Hold("W", 1.0);
        var forward = car.Speed;

        world.Input.SetKey("S", true);
        world.Run(0.1);
        // After 0.1 s the car has lost at least 1 but still goes forward: S works as a brake first
        // and as reverse later.
        Assert.InRange(car.Speed, 0.1f, forward - 1f);

        world.Run(4.0);
        Assert.Equal(-car.ReverseTopSpeed, car.Speed, 3);
        Assert.True(car.Body!.Velocity.Z < 0f);
    }

    [Fact]
    public void Space_brakes_to_a_standstill()
    {
        using var world = new GameWorld();
        var car = DrivingWorld.Car(world, drag: 0.01f);
        world.Hold("W", 3.0);
        world.Hold("Space", 1.5);
        // Unlike S, Space must hold the car at zero and not go on into reverse.
        Assert.Equal(0f, car.Speed);
    }

    [Theory]
    [InlineData("D", 1)]
    [InlineData("Right", 1)]
    [InlineData("A", -1)]
    public void Steering_turns_the_car_its_way_and_does_not_turn_it_standing(string key, int side)
    {
        using var world = new GameWorld();
        var car = DrivingWorld.Car(world);
        world.Hold(key, 0.5);
        // Half a second of steering at a standstill must leave the heading alone, since the car
        // turns by rolling.
        Assert.Equal(0f, car.Heading(), 3);

        world.Input.SetKey("W", true);
        world.Hold(key, 1.0);
        // Multiplying by side makes a left turn positive as well, so one bound serves both
        // directions: a heading of -15 with side -1 gives 15.
        Assert.True(car.Heading() * side > 10f, $"heading {car.Heading()}");
        Assert.True(car.Position().X * side > 0f);
    }

    [Fact]
    public void Steering_tightens_with_speed_the_turn_per_distance_is_smaller_fast()
    {
        float Curvature(double runUp)
        {
            using var world = new GameWorld();
            var car = DrivingWorld.Car(world);
            world.Input.SetKey("W", true);
            world.Run(runUp);
            var heading = car.Heading();
            var from = car.Position();
            world.Hold("D", 0.5);
            // Degrees turned per unit of distance, measured straight between the two ends of the
            // turn. Dividing by distance removes the effect of simply covering more ground when
            // fast.
            return (car.Heading() - heading) / Vector3.Distance(from, car.Position());
        }

        var slow = Curvature(0.3);
        var fast = Curvature(5.0);
        Assert.True(fast > 0f);
        // With a fixed wheel angle this figure would be about the same at any speed, so a factor
        // of three shows that the steering is reduced as speed rises.
        Assert.True(slow > 3f * fast, $"slow {slow} deg/unit, fast {fast} deg/unit");
    }

    /// <summary>
    /// Disabling the component and clearing its flag are separate switches, and both must leave the
    /// car coasting.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_switched_off_controller_ignores_the_keys_and_lets_the_car_roll_out(bool byComponent)
    {
        using var world = new GameWorld();
        var car = DrivingWorld.Car(world);
        world.Input.SetKey("W", true);
        world.Run(2.0);
        var speed = car.Speed;

        if (byComponent)
        {
            car.Enabled = false;
        }
        else
        {
            car.ControllerEnabled = false;
        }

        world.Input.SetKey("D", true);
        world.Run(1.0);
        // W and D are both down here, so the loss of speed and the straight heading show that the
        // keys are ignored; the lower bound shows that the car is not braked.
        Assert.InRange(car.Speed, 1f, speed - 0.5f);
        Assert.Equal(0f, car.Heading(), 3);
        world.Run(15.0);
        // A small remainder is allowed here, unlike the exact zero expected of a car whose
        // controller is on.
        Assert.True(car.CurrentSpeed < 0.06f, $"speed {car.CurrentSpeed}");
    }

    [Fact]
    public void A_frozen_world_Z_gets_no_motion_and_the_mini_game_hold_stops_the_car()
    {
        using var world = new GameWorld();
        var car = DrivingWorld.Car(world, yawDegrees: 45f);
        car.Body!.Constraints = BodyConstraints.FreezePositionZ;
        world.Hold("W", 2.0);
        // At yaw 45 the drive points equally along X and Z; the frozen axis must drop its share
        // while X goes on.
        Assert.Equal(0f, car.Position().Z, 4);
        Assert.True(car.Position().X > 3f);

        car.Body.Constraints = BodyConstraints.None;
        world.Input.SetKey("W", true);
        world.Run(1.0);
        // In one step of 1/60 s, drag 500 comes to about 8.3 times the speed. Simply subtracting
        // that would throw the car backwards, so the damping has to end at zero.
        car.Body.Drag = 500f;
        car.Body.Constraints = BodyConstraints.FreezePositionZ;
        car.ControllerEnabled = false;
        var z = car.Position().Z;
        // A short time to settle, after which a whole second must not move the car at all,
        // although W is still down.
        world.Run(0.2);
        var held = car.Position();
        world.Run(1.0);
        Assert.Equal(z, held.Z, 4);
        Assert.Equal(0f, car.CurrentSpeed);
        Assert.Equal(held, car.Position());
    }

    [Fact]
    public void Autopilot_drives_while_the_player_controller_is_off()
    {
        using var world = new GameWorld();
        var car = DrivingWorld.Car(world);
        car.ControllerEnabled = false;
        car.Autopilot = new VehicleInput(1f, 0f, false);
        // No key is down and the player's control is off, so the speed must come from the
        // autopilot input.
        world.Run(1.0);
        Assert.True(car.Speed > 5f);
    }
}
