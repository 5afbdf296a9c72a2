/*
 * Runs the gameplay scene as a player would meet it: intro, objectives, level end, ad countdown,
 * black-outs and the action button. Level choice and progress live in stored integers that are
 * read when the scene loads, so a test that loads the scene itself writes SelectedLevel first. The
 * other tests get a level already past its intro from the garage helper, then call the handlers'
 * singletons directly and check what is shown or stored.
 */
using Wayfarer.Engine.Kits;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>The voyage driver on the real gameplay scene.</summary>
public class GameHandlerTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void The_intro_plays_forty_four_seconds_on_the_first_level_only(int level, bool intro)
    {
        // The scene is loaded by hand here because the garage helper leaves the intro already
        // skipped.
        using var game = GameHarness.Start("MainMenu");
        game.SetInt("SelectedLevel", level);
        game.World.Scenes.Load("GamePlay");
        game.Step(2);
        var handler = GameHandler.Instance!;
        Assert.Equal(intro, game.IsShown("IntroAnimation"));
        Assert.Equal(!intro, handler.FP_PLAYER!.ActiveSelf);
        if (!intro)
        {
            Assert.Equal(Wayfarer.Game.MiniGames.FuelAdd.FuelAddJob.Objectives[0], game.TextOf("ObjectiveText"));
            return;
        }

        Assert.False(game.IsShown("ObjectivePanel"));
        Assert.Same(handler.BodyRust, handler.CarBodyMt!.MainTexture);
        // Brackets the 44 seconds: the player is still inactive at about 43.8 and active by about
        // 44.1, when the touch controls and the first objective appear too.
        game.Advance(43.8);
        Assert.False(handler.FP_PLAYER.ActiveSelf);
        game.Advance(0.3);
        Assert.True(handler.FP_PLAYER.ActiveSelf);
        Assert.True(UIToggleHandler.Instance!.touchControlsCanvas!.Enabled);
        Assert.False(UIToggleHandler.Instance.vehicleControlsCanvas!.Enabled);
        Assert.True(game.IsShown("ObjectivePanel"));
        Assert.Equal(Wayfarer.Game.MiniGames.RustRemove.RustRemoveJob.Objectives[0], game.TextOf("ObjectiveText"));
    }

    [Fact]
    public void Skipping_the_intro_starts_the_job_once()
    {
        using var game = PlayHelpers.StartGarageLevel(0);
        Assert.False(game.IsShown("IntroAnimation"));
        Assert.True(GameHandler.Instance!.FP_PLAYER!.ActiveSelf);
        // Skipping must also cancel the scheduled end of the intro, or the job would be started a
        // second time when that call came due.
        Assert.False(GameHandler.Instance.IsCallPending(nameof(GameHandler.EndIntroAnim)));
        game.Step(2);
        Assert.True(game.IsShown("BrushCollider"));
    }

    /// <summary>
    /// Finishing level 2 with 2 unlocked gives 3; replaying level 1 with 3 unlocked changes
    /// nothing; level 8 still unlocks 9 when the test stores no total; level 9 of 9 stays at 9.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 9, 3)]
    [InlineData(1, 3, 9, 3)]
    [InlineData(8, 8, null, 9)]
    [InlineData(9, 9, 9, 9)]
    public void Completing_a_level_unlocks_the_next_only_from_the_highest_and_within_the_level_count(int level, int unlocked, int? total, int expected)
    {
        using var game = PlayHelpers.StartGarageLevel(level);
        game.SetInt("UnlockedLevelsCount", unlocked);
        if (total is { } t)
        {
            game.SetInt("TotalLevels", t);
        }

        GameHandler.Instance!.TaskComplete();
        Assert.Equal(expected, game.GetInt("UnlockedLevelsCount", -1));
    }

    [Fact]
    public void Objectives_past_the_end_show_nothing()
    {
        using var game = PlayHelpers.StartGarageLevel(3);
        var handler = GameHandler.Instance!;
        var first = game.TextOf("ObjectiveText");
        Assert.False(string.IsNullOrEmpty(first));
        // Thirty calls run beyond the end of the job's objective list, where the text must turn
        // empty rather than throw or keep the last line.
        for (var i = 0; i < 30; i++)
        {
            handler.UpdateObjective();
        }

        Assert.Equal(string.Empty, game.TextOf("ObjectiveText"));
    }

    /// <summary>
    /// The first report decides everything. Completing and then failing keeps the 1000 coins, the
    /// third level and the success dialog; failing and then completing pays nothing and unlocks
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_level_ends_once_whatever_reports_it_next(bool completeFirst, bool completeSecond)
    {
        using var game = PlayHelpers.StartGarageLevel(2);
        game.SetInt("UnlockedLevelsCount", 2);
        var handler = GameHandler.Instance!;
        void End(bool complete)
        {
            if (complete)
            {
                handler.TaskComplete();
            }
            else
            {
                handler.levelFailed();
            }
        }

        End(completeFirst);
        // A frame passes between the two reports, so the second one meets a level whose ending is
        // already under way.
        game.Step();
        End(completeSecond);
        game.Advance(1);

        Assert.Equal(completeFirst ? 1000 : 0, game.GetInt("TotalCoins", 0));
        Assert.Equal(completeFirst ? 3 : 2, game.GetInt("UnlockedLevelsCount", -1));
        Assert.Equal(completeFirst, game.IsShown("GameCompleteDialog"));
        Assert.Equal(!completeFirst, game.IsShown("GameFailedDialog"));
        Assert.Equal(completeFirst ? LevelCompleteStatus.Successful : LevelCompleteStatus.Fail, GameHandler.levelCompleteStatus);

        game.TimeScale = 1f;
        game.AdvanceUntil(() => game.ActiveScene == "GameComplete", 5, "the result scene");
        game.Advance(3);
        Assert.Equal("GameComplete", game.ActiveScene); // loaded once, not again over itself
    }

    [Theory]
    [InlineData(-4, 0)]
    public void A_stored_level_outside_the_game_plays_the_nearest_real_level(int stored, int played)
    {
        using var game = GameHarness.Start("MainMenu");
        game.SetInt("SelectedLevel", stored);
        game.World.Scenes.Load("GamePlay");
        game.Step(2);
        // A stored -4 is played as level 0, which opens with the intro, so that has to be skipped
        // before the objective can show.
        if (game.IsShown("SkipIntroBtn"))
        {
            game.Click("SkipIntroBtn");
        }

        var handler = GameHandler.Instance!;
        Assert.Equal(played, handler.TaskNo);
        Assert.Equal(handler.TaskOrder[played], handler.CurrentTask);
        // The corrected level is written back to storage, not just used for this run.
        Assert.Equal(played, game.GetInt("SelectedLevel", -1));
        Assert.False(string.IsNullOrEmpty(game.TextOf("ObjectiveText")));
        Assert.Equal(9, handler.TaskOrder.Count);
        // The selectable levels are the nine garage jobs plus the timed town levels; adding to
        // either list without raising the level count fails here.
        Assert.Equal(Wayfarer.Game.Scenes.Frontend.LevelSelectionScene.LevelCount, handler.TaskOrder.Count + Wayfarer.Game.Scenes.GamePlay.Town.DriveLevels.Levels.Length);
    }

    [Fact]
    public void The_ad_countdown_shows_three_two_one_for_about_three_seconds_on_every_adLimit_th_call()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var handler = GameHandler.Instance!;
        // With a limit of 2 the first call shows nothing and the second opens the countdown.
        handler.adLimit = 2;
        handler.showAd();
        game.Step();
        Assert.False(game.IsShown("AdScreen"));

        // On scaled time, three seconds would last 300 at this speed, and the 600 frame cap would
        // end the loop before the captions had run through.
        game.TimeScale = 0.01f; // the countdown counts real time
        handler.showAd();
        var captions = new List<string>();
        var frames = 0;
        while (game.IsShown("AdScreen") && frames < 600)
        {
            var text = game.TextOf("AdText")!;
            // Records a caption only when it changes, so the list holds the order of the texts and
            // not one entry per frame.
            if (captions.Count == 0 || captions[^1] != text)
            {
                captions.Add(text);
            }

            game.Step();
            frames++;
        }

        Assert.Equal(new[] { "Ad will be shown in 3", "Ad will be shown in 2", "Ad will be shown in 1" }, captions);
        // At 60 frames a second this allows 183 to 189 frames.
        Assert.InRange(frames / 60.0, 3.05, 3.15);
    }

    [Fact]
    public void Footstep_trails_show_one_at_a_time_and_the_scheme_buttons_pick_the_driving_controls()
    {
        using var game = PlayHelpers.StartGarageLevel(0);
        var handler = GameHandler.Instance!;
        var trails = handler.StartingTaskInfo.Single(i => i.TaskType == StartingTask.IronRustRemove).Footsteps;
        handler.Footsteps(1);
        // The argument is a zero-based index: 1 lights the second of three trails and puts the
        // others out.
        Assert.Equal(new[] { false, true, false }, trails.Select(t => t.ActiveSelf));
        handler.Footsteps(0);
        Assert.Equal(new[] { true, false, false }, trails.Select(t => t.ActiveSelf));

        game.Click("ControlsBtn");
        Assert.True(game.IsShown("ControlsPannel"));
        game.Click("ControlScheme2");
        Assert.Equal(2, VehicleSettings.Of(game.World).MobileScheme);
        // The highlighted image follows the scheme number by index, so scheme 2 lights the third
        // of four.
        Assert.Equal(new[] { false, false, true, false }, handler.ControlSelectedImg.Select(o => o.ActiveSelf));
        Assert.Equal(VehicleControllerType.Mobile, VehicleSettings.Of(game.World).ControllerType);
        game.Click("ControlsBtn");
        Assert.False(game.IsShown("ControlsPannel"));
    }

    [Fact]
    public void Hiding_the_hud_twice_and_showing_it_once_shows_it_and_a_second_blackout_restarts_the_first()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var ui = UIToggleHandler.Instance!;
        ui.disableUI();
        // Hiding is not counted: one show undoes any number of hides, and the second hide must not
        // take the already hidden objects as the state to restore.
        ui.disableUI();
        Assert.False(game.IsShown("PauseBtn"));
        ui.enableUI();
        Assert.True(ui.objectsToDisable.All(o => o.ActiveSelf));

        var black = BlackOutFadeInOut.Instance!;
        var image = game.Object("BlackScreen")!.GetComponent<Wayfarer.Engine.UI.Image>()!;
        black.fadeIn();
        game.Advance(1.5);
        Assert.Equal(1f, image.Color.A);
        // Now 3.9 seconds into the first black-out, which on its own would remove the screen at 5.
        game.Advance(2.4); // fading back out
        Assert.InRange(image.Color.A, 0.1f, 0.9f);

        // A second black-out while the screen is up: black again before its swap, and held
        // for a full five seconds from the second call.
        black.fadeIn();
        game.Advance(0.4);
        Assert.Equal(1f, image.Color.A);
        game.Advance(3.0);
        Assert.Equal(1f, image.Color.A); // the swap and a follow-up a second later are covered
        // Now 4.8 seconds after the second call, and the screen is still up; 0.4 later it has
        // gone. Had the first call's ending survived, the screen would have vanished 1.1 seconds
        // after the second call.
        game.Advance(1.4);
        Assert.True(game.IsShown("BlackScreen"));
        game.Advance(0.4);
        Assert.False(game.IsShown("BlackScreen"));
        game.Advance(3);
        Assert.False(game.IsShown("BlackScreen"));
    }

    [Fact]
    public void The_black_screen_stops_clicks_while_it_shows_and_lets_them_through_once_faded()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        game.Step(2);
        BlackOutFadeInOut.Instance!.fadeIn();
        game.Advance(1.5);
        // The harness refuses a click on a covered button by throwing, which is how the test sees
        // that the black screen blocks input.
        Assert.Throws<InvalidOperationException>(() => game.QuickClick("PauseBtn"));

        // At 4.5 seconds the screen is still active but transparent, so clicks must depend on its
        // fade and not on whether the object is shown.
        game.Advance(3.0); // faded out, the screen itself goes at 5 s
        Assert.True(game.IsShown("BlackScreen"));
        game.QuickClick("PauseBtn");
        Assert.True(game.IsShown("PauseScreen"));
    }

    [Fact]
    public void The_action_button_performs_only_the_current_job()
    {
        using var game = PlayHelpers.StartGarageLevel(4);
        game.Step(2);
        var actions = ButtonActionHandler.instance!;
        var done = new List<StartingTask>();
        foreach (var entry in actions.StartingTaskButtonActionInfo)
        {
            var task = entry.tasktype;
            // A recorder is added behind the existing actions of every job, so the list shows
            // exactly which jobs the button ran; on level 4 that is the luggage job alone.
            entry.TaskToPerform.Add(() => done.Add(task));
        }

        actions.PerformAction();
        Assert.Equal(new[] { StartingTask.Addluggage }, done);
        Assert.False(game.Component<Wayfarer.Game.MiniGames.Luggage.LagageHandler>()!.TrunkCollider!.ActiveSelf); // the job's first step ran
    }

    [Fact]
    public void The_action_button_takes_the_jobs_icon_unless_the_job_keeps_the_buttons_own()
    {
        // The block disposes the first game before the second one starts, since the button handler
        // is reached through a static instance.
        using (var game = PlayHelpers.StartGarageLevel(2))
        {
            Assert.Same(Wayfarer.Game.Scenes.GamePlay.Garage.ActionIcons.For(StartingTask.CarPaint), ButtonActionHandler.instance!.ActionIcon!.Sprite);
        }

        using var plain = GameHarness.Start("MainMenu");
        plain.SetInt("SelectedLevel", 5);
        plain.World.Scenes.Load("GamePlay");
        plain.Step();
        var icon = ButtonActionHandler.instance!.ActionIcon!;
        var own = icon.Sprite;
        // The flag is cleared on every entry, whichever job is current, and the next step must
        // then leave the sprite untouched.
        foreach (var entry in ButtonActionHandler.instance.StartingTaskButtonActionInfo)
        {
            entry.ChangeButtonSprite = false;
        }

        plain.Step();
        Assert.Same(own, icon.Sprite);
    }
}
