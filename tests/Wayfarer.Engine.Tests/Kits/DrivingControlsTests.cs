/*
 * Checks the on-screen driving widgets against the car they control. Each test takes a fresh world
 * from Build, works a widget directly or through the pointer, and then reads the combined result
 * from ReadVehicleInput or steps the world and looks at the car. The steering scheme is held in
 * the world's VehicleSettings, so it has to be chosen before the matching widget is used. Tests
 * that press a pedal without choosing one rely on the starting scheme showing the pedals.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Tests.Kits;

public sealed class DrivingControlsTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it; a tuple cannot go in a using
    /// statement, which is why the tests bind it to _w.
    /// </summary>
    private static (GameWorld World, VehicleController Car, DrivingControls Controls) Build()
    {
        var world = new GameWorld();
        var car = DrivingWorld.Car(world);
        var canvas = DrivingControls.Build(world, car);
        return (world, car, canvas.GetComponent<DrivingControls>()!);
    }

    [Fact]
    public void The_canvas_carries_the_named_pedals_and_the_accelerator_has_gas()
    {
        var (world, _, controls) = Build();
        using var _w = world;
        Assert.Equal("VehicleControlsCanvas", controls.Canvas!.Name);
        var gas = world.Find("Accelerator")!.GetComponent<DrivingButton>()!;
        var brake = world.Find("Brake")!.GetComponent<DrivingButton>()!;
        Assert.Same(controls.Accelerator, gas);
        Assert.True(gas.Gas);
        Assert.Equal(DrivingButtonKind.Accelerator, gas.Kind);
        Assert.False(brake.Gas);
        Assert.Equal(DrivingButtonKind.Brake, brake.Kind);
    }

    [Fact]
    public void Holding_the_on_screen_accelerator_drives_and_letting_go_stops_the_push()
    {
        var (world, car, controls) = Build();
        using var _w = world;
        controls.Accelerator!.Press();
        world.Run(1.0);
        Assert.True(controls.Accelerator.IsHeld);
        Assert.True(car.Speed > 5f);

        controls.Accelerator.Release(inside: true);
        var speed = car.Speed;
        world.Run(0.5);
        // Half a second later the car must be at least 0.5 slower yet still rolling: letting go
        // ends the push but does not brake.
        Assert.InRange(car.Speed, 0.1f, speed - 0.5f);
    }

    [Theory]
    [InlineData(VehicleSettings.Buttons, "ButtonsControls", true)]
    [InlineData(VehicleSettings.Tilt, "TiltControls", true)]
    [InlineData(VehicleSettings.SteeringWheel, "WheelControls", true)]
    [InlineData(VehicleSettings.Joystick, "JoystickControls", false)]
    public void Each_scheme_shows_only_its_own_widgets(int scheme, string group, bool pedals)
    {
        var (world, _, controls) = Build();
        using var _w = world;
        var groups = new[] { controls.ButtonsGroup!, controls.TiltGroup!, controls.WheelGroup!, controls.JoystickGroup! };
        // Moves to a different scheme first, so that the next line is a real change even for the
        // scheme a new world starts with.
        VehicleSettings.Of(world).MobileScheme = (scheme + 1) % 4;
        VehicleSettings.Of(world).MobileScheme = scheme;

        // Comparing the filtered list with a one-element array proves both that the right group
        // shows and that no other does.
        Assert.Equal(new[] { group }, groups.Where(g => g.ActiveInHierarchy).Select(g => g.Name));
        Assert.Equal(pedals, controls.PedalsGroup!.ActiveInHierarchy);
        Assert.Equal(scheme, controls.ShownScheme);

        // The desktop setting must hide the pedals too, whichever mobile scheme was showing.
        VehicleSettings.Of(world).ControllerType = VehicleControllerType.Desktop;
        Assert.DoesNotContain(groups.Append(controls.PedalsGroup!), g => g.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(VehicleSettings.Buttons)]
    [InlineData(VehicleSettings.Tilt)]
    [InlineData(VehicleSettings.SteeringWheel)]
    [InlineData(VehicleSettings.Joystick)]
    public void Every_scheme_steers_the_car_right(int scheme)
    {
        var (world, car, controls) = Build();
        using var _w = world;
        VehicleSettings.Of(world).MobileScheme = scheme;
        switch (scheme)
        {
            case VehicleSettings.Buttons:
                controls.SteerRight!.Press();
                break;
            case VehicleSettings.Tilt:
                // Under the tilt scheme the pointer's place in the window does the steering, and x
                // = 1200 is far enough right for more than 0.9.
                world.Input.PointerPosition = new Vector2(1200f, 300f);
                break;
            case VehicleSettings.SteeringWheel:
                controls.Wheel!.TurnTo(controls.Wheel.MaxAngle);
                break;
            default:
                controls.Joystick!.Push(new Vector2(1f, 0f));
                break;
        }

        // No tick has run since the widget was moved, so the reading has to come from its current
        // state. The W key then gets the car moving while the widget still steers it.
        Assert.True(controls.ReadVehicleInput().Steer > 0.9f);
        world.Input.SetKey("W", true);
        world.Run(0.2);
        Assert.True(car.SteerAngle > 0f);
    }

    [Fact]
    public void The_joystick_pushed_forward_drives_and_pulled_back_brakes()
    {
        var (world, car, controls) = Build();
        using var _w = world;
        VehicleSettings.Of(world).MobileScheme = VehicleSettings.Joystick;
        controls.Joystick!.Push(new Vector2(0f, 1f));
        world.Run(1.0);
        var speed = car.Speed;
        Assert.True(speed > 5f);

        controls.Joystick.Push(new Vector2(0f, -1f));
        world.Run(0.2);
        // The upper bound asks for a loss of at least 2 in 0.2 s, more than letting go would need
        // to show; the lower bound rules out reversing already.
        Assert.InRange(car.Speed, 0f, speed - 2f);
    }

    [Fact]
    public void The_wheel_follows_the_pointer_round_clockwise_and_springs_back()
    {
        var (world, _, controls) = Build();
        using var _w = world;
        VehicleSettings.Of(world).MobileScheme = VehicleSettings.SteeringWheel;
        // The tick lets the interface run a frame with the wheel showing before its screen
        // rectangle is read.
        world.Tick(1 / 60.0);
        var centre = controls.Wheel!.ScreenRect.Center;

        // Screen y grows downwards, so this point is straight above the centre. Going from there
        // to the right of the centre is a quarter turn clockwise, hence the 90 degrees below.
        world.Input.PointerPosition = centre - new Vector2(0f, 90f);
        world.Input.SetKey(UiSystem.PointerKey, true);
        // This tick takes hold of the wheel at the top; without it there would be no starting
        // point from which to measure the turn.
        world.Tick(1 / 60.0);
        world.Input.PointerPosition = centre + new Vector2(90f, 0f);
        world.Tick(1 / 60.0);
        Assert.Equal(90f, controls.Wheel.Angle, 1);
        Assert.True(controls.ReadVehicleInput().Steer > 0.7f);

        world.Input.SetKey(UiSystem.PointerKey, false);
        world.Run(0.5);
        // Compared without a tolerance: the spring has to land on zero, not merely come near it.
        Assert.Equal(0f, controls.Wheel.Angle);
    }

    [Fact]
    public void A_disabled_canvas_hides_the_controls_and_its_pedals_cannot_be_pressed()
    {
        var (world, car, controls) = Build();
        using var _w = world;
        controls.Canvas!.Enabled = false;
        // A press made while the canvas is off must be refused outright, not stored until it comes
        // back.
        controls.Accelerator!.Press();
        controls.SteerRight!.Press();
        world.Run(1.0);
        Assert.False(controls.Accelerator.IsHeld);
        Assert.Equal(0f, car.Speed);
        Assert.Equal(VehicleInput.None, controls.ReadVehicleInput());
        Assert.DoesNotContain(controls.Canvas, UiSystem.For(world).Canvases);

        controls.Canvas.Enabled = true;
        controls.Accelerator.Press();
        world.Run(0.5);
        Assert.True(car.Speed > 2f);

        // Held while the canvas went away: let go when it comes back, not stuck down.
        controls.Canvas.Enabled = false;
        world.Run(0.1);
        controls.Canvas.Enabled = true;
        world.Run(0.1);
        Assert.False(controls.Accelerator.IsHeld);
    }
}
