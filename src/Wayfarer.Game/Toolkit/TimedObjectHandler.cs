using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// Runs a list of actions in time from its first frame: each entry waits its time (two seconds
/// more when a black-out covers it) and then runs; with <see cref="isToDisableUI"/> the game's
/// controls are off until the list has run.
/// </summary>
public sealed class TimedObjectHandler : Component
{
    /// <summary>What a black-out adds to an entry's wait.</summary>
    public const float BlackOutSeconds = 2f;

    public bool isToDisableUI;
    public ObjectsWithTime[] objectsWithTime = Array.Empty<ObjectsWithTime>();

    protected override void OnStart() => StartRoutine(Run());

    private IEnumerator Run()
    {
        foreach (var entry in objectsWithTime)
        {
            yield return Wait.Seconds(entry.time);
            if (entry.isToShowBlackOut)
            {
                yield return Wait.Seconds(BlackOutSeconds);
            }

            if (isToDisableUI)
            {
                UIToggleHandler.Instance?.disableUI();
            }

            entry.actionEvent.Invoke();
        }

        if (isToDisableUI)
        {
            UIToggleHandler.Instance?.enableUI();
        }
    }
}
