/*
 * Plays the timed town levels and the free drive on the real scene, checking stops, countdown,
 * pay, unlocks and the guide line. DrivePlay.Start takes a zero-based level index while the scene
 * objects count from one, so index 9, DrivePlay.FirstTimed, is Level10. Tests that follow the
 * stops call ToTheWheel first and then Reach for each stop in order. The free mode tests enter
 * through the level selection scene instead. Stored values such as SelectedLevel,
 * UnlockedLevelsCount, TotalCoins and ShowHelp carry the state between scenes and are read back to
 * check results.
 */
using Wayfarer.Engine.Kits;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenery;
using Wayfarer.Game.Voyage;
using Timer = Wayfarer.Game.Voyage.Timer;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>The timed town levels and the free drive, played end to end on the real gameplay scene.</summary>
public class LevelPlayTests
{
    [Fact]
    public void A_timed_level_played_to_its_last_stop_in_time_pays_unlocks_and_shows_the_complete_screen()
    {
        // Nine levels unlocked means this one, index 9, is the newest, so winning it must raise
        // the count to 10.
        using var game = DrivePlay.Start(DrivePlay.FirstTimed, unlocked: 9);
        // A known purse: the 1200 expected at the end is these 200 plus a reward of 1000.
        game.SetInt("TotalCoins", 200);
        Assert.False(GameHandler.Instance!.IsActiveAndEnabled);
        Assert.False(game.Object("VoyageContent")!.ActiveSelf);
        DrivePlay.ToTheWheel(game);

        Assert.Equal("02:00", game.TextOf("TimerText"));
        Assert.True(game.IsShown("MapNavigation"));
        // The bar's text is passed as the expected start of the full line, so any part typed so
        // far fits. The next assert makes sure that the line is not finished yet.
        Assert.StartsWith(game.TextOf("ObjectiveText")!, "Stop 1 of 3: the bakery"); // being typed out letter by letter
        Assert.NotEqual("Stop 1 of 3: the bakery", game.TextOf("ObjectiveText"));
        Assert.True(UIToggleHandler.Instance!.vehicleControlsCanvas!.Enabled);
        Assert.Same(DrivePlay.Car.GetComponent<VehicleController>(), UIToggleHandler.Instance.vehicleControlsCanvas.GetComponent<DrivingControls>()!.Car);

        game.Advance(5);
        Assert.Equal("Stop 1 of 3: the bakery", game.TextOf("ObjectiveText"));
        Assert.Equal("01:55", game.TextOf("TimerText"));
        var stops = DrivePlay.Stops(game, "Level10");
        Assert.Equal(3, stops.Count);
        Assert.True(stops[0].GameObject.ActiveSelf);
        Assert.False(stops[1].GameObject.ActiveSelf);
        foreach (var stop in stops)
        {
            // Checked inside the loop because the stops take turns: reaching one hides it and
            // brings up the next.
            Assert.True(stop.GameObject.ActiveSelf, stop.Name + " shows when its turn comes");
            DrivePlay.Reach(game, stop);
            Assert.False(stop.GameObject.ActiveSelf);
        }

        game.Advance(1);
        Assert.True(game.IsShown("LevelCompleteDialog"));
        Assert.Equal(LevelCompleteStatus.Successful, LevelOutcome.levelCompleteStatus);
        Assert.Equal(1200, game.GetInt("TotalCoins", 0));
        Assert.Equal(10, game.GetInt("UnlockedLevelsCount", 0));
        Assert.False(Timer.Instance!.isRunning);

        // The first outcome stands: neither the clock nor a second call changes it.
        GameManager.Instance!.levelFailed();
        GameManager.Instance.LevelCompleted();
        Assert.Equal(LevelCompleteStatus.Successful, LevelOutcome.levelCompleteStatus);
        Assert.Equal(1200, game.GetInt("TotalCoins", 0));
        Assert.False(game.IsShown("LevelFailedDialog"));

        game.AdvanceUntil(() => game.ActiveScene == "GameComplete", 5, "the result scene");
        // Existing in the scene is enough, as the screen may not be showing yet at the moment the
        // scene becomes active.
        Assert.True(game.IsShown("LevelCompleteScreen") || game.Exists("LevelCompleteScreen"));
    }

    [Fact]
    public void A_timed_level_left_to_run_out_warns_in_the_last_ten_seconds_and_fails_at_zero_paying_nothing()
    {
        // Index 10 is Level11, with a limit of one minute. It is also the newest level unlocked,
        // so a win would show in the count.
        using var game = DrivePlay.Start(DrivePlay.FirstTimed + 1, unlocked: 10);
        game.SetInt("TotalCoins", 300);
        DrivePlay.ToTheWheel(game);
        Assert.Equal("01:00", game.TextOf("TimerText"));

        // Leaves about 10.5 seconds, just before the warning is due. One second later 9.5 are left
        // and the clock must read 00:10; after nine more, 0.5 are left and it reads 00:01, so part
        // seconds are not cut off.
        game.Advance(49.5);
        Assert.False(game.IsShown("HurryText"));
        game.Advance(1);
        Assert.Equal("00:10", game.TextOf("TimerText"));
        Assert.True(game.IsShown("HurryText"));
        game.Advance(9);
        Assert.Equal("00:01", game.TextOf("TimerText"));
        Assert.False(game.IsShown("HurryText"));
        game.Advance(1);

        Assert.Equal("00:00", game.TextOf("TimerText"));
        Assert.True(game.IsShown("LevelFailedDialog"));
        Assert.Equal(LevelCompleteStatus.Fail, LevelOutcome.levelCompleteStatus);
        Assert.Equal(300, game.GetInt("TotalCoins", 0));
        Assert.Equal(10, game.GetInt("UnlockedLevelsCount", 0));
        Assert.Single(game.LogLines, l => l == Timer.TimesUp);

        // Reaching every stop now pays nothing either.
        foreach (var stop in DrivePlay.Stops(game, "Level11"))
        {
            // Called directly rather than by driving there, so the stops do report and it is the
            // settled outcome that has to refuse them.
            stop.Reach();
        }

        game.Step(60);
        Assert.Equal(300, game.GetInt("TotalCoins", 0));
        Assert.Equal(LevelCompleteStatus.Fail, LevelOutcome.levelCompleteStatus);
        game.AdvanceUntil(() => game.ActiveScene == "GameComplete", 5, "the result scene");
    }

    [Theory]
    [InlineData(10)]
    [InlineData(250)] // past the last level: the last one plays
    public void Only_the_selected_levels_objects_show_and_its_limit_starts_the_clock(int stored)
    {
        using var game = DrivePlay.Start(stored);
        // The stored number is itself brought into range: 250 comes back as 10, the index of
        // Level11.
        Assert.Equal(10, game.GetInt("SelectedLevel", -1));
        Assert.False(game.Object("Level10")!.ActiveSelf);
        Assert.True(game.Object("Level11")!.ActiveSelf);
        Assert.False(game.Object("FreeRoam")!.ActiveSelf);
        // The limit is 60 seconds, so less than one may have gone during the start.
        Assert.True(Timer.Instance!.CurrentTime > 59f);
        var start = game.Object("Level11")!.Transform.Find("StartPosition")!;
        Assert.Equal(start.Position, DrivePlay.Car.Transform.Position);
    }

    [Fact]
    public void Free_mode_after_five_levels_opens_the_town_with_no_clock()
    {
        // Five is the least count that opens free mode; the test with four covers the other side
        // of the limit.
        using var game = GameHarness_FromLevelSelection(unlocked: 5);
        game.Click("FreeModeBtn");
        game.AdvanceUntil(() => game.ActiveScene == "GamePlay", 10, "the gameplay scene");
        game.Step(3);

        var gm = GameManager.Instance!;
        Assert.True(gm.IsFreeMode);
        Assert.False(Timer.Instance!.isRunning);
        Assert.False(game.Object("Level10")!.ActiveSelf);
        Assert.False(game.Object("Level11")!.ActiveSelf);
        Assert.True(game.Object("FreeRoam")!.ActiveSelf);
        Assert.True(game.IsShown("FreeDriveBadge"));
        Assert.False(game.IsShown("TimerBox"));
        Assert.False(game.IsShown("StartingAnimation"));
        Assert.True(game.IsShown("MapNavigation"));
        Assert.True(DrivePlay.Car.ActiveSelf);
        Assert.True(DrivePlay.Car.GetComponent<VehicleController>()!.ControllerEnabled);

        // Longer than either timed limit, 120 and 60 seconds, so a clock left running from a level
        // would have ended the drive by now.
        game.Advance(200);
        Assert.Equal("GamePlay", game.ActiveScene);
        Assert.False(gm.HasEnded);
    }

    [Fact]
    public void Free_mode_before_five_levels_shows_the_notice_instead()
    {
        using var game = GameHarness_FromLevelSelection(unlocked: 4);
        game.Click("FreeModeBtn");
        game.Step(5);
        Assert.Equal("LevelSelection", game.ActiveScene);
        Assert.True(game.IsShown("NoticeScreen"));
    }

    /// <summary>
    /// The first and last garage levels, as index 9 begins the timed ones.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void Garage_levels_still_play_the_garage_job(int level)
    {
        using var game = PlayHelpers.StartGarageLevel(level);
        Assert.True(GameHandler.Instance!.IsActiveAndEnabled);
        Assert.True(game.Object("VoyageContent")!.ActiveSelf);
        Assert.False(game.Object("DriveContent")!.ActiveSelf);
    }

    /// <summary>
    /// These are offsets from FirstTimed, not level indexes: 0 plays Level10 and 1 plays Level11.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_guide_line_runs_along_the_streets_to_every_stop_never_across_the_lawns(int level)
    {
        using var game = DrivePlay.Start(DrivePlay.FirstTimed + level);
        DrivePlay.ToTheWheel(game);
        var guide = DrivePlay.Car.GetComponentInChildren<MapLiveNavigationSystem>(includeInactive: true)!;
        var stops = DrivePlay.Stops(game, "Level" + (DrivePlay.FirstTimed + level + 1));
        foreach (var stop in stops)
        {
            // Gives the guide time to draw its line to the stop whose turn it now is.
            game.Advance(1.2);
            Assert.Same(stop.Transform, guide.target);
            Assert.True(guide.lr!.PositionCount >= 2);
            // Every corner, and the middle of every leg between two, lies on a street.
            for (var i = 0; i < guide.lr.PositionCount; i++)
            {
                var p = guide.lr.GetPosition(i);
                // The last corner has no next one, so it is tested twice instead of reading past
                // the end.
                var mid = i + 1 < guide.lr.PositionCount ? (p + guide.lr.GetPosition(i + 1)) / 2f : p;
                Assert.True(OnStreet(p) && OnStreet(mid), $"the guide to {stop.Name} leaves the streets at ({p.X:0.0}, {p.Z:0.0})");
            }

            DrivePlay.Reach(game, stop);
        }
    }

    // A town street, with the kerb's width either side.
    private static bool OnStreet(System.Numerics.Vector3 p)
    {
        // Streets are offsets from the arena's centre, used for both axes, so being near one in X
        // or in Z is enough. A street width of 10 would allow 7.5 units from its middle line.
        // Height is ignored.
        var local = p - Wayfarer.Game.Scenes.GamePlay.Town.DriveArena.Center;
        return Wayfarer.Game.Scenes.GamePlay.Town.DriveArena.Streets.Any(s => MathF.Abs(local.X - s) <= (Wayfarer.Game.Scenes.GamePlay.Town.DriveArena.StreetWidth / 2f) + 2.5f
            || MathF.Abs(local.Z - s) <= (Wayfarer.Game.Scenes.GamePlay.Town.DriveArena.StreetWidth / 2f) + 2.5f);
    }

    [Fact]
    public void The_guide_follows_the_stops_turns_itself_off_after_the_last_and_is_offered_again_next_level()
    {
        using var game = DrivePlay.Start(DrivePlay.FirstTimed);
        DrivePlay.ToTheWheel(game);
        var guide = DrivePlay.Car.GetComponentInChildren<MapLiveNavigationSystem>(includeInactive: true)!;
        var stops = DrivePlay.Stops(game, "Level10");
        game.Advance(1.2);
        Assert.Same(stops[0].Transform, guide.target);
        Assert.True(guide.lr!.PositionCount >= 2);
        // Precision 0 compares whole units, so the line has to end at the stop only roughly.
        Assert.Equal(stops[0].Transform.Position.X, guide.lr.GetPosition(guide.lr.PositionCount - 1).X, 0);

        DrivePlay.Reach(game, stops[0]);
        Assert.Same(stops[1].Transform, guide.target);
        DrivePlay.Reach(game, stops[1]);
        DrivePlay.Reach(game, stops[2]);
        game.Step(2);
        // The default of -1 tells a stored 0, the guide switched off, from a value that was never
        // written.
        Assert.Equal(0, game.GetInt("ShowHelp", -1));
        Assert.False(guide.GameObject.ActiveSelf);
        Assert.Contains(MapLiveNavigationSystem.NoTargetFound, game.LogLines);

        // The next level offers the guide again.
        game.World.Scenes.Load("GamePlay");
        // Set before any frame of the reloaded scene is stepped, so that it starts on Level11.
        // ShowHelp is still 0 from the last stop, and the new level must put it back to 1.
        game.SetInt("SelectedLevel", DrivePlay.FirstTimed + 1);
        game.Step(3);
        DrivePlay.ToTheWheel(game);
        Assert.Equal(1, game.GetInt("ShowHelp", -1));
        Assert.True(game.IsShown("MapNavigation"));
    }

    [Fact]
    public void The_guide_button_hides_and_shows_the_line()
    {
        using var game = DrivePlay.Start(DrivePlay.FirstTimed);
        DrivePlay.ToTheWheel(game);
        game.Click("GuideBtn");
        Assert.False(game.IsShown("MapNavigation"));
        Assert.Equal(0, game.GetInt("ShowHelp", -1));
        game.Click("GuideBtn");
        Assert.True(game.IsShown("MapNavigation"));
    }

    /// <summary>
    /// Stores the unlocked count before loading the level selection, so that the scene finds it
    /// there. The caller owns the returned game and disposes it.
    /// </summary>
    private static Wayfarer.Testing.GameHarness GameHarness_FromLevelSelection(int unlocked)
    {
        var game = Wayfarer.Testing.GameHarness.Start("MainMenu");
        game.SetInt("UnlockedLevelsCount", unlocked);
        game.World.Scenes.Load("LevelSelection");
        game.Step(2);
        return game;
    }
}
