using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Kits;

/// <summary>
/// The on-screen look pad: an invisible area (the right half of the screen) where dragging turns
/// the walker, <see cref="Sensitivity"/> degrees per reference pixel (times the player's look speed,
/// up and down as the player chose). Disabled, or with its canvas
/// disabled, it takes no pointer and turns nothing.
/// </summary>
public sealed class WalkingControlsLookPad : Widget
{
    public float Sensitivity { get; set; } = 0.25f;

    public FirstPersonController? Controller { get; set; }

    public bool IsHeld { get; private set; }

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerPress(UiPointer pointer) => IsHeld = WalkingControls.IsShown(this);

    protected internal override void OnPointerDrag(UiPointer pointer)
    {
        if (!IsHeld || !WalkingControls.IsShown(this))
        {
            IsHeld = false;
            return;
        }

        var d = Preferences.PlayerSettings.Of(World).ScaleLook(pointer.LocalDelta * Sensitivity);
        Controller?.AddLook(d.X, d.Y);
    }

    protected internal override void OnPointerRelease(UiPointer pointer, bool inside) => IsHeld = false;

    protected internal override void OnDisabled() => IsHeld = false;
}
