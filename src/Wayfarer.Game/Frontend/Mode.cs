using Wayfarer.Engine.Events;

namespace Wayfarer.Game.Frontend;

/// <summary>What the gameplay scene switches on for one mode.</summary>
[Serializable]
public sealed class Mode
{
    public MODE ModeType;

    public EventList ActionToPerform = new();
}
