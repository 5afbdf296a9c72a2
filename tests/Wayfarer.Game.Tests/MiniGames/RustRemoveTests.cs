/*
 * Plays the rust-removal level from start to finish in one test: the brush is taken, side 1 is
 * scrubbed with a pause half way, side 2 in one go, and the complete screen follows. The steps
 * depend on one another, so an early failure hides the later ones. Progress is read from the
 * handler's flags, the footstep trails, the objective line and the textures on the car's shared
 * tyre and headlight materials.
 */
using System.Numerics;
using Wayfarer.Game.MiniGames.RustRemove;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>The rust-removal level (level 0) played on the real gameplay scene.</summary>
public class RustRemoveTests
{
    private const double Frame = 2.5 / 60;

    [Fact]
    public void Both_sides_scrubbed_in_stages_from_the_brush_to_the_complete_screen()
    {
        using var game = PlayHelpers.StartGarageLevel(0);
        game.Step(2);
        var rust = game.Component<RustRemoveHandler>()!;
        var game0 = GameHandler.Instance!;
        var trails = game0.StartingTaskInfo.Single(i => i.TaskType == StartingTask.IronRustRemove).Footsteps;
        Assert.True(rust.IsActiveAndEnabled);
        // Assert.Same compares references, so the material must hold the handler's own texture
        // object. The tyres go through three textures, full rust, low rust and original, while the
        // lamps change only once, after side 2.
        Assert.Same(rust.TyreFullRust, game0.CarTyreMt!.MainTexture);
        Assert.Same(rust.HeadLightRust, game0.HeadLightMt!.MainTexture);
        Assert.True(game.IsShown("CarRustSide1") && game.IsShown("CarRustSide2"));
        Assert.True(trails[0].ActiveSelf);
        Assert.Equal(RustRemoveJob.Objectives[0], game.TextOf("ObjectiveText"));

        // The brush flies into the hand.
        PlayHelpers.LookAt(game, rust.BrushCollider!, new Vector3(0.8f, 0f, 1.2f));
        game.Click("ActionButton");
        Assert.Contains("whoosh", game.PlayingClips);
        game.Advance(0.6);
        Assert.True(rust.BrushPick);
        Assert.True(game.IsShown("PlayerHandBrush"));
        Assert.True(trails[1].ActiveSelf);
        Assert.Equal(RustRemoveJob.Objectives[1], game.TextOf("ObjectiveText"));

        // Side 1: the first press blacks out, then the close-up opens.
        PlayHelpers.StepOnto(game, rust.Destination1!);
        game.Click("ActionButton");
        Assert.True(game.IsShown("BlackScreen"));
        // Timed from the press that blacks the screen out, so the scrubbing button must not come
        // up early either.
        Assert.Equal(RoadTaskKitDelay, game.SecondsUntil(() => game.IsShown("RustRemovebtn"), "the scrubbing view"), Frame);
        Assert.Equal("RustSide1Camera", PlayHelpers.View(game));
        Assert.False(game0.FP_PLAYER!.ActiveSelf);
        Assert.Contains("grind", game.PlayingClips);

        // Released half way, the bar keeps its fill and the sound stops.
        game.PointerDown("RustRemovebtn");
        Assert.True(game.IsShown("RustSide1RustFlakes"));
        game.Advance(2.5);
        game.PointerUp("RustRemovebtn");
        var fill = rust.FillBar!.FillAmount;
        // The bar fills in 5 s, so 2.5 s of holding gives 0.5; the margin of 0.02 is worth 0.1 s
        // of holding.
        Assert.InRange(fill, 0.48f, 0.52f);
        Assert.False(game.IsShown("RustSide1RustFlakes"));
        Assert.DoesNotContain("grind", game.PlayingClips);
        game.Advance(1);
        // Compared exactly: with the button released for a second the bar must neither drain nor
        // creep on.
        Assert.Equal(fill, rust.FillBar.FillAmount);
        game.PointerDown("RustRemovebtn");
        // The time left depends on the fill kept from the first hold, so that hold's rounding adds
        // to this one's and the tolerance is doubled.
        Assert.Equal(2.5, game.SecondsUntil(() => !game.IsShown("RustRemovebtn"), "the first side's bar"), 2 * Frame);

        // Behind the black-out the tyres come half clean, the lamps stay rusty; the rust goes whole a second later.
        game.Advance(2.25);
        Assert.Same(rust.TyreLowRust, game0.CarTyreMt.MainTexture);
        Assert.Same(rust.HeadLightRust, game0.HeadLightMt.MainTexture);
        Assert.True(game.IsShown("CarRustSide1"));
        game.Advance(1);
        Assert.False(game.IsShown("CarRustSide1"));
        Assert.True(game.IsShown("CarRustSide2"));
        Assert.True(rust.Side1Done);
        // The press count is back at zero before side 2, whose first press has to black the screen
        // out again.
        Assert.Equal(0, rust.RustBtnClick);
        Assert.True(game0.FP_PLAYER.ActiveSelf);
        Assert.True(trails[2].ActiveSelf);
        Assert.Equal(RustRemoveJob.Objectives[2], game.TextOf("ObjectiveText"));

        // Side 2 blacks out again on its first press.
        PlayHelpers.StepOnto(game, rust.Destination2!);
        game.Advance(3); // the last black-out clears
        // The screen must be clear here, or the check after the click could pass on the black-out
        // left from side 1.
        Assert.False(game.IsShown("BlackScreen"));
        game.Click("ActionButton");
        Assert.True(game.IsShown("BlackScreen"));
        game.AdvanceUntil(() => game.IsShown("RustRemovebtn"), 2.2, "the second side's view");
        Assert.Equal("RustSide2Camera", PlayHelpers.View(game));
        game.PointerDown("RustRemovebtn");
        // Held without a break this time: the full 5 s plus 0.1 s of slack.
        game.AdvanceUntil(() => !game.IsShown("RustRemovebtn"), 5.1, "the second side's bar");
        game.Advance(2.25);
        Assert.Same(rust.TyreOrignalRust, game0.CarTyreMt.MainTexture);
        Assert.Same(rust.HeadLightOrignal, game0.HeadLightMt.MainTexture);
        game.AdvanceUntil(() => game.IsShown("GameCompleteDialog"), 1.1, "the level complete");
        Assert.False(game.IsShown("CarRustSide2"));
        Assert.False(game.IsShown("PlayerHandBrush"));

        // A press after the last step does nothing.
        rust.PerformAction();
        // A wrongly accepted press would open the view only after a delay, so looking for the
        // button alone would come too early. The pending call is checked as well.
        Assert.False(rust.IsCallPending(nameof(RustRemoveHandler.StartSide1)));
        Assert.False(game.IsShown("RustRemovebtn"));
        PlayHelpers.ExpectCompleteScreen(game);
    }

    /// <summary>
    /// Seconds from the press to the scrubbing view, written as a number here so that a changed
    /// delay in the game makes the test fail.
    /// </summary>
    private const double RoadTaskKitDelay = 2.1;
}
