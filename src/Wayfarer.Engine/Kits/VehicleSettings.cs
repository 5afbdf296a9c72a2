using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Kits;

/// <summary>How the vehicle controls are driven.</summary>
public enum VehicleControllerType
{
    /// <summary>Keyboard and gamepad only; the on-screen controls stay hidden.</summary>
    Desktop,

    /// <summary>The on-screen controls of the chosen scheme (keyboard still works).</summary>
    Mobile,
}

/// <summary>
/// The vehicle controls' shared settings of one world: the controller type and the on-screen
/// scheme (0 buttons, 1 tilt, 2 steering wheel, 3 joystick).
/// </summary>
public sealed class VehicleSettings
{
    public const int Buttons = 0;
    public const int Tilt = 1;
    public const int SteeringWheel = 2;
    public const int Joystick = 3;

    private int mobileScheme;

    private VehicleControllerType controllerType = VehicleControllerType.Mobile;

    public VehicleControllerType ControllerType
    {
        get => controllerType;
        set
        {
            if (value == controllerType)
            {
                return;
            }

            controllerType = value;
            ControllerTypeChanged?.Invoke(value);
        }
    }

    /// <summary>Raised when the controller type changes, with the new type.</summary>
    public event Action<VehicleControllerType>? ControllerTypeChanged;

    public int MobileScheme
    {
        get => mobileScheme;
        set
        {
            var scheme = Math.Clamp(value, Buttons, Joystick);
            if (scheme == mobileScheme)
            {
                return;
            }

            mobileScheme = scheme;
            SchemeChanged?.Invoke(scheme);
        }
    }

    /// <summary>Raised when the on-screen scheme changes, with the new scheme.</summary>
    public event Action<int>? SchemeChanged;

    public static VehicleSettings Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new VehicleSettings());
    }
}
