/*
 * Follows the people of the town level through the gameplay scene: the conversation at the start,
 * the partner's walk to the car, the passer-by, and the pose helpers they use. DrivePlay brings
 * the level to a known point, either up to its start or on to ToTheWheel, where the player can
 * drive. The tests then advance the world and read positions and Animator values. Where a scripted
 * reaction would get in the way, a test replaces or clears it first.
 */
using System.Numerics;
using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Core;
using Wayfarer.Game.Scenes.GamePlay.Town;
using Wayfarer.Game.Tests.Voyage;
using Wayfarer.Game.Toolkit;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Toolkit;

/// <summary>The town level's people acting out the start of the level, on the real gameplay scene.</summary>
public class TownPeopleTests
{
    /// <summary>
    /// Looks below the level's own root, so a Partner object elsewhere in the scene cannot be
    /// picked up by mistake.
    /// </summary>
    private static GameObject Partner(GameHarness game) => game.Object("Level10")!.Transform.Find("Partner")!.GameObject;

    /// <summary>
    /// The same walk is run at 20, 60 and 144 frames a second. The frame length is passed straight
    /// to Tick, because the harness step has a fixed length of its own.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 20.0)]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 144.0)]
    public void After_the_conversation_the_partner_carries_the_parcels_to_the_car_and_stops_within_reach_at_any_frame_rate(double frame)
    {
        using var game = DrivePlay.Start();
        // The skip button is pressed only if it is there, so the test works with or without an
        // opening to skip.
        if (game.IsShown("SkipBtn"))
        {
            game.Click("SkipBtn");
        }

        game.AdvanceUntil(() => game.IsShown("ObjectiveScreen"), 20, "the objective screen");
        var driver = DrivePlay.Car.Transform.Find("CarDriver")!.GameObject;
        game.Click("ObjectiveOkBtn");
        // The double and the seated driver are the same person, so just one of them may be active:
        // the double during the talk, the driver before and after it.
        Assert.True(game.IsShown("PlayerDouble"), "the player's double steps out to talk");
        Assert.False(driver.ActiveSelf);
        var partner = Partner(game);
        var animator = partner.GetComponent<Animator>()!;
        game.Step(2);
        Assert.True(animator.GetBool(PersonPose.Talking));

        DrivePlay.TalkThrough(game);
        Assert.False(game.IsShown("PlayerDouble"));
        Assert.True(driver.ActiveSelf, "the driver is back in the seat");
        Assert.False(animator.GetBool(PersonPose.Talking));
        var walk = partner.GetComponent<ThirdPersonPathFollow>()!;
        Assert.True(walk.isFollowing);
        Assert.Equal(1f, animator.GetLayerWeight(1)); // carrying

        var window = DrivePlay.Car.Transform.Find("PassengerWindow")!;
        var seconds = 0.0;
        var fastest = 0f;
        var last = partner.Transform.Position;
        // Ends when she arrives or after ten seconds of game time, so a walk that never ends fails
        // the check below instead of hanging the test.
        while (walk.isFollowing && seconds < 10)
        {
            game.World.Tick(frame);
            seconds += frame;
            // Speed is the distance covered in a tick divided by its length: 0.1 units in a
            // twentieth of a second is 2 units a second. Keeping the highest value also catches a
            // single jump.
            fastest = MathF.Max(fastest, Vector3.Distance(last, partner.Transform.Position) / (float)frame);
            last = partner.Transform.Position;
        }

        Assert.False(walk.isFollowing, "she arrives");
        // Height is left out because the window is above the ground she stands on. The lower bound
        // keeps her from walking into the car, and the upper one keeps the window within reach.
        var flat = (window.Position - partner.Transform.Position) with { Y = 0f };
        Assert.InRange(flat.Length(), 1.2f, 2.05f);
        Assert.Equal(0f, animator.GetFloat(PersonPose.Forward));
        Assert.InRange(fastest, 0.5f, 2.3f); // she walks at the shared pace, two units a second

        // She holds a parcel out at the window: her hand points at it, as far as her arm goes.
        game.World.Tick(frame);
        var hand = partner.Transform.Find("ShoulderR")!.Find("ElbowR")!.Find("HandR")!;
        var shoulder = partner.Transform.Find("ShoulderR")!;
        // Both directions have length one, so their dot product is the cosine of the angle between
        // them; above 0.97 means within about 14 degrees.
        var toWindow = Vector3.Normalize(window.Position - shoulder.Position);
        var toHand = Vector3.Normalize(hand.Position - shoulder.Position);
        Assert.True(Vector3.Dot(toWindow, toHand) > 0.97f, "the arm reaches towards the window");
        // The carrying layer is off again, so it no longer covers the reaching arm.
        Assert.Equal(0f, animator.GetLayerWeight(1));

        // Two seconds later the hand must have been let go, so she does not keep pointing at a car
        // that may drive away.
        game.Advance(2);
        Assert.False(partner.GetComponent<IkHandler>()!.isHandsIk);
    }

    [Fact]
    public void The_passer_by_walks_the_pavement_back_and_forth()
    {
        using var game = DrivePlay.Start();
        DrivePlay.ToTheWheel(game);
        var walker = game.Object("Level10")!.Transform.Find("Passerby")!;
        var ends = new[] { game.Object("Level10")!.Transform.Find("PasserbyEnd0")!.Position, game.Object("Level10")!.Transform.Find("PasserbyEnd1")!.Position };
        var near = new bool[2];
        // Allows 2400 steps for the whole walk and stops early once both ends have been reached.
        for (var i = 0; i < 60 * 40 && !(near[0] && near[1]); i++)
        {
            game.Step();
            for (var k = 0; k < 2; k++)
            {
                // The |= keeps an end marked once it has been reached, in either order. The first
                // steps are ignored, so starting out beside an end does not count as having walked
                // there.
                near[k] |= Vector3.Distance(walker.Position with { Y = 0f }, ends[k] with { Y = 0f }) <= 2.1f && i > 120;
            }
        }

        Assert.True(near[0] && near[1], "the passer-by reaches both ends of the walk");
    }

    [Fact]
    public void A_follower_already_within_reach_stops_on_the_first_frame_and_the_poses_switch_as_asked()
    {
        using var game = DrivePlay.Start();
        DrivePlay.ToTheWheel(game);
        var partner = Partner(game);
        var walk = partner.GetComponent<ThirdPersonPathFollow>()!;
        // The partner's own arrival reactions are removed, so that reaching the test target does
        // not set off the level's scene.
        walk.onReached.Clear();
        var animator = partner.GetComponent<Animator>()!;
        // Gives the walking value something other than zero, otherwise the zero expected after the
        // stop would prove nothing.
        animator.SetFloat(PersonPose.Forward, 0.7f);
        var near = new GameObject(game.World, "NearTarget");
        // One unit away is inside the stopping distance of 1.5 checked below, so a single step has
        // to be enough to end the walk.
        near.Transform.Position = partner.Transform.Position + new Vector3(1f, 0f, 0f);
        walk.moveToTarget(near.Transform);
        game.Step();
        Assert.False(walk.isFollowing);
        Assert.Equal(0f, animator.GetFloat(PersonPose.Forward));
        Assert.Equal(1.5f, partner.GetComponent<Wayfarer.Engine.Navigation.NavAgent>()!.StoppingDistance);

        var layers = partner.GetComponent<AvatarWeightHandler>()!;
        layers.setWeight(1);
        // Choosing layer 2 must also switch off layer 1, which the call before had set to full
        // weight.
        layers.setWeight(2);
        Assert.Equal(0f, animator.GetLayerWeight(1));
        Assert.Equal(1f, animator.GetLayerWeight(2));

        var flags = partner.GetComponent<MyAnimatorController>()!;
        // The flag is compared with its own earlier value, so the test does not depend on the pose
        // she happens to be in. Toggling twice must bring it back.
        var before = animator.GetBool(PersonPose.Talking);
        flags.toggleBoolean(0);
        Assert.NotEqual(before, animator.GetBool(PersonPose.Talking));
        flags.toggleBoolean(0);
        Assert.Equal(before, animator.GetBool(PersonPose.Talking));
    }

    [Fact]
    public void A_three_step_scene_applies_a_step_at_each_state_exit_then_returns_to_idle()
    {
        using var game = DrivePlay.Start();
        DrivePlay.ToTheWheel(game);
        var actor = PlayerAnimationAndPositionHandler.Instance!;
        // Replaces the steps of the first scene with three known ones. The middle one has no
        // animation but sits, so it differs from idle only in the sitting flag.
        actor.playerAnimations[0].animationTypes = new[]
        {
            new AnimationTypes { animation_Type = Animation_Type.Walking },
            new AnimationTypes { animation_Type = Animation_Type.None, isSitting = true },
            new AnimationTypes { animation_Type = Animation_Type.Walking },
        };
        actor.startAnimation(0);
        var animator = actor.playerAnimator!;
        Assert.Equal(1, animator.GetInteger("AnimInt"));
        IPlayerAnimationSequence sequence = actor;
        // Plays the part of an animation state that has just ended: it asks for the next step and
        // hands it straight back to be applied. Nothing here waits for a real animation.
        sequence.setPlayerInteger(sequence.getNextAnim());
        Assert.Equal(0, animator.GetInteger("AnimInt"));
        Assert.True(animator.GetBool("IsSitting"));
        sequence.setPlayerInteger(sequence.getNextAnim());
        Assert.Equal(1, animator.GetInteger("AnimInt"));
        Assert.True(sequence.isAnimStarted);
        // The third exit finds no step left. The integer 0 was also the value of the sitting step,
        // so isAnimStarted is what shows that the scene is over.
        sequence.setPlayerInteger(sequence.getNextAnim());
        Assert.Equal(0, animator.GetInteger("AnimInt"));
        Assert.False(sequence.isAnimStarted);
    }

    [Fact]
    public void The_parked_cars_take_paint_from_the_towns_palette_and_the_parking_board_faces_the_view()
    {
        using var game = DrivePlay.Start();
        DrivePlay.ToTheWheel(game);
        var cars = game.World.Scenes.FindAll<Wayfarer.Game.Economy.CarColorHandler>(includeInactive: true);
        Assert.Equal(4, cars.Count);
        // Each car is checked against the palette it refers to itself, so the colours can be
        // changed without touching the test.
        Assert.All(cars, c => Assert.Contains(c.CarMt!.Color, c.carColor!.Colors));

        var stops = DrivePlay.Stops(game, "Level10");
        // The third stop, which carries the parking board, becomes active only after the first two
        // are reached in order.
        DrivePlay.Reach(game, stops[0]);
        DrivePlay.Reach(game, stops[1]);
        game.Step(2);
        var board = stops[2].Transform.Find("ParkingBoard")!;
        var view = Wayfarer.Engine.Rendering.Camera.Main(game.World)!.Transform.Position;
        // A dot product above 0.99 means the board faces the camera to within about 8 degrees.
        Assert.True(Vector3.Dot(board.Forward, Vector3.Normalize(view - board.Position)) > 0.99f);
    }
}
