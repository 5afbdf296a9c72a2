namespace Wayfarer.Engine.Input;

/// <summary>
/// The keys of each <see cref="InputAction"/>: two slots each (primary and alternate, "" for none).
/// Giving a key that another action of the same context holds swaps the two, so no key ever does
/// two things at once. Keys are the input's names ("W", "Space", "Up"); Escape, the mouse and the
/// gamepad cannot be bound. The gamepad's buttons are fixed (<see cref="ActionInfo.Pad"/>).
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;

    private readonly string[,] keys = new string[ActionInfo.All.Count, Slots];

    private static readonly string[][] Pad = BuildPad();

    public KeyBindings() => ResetAll();

    /// <summary>The gamepad buttons (as the input names them) that also do the action.</summary>
    public static string[] PadButtons(InputAction action) => Pad[(int)action];

    private static string[][] BuildPad()
    {
        var pad = new string[ActionInfo.All.Count][];
        for (var i = 0; i < pad.Length; i++)
        {
            pad[i] = (InputAction)i switch
            {
                InputAction.Brake => new[] { "PadX" },
                InputAction.ResetCar => new[] { "PadY" },
                InputAction.Act => new[] { "PadA" },
                InputAction.Fire => new[] { "PadRB", "PadRT" },
                InputAction.Back => new[] { "PadB" },
                _ => Array.Empty<string>(),
            };
        }

        return pad;
    }

    /// <summary>Raised after any key changes.</summary>
    public event Action? Changed;

    public string Key(InputAction action, int slot) => keys[(int)action, slot];

    public IEnumerable<string> KeysOf(InputAction action)
    {
        for (var s = 0; s < Slots; s++)
        {
            if (keys[(int)action, s].Length > 0)
            {
                yield return keys[(int)action, s];
            }
        }
    }

    /// <summary>Whether <paramref name="key"/> can be bound at all.</summary>
    public static bool CanBind(string? key)
        => !string.IsNullOrEmpty(key)
            && key.Length <= 16
            && key.All(char.IsAsciiLetterOrDigit)
            && !string.Equals(key, "Escape", StringComparison.OrdinalIgnoreCase)
            && !key.StartsWith("Mouse", StringComparison.OrdinalIgnoreCase)
            && !key.StartsWith("Pad", StringComparison.OrdinalIgnoreCase);

    /// <summary>The action and slot of the same context that already holds <paramref name="key"/>, if any.</summary>
    public (InputAction Action, int Slot)? Holder(string key, InputAction forAction)
    {
        var context = ActionInfo.Of(forAction).Context;
        foreach (var info in ActionInfo.All)
        {
            if ((info.Context & context) == 0)
            {
                continue;
            }

            for (var s = 0; s < Slots; s++)
            {
                if (string.Equals(keys[(int)info.Action, s], key, StringComparison.OrdinalIgnoreCase))
                {
                    return (info.Action, s);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to the slot; the action that held it (in a shared context) gets
    /// this slot's old key instead. Returns the action it was taken from, or null. A key that cannot
    /// be bound changes nothing.
    /// </summary>
    public InputAction? Bind(InputAction action, int slot, string key)
    {
        if (!CanBind(key) || slot is < 0 or >= Slots)
        {
            return null;
        }

        var old = keys[(int)action, slot];
        var holder = Holder(key, action);
        if (holder is { } h)
        {
            if (h.Action == action && h.Slot == slot)
            {
                return null;
            }

            keys[(int)h.Action, h.Slot] = old;
        }

        keys[(int)action, slot] = key;
        Changed?.Invoke();
        return holder is { } taken && taken.Action != action ? taken.Action : null;
    }

    /// <summary>Empties a slot.</summary>
    public void Clear(InputAction action, int slot)
    {
        keys[(int)action, slot] = string.Empty;
        Changed?.Invoke();
    }

    public void ResetAll()
    {
        foreach (var info in ActionInfo.All)
        {
            keys[(int)info.Action, 0] = info.Primary;
            keys[(int)info.Action, 1] = info.Secondary;
        }

        Changed?.Invoke();
    }

    /// <summary>The slots as stored: "W,Up".</summary>
    public string Save(InputAction action) => keys[(int)action, 0] + "," + keys[(int)action, 1];

    /// <summary>Reads a stored "W,Up"; false (nothing changes) when it is not two bindable keys or blanks.</summary>
    public bool TryLoad(InputAction action, string stored)
    {
        var parts = (stored ?? string.Empty).Split(',');
        if (parts.Length != Slots || parts.Any(p => p.Length > 0 && !CanBind(p)))
        {
            return false;
        }

        for (var s = 0; s < Slots; s++)
        {
            keys[(int)action, s] = parts[s];
        }

        return true;
    }

    /// <summary>Whether a key of the action is down this frame.</summary>
    public bool IsHeld(InputState input, InputAction action)
    {
        for (var s = 0; s < Slots; s++)
        {
            var k = keys[(int)action, s];
            if (k.Length > 0 && input.IsHeld(k))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a key of the action was let go this frame.</summary>
    public bool WasReleased(InputState input, InputAction action)
    {
        for (var s = 0; s < Slots; s++)
        {
            var k = keys[(int)action, s];
            if (k.Length > 0 && input.WasReleased(k))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a key of the action went down this frame.</summary>
    public bool WasPressed(InputState input, InputAction action)
    {
        for (var s = 0; s < Slots; s++)
        {
            var k = keys[(int)action, s];
            if (k.Length > 0 && input.WasPressed(k))
            {
                return true;
            }
        }

        return false;
    }
}
