namespace Wayfarer.Engine.Input;

/// <summary>When an action can be used: keys of actions that share a context may not be the same.</summary>
[Flags]
public enum ActionContext
{
    Driving = 1,
    Walking = 2,
    Always = Driving | Walking,
}

/// <summary>
/// An action as the settings screen lists it: its name, when it is used, its default keys and
/// what it is on a gamepad (fixed).
/// </summary>
public sealed record ActionInfo(InputAction Action, string Label, ActionContext Context, string Primary, string Secondary, string Pad)
{
    /// <summary>Every action, in the order the settings screen lists them.</summary>
    public static IReadOnlyList<ActionInfo> All { get; } = new ActionInfo[]
    {
        new(InputAction.Forward, "FORWARD / ACCELERATE", ActionContext.Always, "W", "Up", "Left stick up · RT"),
        new(InputAction.Reverse, "BACK / BRAKE AND REVERSE", ActionContext.Always, "S", "Down", "Left stick down · LT"),
        new(InputAction.Left, "LEFT / STEER LEFT", ActionContext.Always, "A", "Left", "Left stick"),
        new(InputAction.Right, "RIGHT / STEER RIGHT", ActionContext.Always, "D", "Right", "Left stick"),
        new(InputAction.Brake, "HANDBRAKE", ActionContext.Driving, "Space", "", "X"),
        new(InputAction.ResetCar, "PUT THE CAR BACK ON THE ROAD", ActionContext.Driving, "R", "", "Y"),
        new(InputAction.Act, "USE (THE ACTION BUTTON)", ActionContext.Walking, "E", "", "A"),
        new(InputAction.Fire, "FIRE", ActionContext.Walking, "Space", "", "RT · RB"),
        new(InputAction.LookLock, "LOCK LOOKING ON", ActionContext.Walking, "Tab", "", "Right stick looks"),
        new(InputAction.Back, "BACK (ESCAPE ALWAYS WORKS)", ActionContext.Always, "", "", "B"),
        new(InputAction.FrameRate, "FRAME-RATE READOUT", ActionContext.Always, "F3", "", "—"),
        new(InputAction.AutoScale, "AUTOMATIC 3D SCALE", ActionContext.Always, "F4", "", "—"),
        new(InputAction.Screenshot, "SCREENSHOT", ActionContext.Always, "F", "", "—"),
        new(InputAction.Record, "START RECORDING", ActionContext.Always, "I", "", "—"),
        new(InputAction.StopRecording, "STOP RECORDING", ActionContext.Always, "O", "", "—"),
        new(InputAction.HoldStill, "HOLD STILL FOR A PICTURE", ActionContext.Always, "P", "", "—"),
    };

    public static ActionInfo Of(InputAction action) => All[(int)action];
}
