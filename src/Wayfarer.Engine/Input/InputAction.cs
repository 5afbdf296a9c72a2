namespace Wayfarer.Engine.Input;

/// <summary>What the player can do with a key; each has two rebindable keys (<see cref="KeyBindings"/>).</summary>
public enum InputAction
{
    /// <summary>Accelerate; walk forward.</summary>
    Forward,

    /// <summary>Brake and reverse; walk back.</summary>
    Reverse,

    /// <summary>Steer left; step left.</summary>
    Left,

    /// <summary>Steer right; step right.</summary>
    Right,

    /// <summary>The brake that holds the car whichever way it rolls.</summary>
    Brake,

    /// <summary>Put the car back on the road.</summary>
    ResetCar,

    /// <summary>Press the action button when it shows.</summary>
    Act,

    /// <summary>Fire the gun in hand.</summary>
    Fire,

    /// <summary>Lock looking on (no need to hold the right mouse button).</summary>
    LookLock,

    /// <summary>Back, like the Escape key (which always works).</summary>
    Back,

    /// <summary>Show or hide the frame-rate readout.</summary>
    FrameRate,

    /// <summary>Switch the 3D view's automatic scale on or off.</summary>
    AutoScale,

    /// <summary>Save a screenshot.</summary>
    Screenshot,

    /// <summary>Start recording frames.</summary>
    Record,

    /// <summary>Stop recording.</summary>
    StopRecording,

    /// <summary>Hold the game still for a picture, and let it go.</summary>
    HoldStill,
}
