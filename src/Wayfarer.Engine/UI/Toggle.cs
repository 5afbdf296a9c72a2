/*
 * Flips a flag when UiSystem reports a release over the pressed widget, and notifies listeners of
 * the change.
 */
using System.Numerics;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.UI;

/// <summary>An on/off box; a click (release inside) flips it.</summary>
public class Toggle : Widget
{
    private bool isOn;

    public Toggle() => Size = new Vector2(40f, 40f);

    public bool Interactable { get; set; } = true;

    public Color CheckColor { get; set; } = new(0.15f, 0.6f, 0.15f);

    public EventList<bool> ValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            // Stored first, so listeners reading IsOn see the new value.
            isOn = value;
            ValueChanged.Invoke(value);
        }
    }

    public bool CanUse => Interactable && IsActiveAndEnabled;

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    /// <summary>
    /// Stays true when Interactable is false, so the press stops here instead of reaching a parent.
    /// </summary>
    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerRelease(UiPointer pointer, bool inside)
    {
        // A scroll view taking over the drag passes false, so scrolling flips nothing.
        if (inside && CanUse)
        {
            IsOn = !IsOn;
        }
    }
}
