using Wayfarer.Engine.Events;

namespace Wayfarer.Engine.UI;

/// <summary>A pressable widget: click on release inside, plus pointer down and up for hold buttons.</summary>
public class Button : Widget
{
    public bool Interactable { get; set; } = true;

    public EventList Clicked { get; } = new();

    public EventList PointerDown { get; } = new();

    public EventList PointerUp { get; } = new();

    public bool IsHeld { get; private set; }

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

    public bool CanUse => Interactable && IsActiveAndEnabled;

    protected internal override void OnDisabled()
    {
        if (IsHeld)
        {
            Release(inside: false);
        }
    }
}
