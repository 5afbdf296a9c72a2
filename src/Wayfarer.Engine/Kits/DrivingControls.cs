using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Kits;

/// <summary>
/// The on-screen driving controls on the vehicle controls canvas, in four schemes picked by
/// <see cref="VehicleSettings.MobileScheme"/>: 0 arrow buttons, 1 tilt (the pointer's x across
/// the screen steers), 2 a steering wheel dragged with the pointer, 3 a joystick (x steers, y
/// drives and brakes). Schemes 0 to 2 keep the brake and accelerator pedals; only the current
/// scheme's widgets are shown, and none when the controller type is
/// <see cref="VehicleControllerType.Desktop"/>. Disabling the canvas component hides them all and
/// makes them unusable. The controls feed the car through <see cref="IVehicleInputSource"/>:
/// the accelerator drives, the brake pedal brakes and, once stopped, reverses.
/// <code>
/// var canvas = DrivingControls.Build(world, car);      // "VehicleControlsCanvas"
/// var controls = canvas.GetComponent&lt;DrivingControls&gt;()!;
/// controls.Accelerator!.GameObject.AddComponent&lt;GasPedalHook&gt;();
/// </code>
/// </summary>
public sealed partial class DrivingControls : Component, IVehicleInputSource
{
    public const string CanvasName = "VehicleControlsCanvas";

    private VehicleSettings? settings;
    private readonly HashSet<DrivingButton> stale = new();
    private bool wasShown = true;

    /// <summary>The car these controls drive.</summary>
    public VehicleController? Car { get; private set; }

    public Canvas? Canvas { get; private set; }

    public DrivingButton? Accelerator { get; private set; }

    public DrivingButton? Brake { get; private set; }

    public DrivingButton? SteerLeft { get; private set; }

    public DrivingButton? SteerRight { get; private set; }

    public DrivingWheel? Wheel { get; private set; }

    public DrivingJoystick? Joystick { get; private set; }

    /// <summary>The marker on the tilt gauge.</summary>
    public Image? TiltMarker { get; private set; }

    /// <summary>The groups of widgets: the pedals (schemes 0–2) and one per scheme.</summary>
    public GameObject? PedalsGroup { get; private set; }

    public GameObject? ButtonsGroup { get; private set; }

    public GameObject? TiltGroup { get; private set; }

    public GameObject? WheelGroup { get; private set; }

    public GameObject? JoystickGroup { get; private set; }

    /// <summary>The scheme whose widgets are shown, or -1 when none are (desktop controller type).</summary>
    public int ShownScheme { get; private set; } = -1;

    /// <summary>Share of half the screen's width the pointer travels from the middle for full lock in tilt.</summary>
    public float TiltRange { get; set; } = 0.7f;

    public float TiltDeadZone { get; set; } = 0.06f;

    /// <summary>The tilt steering now, -1 … 1 (kept while the pointer works the UI).</summary>
    public float Tilt { get; private set; }

    /// <summary>A new canvas named "VehicleControlsCanvas" with the controls for <paramref name="car"/>.</summary>
    public static Canvas Build(GameWorld world, VehicleController? car, int sortOrder = 2)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = Ui.CreateCanvas(world, CanvasName, sortOrder);
        BuildInto(canvas, car);
        return canvas;
    }

    /// <summary>Puts the controls on an existing canvas; returns them.</summary>
    public static DrivingControls BuildInto(Canvas canvas, VehicleController? car)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var controls = canvas.GameObject.GetComponent<DrivingControls>() ?? canvas.GameObject.AddComponent<DrivingControls>();
        controls.Canvas = canvas;
        controls.Layout();
        controls.Attach(car);
        controls.ApplyScheme();
        return controls;
    }

    /// <summary>Drives <paramref name="car"/> from now on (none: the controls drive nothing).</summary>
    public void Attach(VehicleController? car)
    {
        Car?.RemoveInputSource(this);
        Car = car;
        car?.AddInputSource(this);
    }

    /// <summary>Shows the widgets of the current scheme and hides the rest.</summary>
    public void ApplyScheme()
    {
        var s = Settings;
        var mobile = s.ControllerType == VehicleControllerType.Mobile;
        var scheme = s.MobileScheme;
        ShownScheme = mobile ? scheme : -1;
        Show(PedalsGroup, mobile && scheme != VehicleSettings.Joystick);
        Show(ButtonsGroup, mobile && scheme == VehicleSettings.Buttons);
        Show(TiltGroup, mobile && scheme == VehicleSettings.Tilt);
        Show(WheelGroup, mobile && scheme == VehicleSettings.SteeringWheel);
        Show(JoystickGroup, mobile && scheme == VehicleSettings.Joystick);
    }

    public VehicleInput ReadVehicleInput()
    {
        if (!IsActiveAndEnabled || Canvas is null || !Canvas.IsActiveAndEnabled || ShownScheme < 0)
        {
            return VehicleInput.None;
        }

        var throttle = 0f;
        var steer = 0f;
        if (ShownScheme != VehicleSettings.Joystick)
        {
            throttle = Held(Accelerator) - Held(Brake);
        }

        switch (ShownScheme)
        {
            case VehicleSettings.Buttons:
                steer = Held(SteerRight) - Held(SteerLeft);
                break;
            case VehicleSettings.Tilt:
                steer = ReadTilt();
                break;
            case VehicleSettings.SteeringWheel:
                steer = Wheel?.Steer ?? 0f;
                break;
            case VehicleSettings.Joystick:
                var stick = Joystick?.Value ?? Vector2.Zero;
                steer = stick.X;
                throttle = stick.Y;
                break;
        }

        return new VehicleInput(throttle, steer, false).Clamped();
    }

    protected internal override void OnCreated()
    {
        Canvas ??= GetComponent<Canvas>();
        Settings.SchemeChanged += SchemeChanged;
        Settings.ControllerTypeChanged += ControllerTypeChanged;
        ApplyScheme();
    }

    protected internal override void OnDestroyed()
    {
        if (settings is not null)
        {
            settings.SchemeChanged -= SchemeChanged;
            settings.ControllerTypeChanged -= ControllerTypeChanged;
        }

        Car?.RemoveInputSource(this);
    }

    protected internal override void OnUpdate()
    {
        // Hiding the canvas drops the pointer's press without letting go of the pedal; a pedal
        // still held from before is let go once the canvas shows again (pressed anew, it stays).
        var shown = Canvas is not null && Canvas.IsActiveAndEnabled;
        if (shown != wasShown)
        {
            foreach (var button in Buttons)
            {
                if (button is null)
                {
                    continue;
                }

                if (!shown)
                {
                    MarkStale(button, button.IsHeld);
                }
                else if (stale.Contains(button) && button.IsHeld && UiSystem.Get(World)?.Pressed != button)
                {
                    button.Release(inside: false);
                }
            }

            if (shown)
            {
                stale.Clear();
            }
        }

        wasShown = shown;
        MirrorKeyboardAccelerator();
    }

    private bool keyboardHoldsAccelerator;

    /// <summary>
    /// The keyboard's accelerator works the on-screen pedal too, so whatever watches the pedal (fuel
    /// use, rolling drag) sees a desktop player's driving. A pedal the pointer holds is left alone.
    /// </summary>
    private void MirrorKeyboardAccelerator()
    {
        var pedal = Accelerator;
        if (pedal is null || pedal.IsDestroyed)
        {
            return;
        }

        var input = World.Input;
        var down = Car is { ControllerEnabled: true } && (input.IsHeld(Input.InputAction.Forward) || input.GetAxis("Triggers") > 0.1f);
        if (down && !keyboardHoldsAccelerator && !pedal.IsHeld)
        {
            pedal.Press();
            keyboardHoldsAccelerator = pedal.IsHeld;
        }
        else if (!down && keyboardHoldsAccelerator)
        {
            keyboardHoldsAccelerator = false;
            if (pedal.IsHeld && UiSystem.Get(World)?.Pressed != pedal)
            {
                pedal.Release(inside: false);
            }
        }
    }

    protected internal override void OnLateUpdate()
    {
        if (ShownScheme == VehicleSettings.Tilt && TiltMarker is not null && !TiltMarker.IsDestroyed)
        {
            var travel = (TiltGroup?.GetComponent<Widget>()?.Width ?? 0f) * 0.5f * 0.88f;
            TiltMarker.Position = new Vector2(ReadTilt() * travel, 0f);
        }
    }

    private VehicleSettings Settings => settings ??= VehicleSettings.Of(World);

    private void SchemeChanged(int scheme) => ApplyScheme();

    private void ControllerTypeChanged(VehicleControllerType type) => ApplyScheme();

    // Steering from the pointer's x: the middle of the screen is straight ahead. While the pointer
    // is busy with a widget (holding a pedal) the last tilt is kept.
    private float ReadTilt()
    {
        if (UiSystem.IsPointerOverUiIn(World))
        {
            return Tilt;
        }

        var input = World.Input;
        var width = input.ScreenSize.X / CanvasScaling.DefaultScale(input.ScreenSize);
        var half = MathF.Max(1f, width * 0.5f * TiltRange);
        var x = Math.Clamp((input.PointerPosition.X - (width * 0.5f)) / half, -1f, 1f);
        var len = MathF.Abs(x);
        Tilt = len <= TiltDeadZone ? 0f : MathF.Sign(x) * (len - TiltDeadZone) / (1f - TiltDeadZone);
        return Tilt;
    }

    private DrivingButton?[] Buttons => new[] { Accelerator, Brake, SteerLeft, SteerRight };

    private void MarkStale(DrivingButton button, bool held)
    {
        if (held)
        {
            stale.Add(button);
        }
    }

    // A pedal pressed again is no longer a left-over.
    private void Pressed(DrivingButton button) => stale.Remove(button);

    private static float Held(DrivingButton? button) => button is not null && button.IsHeld && button.CanUse ? 1f : 0f;

    private static void Show(GameObject? group, bool on) => group?.SetActive(on);
}
