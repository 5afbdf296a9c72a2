using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Hunt;

/// <summary>
/// Fires timed scene events from an animation: a clip's event calls <see cref="TriggerAnimEvent"/>
/// with an index, and that entry's objects are shown and hidden and its work done after its wait.
/// Several may be waiting at once.
/// </summary>
public sealed class AnimEventHandler : Component
{
    public List<GameplayEvent> OnAnimEvents = new();

    /// <summary>Called by an animation event with the index of the entry to fire.</summary>
    public void TriggerAnimEvent(int index)
    {
        if (index < 0 || index >= OnAnimEvents.Count)
        {
            Log.Warning($"{GameObject.Path}: no animation event {index}.");
            return;
        }

        StartRoutine(Fire(OnAnimEvents[index]));
    }

    private static IEnumerator Fire(GameplayEvent e)
    {
        yield return Wait.Seconds(e.Time);
        e.Perform();
    }
}
