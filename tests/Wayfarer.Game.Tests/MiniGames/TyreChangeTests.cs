/*
 * Plays the tyre-fitting level through its real scene: side door, shutter, bolts, bricks, tyre and
 * complete screen. The three tests share OpenGarageAndWalkToWheel, which must run first because
 * the bolts can be pressed only in the close-up it opens. One test varies the number of bolts, one
 * plays the whole job with its timings, and one checks that the bricks are really in view once the
 * bolts are off. Steps are confirmed by the handler's flags, the objects shown and the objective
 * line.
 */
using System.Numerics;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.MiniGames.TyreChange;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>The tyre-fitting level (level 1) played on the real gameplay scene with the action button.</summary>
public class TyreChangeTests
{
    /// <summary>
    /// With three bolts the button returns after the first and second but not after the third,
    /// giving true, true, false. With one bolt the first is also the last, so the only entry is
    /// false.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false })]
    [InlineData(3, new[] { true, true, false })]
    public void Each_bolt_but_the_last_brings_the_button_back_and_the_last_ends_the_close_up(int bolts, bool[] buttonBack)
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var tyre = Handler(game);
        // The spare bolts must be copied out before the list is cut. Done the other way round,
        // Skip would find nothing left and the check on the spares at the end would pass on an
        // empty array.
        var spare = tyre.Bolts.Skip(bolts).ToArray();
        tyre.Bolts = tyre.Bolts.Take(bolts).ToArray();
        OpenGarageAndWalkToWheel(game, tyre);

        var back = new List<bool>();
        foreach (var bolt in tyre.Bolts)
        {
            // The close-up must still be open before each press; only the last bolt may end it.
            Assert.True(tyre.performActionCameraAngle!.ActiveSelf);
            game.Click("ActionButton");
            Assert.Contains("bolt", game.PlayingClips);
            // Ten steps are enough to hide the button but too few for the bolt to come off, so the
            // checks below catch it in motion.
            game.Step(10);
            Assert.True(bolt.ActiveSelf);
            Assert.False(game.IsShown("ActionButton")); // the moving bolt cannot be pressed again
            Assert.Throws<InvalidOperationException>(() => game.Click("ActionButton"));
            game.AdvanceUntil(() => !bolt.ActiveSelf, 2, "the bolt coming off");
            // Noted at the moment the bolt vanishes, so a button that came back late would count
            // as missing.
            back.Add(game.IsShown("ActionButton"));
        }

        Assert.Equal(buttonBack, back);
        Assert.False(tyre.performActionCameraAngle!.ActiveSelf);
        Assert.True(tyre.FpsControlller!.ActiveSelf);
        Assert.True(tyre.BricksCollider!.ActiveSelf);
        Assert.True(tyre.TyreBoltRemove);
        Assert.All(spare, b => Assert.True(b.ActiveSelf)); // bolts outside the list are not touched
        Assert.Equal(TyreChangeJob.Objectives[3], game.TextOf("ObjectiveText"));
    }

    [Fact]
    public void The_whole_job_from_the_side_door_to_the_complete_screen()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var tyre = Handler(game);
        var wheel = tyre.CarTyre!.GetComponent<MeshRenderer>()!;
        var trails = GameHandler.Instance!.StartingTaskInfo.Single(i => i.TaskType == StartingTask.TyreAttach).Footsteps;
        // The wheel on the car is in the scene from the start, only not drawn; fitting the tyre
        // makes it visible.
        Assert.False(wheel.Visible);
        Assert.Equal(TyreChangeJob.Objectives[0], game.TextOf("ObjectiveText"));
        Assert.True(trails[0].ActiveSelf);
        Assert.True(tyre.CarRustSide1!.ActiveSelf && tyre.CarRustSide2!.ActiveSelf);

        OpenGarageAndWalkToWheel(game, tyre);
        Assert.True(trails[1].ActiveSelf);
        foreach (var bolt in tyre.Bolts)
        {
            game.Click("ActionButton");
            game.AdvanceUntil(() => !bolt.ActiveSelf, 2, "a bolt coming off");
        }

        Assert.True(trails[2].ActiveSelf);
        PlayHelpers.LookAt(game, tyre.BricksCollider!, new Vector3(0f, 0f, 1.8f));
        game.Click("ActionButton");
        game.Advance(1.1);
        Assert.Equal(TyreChangeHandler.BricksDownY, tyre.Bricks!.Transform.LocalPosition.Y, 3);
        Assert.Equal(TyreChangeJob.Objectives[4], game.TextOf("ObjectiveText"));

        PlayHelpers.LookAt(game, tyre.TyreCollider!, new Vector3(0f, 0f, 2f));
        game.Click("ActionButton");
        game.Advance(0.6);
        Assert.True(tyre.FpHandTyre!.ActiveSelf);
        Assert.True(trails[3].ActiveSelf);
        Assert.Equal(TyreChangeJob.Objectives[5], game.TextOf("ObjectiveText"));
        Assert.False(wheel.Visible);

        PlayHelpers.LookAt(game, tyre.TyrePlaceCollider!, new Vector3(0f, 0f, 1.8f));
        game.Click("ActionButton");
        game.Advance(0.5);
        tyre.ActionPerform(); // the tyre is on its way: later presses do nothing
        game.Advance(0.4);
        Assert.False(wheel.Visible); // not before the fitting ends
        // By now 0.9 s have passed since the press, so the fitting must end between 0.9 and 1.2 s
        // after it.
        game.AdvanceUntil(() => wheel.Visible, 0.3, "the tyre fitted");
        Assert.False(tyre.FpHandTyre.ActiveSelf);
        Assert.True(game.IsShown("BlackScreen"));

        // The dialog must not be up 2.0 s after the fitting, but must be by 2.15 s. Time still
        // runs at normal speed in between.
        game.Advance(2.0);
        Assert.False(game.IsShown("GameCompleteDialog"));
        Assert.Equal(1f, game.TimeScale);
        game.Advance(0.15);
        PlayHelpers.ExpectCompleteScreen(game);
        // An exact total, so this relies on the game starting with no coins.
        Assert.Equal(1000, game.GetInt("TotalCoins", 0));
        // Guards against the level being ended a second time, for instance by the extra press
        // during the fitting.
        Assert.DoesNotContain(game.LogLines, l => l.Contains("already ended"));
    }

    [Fact]
    public void The_bricks_show_and_glow_in_plain_view_from_where_the_bolts_leave_the_player()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var tyre = Handler(game);
        OpenGarageAndWalkToWheel(game, tyre);
        foreach (var bolt in tyre.Bolts)
        {
            game.QuickClick("ActionButton");
            game.AdvanceUntil(() => !bolt.ActiveSelf, 2, "a bolt coming off");
        }

        Assert.Equal(TyreChangeJob.Objectives[3], game.TextOf("ObjectiveText"));
        var player = tyre.FpsControlller!;
        // Taken from the player's own camera after the close-up has ended, so this is the view the
        // player is really given.
        var eye = player.GetComponentInChildren<Camera>()!.Transform.Position;
        var glow = tyre.BricksCollider!.GetComponentInChildren<GlowHandler>()!.GetComponent<MeshRenderer>()!;
        Assert.True(glow.GameObject.ActiveInHierarchy && glow.Visible, "the bricks glow");
        var bricks = tyre.Bricks!.GetComponentsInChildren<MeshRenderer>().ToList();
        // Without this the loop below would pass with no brick checked.
        Assert.NotEmpty(bricks);
        foreach (var brick in bricks)
        {
            // The face of every brick turned to the player is in sight: nothing solid is drawn between it and the eye.
            var box = PropBounds.Box(brick);
            // A box axis times its half size leads from the centre to the middle of a face; with
            // the negatives that makes all six faces.
            var faces = new[] { box.X * box.Half.X, box.Y * box.Half.Y, box.Z * box.Half.Z }.SelectMany(f => new[] { f, -f });
            // The factor 1.02 puts the point just outside the brick, for example 0.102 from the
            // centre for a half size of 0.1, so that it does not lie in the surface itself. The
            // face nearest the eye is the one tested.
            var face = faces.Select(f => box.Center + (f * 1.02f)).MinBy(p => Vector3.Distance(p, eye));
            Assert.Empty(PropBounds.Between(game, eye, face, tyre.Bricks!));
        }

        // Turning towards them, from where the player stands, offers the step.
        var at = tyre.BricksCollider!.Transform.Position;
        var d = at - eye;
        // Yaw is measured from +Z towards +X, and pitch is positive downwards. A target at d = (1,
        // -1, 0) gives a yaw of 90 and a pitch of 45 degrees.
        player.GetComponent<FirstPersonController>()!.SetLook(MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI);
        game.Step(2);
        game.QuickClick("ActionButton");
        game.Advance(1.1);
        Assert.Equal(TyreChangeJob.Objectives[4], game.TextOf("ObjectiveText"));
    }

    /// <summary>
    /// Fetches the handler and makes sure its object is active, so a wrong level fails here and not
    /// in a later step.
    /// </summary>
    private static TyreChangeHandler Handler(GameHarness game)
    {
        var tyre = game.Component<TyreChangeHandler>()!;
        Assert.True(tyre.GameObject.ActiveInHierarchy);
        return tyre;
    }

    /// <summary>Door, shutter and its cut-scene, then into the marker at the wheel (the close-up opens).</summary>
    private static void OpenGarageAndWalkToWheel(GameHarness game, TyreChangeHandler tyre)
    {
        PlayHelpers.LookAt(game, tyre.DoorCollider!, new Vector3(2.5f, 0f, 0f));
        game.Click("ActionButton");
        game.Advance(1.1);
        Assert.True(tyre.openDoor);
        Assert.Equal(TyreChangeJob.Objectives[1], game.TextOf("ObjectiveText"));

        PlayHelpers.LookAt(game, tyre.ShutterCollider!, new Vector3(0f, 0f, -3f));
        game.Click("ActionButton");
        game.Advance(2.1);
        Assert.True(tyre.FpsControlller!.ActiveSelf); // the shutter rolls up in the player's sight
        Assert.Equal(FirstPersonController.CameraName, PlayHelpers.View(game));
        // At 2.1 s after the press the player still has the view; at 4.15 s the cut-scene has
        // taken it over.
        game.Advance(2.05);
        Assert.False(tyre.FpsControlller.ActiveSelf); // the cut-scene runs
        Assert.Equal("CarView", PlayHelpers.View(game));
        // Adds up to 14.9 s since the press, with the shutter not yet counted as open; 0.2 s
        // later, at 15.1 s, it must be.
        game.Advance(10.75);
        Assert.False(tyre.openShutter);
        game.Advance(0.2);
        Assert.True(tyre.openShutter);
        Assert.True(tyre.FpsControlller.ActiveSelf);
        Assert.Equal(TyreChangeJob.Objectives[2], game.TextOf("ObjectiveText"));

        var player = tyre.FpsControlller;
        player.GetComponent<FirstPersonController>()!.SetLook(0f, 0f); // away from anything usable
        // The player is put on the marker directly and not walked there. Y is set to 0 to keep the
        // feet on the floor whatever the marker's height, and the steps that follow let the marker
        // notice the player.
        player.Transform.Position = tyre.TyreChangeDestination!.Transform.Position with { Y = 0f };
        game.Step(3);
        Assert.False(player.ActiveSelf);
        // The button is already up for the first bolt, so callers can press it straight away.
        Assert.True(game.IsShown("ActionButton"));
        Assert.False(tyre.TyreChangeDestination.ActiveSelf);
    }
}
