using System.Numerics;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Kits;

/// <summary>
/// The on-screen walking stick: press inside it and drag; <see cref="Value"/> is the knob's
/// offset from the centre, x to the right and y forward (up the screen), length at most 1. The
/// widget itself draws nothing; its <see cref="Image"/> children are the ring and the knob. With
/// its canvas or itself disabled, or none of its images showing, it is hidden and reads zero.
/// </summary>
public sealed class WalkingControlsJoystick : Widget
{
    private Vector2 value;

    public WalkingControlsJoystick() => Size = new Vector2(220f, 220f);

    /// <summary>Offsets shorter than this fraction of the radius read as zero.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>The image moved with the drag.</summary>
    public Image? Knob { get; set; }

    public bool IsHeld { get; private set; }

    public Vector2 Value => IsHeld && IsUsable ? value : Vector2.Zero;

    /// <summary>Shown and working: enabled, its canvases enabled, and at least one of its images showing.</summary>
    public bool IsUsable => WalkingControls.IsShown(this) && HasVisibleImage();

    protected internal override bool HandlesPointer => true;

    protected internal override bool IsPointerTarget => base.IsPointerTarget && HasVisibleImage();

    protected internal override void OnPointerPress(UiPointer pointer)
    {
        if (!IsUsable)
        {
            return;
        }

        IsHeld = true;
        Track(pointer.Position);
    }

    protected internal override void OnPointerDrag(UiPointer pointer)
    {
        if (!IsHeld)
        {
            return;
        }

        if (!IsUsable)
        {
            Reset();
            return;
        }

        Track(pointer.Position);
    }

    protected internal override void OnPointerRelease(UiPointer pointer, bool inside) => Reset();

    protected internal override void OnDisabled() => Reset();

    private void Track(Vector2 position)
    {
        var rect = ScreenRect;
        var radius = MathF.Max(1f, rect.Width * 0.5f);
        var offset = (position - rect.Center) / radius;
        if (offset.LengthSquared() > 1f)
        {
            offset = Vector2.Normalize(offset);
        }

        value = offset.Length() < DeadZone ? Vector2.Zero : new Vector2(offset.X, -offset.Y);
        if (Knob is not null)
        {
            Knob.Position = offset * (Width * 0.5f);
        }
    }

    private void Reset()
    {
        IsHeld = false;
        value = Vector2.Zero;
        if (Knob is not null && Core.Component.IsAlive(Knob))
        {
            Knob.Position = Vector2.Zero;
        }
    }

    private bool HasVisibleImage() => HasVisibleImage(Transform);

    private static bool HasVisibleImage(Core.Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return false;
        }

        // By index: the lists are read through their interfaces, whose enumerators would allocate every frame.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Image { Enabled: true, IsDestroyed: false } image && image.Color.A > 0f)
            {
                return true;
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (HasVisibleImage(children[i]))
            {
                return true;
            }
        }

        return false;
    }
}
