/*
 * Checks how respect points are added, removed and turned into trip levels, and how the bar and
 * captions follow. Start builds a small scene holding a handler, its UI component and the HUD
 * widgets, with the stored level and points written first. A test then calls setRespect with a
 * status number, which the handler looks up in its table for direction and amount. Stored values
 * change at once, while the bar catches up over later frames, so bar checks advance time first.
 * The last test uses real gameplay scenes instead.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Game.State;
using Wayfarer.Testing;
using static Wayfarer.Game.Economy.RpLevelHandler;

namespace Wayfarer.Game.Tests.Economy;

/// <summary>Respect points, trip levels and the bar.</summary>
public class RpLevelHandlerTests
{
    /// <summary>
    /// The two statuses serve only as keys into the fixture's table. Wave_Completion is set up
    /// there as a decrease, whatever its name suggests.
    /// </summary>
    private const int Gain = (int)RP_Status.TaskCompletion;
    private const int Loss = (int)RP_Status.Wave_Completion;

    /// <summary>Thresholds 50, 5, 100; <see cref="Gain"/> adds <paramref name="gain"/>, <see cref="Loss"/> removes <paramref name="loss"/>.</summary>
    private static GameHarness Start(int level, int points, int gain, int loss = 0, Action<RpLevelHandler>? tweak = null)
        => GameHarness.StartWith("Fixture", _ =>
        {
            // Level and points must be stored before the components exist, so that the first frame
            // already shows them.
            Prefs.SetInt("TripLevel", level);
            Prefs.SetInt("RespectLevel", points);
            var handler = new GameObject("RpLevelHandler").AddComponent<RpLevelHandler>();
            handler.respectCountHandler = new[]
            {
                new RespectCountHandler { status = RP_Status.TaskCompletion, respectValue = Value.Increase, respect = gain },
                new RespectCountHandler { status = RP_Status.Wave_Completion, respectValue = Value.Decrease, respect = loss },
            };
            // A record's position is the stored trip level it applies to: level 0 needs 50 points,
            // level 1 needs 5 and level 2 needs 100.
            handler.RpLevelDetails = new[] { 50, 5, 100 }.Select(t => new RPLevelDetails { respectLevel = t }).ToArray();
            // The tweak runs after the default thresholds are in place, so a test can change a
            // single record and keep the others.
            tweak?.Invoke(handler);
            var hud = Ui.CreateCanvas(GameWorld.Current, "HUD");
            var ui = new GameObject("RpUiHandler").AddComponent<RpUiHandler>();
            ui.gangsterLevelText = Ui.AddText(hud, "TripLevelTxt", string.Empty);
            ui.respectLevelText = Ui.AddText(hud, "RespectTxt", string.Empty);
            ui.respectLevelSlider = Ui.Add<Slider>(hud, "RespectBar");
        });

    private static Slider Bar(GameHarness game) => game.Component<Slider>()!;

    /// <summary>
    /// A level-up subtracts the threshold and keeps the rest: at level 2, 90 + 15 = 105 passes 100
    /// and leaves 5. Level 3 has no record of its own and uses the last one, so 98 + 2 = 100 leaves
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 40, 10, 1, 0)] // reaches the threshold: one level up, nothing left over
    [InlineData(0, 40, 30, 1, 20)] // the remainder would fill the next level too: still only one level up
    [InlineData(0, 10, 0, 0, 10)] // nothing earned, nothing changes
    [InlineData(0, 10, 5, 0, 15)]
    [InlineData(2, 90, 15, 3, 5)] // past the last level record its threshold goes on applying
    [InlineData(3, 98, 2, 4, 0)]
    public void An_increase_stores_the_points_and_levels_up_at_most_once(int level, int points, int gain, int newLevel, int newPoints)
    {
        using var game = Start(level, points, gain);
        game.Component<RpLevelHandler>()!.setRespect(Gain);

        Assert.Equal(newLevel, StaticVariables.TripLevel);
        Assert.Equal(newPoints, StaticVariables.RP);
    }

    /// <summary>
    /// The first gain gives 40 + 30 - 50 = 20 points at level 1, which needs only 5. The second
    /// call adds 0 but still compares the total with the threshold, so level 2 is reached with 20 -
    /// 5 = 15 left.
    /// </summary>
    [Fact]
    public void A_level_left_overfull_levels_up_again_at_the_next_change_even_of_nothing()
    {
        using var game = Start(0, 40, 30);
        var rp = game.Component<RpLevelHandler>()!;
        rp.setRespect(Gain);
        rp.respectCountHandler[0].respect = 0;
        rp.setRespect(Gain);

        Assert.Equal(2, StaticVariables.TripLevel);
        Assert.Equal(15, StaticVariables.RP);
    }

    [Theory]
    [InlineData(40, 15, 25)]
    [InlineData(40, 50, 0)]
    public void A_decrease_never_goes_below_zero_nor_lowers_the_level(int points, int loss, int left)
    {
        // Level 1 normally needs only 5 points, so 40 would already overfill it. Raising the
        // threshold to 100 leaves the decrease as the only thing that can move the numbers.
        using var game = Start(1, points, 0, loss, h => h.RpLevelDetails[1].respectLevel = 100);
        game.Component<RpLevelHandler>()!.setRespect(Loss);
        // The bar and its caption need time to settle on the new total before they are read.
        game.Advance(2);

        Assert.Equal(left, StaticVariables.RP);
        Assert.Equal(1, StaticVariables.TripLevel);
        Assert.Equal(left, Bar(game).Value);
        Assert.Equal(left + " RP", game.TextOf("RespectTxt"));
    }

    [Fact]
    public void The_first_frame_shows_the_stored_level_and_points_on_a_bar_spanning_the_level()
    {
        using var game = Start(2, 7, 0);
        // Captions count from one, so stored level 2 reads as 3, and the bar's maximum is that
        // level's threshold of 100.
        Assert.Equal("Trip Level 3", game.TextOf("TripLevelTxt"));
        Assert.Equal("7 RP", game.TextOf("RespectTxt"));
        Assert.Equal(100f, Bar(game).MaxValue);
        Assert.Equal(7f, Bar(game).Value);
    }

    [Fact]
    public void The_bar_fills_point_by_point_even_at_time_scale_zero_and_a_level_up_restarts_it_and_blinks_the_caption()
    {
        var unlocked = 0;
        // The event belongs to record 1, the level being entered, and 40 + 10 reaches the 50 that
        // level 0 needs.
        using var game = Start(0, 40, 10, tweak: h => h.RpLevelDetails[1].onUnlockEvent.Add(() => unlocked++));
        game.TimeScale = 0f;
        game.Component<RpLevelHandler>()!.setRespect(Gain);
        // The unlock event fires inside setRespect, and the bar has already taken its first step
        // from 40 to 41, before any time is advanced.
        Assert.Equal(1, unlocked);
        Assert.Equal(41f, Bar(game).Value);
        Assert.Equal("41 RP", game.TextOf("RespectTxt"));

        game.Advance(0.1);
        Assert.InRange(Bar(game).Value, 42f, 45f);
        game.Advance(0.4);
        // Once the old level is filled, the bar starts again at 0 with the next level's threshold
        // of 5 as its maximum.
        Assert.Equal(0f, Bar(game).Value);
        Assert.Equal(5f, Bar(game).MaxValue);
        Assert.Equal("0 RP", game.TextOf("RespectTxt"));
        Assert.Equal("Trip Level 2", game.TextOf("TripLevelTxt"));

        var caption = game.Object("TripLevelTxt")!.GetComponent<Text>()!;
        var hidden = 0;
        // Frames with the caption switched off are counted over 180 steps. Between a third and two
        // thirds must be hidden, and the caption must end up visible.
        for (var i = 0; i < 180; i++)
        {
            game.Step();
            hidden += caption.Enabled ? 0 : 1;
        }

        Assert.InRange(hidden, 60, 120);
        Assert.True(caption.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gameplay_scene_has_one_keeper_of_respect_and_it_is_the_one_everything_reports_to(bool hunting)
    {
        using var game = hunting ? Hunt.HuntPlay.HuntingMode() : PlayHelpers.StartGarageLevel(1);
        // Inactive objects are searched too, so a disabled second keeper would also fail the
        // check. Only components that are no longer alive are left out.
        var keeper = Assert.Single(game.World.Scenes.FindAll<RpLevelHandler>(includeInactive: true), Component.IsAlive);
        Assert.Same(keeper, Instance);
    }
}
