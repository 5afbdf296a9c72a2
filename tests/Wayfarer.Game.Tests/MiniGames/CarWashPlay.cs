using Wayfarer.Game.MiniGames.CarWash;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>Playing the car wash on the gameplay scene, step by step, as the player would.</summary>
internal static class CarWashPlay
{
    public static CarWashHandler Wash(this GameHarness game) => game.Component<CarWashHandler>()!;

    public static double Now(this GameHarness game) => game.World.Time.Time;

    /// <summary>Level 1, into the car, and down the road until the car wash is on its way.</summary>
    public static GameHarness DriveToTheWash()
    {
        var game = PlayHelpers.StartGarageLevel(1);
        var handler = GameHandler.Instance!;
        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new System.Numerics.Vector3(2.5f, 0, 0);
        game.Step(2);
        game.Click("GetInBtn");
        game.PointerDown("Accelerator");
        game.AdvanceUntil(() => TaskHandler.instance!.IsCallPending(nameof(TaskHandler.Enable_Script)), 30, "reaching the car wash");
        return game; // the accelerator is still held: the wash must let it go
    }

    public static void UntilWashStarts(this GameHarness game)
        => game.AdvanceUntil(() => game.Wash().IsActiveAndEnabled, 5, "the wash starting");

    public static void UntilGunOnStand(this GameHarness game)
        => game.AdvanceUntil(() => game.Wash().WaterGunCollider!.ActiveInHierarchy, 10, "the gun on its stand");

    /// <summary>From the gun on the stand to the washing view open.</summary>
    public static void TakeGunAndOpenView(this GameHarness game)
    {
        game.Step(2);
        game.Click("ActionButton");
        game.AdvanceUntil(() => game.Wash().GunPick, 2, "the gun in hand");
        GameHandler.Instance!.FP_PLAYER!.Transform.Position = CarWashSite.MarkerPos;
        game.AdvanceUntil(() => game.IsShown("ActionButton"), 2, "the action button at the marker");
        game.Click("ActionButton");
        game.AdvanceUntil(() => game.IsShown("WashBtn"), 5, "the washing view");
    }

    /// <summary>Holds the wash button until the bar is full, then waits for the task to be taken as done.</summary>
    public static void WashAndDepart(this GameHarness game)
    {
        game.PointerDown("WashBtn");
        game.AdvanceUntil(() => !game.IsShown("WashBtn"), 10, "the bar filling");
        game.AdvanceUntil(() => game.IsShown("TaskCompletePannel"), 15, "the task complete panel");
    }
}
