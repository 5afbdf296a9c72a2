/*
 * Checks small timing and motion components by attaching them to objects in real scenes, or by
 * finding the ones already there, and then moving game time in exact amounts. The usual pattern is
 * to look just before an event is due and again just after, so both a wrong delay and a missing
 * event show up. Actions passed to the components only note that they ran, into local lists the
 * tests compare. The canvas test changes the window size instead of the time.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Toolkit;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Toolkit;

/// <summary>Timed lists, one-button sequences, the small motions and the canvas rule, on real scenes.</summary>
public class TimedActivationTests
{
    /// <summary>
    /// The waits add up: the first entry runs at 1 + 2 = 3 seconds and the second at 3 + 2 + 2 = 7.
    /// The test looks at 2.9, 3.1 and 7.2 seconds.
    /// </summary>
    [Fact]
    public void A_timed_list_runs_each_entry_after_its_wait_and_two_more_seconds_behind_a_black_out()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var ran = new List<double>();
        var list = new GameObject(game.World, "TimedList").AddComponent<TimedObjectHandler>();
        list.isToDisableUI = true;
        // Each action records the game time at which it ran, so the delay itself can be checked
        // and not just the order.
        list.objectsWithTime = new[] { 1f, 2f }.Select(t =>
        {
            var entry = new ObjectsWithTime { time = t, isToShowBlackOut = true };
            entry.actionEvent.Add(() => ran.Add(game.World.Time.GameSeconds));
            return entry;
        }).ToArray();
        var start = game.World.Time.GameSeconds;
        game.Advance(2.9);
        Assert.Empty(ran);
        game.Advance(0.2);
        Assert.Single(ran);
        Assert.Equal(3.0, ran[0] - start, 0.05);
        Assert.False(UIToggleHandler.Instance!.objectsToDisable.Any(o => o.ActiveSelf && o.Name == "PauseBtn"), "the controls are off while the list runs");
        game.Advance(4.1);
        Assert.Equal(2, ran.Count);
        Assert.Equal(7.0, ran[1] - start, 0.05);
        // The controls may come back on the frame after the last entry, so one more step is
        // allowed.
        game.Step();
        Assert.True(game.IsShown("PauseBtn"), "the controls come back after the last entry");
    }

    [Fact]
    public void The_intro_captions_follow_one_another_as_a_timed_list()
    {
        using var game = GameHarness.Start("MainMenu");
        game.SetInt("SelectedLevel", 0);
        game.World.Scenes.Load("GamePlay");
        game.Step(2);
        game.AdvanceUntil(() => game.IsShown("IntroCaption"), 5, "the intro");
        // The captions share the intro's length equally. Half a second in, the first must show;
        // one share later, the test is half a second into the second.
        var quarter = GameHandler.IntroSeconds / Wayfarer.Game.Scenes.GamePlay.Garage.IntroSequence.Captions.Length;
        game.Advance(0.5);
        Assert.Equal(Wayfarer.Game.Scenes.GamePlay.Garage.IntroSequence.Captions[0], game.TextOf("IntroCaption"));
        game.Advance(quarter);
        Assert.Equal(Wayfarer.Game.Scenes.GamePlay.Garage.IntroSequence.Captions[1], game.TextOf("IntroCaption"));
    }

    /// <summary>
    /// A label belongs to the press that follows it: the first action leaves "STEP 2" on the
    /// button, naming what the next press does. The third action hides the button instead.
    /// </summary>
    [Fact]
    public void Three_actions_behind_one_button_label_it_hide_it_on_the_third_and_a_fourth_does_nothing()
    {
        using var game = GameHarness.Start("MainMenu");
        var canvas = MenuKit.Screen(game.World, "SequenceCanvas", 40);
        var button = MenuKit.SmallButton(canvas, "SequenceBtn", "START");
        button.Place(Anchors.Center, Vector2.Zero, new Vector2(200, 60));
        var handler = button.GameObject.AddComponent<MultipleFunctionsHandler>();
        handler.isButton = true;
        handler.buttonToCallFunction = button.GameObject;
        var ran = new List<int>();
        // The lambda's parameter is separate for each entry, so each action records its own index
        // and the order of the presses can be read from the list.
        handler.multipleFunctions = Enumerable.Range(0, 3).Select(i =>
        {
            var entry = new MultipleFunctions { buttonText = "STEP " + (i + 2) };
            entry.actionEvent.Add(() => ran.Add(i));
            return entry;
        }).ToArray();
        button.Clicked.Add(handler.performTask);
        game.Step();

        game.Click("SequenceBtn");
        Assert.Equal("STEP 2", button.GetComponentInChildren<Text>()!.Content);
        game.Click("SequenceBtn");
        game.Click("SequenceBtn");
        Assert.Equal(new[] { 0, 1, 2 }, ran);
        Assert.False(game.IsShown("SequenceBtn"));
        Assert.Throws<InvalidOperationException>(() => game.Click("SequenceBtn"));
        // The hidden button can no longer be clicked, so the handler is called directly to show
        // that it also ignores a call past its last entry.
        handler.performTask();
        Assert.Equal(3, ran.Count);
    }

    /// <summary>
    /// The width to height ratios are about 2.22, 1.78 and 1.33. The first two expect a fixed match
    /// value on the canvases; -1 is only this test's mark for "each canvas keeps its own value".
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1f)]
    [InlineData(1920, 1080, 0.8f)]
    [InlineData(1600, 1200, -1f)]
    public void Wide_windows_fit_every_scaling_canvas_to_their_height(int w, int h, float match)
    {
        using var game = GameHarness.Start("MainMenu");
        // Starts from a squarish window, where the canvases follow their own rules, so that those
        // values can be noted before the wide window replaces them.
        game.World.Input.ScreenSize = new Vector2(1024, 768);
        game.Step(2);
        var canvases = game.World.Scenes.FindAll<Canvas>(includeInactive: true).Where(c => c.ScaleWithScreen).ToList();
        Assert.NotEmpty(canvases);
        var own = canvases.Select(c => c.MatchWidthOrHeight).ToList();

        game.World.Input.ScreenSize = new Vector2(w, h);
        game.Step(2);
        for (var i = 0; i < canvases.Count; i++)
        {
            Assert.Equal(match < 0f ? own[i] : match, canvases[i].MatchWidthOrHeight);
        }

        // Back to a squarer window, each canvas has its own rule again.
        game.World.Input.ScreenSize = new Vector2(1024, 768);
        game.Step(2);
        Assert.Equal(own, canvases.Select(c => c.MatchWidthOrHeight));
    }

    [Fact]
    public void The_showroom_turntable_spins_at_its_speed_in_game_time()
    {
        using var game = GameHarness.Start("MainMenu");
        var table = game.Component<RotationHandler>()!;
        Assert.Equal(14f, table.speed);
        var before = table.Transform.EulerAngles.Y;
        game.Advance(1.0);
        // DeltaAngle gives the short way round: a turn from 355 to 9 degrees counts as 14 and not
        // as -346. The tolerance of 0.6 degrees is about 0.04 seconds of turning.
        var turned = Wayfarer.Engine.Mathx.Angles.DeltaAngle(before, table.Transform.EulerAngles.Y);
        Assert.Equal(14f, turned, 0.6f);
    }

    [Fact]
    public void A_spring_snaps_its_depth_every_gap_from_a_second_after_it_starts()
    {
        using var game = GameHarness.Start("MainMenu");
        var spring = new GameObject(game.World, "Spring").AddComponent<SpringHandler>();
        // The spring is still at full depth after 0.9 seconds, flat at 1.1 and full again at 4.1.
        // Two log lines by then match those two snaps.
        game.Advance(0.9);
        Assert.Equal(1f, spring.Transform.LocalScale.Z);
        game.Advance(0.2);
        Assert.Equal(new Vector3(1f, 1f, 0f), spring.Transform.LocalScale);
        game.Advance(3.0);
        Assert.Equal(1f, spring.Transform.LocalScale.Z);
        Assert.Equal(2, game.LogLines.Count(l => l == "in check"));
    }

    [Fact]
    public void A_pulse_grows_to_its_limit_shrinks_back_and_stops_at_its_own_size()
    {
        using var game = GameHarness.Start("MainMenu");
        var pulse = game.Object("PlayBtn")!.AddComponent<UIPopUpAnimationHandler>();
        pulse.limitOfScale = 1.2f;
        pulse.speedOfScalling = 0.05f;
        // The peak may fall on any frame, so the largest scale seen is kept while the pulse runs.
        var largest = 0f;
        for (var i = 0; i < 12; i++)
        {
            game.Step();
            largest = MathF.Max(largest, pulse.Transform.LocalScale.X);
        }

        // A step adds 0.05, so the size can pass the limit by at most one step, to 1.25; the upper
        // bound leaves a little for rounding.
        Assert.InRange(largest, 1.2f, 1.26f); // the step that reaches the limit
        Assert.True(pulse.Transform.LocalScale.X < 1.2f);
        // Stopping must bring the button back to exactly its own size, whatever point of the pulse
        // it was in.
        pulse.stopMoving();
        game.Step(3);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
    }
}
