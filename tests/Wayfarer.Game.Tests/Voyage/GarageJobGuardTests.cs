using System.Numerics;
using Wayfarer.Engine.Kits;
using Wayfarer.Game.MiniGames.RimChange;
using Wayfarer.Game.MiniGames.TyreChange;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>What a running garage job keeps to itself: the way onto the road stays shut until it ends.</summary>
public class GarageJobGuardTests
{
    [Theory]
    [InlineData(1)] // the tyre change: the side door first
    [InlineData(7)] // the rim change: the trunk first
    public void Drive_is_offered_beside_the_car_only_until_the_job_is_begun(int level)
    {
        using var game = PlayHelpers.StartGarageLevel(level);
        var handler = GameHandler.Instance!;
        StandBesideTheCar(game);
        Assert.True(game.IsShown("GetInBtn")); // the road is there before the job starts

        FirstStep(game, level);
        Assert.True(handler.JobUnderWay);
        StandBesideTheCar(game);
        Assert.False(game.IsShown("GetInBtn"));
        Assert.Throws<InvalidOperationException>(() => game.QuickClick("GetInBtn"));

        // Walking up to it with the keys does not bring it back either.
        var player = handler.FP_PLAYER!;
        player.Transform.Position = handler.CAR!.Transform.Position + new Vector3(-8f, 0f, 0f);
        player.GetComponent<FirstPersonController>()!.SetLook(90f, 0f);
        game.KeyDown("W");
        var shown = false;
        for (var i = 0; i < 180 && !shown; i++)
        {
            game.Step();
            shown = game.IsShown("GetInBtn");
        }

        game.KeyUp("W");
        Assert.False(shown);
        Assert.True(handler.FP_PLAYER!.ActiveSelf); // still on foot, the job's line still up
        Assert.NotEqual("Wash the dust off the car", game.TextOf("ObjectiveText"));
    }

    [Theory]
    [InlineData(0)] // the rust, whose first line is about the car's body
    [InlineData(4)] // the luggage: "Open the trunk of the car" means the repair car's
    [InlineData(7)] // the rims: "Open the trunk"
    public void The_road_trunk_button_stays_away_from_the_garage_jobs_and_comes_with_the_road(int level)
    {
        using var game = PlayHelpers.StartGarageLevel(level);
        game.Step(2);
        Assert.False(game.IsShown("CarInventroyBtn"));
        Assert.Throws<InvalidOperationException>(() => game.QuickClick("CarInventroyBtn"));

        PlayHelpers.DriveOff(game);
        Assert.True(game.IsShown("CarInventroyBtn"));
        game.QuickClick("CarInventroyBtn");
        game.Advance(0.6);
        Assert.True(game.IsShown("CarInventroyPannel"));
    }

    private static void StandBesideTheCar(GameHarness game)
    {
        var handler = GameHandler.Instance!;
        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new Vector3(-2.5f, 0f, 0f);
        game.Step(2);
    }

    private static void FirstStep(GameHarness game, int level)
    {
        if (level == 1)
        {
            PlayHelpers.LookAt(game, game.Component<TyreChangeHandler>()!.DoorCollider!, new Vector3(2.5f, 0f, 0f));
        }
        else
        {
            PlayHelpers.LookAt(game, game.Component<RimChangeHandler>()!.trunk!, new Vector3(-2f, 0f, 0f));
        }

        game.QuickClick("ActionButton");
        game.Advance(1.1);
    }
}
