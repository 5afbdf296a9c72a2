using Wayfarer.Engine.Events;

namespace Wayfarer.Game.Toolkit;

/// <summary>One press of a one-button sequence: what it does, the button's next label, and whether the button then goes.</summary>
public sealed class MultipleFunctions
{
    public EventList actionEvent = new();
    public string buttonText = string.Empty;
    public bool isToDeactivateBtn;
}
