/*
 * Checks how keys are bound to actions: swaps, shared keys, refused keys and the effect on
 * driving. Bind returns the action that had to give up the key, or null, and Save writes an
 * action's two slots as one comma-separated text. The last test goes through InputState, whose own
 * bindings decide what a pressed key does.
 */
using Wayfarer.Engine.Input;
using Wayfarer.Engine.Kits;

namespace Wayfarer.Engine.Tests.Input;

public class KeyBindingsTests
{
    [Fact]
    public void A_key_another_action_holds_is_swapped_onto_the_old_key()
    {
        var keys = new KeyBindings();
        var taken = keys.Bind(InputAction.Forward, 0, "S");
        // Forward starts as "W,Up" and Reverse as "S,Down". Taking S hands W to Reverse, so
        // neither action is left without a key.
        Assert.Equal(InputAction.Reverse, taken);
        Assert.Equal("S,Up", keys.Save(InputAction.Forward));
        Assert.Equal("W,Down", keys.Save(InputAction.Reverse));

        // Within one action the two slots swap.
        Assert.Null(keys.Bind(InputAction.Forward, 0, "Up"));
        Assert.Equal("Up,S", keys.Save(InputAction.Forward));
    }

    [Fact]
    public void Actions_never_used_together_may_share_a_key()
    {
        var keys = new KeyBindings();
        Assert.Equal("Space", keys.Key(InputAction.Brake, 0)); // driving
        Assert.Equal("Space", keys.Key(InputAction.Fire, 0)); // walking
        Assert.Null(keys.Bind(InputAction.Fire, 0, "Q"));
        // Brake holds Space too, yet null comes back and Brake keeps its key: the two do not
        // compete.
        Assert.Null(keys.Bind(InputAction.Fire, 0, "Space"));
        Assert.Equal("Space", keys.Key(InputAction.Brake, 0));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Mouse0")]
    [InlineData("PadA")]
    [InlineData("")]
    [InlineData("W,X")]
    public void Escape_the_mouse_and_the_pad_cannot_be_bound(string key)
    {
        var keys = new KeyBindings();
        Assert.Null(keys.Bind(InputAction.Act, 0, key));
        // Null is also the answer to a binding that displaced nobody, so the key is read back to
        // prove the refusal.
        Assert.Equal("E", keys.Key(InputAction.Act, 0));
    }

    [Fact]
    public void A_rebound_key_drives_and_the_old_one_no_longer_does()
    {
        var input = new InputState();
        input.Bindings.Bind(InputAction.Forward, 0, "I");
        input.SetKey("I", true);
        Frame(input);
        Assert.Equal(1f, VehicleInput.FromKeys(input).Throttle);
        input.SetKey("I", false);
        input.SetKey("W", true);
        Frame(input);
        Assert.Equal(0f, VehicleInput.FromKeys(input).Throttle);
    }

    private static void Frame(InputState input)
        => input.BeginFrame();
}
