/*
 * Plays the painting level from picking up the gun to the complete screen, checking the paint
 * layer's alpha as the measure of progress. The gun comes first, then the first side in bursts up
 * to half alpha, then the second side from there to full. Each press of the action button starts
 * one burst, and startingPaint stays set while it runs. The timings are part of the test, so a
 * change to burst length or paint rate in CarPaintHandler will break it.
 */
using System.Numerics;
using Wayfarer.Game.MiniGames.CarPaint;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>The car-paint level (level 2) played on the real gameplay scene.</summary>
public class CarPaintTests
{
    /// <summary>
    /// Two and a half frames at 60 per second, about 0.042 seconds, as the tolerance for measured
    /// times.
    /// </summary>
    private const double Frame = 2.5 / 60;

    [Fact]
    public void Two_sides_of_bursts_raise_the_paint_to_half_then_full_and_complete_the_level()
    {
        using var game = PlayHelpers.StartGarageLevel(2);
        game.Step(2);
        var paint = game.Component<CarPaintHandler>()!;
        var layer = paint.CarBody!;
        // The handler must paint the very layer GameHandler holds; otherwise the alpha read below
        // would belong to something else.
        Assert.Same(GameHandler.Instance!.CarBody, layer);
        Assert.True(game.IsShown("PaintCar"));
        Assert.Equal(0f, layer.Color.A);
        Assert.Equal(CarPaintJob.Objectives[0], game.TextOf("ObjectiveText"));

        PlayHelpers.LookAt(game, paint.PaintGunCollider!, new Vector3(0.8f, 0f, 1.2f));
        game.Click("ActionButton");
        game.Advance(0.6);
        Assert.True(paint.GunPick);
        Assert.True(game.IsShown("FpHandGun"));
        Assert.Equal(CarPaintJob.Objectives[1], game.TextOf("ObjectiveText"));

        // The very first burst comes after a black-out.
        PlayHelpers.StepOnto(game, paint.Destination1!);
        game.Click("ActionButton");
        Assert.True(game.IsShown("BlackScreen"));
        // The press only starts the black-out; painting begins 2.1 seconds later.
        Assert.Equal(2.1, game.SecondsUntil(() => paint.startingPaint, "the first burst"), Frame);
        Assert.Equal("PaintSide1Camera", PlayHelpers.View(game));
        Assert.True(game.IsShown("PaintSide1Spray"));
        Assert.Contains("spray", game.PlayingClips);

        // Bursts of 2 s; the button is away during each and back after the first three.
        var most = 0f;
        for (var burst = 1; burst <= 3; burst++)
        {
            Assert.False(game.IsShown("ActionButton"));
            game.AdvanceUntil(() => !paint.startingPaint, 2.1, "a burst ending");
            most = Math.Max(most, layer.Color.A);
            Assert.True(game.IsShown("ActionButton"));
            Assert.False(game.IsShown("PaintSide1Spray"));
            // Each burst adds 0.15, so the alpha is expected near 0.15, 0.30 and 0.45.
            Assert.InRange(layer.Color.A, (0.15f * burst) - 0.01f, (0.15f * burst) + 0.01f);
            game.Click("ActionButton");
        }

        // The fourth burst is cut short at half: the side ends behind a black-out, no button in between.
        Assert.Equal(0.67, game.SecondsUntil(() => !paint.startingPaint, "the half coat"), 2 * Frame);
        // Three bursts leave 0.45. At 0.15 per 2 seconds the missing 0.05 takes about 0.67
        // seconds, which is the time checked above. The equality is exact, so the alpha has to
        // stop on the limit and not run past it.
        Assert.Equal(CarPaintHandler.FirstSideAlpha, layer.Color.A);
        Assert.True(game.IsShown("BlackScreen"));
        game.AdvanceUntil(() => paint.Side1PaintDone, 2.2, "the first side done");
        Assert.False(game.IsShown("ActionButton"));
        // The alpha must not creep up during the black-out.
        Assert.Equal(CarPaintHandler.FirstSideAlpha, layer.Color.A);
        Assert.True(GameHandler.Instance.FP_PLAYER!.ActiveSelf);
        Assert.True(game.IsShown("PaintDestination2"));
        Assert.Equal(CarPaintJob.Objectives[2], game.TextOf("ObjectiveText"));

        // The other side starts at once, no black-out.
        game.Advance(3.5);
        Assert.False(game.IsShown("BlackScreen"));
        PlayHelpers.StepOnto(game, paint.Destination2!);
        game.Click("ActionButton");
        Assert.False(game.IsShown("BlackScreen"));
        Assert.True(paint.startingPaint);
        Assert.Equal("PaintSide2Camera", PlayHelpers.View(game));
        // Three more bursts of 0.15 lift the alpha from 0.5 to about 0.95, so a fourth is needed
        // to reach the full coat.
        for (var burst = 1; burst <= 3; burst++)
        {
            game.AdvanceUntil(() => !paint.startingPaint, 2.1, "a burst ending");
            Assert.True(game.IsShown("ActionButton"));
            game.Click("ActionButton");
        }

        game.AdvanceUntil(() => !paint.startingPaint, 2.1, "the full coat");
        Assert.True(layer.Color.A >= 1f);
        Assert.True(game.IsShown("BlackScreen"));
        // The level ends on its own after the black-out, with no further press.
        Assert.Equal(2.1, game.SecondsUntil(() => game.IsShown("GameCompleteDialog"), "the level complete"), Frame);
        Assert.False(game.IsShown("FpHandGun"));

        // A press after the last step does nothing.
        paint.PerformAction();
        Assert.False(paint.startingPaint);
        // A burst can also be waiting as a delayed call, so a clear startingPaint alone would not
        // prove that the press was ignored.
        Assert.False(paint.IsCallPending(nameof(CarPaintHandler.StartPaint)));
        PlayHelpers.ExpectCompleteScreen(game);
        // Holds the highest alpha seen at the end of the first side's three full bursts, before
        // the fourth brought it to the limit.
        Assert.True(most <= CarPaintHandler.FirstSideAlpha);
    }
}
