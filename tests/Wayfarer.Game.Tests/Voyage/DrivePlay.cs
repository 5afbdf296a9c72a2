using Wayfarer.Engine.Core;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Toolkit;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>Starting and playing the timed town levels and the free drive on the real gameplay scene.</summary>
internal static class DrivePlay
{
    public const int FirstTimed = 9;

    public static GameHarness Start(int level = FirstTimed, bool free = false, bool seenIntro = true, bool tutorialDone = true, int unlocked = 9)
    {
        var game = GameHarness.Start("MainMenu");
        game.SetInt("SelectedLevel", level);
        game.SetInt("FreeMode", free ? 1 : 0);
        game.SetInt("UnlockedLevelsCount", unlocked);
        game.SetInt("TotalLevels", 11);
        if (seenIntro)
        {
            game.SetInt(StartingAnimHandler.SeenKey, 1);
        }

        if (tutorialDone)
        {
            game.SetInt("HelpCompleted", 1);
        }

        game.World.Scenes.Load("GamePlay");
        game.Step(2);
        return game;
    }

    /// <summary>Skips (or sits through) the cut-scene, confirms the objective and talks the conversation through by taps.</summary>
    public static void ToTheWheel(GameHarness game)
    {
        if (game.IsShown("SkipBtn"))
        {
            game.Click("SkipBtn");
        }

        game.AdvanceUntil(() => game.IsShown("ObjectiveScreen"), 20, "the objective screen");
        game.Click("ObjectiveOkBtn");
        TalkThrough(game);
    }

    public static void TalkThrough(GameHarness game)
    {
        var talk = ChatingSystem.Instance!;
        game.Step();
        for (var taps = 0; talk.IsChatting && taps < 40; taps++)
        {
            game.Click("ChatOverlay");
            game.Advance(0.3);
        }

        game.AdvanceUntil(() => !talk.IsChatting, 5, "the end of the conversation");
    }

    public static List<DestinationPoint> Stops(GameHarness game, string levelRoot)
        => game.Object(levelRoot)!.GetComponentsInChildren<DestinationPoint>(includeInactive: true);

    /// <summary>
    /// Drives the vehicle into <paramref name="stop"/> (a jump onto it) and lets the physics see
    /// it; in a parking bay the car then stands until the gauge has filled.
    /// </summary>
    public static void Reach(GameHarness game, DestinationPoint stop)
    {
        var car = GameManager.Instance!.CurrentPlayer!;
        car.Transform.Position = stop.Transform.Position;
        game.Step(3);
        if (stop.GetComponent<ParkingHandler>() is not null)
        {
            game.AdvanceUntil(() => stop.IsReached, 6, "the parking gauge filling at " + stop.Name);
        }
    }

    public static GameObject Car => GameManager.Instance!.CurrentPlayer!;
}
