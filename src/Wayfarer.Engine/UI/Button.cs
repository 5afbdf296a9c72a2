using Wayfarer.Engine.Events;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Engine.UI;

/// <summary>
/// A pressable widget: click on release inside, plus pointer down and up for hold buttons.
/// Drawn as its colour (or sprite) times the tint of its state; a label is a child text.
/// </summary>
public class Button : Widget
{
    public Button() => Size = new System.Numerics.Vector2(160f, 50f);

    public bool Interactable { get; set; } = true;

    public EventList Clicked { get; } = new();

    public EventList PointerDown { get; } = new();

    public EventList PointerUp { get; } = new();

    public bool IsHeld { get; private set; }

    public Texture? Sprite { get; set; }

    /// <summary>Rounded corners, in reference pixels (flat colour only).</summary>
    public float CornerRadius { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>The tint of the current state: disabled, pressed, hovered or normal.</summary>
    public Color CurrentTint => !CanUse ? DisabledTint : IsHeld ? PressedTint : IsHovered ? HoverTint : NormalTint;

    /// <summary>The colour to draw with now.</summary>
    public Color DrawColor => UiColors.Multiply(Color, CurrentTint);

    /// <summary>A full click: press, release inside.</summary>
    public void Click()
    {
        if (!CanUse)
        {
            return;
        }

        Press();
        Release(inside: true);
    }

    public void Press()
    {
        if (!CanUse || IsHeld)
        {
            return;
        }

        IsHeld = true;
        PointerDown.Invoke();
    }

    public void Release(bool inside)
    {
        if (!IsHeld)
        {
            return;
        }

        IsHeld = false;
        PointerUp.Invoke();
        if (inside && CanUse)
        {
            Clicked.Invoke();
        }
    }

    public bool CanUse => Interactable && IsActiveAndEnabled && AllowsUse;

    /// <summary>A further condition a kind of button puts on being usable (true for plain buttons).</summary>
    protected virtual bool AllowsUse => true;

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerPress(UiPointer pointer) => Press();

    protected internal override void OnPointerRelease(UiPointer pointer, bool inside) => Release(inside);

    protected internal override void OnDisabled()
    {
        if (IsHeld)
        {
            Release(inside: false);
        }
    }
}
