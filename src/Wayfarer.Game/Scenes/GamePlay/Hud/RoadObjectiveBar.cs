using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Scenes.GamePlay.Garage;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay.Hud;

/// <summary>
/// Once the car has left the garage the objective bar belongs to the road: it shows the current
/// on-road task's objective instead of the garage job's line, and the task's caption under it
/// (the same words) is not drawn twice.
/// </summary>
public sealed class RoadObjectiveBar : Component
{
    public DriveHandOver? handOver;

    /// <summary>On the road the bar starts right of the trunk and reset buttons.</summary>
    public float leftOnRoad = 372f;

    private bool moved;

    protected override void OnLateUpdate()
    {
        if (handOver is null || !handOver.IsDriving)
        {
            return;
        }

        var game = GameHandler.Instance;
        var trip = TaskHandler.instance;
        var bar = game?.ObjectiveText;
        var objective = trip?.currentTask?.Task_Objective;
        if (bar is null || objective is null)
        {
            return;
        }

        if (!moved && bar.Transform.Parent?.GetComponent<Widget>() is { } box)
        {
            moved = true;
            GamePlayHud.SpanTop(box, leftOnRoad, GamePlayHud.ObjectiveRight, box.Position.Y, box.Size.Y);
        }

        if (bar.Content != objective)
        {
            bar.Content = objective;
        }

        if (trip!.TaskText is { } caption && caption.Enabled)
        {
            caption.Enabled = false;
        }
    }
}
