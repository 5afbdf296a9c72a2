using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Kits;

/// <summary>What an on-screen driving button does.</summary>
public enum DrivingButtonKind
{
    Accelerator,
    Brake,
    Reverse,
    SteerLeft,
    SteerRight,
    Handbrake,
    Horn,
    Lights,
}

/// <summary>
/// An on-screen pedal or steering button of the vehicle controls. <see cref="Gas"/> marks the
/// accelerator whose holding the game watches (fuel use, rolling drag).
/// </summary>
public class DrivingButton : Button
{
    public DrivingButtonKind Kind { get; set; } = DrivingButtonKind.Accelerator;

    /// <summary>Set in the scene on the accelerator button only.</summary>
    public bool Gas { get; set; }

    /// <summary>A pedal on a hidden canvas cannot be pressed, even from code.</summary>
    protected override bool AllowsUse
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: false })
                {
                    return false;
                }
            }

            return true;
        }
    }
}
