using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Voyage;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// Routes the action button. While an on-road mini-game runs (the current task's script object
/// is active) a press reaches only that task's entries; otherwise it goes where it went before
/// (the garage job, through <see cref="ButtonActionHandler.PerformAction"/>).
/// </summary>
public sealed class RoadActionRouter : Component
{
    public List<RoadTaskButtonAction> RoadTaskButtonActionInfo = new();

    /// <summary>What a press does while no on-road mini-game runs (the garage job's step).</summary>
    public EventList OffRoadAction = new();

    public Button? ActionButton { get; private set; }

    // Every listener is in place once the scene is built; the button is taken over then.
    protected override void OnStart()
    {
        if (ActionButton is null)
        {
            TakeOver(ButtonActionHandler.instance?.ActionButton);
        }
    }

    /// <summary>The on-road task whose mini-game is running, or null.</summary>
    public static Task? RunningTask()
    {
        var current = TaskHandler.instance?.currentTask;
        return current?.Task_Script is { ActiveInHierarchy: true } ? current.Task_Type : null;
    }

    /// <summary>Adds an entry: presses during <paramref name="task"/> call <paramref name="action"/>.</summary>
    public void Add(Task task, Action action)
    {
        var entry = new RoadTaskButtonAction { tasktype = task };
        entry.TaskToPerform.Add(action);
        RoadTaskButtonActionInfo.Add(entry);
    }

    /// <summary>
    /// Puts this router between the button and the garage jobs' routing: the button's presses to
    /// <see cref="ButtonActionHandler.PerformAction"/> become the off-road action. Other listeners
    /// (the click sound) stay on the button.
    /// </summary>
    public void TakeOver(Button? button)
    {
        if (button is null)
        {
            Log.Warning("No action button to route; on-road mini-games get no presses.");
            return;
        }

        ActionButton = button;
        foreach (var listener in button.Clicked.Listeners.ToArray())
        {
            if (listener.Target is ButtonActionHandler)
            {
                button.Clicked.Remove(listener);
                OffRoadAction.Add(listener);
            }
        }

        button.Clicked.Add(PerformAction);
    }

    /// <summary>Bound to the action button's click.</summary>
    public void PerformAction()
    {
        if (RunningTask() is not { } task)
        {
            OffRoadAction.Invoke();
            return;
        }

        foreach (var entry in RoadTaskButtonActionInfo.ToArray())
        {
            if (entry.tasktype == task)
            {
                entry.TaskToPerform.Invoke();
            }
        }
    }
}
