using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>A marker the walker only has to reach: stepping onto it runs <see cref="Reached"/> once per showing.</summary>
public sealed class RoadMarkerReached : Component
{
    public EventList Reached = new();
    private bool fired;

    protected override void OnEnabled() => fired = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (fired || !RoadMarker.IsWalker(other))
        {
            return;
        }

        fired = true;
        Reached.Invoke();
    }
}
