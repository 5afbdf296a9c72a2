/*
 * Plays the game the way a player would, by clicking buttons, driving, hunting and looking at
 * things, then reads the event log and compares names, order and parameters. No test posts an
 * event itself, so each expected entry must come from the game code behind the action. Stored
 * counters are set to known values before the action that reads them, which makes the posted
 * totals predictable. Starting positions and longer actions come from the RoadPlay, HuntPlay and
 * PlayHelpers helpers, and scene changes are awaited with AdvanceUntil before the log is read.
 */
using System.Numerics;
using Wayfarer.Engine.Analytics;
using Wayfarer.Game.Analytics;
using Wayfarer.Game.MiniGames.DrinkingMilk;
using Wayfarer.Game.State;
using Wayfarer.Game.Tests.Hunt;
using Wayfarer.Game.Tests.MiniGames;
using Wayfarer.Game.Tests.Scenery;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.Analytics;

/// <summary>The events a player's play-through leaves in the event log, in order, with their parameters.</summary>
public class AnalyticsPlayTests
{
    /// <summary>
    /// Offset given to LookAt for the door and the glass: slightly to one side and 1.6 along z. The
    /// bottle gets a nearer, straight one instead.
    /// </summary>
    private static readonly Vector3 FromTheFront = new(0.3f, 0f, 1.6f);

    [Fact]
    public void Menu_to_the_milk_level_and_through_it_posts_mode_start_level_and_complete_in_that_order()
    {
        using var game = GameHarness.Start("MainMenu");
        // Level7 can only be clicked once it is unlocked, so the stored count is raised before the
        // level list opens.
        game.SetInt(PrefsConstants.UNLOCKED_LEVELS_COUNT, 9);
        game.Click("PlayBtn");
        game.Click("VoyageBtn");
        game.AdvanceUntil(() => game.ActiveScene == "LevelSelection", 3, "the level selection");
        game.Step(2);
        game.Click("LevelsBtn");
        game.Click("Level7");
        game.AdvanceUntil(() => game.ActiveScene == "GamePlay", 5, "the gameplay scene");
        game.Step(2);
        DrinkTheMilk(game);
        game.AdvanceUntil(() => game.ActiveScene == "GameComplete", 15, "the result scene");

        var events = game.AnalyticsEvents();
        Assert.Equal(new[] { "ModeSelect", "GameStart", "LevelSelect", "LevelComplete" }, events.Select(e => e.Name));
        // The id is taken from the store, not from the handler, so the check ties the logged
        // events to what is kept on disk.
        var id = game.GetString(PrefsConstants.ANALYTICS_USER_ID, "");
        Assert.True(AnalyticsEventsHandler.IsPlayerId(id), id);
        Assert.All(events, e => Assert.Equal(id, e.UserId));
        Assert.Equal("Voyage", events[0][nameof(EventParameter.Select)]);
        Assert.Empty(events[1].Parameters);
        // The Level7 button posts "6", because levels are counted from zero in the events;
        // completing the level posts the same number.
        Assert.Equal(new KeyValuePair<string, string>[] { new("userId", id), new("Level", "6") }, events[2].Parameters);
        Assert.Equal("6", events[3]["Level"]);
    }

    [Fact]
    public void A_road_task_done_posts_the_task_then_the_new_total_and_a_finished_cycle_counts_from_zero()
    {
        using var game = RoadPlay.AtTheWheel(Task.CarWash);
        var trip = TaskHandler.instance!;
        // Tasks picked at random, every other place of the trip taken already: the wash is the last of this cycle.
        trip.RandomTask = true;
        // Each place is marked both in the live list and in the stored flag of the same index, so
        // the two agree that it is taken.
        for (var i = 0; i < trip.TaskOrderInfo.Count; i++)
        {
            trip.TaskOrderInfo[i].TaskPerformed = true;
            game.SetInt(PrefsConstants.Indexed(PrefsConstants.TaskPerformed, i), 1);
        }

        // Read before the drive, since finishing the wash raises it; the test then expects one
        // more than this, whatever the starting total was.
        var before = GameConstants.TotalTaskCompleted;
        game.PointerDown("Accelerator");
        // A pending Enable_Script call is the sign that the car has arrived. Using nameof keeps
        // the text in step if the method is renamed.
        game.AdvanceUntil(() => trip.IsCallPending(nameof(TaskHandler.Enable_Script)), 30, "reaching the car wash");
        game.UntilWashStarts();
        game.UntilGunOnStand();
        game.TakeGunAndOpenView();
        game.WashAndDepart();

        var events = game.AnalyticsEvents();
        Assert.Equal(new[] { "MainTask", "TotalTasksCompleted", "AllTaskCompleted" }, events.Select(e => e.Name));
        Assert.Equal("CarWash", events[0]["Task"]);
        Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), events[1]["Total"]);
        // The finished cycle is posted with the count before it is raised: the event says "0"
        // while the stored value becomes 1.
        Assert.Equal("0", events[2]["Total"]);
        Assert.Equal(1, game.GetInt(PrefsConstants.ALL_TASK_COMPLETED, 0));
    }

    [Fact]
    public void Each_finished_cycle_of_the_trip_counts_on_from_the_stored_total()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var trip = TaskHandler.instance!;
        trip.RandomTask = true;
        for (var cycle = 0; cycle < 2; cycle++)
        {
            // The places are marked again in each pass, so the second call finds a finished cycle
            // whatever the first one did to the flags.
            trip.TaskOrderInfo.ForEach(place => place.TaskPerformed = true);
            trip.CheckNotPerformedTask();
        }

        var cycles = game.AnalyticsEvents().Where(e => e.Name == "AllTaskCompleted").Select(e => e["Total"]);
        // Each event carries the stored total from before its own cycle: 0 is posted and 1 stored,
        // then 1 is posted and 2 stored.
        Assert.Equal(new[] { "0", "1" }, cycles);
        Assert.Equal(2, game.GetInt(PrefsConstants.ALL_TASK_COMPLETED, 0));
    }

    [Fact]
    public void A_purchase_that_fills_the_respect_bar_posts_the_new_trip_level()
    {
        using var game = GameHarness.Start("MainMenu");
        var respect = Wayfarer.Game.Economy.RpLevelHandler.Instance!;
        // Level 0, a bar five points short and enough coins: one purchase is then exactly what
        // tips the trip level over.
        game.SetInt(PrefsConstants.TRIP_LEVEL, 0);
        game.SetInt(PrefsConstants.RESPECT_LEVEL, respect.RpLevelDetails[0].respectLevel - 5); // the shotgun's 5 points fill it
        game.SetInt(PrefsConstants.Coins, 500);
        game.Click("ShopBtn");
        game.Click("TabGUNS");
        game.Click("GunNextBtn");
        game.Click("GunUnlockBtn");
        game.Step();

        var events = game.AnalyticsEvents();
        Assert.Equal(new[] { "TripLevel" }, events.Select(e => e.Name));
        // The new level is posted, from 0 to "1", unlike the cycle count of the road trip, which
        // goes out before it is raised.
        Assert.Equal("1", events[0]["Level"]);
        Assert.Equal(1, game.GetInt(PrefsConstants.TRIP_LEVEL, 0));
    }

    [Fact]
    public void Each_wave_hunted_posts_the_waves_survived_in_this_run()
    {
        using var game = HuntPlay.HuntingMode();
        var gun = Wayfarer.Game.Hunt.ShootingHandler.instance!;
        game.Click("StartWaveBtn");
        game.HuntWave(gun);
        // The second wave is started from the result of the first, within the same run, so the
        // total must go on to 2 and not begin again at 1.
        game.Click("NextWaveBtn");
        game.HuntWave(gun);

        // Only the wave totals are compared, so other events posted during the hunt do not matter
        // here.
        var waves = game.AnalyticsEvents().Where(e => e.Name == "TotalWaveCompleted").Select(e => e["Total"]);
        Assert.Equal(new[] { "1", "2" }, waves);
    }

    [Fact]
    public void The_pause_buttons_post_with_the_tasks_done_and_giving_up_posts_the_level_failed()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        // A total of 4 cannot be mistaken for a counter left at zero when it comes back as the
        // Task parameter.
        GameConstants.TotalTaskCompleted = 4;
        game.Click("PauseBtn");
        game.Click("ResumeBtn");
        game.Click("PauseBtn");
        game.Click("GiveUpBtn");
        game.Click("GiveUpYesBtn");
        game.AdvanceUntil(() => game.ActiveScene == "GameComplete", 10, "the result scene");

        var events = game.AnalyticsEvents();
        // Giving up closes the pause screen the way its resume button does, then fails the level.
        Assert.Equal(new[] { "PauseBtn", "ResumeBtn", "PauseBtn", "ResumeBtn", "LevelFail" }, events.Select(e => e.Name));
        // The four pause and resume events carry the task total. LevelFail is left out because it
        // carries the level, checked on the next line.
        Assert.All(events.Take(4), e => Assert.Equal("4", e["Task"]));
        Assert.Equal("1", events[^1]["Level"]);
    }

    /// <summary>
    /// The event name is not always the button name: RestartBtn posts RetryBtn. Neither way out
    /// posts ResumeBtn, in contrast to giving up.
    /// </summary>
    [Theory]
    [InlineData("RestartBtn", "RetryBtn", "GamePlay")]
    [InlineData("HomeBtn", "HomeBtn", "MainMenu")]
    public void Leaving_from_the_pause_screen_posts_its_button(string button, string expected, string destination)
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        GameConstants.TotalTaskCompleted = 2;
        game.Click("PauseBtn");
        game.Click(button);
        game.AdvanceUntil(() => game.ActiveScene == destination, 10, destination);

        var events = game.AnalyticsEvents();
        Assert.Equal(new[] { "PauseBtn", expected }, events.Select(e => e.Name));
        Assert.Equal("2", events[1]["Task"]);
    }

    [Fact]
    public void The_menu_links_post_after_opening_their_page()
    {
        using var game = GameHarness.Start("MainMenu");
        // Two buttons post under another name, MoreAppsBtn as MoreGameBtn and RateBtn as
        // RateUsBtn. If a notice comes up after a link it is closed, so that the next button can
        // be clicked.
        foreach (var button in new[] { "MoreAppsBtn", "PrivacyBtn", "RateBtn" })
        {
            game.Click(button);
            game.Step(2);
            if (game.IsShown("LinkNoticeOkBtn"))
            {
                game.Click("LinkNoticeOkBtn");
            }
        }

        Assert.Equal(new[] { "MoreGameBtn", "PrivacyBtn", "RateUsBtn" }, game.AnalyticsEventNames());
        // The harness platform records the addresses opened, so three entries show that each
        // button also did its real work.
        Assert.Equal(3, game.Platform.OpenedUrls.Count);
    }

    /// <summary>
    /// Plays the level's steps in their order: door, bottle, door again, then glass. Each step
    /// needs the player to look at the right collider before ActionButton is pressed, and 1.05
    /// passes before the next look so the action can run. The complete dialog marks the end; the
    /// caller then waits for the result scene.
    /// </summary>
    private static void DrinkTheMilk(GameHarness game)
    {
        var job = game.Component<DrinkingHandler>()!;
        PlayHelpers.LookAt(game, job.DoorCollider!, FromTheFront);
        game.Click("ActionButton");
        game.Advance(1.05);
        PlayHelpers.LookAt(game, job.MilkBottleCollider!, new Vector3(0f, 0f, 1.2f));
        game.Click("ActionButton");
        game.Advance(1.05);
        PlayHelpers.LookAt(game, job.DoorCollider!, FromTheFront);
        game.Click("ActionButton");
        game.Advance(1.05);
        PlayHelpers.LookAt(game, job.GlassCollider!, FromTheFront);
        game.Click("ActionButton");
        game.AdvanceUntil(() => game.IsShown("GameCompleteDialog"), 15, "the complete dialog");
    }
}
