using System.Numerics;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Kits;

/// <summary>
/// An on-screen steering wheel: grab it with the pointer and turn it round its centre; let go
/// and it springs back to straight ahead. <see cref="Steer"/> is the turn as -1 (full left) … 1.
/// </summary>
public sealed class DrivingWheel : Image
{
    private float grabAngle;
    private int shownStep = int.MinValue;

    public DrivingWheel()
    {
        Size = new Vector2(230f, 230f);
        Sprite = VehicleArt.SteeringWheel(0f);
    }

    /// <summary>How far the wheel turns either way, in degrees.</summary>
    public float MaxAngle { get; set; } = 120f;

    /// <summary>How fast a released wheel turns back, in degrees per real second.</summary>
    public float ReturnSpeed { get; set; } = 420f;

    /// <summary>The wheel's turn now, in degrees, clockwise (right) positive.</summary>
    public float Angle { get; private set; }

    public bool IsHeld { get; private set; }

    public float Steer => MaxAngle <= 0f ? 0f : Math.Clamp(Angle / MaxAngle, -1f, 1f);

    /// <summary>Sets the turn directly (scripts and tests), clamped to <see cref="MaxAngle"/>.</summary>
    public void TurnTo(float degrees) => Angle = Math.Clamp(degrees, -MaxAngle, MaxAngle);

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerPress(UiPointer pointer)
    {
        IsHeld = true;
        grabAngle = PointerAngle(pointer.Position);
    }

    protected internal override void OnPointerDrag(UiPointer pointer)
    {
        if (!IsHeld || Vector2.Distance(pointer.Position, ScreenRect.Center) < ScreenRect.Width * 0.08f)
        {
            return;
        }

        var a = PointerAngle(pointer.Position);
        TurnTo(Angle + Angles.DeltaAngle(grabAngle, a));
        grabAngle = a;
    }

    protected internal override void OnPointerRelease(UiPointer pointer, bool inside) => IsHeld = false;

    protected internal override void OnDisabled()
    {
        IsHeld = false;
        Angle = 0f;
    }

    protected internal override void OnUpdate()
    {
        // A press the UI dropped (its canvas was hidden mid-drag) lets go of the wheel too.
        if (IsHeld && UiSystem.Get(World)?.Pressed != this)
        {
            IsHeld = false;
        }

        if (!IsHeld && Angle != 0f)
        {
            var step = ReturnSpeed * Time.UnscaledDeltaTime;
            Angle = MathF.Abs(Angle) <= step ? 0f : Angle - (MathF.Sign(Angle) * step);
        }
    }

    protected internal override void OnLateUpdate()
    {
        var step = (int)MathF.Round(Angle / VehicleArt.WheelStep);
        if (step != shownStep)
        {
            shownStep = step;
            Sprite = VehicleArt.SteeringWheel(step * VehicleArt.WheelStep);
        }
    }

    // Degrees of the pointer round the centre, clockwise on screen (y grows downwards).
    private float PointerAngle(Vector2 position)
    {
        var d = position - ScreenRect.Center;
        return MathF.Atan2(d.Y, d.X) * Angles.Rad2Deg;
    }
}
