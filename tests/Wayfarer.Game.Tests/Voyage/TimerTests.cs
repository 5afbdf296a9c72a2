/*
 * Tests the level clock apart from the full game, on a scene with a Timer, its texts and a
 * GameManager that can fail the level. Clock builds that scene, and each test then calls
 * StartTimer with a limit in minutes and advances simulated time. Waits usually end slightly past
 * a whole second, because the text changes once per tick and a reading on the boundary could fall
 * on either side.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;
using Timer = Wayfarer.Game.Voyage.Timer;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>The level clock on a small scene: a clock, its texts and a level driver to fail.</summary>
public class TimerTests
{
    /// <summary>
    /// Builds the fixture and steps two frames so that the components have started before a test
    /// uses Timer.Instance. With withText false the clock's TimerText stays unset, which the
    /// missing-text test needs.
    /// </summary>
    private static GameHarness Clock(bool withText = true, bool checkpointFormat = false)
    {
        var game = GameHarness.StartWith("ClockFixture", _ =>
        {
            var canvas = Ui.CreateCanvas(GameWorld.Current, "Canvas");
            var timer = new GameObject("Timer").AddComponent<Timer>();
            timer.isCheckPointFormat = checkpointFormat;
            if (withText)
            {
                timer.TimerText = Ui.AddText(canvas, "TimerText", string.Empty);
            }

            var hurry = Ui.AddText(canvas, "HurryText", "HURRY");
            timer.HurryText = hurry.GameObject;
            // The manager gets a dialog to show, since the clock reaching zero makes it fail the
            // level.
            new GameObject("GameManager").AddComponent<GameManager>().gameFailedDialog = Ui.AddText(canvas, "Failed", "x").GameObject;
        });
        game.Step(2);
        return game;
    }

    [Theory]
    [InlineData(false, "02:00", "01:59")]
    [InlineData(true, "00:02:00", "00:01:59")]
    public void The_clock_shows_the_limit_then_counts_down_a_second_a_tick(bool checkpointFormat, string first, string second)
    {
        using var game = Clock(checkpointFormat: checkpointFormat);
        // The limit is in minutes, so 2 must show as two minutes, and it must show at once without
        // waiting for the first tick.
        Timer.Instance!.StartTimer(2);
        Assert.Equal(first, game.TextOf("TimerText"));
        game.Advance(1.01);
        Assert.Equal(second, game.TextOf("TimerText"));
    }

    [Fact]
    public void The_hurry_notice_shows_at_ten_seconds_hides_at_one_and_zero_fails_the_level_once()
    {
        using var game = Clock();
        var timer = Timer.Instance!;
        game.Advance(6); // past the first frame's grace
        // A quarter of a minute is 15 seconds. The waits then total 4.01, 5.01, 14.01 and 15.01
        // seconds, which leave 11, 10, 1 and 0 on the clock.
        timer.StartTimer(0.25f);
        game.Advance(4.01);
        Assert.Equal("00:11", game.TextOf("TimerText"));
        Assert.False(game.IsShown("HurryText"));
        game.Advance(1);
        Assert.Equal("00:10", game.TextOf("TimerText"));
        Assert.True(game.IsShown("HurryText"));
        game.Advance(9);
        Assert.Equal("00:01", game.TextOf("TimerText"));
        Assert.False(game.IsShown("HurryText"));
        game.Advance(1);
        Assert.Equal("00:00", game.TextOf("TimerText"));
        Assert.True(GameManager.Instance!.HasEnded);
        Assert.Equal(LevelCompleteStatus.Fail, LevelOutcome.levelCompleteStatus);
        // Stays short of the change to the result scene, so the text can still be read, yet leaves
        // time for a stray tick to take it below zero.
        game.Advance(1.5); // the result scene follows 2 s later
        Assert.Equal("00:00", game.TextOf("TimerText"));
        Assert.Single(game.LogLines, l => l == Timer.TimesUp);
    }

    /// <summary>
    /// Three ticks leave 57 seconds, the ten paused seconds take nothing, and two more ticks leave
    /// 55. If the second resume started another countdown, the clock would drop faster than that.
    /// </summary>
    [Fact]
    public void Pausing_and_resuming_goes_on_from_the_same_time()
    {
        using var game = Clock();
        var timer = Timer.Instance!;
        timer.StartTimer(1);
        game.Advance(3.01);
        timer.PauseTimer();
        game.Advance(10);
        Assert.Equal("00:57", game.TextOf("TimerText"));
        Assert.False(timer.isRunning);
        timer.ResumeTimer();
        timer.ResumeTimer(); // a second resume adds no second tick
        game.Advance(2.01);
        Assert.Equal("00:55", game.TextOf("TimerText"));
    }

    /// <summary>
    /// At a scale of 0.01, 50 seconds are only half a second of game time, so no tick has come. The
    /// 101 seconds in total make 1.01, which is one tick.
    /// </summary>
    [Fact]
    public void The_paused_time_scale_slows_the_clock_a_hundredfold()
    {
        using var game = Clock();
        Timer.Instance!.StartTimer(1);
        game.TimeScale = 0.01f;
        game.Advance(50);
        Assert.Equal("01:00", game.TextOf("TimerText"));
        game.Advance(51);
        Assert.Equal("00:59", game.TextOf("TimerText"));
    }

    [Fact]
    public void Without_its_text_the_clock_logs_each_tick_and_still_runs_out()
    {
        using var game = Clock(withText: false);
        // Three sixtieths of a minute is a limit of three seconds.
        Timer.Instance!.StartTimer(3f / 60f);
        game.Advance(3.05);
        // At least three lines are asked for, one for each tick; more are allowed, so a line
        // logged on starting does no harm.
        Assert.True(game.LogLines.Count(l => l == Timer.TimerTextMissing) >= 3);
        Assert.True(GameManager.Instance!.HasEnded);
    }
}
