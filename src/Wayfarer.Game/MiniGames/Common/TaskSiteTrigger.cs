using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>A zone across the road at a task site: the car driving in starts that task, if it is the current one.</summary>
public sealed class TaskSiteTrigger : Component
{
    public Task siteTask;
    private bool fired;

    protected override void OnEnabled() => fired = false;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var handler = TaskHandler.instance;
        var isCar = other.GameObject.CompareTag(GasPedalHook.MainCarTag) || other.GetComponentInParent<Body>()?.GameObject.CompareTag(GasPedalHook.MainCarTag) == true;
        if (fired || !isCar || handler?.currentTask is not { } current || current.Task_Type != siteTask)
        {
            return;
        }

        fired = true;
        handler.Enable_Task_Script();
    }
}
