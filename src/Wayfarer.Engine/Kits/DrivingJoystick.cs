using System.Numerics;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Kits;

/// <summary>
/// An on-screen stick: press inside the base and drag; the knob follows within its travel and
/// snaps home on release. <see cref="Value"/> has x to the right and y up (forward), each -1 … 1,
/// past a small dead zone.
/// </summary>
public sealed class DrivingJoystick : Image
{
    private Vector2 raw;

    public DrivingJoystick()
    {
        Size = new Vector2(210f, 210f);
        Sprite = VehicleArt.JoystickBase();
    }

    /// <summary>The knob image (a child), moved to show the stick.</summary>
    public Image? Knob { get; set; }

    /// <summary>How far the knob travels from the centre, as a share of the base's width.</summary>
    public float Travel { get; set; } = 0.3f;

    public float DeadZone { get; set; } = 0.12f;

    /// <summary>How quickly the knob catches up with the stick, per real second.</summary>
    public float KnobSharpness { get; set; } = 30f;

    public bool IsHeld { get; private set; }

    /// <summary>The stick past its dead zone: x right, y up, length at most 1.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>Puts the stick at <paramref name="stick"/> (x right, y up) as if dragged there (scripts and tests).</summary>
    public void Push(Vector2 stick)
    {
        raw = stick.Length() > 1f ? Vector2.Normalize(stick) : stick;
        var len = raw.Length();
        Value = len <= DeadZone || DeadZone >= 1f ? Vector2.Zero : raw * ((len - DeadZone) / (1f - DeadZone) / len);
    }

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerPress(UiPointer pointer)
    {
        IsHeld = true;
        Follow(pointer.Position);
    }

    protected internal override void OnPointerDrag(UiPointer pointer)
    {
        if (IsHeld)
        {
            Follow(pointer.Position);
        }
    }

    protected internal override void OnPointerRelease(UiPointer pointer, bool inside) => LetGo();

    protected internal override void OnDisabled() => LetGo();

    protected internal override void OnUpdate()
    {
        if (IsHeld && UiSystem.Get(World)?.Pressed != this)
        {
            LetGo();
        }
    }

    protected internal override void OnLateUpdate()
    {
        if (Knob is null || Knob.IsDestroyed)
        {
            return;
        }

        var target = new Vector2(raw.X, -raw.Y) * (Size.X * Travel);
        var k = 1f - MathF.Exp(-KnobSharpness * Time.UnscaledDeltaTime);
        var p = Vector2.Lerp(Knob.Position, target, k);
        Knob.Position = Vector2.DistanceSquared(p, target) < 0.01f ? target : p;
    }

    private void Follow(Vector2 position)
    {
        var radius = ScreenRect.Width * Travel;
        if (radius <= 0f)
        {
            return;
        }

        var d = (position - ScreenRect.Center) / radius;
        Push(new Vector2(d.X, -d.Y));
    }

    private void LetGo()
    {
        IsHeld = false;
        raw = Vector2.Zero;
        Value = Vector2.Zero;
    }
}
