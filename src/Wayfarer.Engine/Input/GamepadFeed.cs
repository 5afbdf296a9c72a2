namespace Wayfarer.Engine.Input;

/// <summary>
/// One reading of a gamepad: the sticks (-1…1, up negative as pads report it), the triggers
/// (0 let go … 1 pulled) and the buttons in <see cref="GamepadFeed.ButtonNames"/> order.
/// </summary>
public sealed class GamepadReading
{
    public string Name { get; set; } = "Gamepad";

    public float LeftX { get; set; }

    public float LeftY { get; set; }

    public float RightX { get; set; }

    public float RightY { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public bool[] Buttons { get; } = new bool[GamepadFeed.ButtonNames.Length];
}

/// <summary>
/// Turns gamepad readings into the world's input: axes "Horizontal", "Vertical" (up positive),
/// "LookX", "LookY", "Triggers" (right minus left) and the buttons by name ("PadA"…) and index
/// ("Pad0"…). A pad that goes away mid-game lets go of everything it held; one plugged in later
/// is taken up on the next frame (<see cref="Connected"/> tells the host to log it).
/// </summary>
public sealed class GamepadFeed
{
    /// <summary>Button names in index order: A, B, X, Y, LB, RB, Back, Start, the stick presses, the pad's four ways, LT, RT.</summary>
    public static readonly string[] ButtonNames =
    {
        "PadA", "PadB", "PadX", "PadY", "PadLB", "PadRB", "PadBack", "PadStart", "PadLeftStick", "PadRightStick",
        "PadUp", "PadDown", "PadLeft", "PadRight", "PadLT", "PadRT",
    };

    private static readonly string[] IndexNames = Enumerable.Range(0, ButtonNames.Length).Select(i => "Pad" + i).ToArray();

    /// <summary>Stick readings closer to the middle than this count as the middle.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>A trigger pulled this far also counts as its button ("PadLT", "PadRT").</summary>
    public const float TriggerPress = 0.5f;

    /// <summary>The name of the pad in use, or null when none is plugged in.</summary>
    public string? Current { get; private set; }

    /// <summary>
    /// Feeds one frame's reading (null: no pad). Returns "connected" or "disconnected" with the
    /// pad's name when that changed since the last frame, else null.
    /// </summary>
    public string? Feed(InputState input, GamepadReading? pad)
    {
        ArgumentNullException.ThrowIfNull(input);
        string? change = null;
        if (pad?.Name != Current)
        {
            change = pad is null ? $"Gamepad disconnected: {Current}." : $"Gamepad connected: {pad.Name}.";
            Current = pad?.Name;
        }

        input.SetAxis("Horizontal", Dead(pad?.LeftX ?? 0f));
        input.SetAxis("Vertical", -Dead(pad?.LeftY ?? 0f));
        input.SetAxis("LookX", Dead(pad?.RightX ?? 0f));
        input.SetAxis("LookY", -Dead(pad?.RightY ?? 0f));
        var lt = Math.Clamp(pad?.LeftTrigger ?? 0f, 0f, 1f);
        var rt = Math.Clamp(pad?.RightTrigger ?? 0f, 0f, 1f);
        input.SetAxis("Triggers", rt - lt);
        for (var i = 0; i < ButtonNames.Length; i++)
        {
            var down = pad is not null && pad.Buttons[i];
            down |= (i == 14 && lt >= TriggerPress) || (i == 15 && rt >= TriggerPress);
            input.SetKey(ButtonNames[i], down);
            input.SetKey(IndexNames[i], down);
        }

        return change;
    }

    private static float Dead(float v) => float.IsNaN(v) || MathF.Abs(v) < DeadZone ? 0f : v;
}
