using Wayfarer.Engine.Events;

namespace Wayfarer.Game.Voyage;

/// <summary>A timed level's objective: its text and what confirming it starts.</summary>
[Serializable]
public sealed class ObjectiveInfo
{
    public string objectiveText = string.Empty;
    public EventList objectiveOkEvent = new();
}
