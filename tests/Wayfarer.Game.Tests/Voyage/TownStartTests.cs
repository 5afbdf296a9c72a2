using System.Numerics;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;
using Timer = Wayfarer.Game.Voyage.Timer;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>The opening of a timed town level: nothing moves and no time goes before the clock runs.</summary>
public class TownStartTests
{
    /// <summary>Holds W (and the on-screen accelerator when it shows) through <paramref name="seconds"/> and tells how far the car went.</summary>
    private static float DriveHeld(GameHarness game, double seconds)
    {
        var car = DrivePlay.Car;
        var from = car.Transform.Position;
        game.KeyDown("W");
        var pedal = game.IsShown("Accelerator");
        if (pedal)
        {
            game.PointerDown("Accelerator");
        }

        game.Advance(seconds);
        game.KeyUp("W");
        if (pedal && game.IsShown("Accelerator"))
        {
            game.PointerUp("Accelerator");
        }

        game.Step();
        return Vector3.Distance(from, car.Transform.Position);
    }

    [Theory]
    [InlineData(false, true)] // a first play: the cut-scene, the objective, the talk and the tutorial
    [InlineData(true, true)]  // seen before: the objective and the talk
    [InlineData(true, false)] // the tutorial still to do
    public void The_car_stands_and_the_clock_holds_until_the_talk_is_over(bool seenIntro, bool tutorialDone)
    {
        using var game = DrivePlay.Start(seenIntro: seenIntro, tutorialDone: tutorialDone);
        Assert.True(DriveHeld(game, 2) < 0.5f, "the car drove during the cut-scene or the objective screen");
        if (game.IsShown("SkipBtn"))
        {
            game.Click("SkipBtn");
        }

        game.AdvanceUntil(() => game.IsShown("ObjectiveScreen"), 20, "the objective screen");
        Assert.True(DriveHeld(game, 1) < 0.5f, "the car drove behind the objective screen");
        game.Click("ObjectiveOkBtn");
        Assert.True(DriveHeld(game, 3) < 0.5f, "the car drove during the talk");
        Assert.Equal("02:00", game.TextOf("TimerText"));
        DrivePlay.TalkThrough(game);
        if (!tutorialDone)
        {
            Assert.True(DriveHeld(game, 2) < 0.5f, "the car drove during the tutorial");
            Assert.Equal("02:00", game.TextOf("TimerText"));
            game.Click("GuideBtn (tutorial)");
            game.Click("GuideBtn (tutorial)");
            game.Step();
            game.Click("PauseBtn (tutorial)");
            game.Click("ResumeBtn");
        }

        Assert.True(Timer.Instance!.isRunning);
        Assert.True(DriveHeld(game, 3) > 5f, "the car does not drive once the clock runs");
    }

    [Theory]
    [InlineData(false)] // RETRY after the first play: the cut-scene is not shown again
    [InlineData(true)]
    public void Retry_plays_the_opening_again_with_the_clock_held_until_the_talk_is_over(bool seenIntro)
    {
        using var game = DrivePlay.Start(seenIntro: seenIntro);
        DrivePlay.ToTheWheel(game);
        game.Advance(4);
        game.Click("PauseBtn");
        game.Click("RestartBtn");
        game.AdvanceUntil(() => game.ActiveScene == "GamePlay" && ChatingSystem.Instance is not null && Timer.Instance is not null, 10, "the level again");
        game.Step(3);
        for (var i = 0; i < 20 * 60 && ChatingSystem.Instance is not { IsChatting: true }; i++)
        {
            if (game.IsShown("SkipBtn"))
            {
                game.Click("SkipBtn");
            }

            if (game.IsShown("ObjectiveOkBtn"))
            {
                game.Click("ObjectiveOkBtn");
            }

            game.Step();
        }

        game.Advance(6);
        Assert.False(Timer.Instance!.isRunning);
        Assert.Equal("02:00", game.TextOf("TimerText"));
        Assert.True(DriveHeld(game, 1) < 0.5f);
        DrivePlay.TalkThrough(game);
        Assert.True(Timer.Instance.isRunning);
    }
}
