using Wayfarer.Engine.Input;

namespace Wayfarer.Engine.Kits;

/// <summary>
/// What the driver asks of the car in one step: <see cref="Throttle"/> -1 … 1 (negative brakes
/// while rolling forward, then reverses), <see cref="Steer"/> -1 (left) … 1 (right), and the
/// brake (stops the car whichever way it rolls).
/// </summary>
public readonly record struct VehicleInput(float Throttle, float Steer, bool Brake)
{
    public static VehicleInput None => default;

    /// <summary>The keyboard (the player's keys, W/S or Up/Down, A/D or Left/Right, Space to brake by default) and the gamepad.</summary>
    public static VehicleInput FromKeys(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var keyThrottle = Key(input, InputAction.Forward) - Key(input, InputAction.Reverse);
        var keySteer = Key(input, InputAction.Right) - Key(input, InputAction.Left);
        var padThrottle = input.GetAxis("Vertical") + input.GetAxis("Triggers");
        var padSteer = input.GetAxis("Horizontal");

        // Keys and stick together: take the stronger, never both.
        return new VehicleInput(
            Clamp(Stronger(keyThrottle, padThrottle)),
            Clamp(Stronger(keySteer, padSteer)),
            input.IsHeld(InputAction.Brake));
    }

    /// <summary>Two drivers' wishes together: pedals and steering add up (clamped), either brake brakes.</summary>
    public VehicleInput Merge(VehicleInput other)
        => new(Clamp(Throttle + other.Throttle), Clamp(Steer + other.Steer), Brake || other.Brake);

    /// <summary>The same input with both axes forced into -1 … 1 (NaN counts as 0).</summary>
    public VehicleInput Clamped() => new(Clamp(Throttle), Clamp(Steer), Brake);

    private static float Key(InputState input, InputAction action) => input.IsHeld(action) ? 1f : 0f;

    private static float Stronger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
}
