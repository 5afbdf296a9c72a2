using System.Numerics;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.Scenery;

/// <summary>On the road with a given task current, as the player would get there.</summary>
internal static class RoadPlay
{
    /// <summary>Level 1, the task of <paramref name="type"/> made current, the player at the wheel.</summary>
    public static GameHarness AtTheWheel(Task type)
    {
        var game = PlayHelpers.StartGarageLevel(1);
        var trip = TaskHandler.instance!;
        trip.currentTask?.Task_Props?.SetActive(false);
        trip.TaskToActive = trip.TaskOrderInfo.FindIndex(o => o.TaskType == type);
        trip.Show_Task_Props();
        var handler = GameHandler.Instance!;
        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new Vector3(2.5f, 0, 0);
        game.Step(2);
        game.Click("GetInBtn");
        return game;
    }

    /// <summary>Drives with the accelerator held until the task's site zone starts it; lets go there.</summary>
    public static void DriveToSite(this GameHarness game, string what)
    {
        game.PointerDown("Accelerator");
        game.AdvanceUntil(() => TaskHandler.instance!.IsCallPending(nameof(TaskHandler.Enable_Script)), 60, what);
        game.PointerUp("Accelerator");
    }

    public static void UntilTaskComplete(this GameHarness game, double max = 30)
        => game.AdvanceUntil(() => game.IsShown("TaskCompletePannel"), max, "the task complete panel");

    /// <summary>Puts the walker on an object's spot (markers fire as he steps on them).</summary>
    public static void WalkTo(this GameHarness game, Vector3 spot)
    {
        var player = GameHandler.Instance!.FP_PLAYER!;
        player.Transform.Position = spot + new Vector3(0, 0.05f, 0);
        game.Step(3);
    }

    /// <summary>Turns the walker's view onto a point, so the look ray can find what is there.</summary>
    public static void LookAt(this GameHarness game, Vector3 point)
    {
        var player = GameHandler.Instance!.FP_PLAYER!;
        var walker = player.GetComponent<Engine.Kits.FirstPersonController>()!;
        var eye = player.GetComponentInChildren<Engine.Rendering.Camera>(includeInactive: true)!.Transform.Position;
        var d = point - eye;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = -MathF.Atan2(d.Y, MathF.Sqrt((d.X * d.X) + (d.Z * d.Z))) * 180f / MathF.PI;
        walker.SetLook(yaw, pitch);
        game.Step(2);
    }
}
