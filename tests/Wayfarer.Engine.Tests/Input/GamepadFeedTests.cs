/*
 * Checks that GamepadFeed turns pad readings into the axes and actions that the rest of the input
 * code reads. Each round feeds a reading, begins a frame and then looks at the InputState. Feed
 * returns a message when a pad appears or goes away, and null when nothing changed.
 */
using Wayfarer.Engine.Input;
using Wayfarer.Engine.Kits;

namespace Wayfarer.Engine.Tests.Input;

public class GamepadFeedTests
{
    [Fact]
    public void Sticks_and_triggers_drive_and_the_buttons_do_their_actions()
    {
        var input = new InputState();
        var feed = new GamepadFeed();
        var pad = new GamepadReading { LeftX = 0.6f, LeftY = -1f, RightTrigger = 1f };
        pad.Buttons[0] = true; // A
        Assert.Equal("Gamepad connected: Gamepad.", feed.Feed(input, pad));
        Frame(input);
        Assert.Equal(0.6f, input.GetAxis("Horizontal"), 3);
        // The stick reports up as -1, so the sign is turned over to give forward as +1.
        Assert.Equal(1f, input.GetAxis("Vertical"), 3); // up is forward
        var drive = VehicleInput.FromKeys(input);
        Assert.Equal(1f, drive.Throttle);
        Assert.Equal(0.6f, drive.Steer, 3);
        Assert.True(input.WasPressed(InputAction.Act));
        Assert.True(input.IsHeld(InputAction.Fire)); // the right trigger pulled past half

        pad.LeftX = 0.05f; // inside the dead zone
        pad.Buttons[0] = false;
        pad.Buttons[1] = true; // B
        // The same reading object is changed and fed again; the pad is already known, so there is
        // no message.
        Assert.Null(feed.Feed(input, pad));
        Frame(input);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.True(input.WasPressed(InputAction.Back));
    }

    [Fact]
    public void A_pad_pulled_out_mid_press_lets_go_and_one_plugged_in_later_is_taken_up()
    {
        var input = new InputState();
        var feed = new GamepadFeed();
        var pad = new GamepadReading { Name = "First", LeftY = -1f };
        pad.Buttons[2] = true; // X, the handbrake
        feed.Feed(input, pad);
        Frame(input);
        Assert.True(input.IsHeld(InputAction.Brake));

        // A null reading means no pad. It must release what the pad held, or the handbrake and the
        // throttle would stay on.
        Assert.Equal("Gamepad disconnected: First.", feed.Feed(input, null));
        Frame(input);
        Assert.False(input.IsHeld(InputAction.Brake));
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.Null(feed.Current);

        var other = new GamepadReading { Name = "Second", LeftX = -1f };
        Assert.Equal("Gamepad connected: Second.", feed.Feed(input, other));
        Frame(input);
        Assert.Equal(-1f, VehicleInput.FromKeys(input).Steer);
    }

    private static void Frame(InputState input)
        => input.BeginFrame();
}
