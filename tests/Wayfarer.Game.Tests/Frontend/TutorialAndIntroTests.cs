/*
 * Clicks through the button tutorial, the notice dialog and the opening cut-scene while stepping
 * frames, and checks what is shown, stored and held back meanwhile. The tutorial and the notice
 * are tried on small scenes built by hand in GameHarness.StartWith; the other tests run a timed
 * level through DrivePlay to see that its clock waits. Both one-time parts leave a stored number
 * behind, and loading the level again in the same game shows its effect. The handlers are reached
 * through their static Instance, which is read once the scene is up.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Tests.Voyage;
using Wayfarer.Testing;
using Timer = Wayfarer.Game.Voyage.Timer;

namespace Wayfarer.Game.Tests.Frontend;

/// <summary>The one-time button tutorial, the notice dialog and the starting cut-scene.</summary>
public class TutorialAndIntroTests
{
    /// <summary>
    /// Builds a two-button tutorial that has not been started. The caller's list receives "A" and
    /// "B" as the steps are completed, so it shows both that a step ended and in which order.
    /// </summary>
    private static GameHarness Tutorial(int firstPresses, int secondPresses, List<string> reached)
    {
        var game = GameHarness.StartWith("TutorialFixture", _ =>
        {
            var canvas = Ui.CreateCanvas(GameWorld.Current, "Canvas");
            var a = Ui.AddButton(canvas, "ButtonA", "A");
            var b = Ui.AddButton(canvas, "ButtonB", "B");
            var overlay = Ui.Add<Panel>(canvas, "Overlay");
            overlay.GameObject.SetActive(false);
            var help = new GameObject("HelpHandler").AddComponent<HelpHandler>();
            help.grandParent = overlay.GameObject;
            // The flag for several presses is set only above one, so a count of 1 tests the plain
            // single-press path. This step also pops up, which the pulse test depends on.
            var first = new HelpHandler.TutorialBtnsSequence { btn = a.GameObject, isToPressMore = firstPresses > 1, pressCount = firstPresses, isToPopUp = true };
            first.onReach.Add(() => reached.Add("A"));
            var second = new HelpHandler.TutorialBtnsSequence { btn = b.GameObject, isToPressMore = secondPresses > 1, pressCount = secondPresses };
            second.onReach.Add(() => reached.Add("B"));
            help.tutorialBtnsSequence.Add(first);
            help.tutorialBtnsSequence.Add(second);
        });
        // Gives the new components a frame before a test asks for HelpHandler.Instance.
        game.Step();
        return game;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    public void Each_step_takes_as_many_presses_as_it_asks_and_the_tutorial_never_comes_back(int first, int second)
    {
        var reached = new List<string>();
        using var game = Tutorial(first, second, reached);
        var help = HelpHandler.Instance!;
        help.startTutorial();
        Assert.True(game.IsShown("Overlay"));
        // The tutorial shows a copy of the button, named after it with " (tutorial)" added, and
        // the clicks below go to that copy.
        Assert.True(game.IsShown("ButtonA (tutorial)"));

        // Makes one press fewer than asked: with 3 the loop clicks twice and the list must still
        // be empty, with 1 it does not run at all. The click after it completes the step.
        for (var i = 1; i < first; i++)
        {
            game.Click("ButtonA (tutorial)");
        }

        Assert.Empty(reached);
        game.Click("ButtonA (tutorial)");
        Assert.Equal(new[] { "A" }, reached);
        // The used copy is gone only after a frame, so the check for it has to wait.
        game.Step();
        Assert.False(game.Exists("ButtonA (tutorial)"));
        for (var i = 1; i < second; i++)
        {
            game.Click("ButtonB (tutorial)");
        }

        Assert.Single(reached);
        game.Click("ButtonB (tutorial)");
        Assert.Equal(new[] { "A", "B" }, reached);
        Assert.False(game.IsShown("Overlay"));
        Assert.Equal(1, game.GetInt("HelpCompleted", 0));
        Assert.Contains(HelpHandler.TutorialCompletedLog, game.LogLines);

        // HelpCompleted is now stored, so a second start has to do nothing.
        help.startTutorial();
        Assert.False(game.IsShown("Overlay"));
    }

    [Fact]
    public void The_pulse_grows_to_its_limit_and_back_a_step_per_frame()
    {
        using var game = Tutorial(1, 1, new List<string>());
        HelpHandler.Instance!.startTutorial();
        var copy = game.Object("ButtonA (tutorial)")!;
        game.Step();
        var before = copy.Transform.LocalScale.X;
        game.Step();
        // Measured between two neighbouring frames, so the growth per frame is tested apart from
        // the starting size.
        Assert.Equal(0.01f, copy.Transform.LocalScale.X - before, 4);
        // Both start outside the possible range, so the first sample replaces them.
        var largest = 0f;
        var smallest = 9f;
        // At 0.01 a frame, growing from 1 to 1.2 and shrinking back takes about 40 frames, so 60
        // hold a full swing.
        for (var i = 0; i < 60; i++)
        {
            game.Step();
            largest = MathF.Max(largest, copy.Transform.LocalScale.X);
            smallest = MathF.Min(smallest, copy.Transform.LocalScale.X);
        }

        // The pulse may pass its limit by one step before it turns, to 1.21, which the upper bound
        // of 1.215 still lets through.
        Assert.InRange(largest, 1.19f, 1.215f);
        Assert.InRange(smallest, 0.99f, 1.01f);
    }

    [Fact]
    public void The_first_town_level_runs_the_tutorial_once_holding_the_clock_until_it_is_done()
    {
        using var game = DrivePlay.Start(DrivePlay.FirstTimed, tutorialDone: false);
        DrivePlay.ToTheWheel(game);
        Assert.True(game.IsShown("TutorialOverlay"));
        Assert.False(Timer.Instance!.isRunning);
        game.Click("GuideBtn (tutorial)");
        // The guide button's step asks for two presses, so its copy must survive the first.
        Assert.True(game.Exists("GuideBtn (tutorial)"));
        game.Click("GuideBtn (tutorial)");
        game.Step();
        Assert.True(game.IsShown("PauseBtn (tutorial)"));
        game.Click("PauseBtn (tutorial)");
        Assert.True(game.IsShown("PauseScreen")); // the copy does what the real button does
        Assert.False(game.IsShown("TutorialOverlay"));
        // The last step starts the clock even though its click has also opened the pause screen.
        Assert.True(Timer.Instance.isRunning);
        game.Click("ResumeBtn");
        Assert.Equal(1f, game.TimeScale);

        // Loads the level again within the same game, so the stored completion is what keeps the
        // tutorial away and lets the clock run at once.
        game.World.Scenes.Load("GamePlay");
        game.Step(3);
        DrivePlay.ToTheWheel(game);
        Assert.False(game.IsShown("TutorialOverlay"));
        Assert.True(Timer.Instance!.isRunning);
    }

    [Fact]
    public void The_cut_scene_plays_through_the_first_time_and_can_be_skipped_from_the_second()
    {
        using var game = DrivePlay.Start(DrivePlay.FirstTimed, seenIntro: false);
        Assert.True(game.IsShown("StartingAnimation"));
        Assert.False(game.IsShown("SkipBtn"));
        Assert.False(game.IsShown("PauseBtn"));
        Assert.False(Timer.Instance!.isRunning); // the clock waits for the cut-scene
        // Brackets the length: the scene must still play at 8.5 seconds and be over within the
        // next two.
        game.Advance(8.5);
        Assert.True(game.IsShown("StartingAnimation"));
        game.AdvanceUntil(() => game.IsShown("ObjectiveScreen"), 2, "the end of the cut-scene");
        Assert.False(game.IsShown("StartingAnimation"));
        // This stored number is what makes the skip button appear on the second visit.
        Assert.Equal(1, game.GetInt(StartingAnimHandler.SeenKey, 0));

        game.TimeScale = 1f; // as leaving a level through its buttons does
        game.World.Scenes.Load("GamePlay");
        game.Step(3);
        Assert.True(game.IsShown("SkipBtn"));
        game.Click("SkipBtn");
        Assert.True(game.IsShown("BlackScreen"));
        // Skipping blacks the screen out for two seconds first: at 1.9 the cut-scene is still up,
        // at 2.1 it has gone.
        game.Advance(1.9);
        Assert.True(game.IsShown("StartingAnimation"));
        game.Advance(0.2);
        Assert.False(game.IsShown("StartingAnimation"));
        Assert.True(game.IsShown("ObjectiveScreen"));
        Assert.False(game.IsShown("BlackScreen")); // the objective is not hidden behind the black-out
        Assert.False(game.IsShown("SkipBtn"));
    }

    [Fact]
    public void A_notice_without_a_second_button_hides_the_one_an_earlier_notice_showed()
    {
        using var game = GameHarness.StartWith("NoticeFixture", _ =>
        {
            var canvas = Ui.CreateCanvas(GameWorld.Current, "Canvas");
            var dialog = Ui.Add<Panel>(canvas, "NoticeDialog");
            var text = Ui.AddText(dialog, "NoticeText", string.Empty);
            var go = Ui.AddButton(dialog, "DirectingBtn", "?");
            var notices = new GameObject("Notices").AddComponent<NoticeScreensHandler>();
            notices.noticeScreenDialog = dialog.GameObject;
            notices.noticeScreenText = text;
            notices.directingFuncBtn = go.GameObject;
            dialog.GameObject.SetActive(false);
        });
        game.Step();
        var handler = NoticeScreensHandler.Instance!;
        // A notice is found by its reason, so the dialog has nothing to show for a reason until an
        // entry like this is in the list.
        handler.noticeDetails.Add(new NoticeScreensHandler.NoticeDetails { noticeReason = NoticeScreensHandler.Notice_Reason.Not_Sufficient_Cash, noticeText = "Not enough coins.", isDirectingBtn = true, directingBtnText = "SHOP" });

        handler.showNoticeDialog(NoticeScreensHandler.Notice_Reason.Not_Sufficient_Cash);
        Assert.True(game.IsShown("NoticeDialog"));
        Assert.Equal("Not enough coins.", game.TextOf("NoticeText"));
        Assert.True(game.IsShown("DirectingBtn"));
        Assert.Contains(game.Object("DirectingBtn")!.GetComponentsInChildren<Text>(), t => t.Content == "SHOP");

        // The same entry is shown again without closing the dialog, so the button is still active
        // from before and has to be switched off, not merely left alone.
        handler.noticeDetails[0].isDirectingBtn = false;
        handler.showNoticeDialog(NoticeScreensHandler.Notice_Reason.Not_Sufficient_Cash);
        Assert.False(game.IsShown("DirectingBtn"));
        handler.closeDialog();
        Assert.False(game.IsShown("NoticeDialog"));
    }
}
