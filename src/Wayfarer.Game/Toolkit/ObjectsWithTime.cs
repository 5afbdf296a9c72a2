using Wayfarer.Engine.Events;

namespace Wayfarer.Game.Toolkit;

/// <summary>One entry of a timed list: the wait before it, an extra two seconds for a black-out, and its actions.</summary>
public sealed class ObjectsWithTime
{
    public float time;
    public bool isToShowBlackOut;
    public EventList actionEvent = new();
}
