/*
 * Exercises animation in a small world with one body and one leg. Rig builds the objects and Swing
 * makes the usual clip; a test then plays clips on an AnimationPlayer or sets parameters on an
 * Animator, advances the world by a chosen time, and checks the pose, the event calls or the
 * current state. Time passes only through Step, Seconds and Tick, so the expected values follow
 * from adding up those calls. Listener and Witness record callbacks in lists for later comparison.
 */
using System.Numerics;
using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.Tests.Animation;

/// <summary>Clips on parts, the clip player, clip events and the animation state machine.</summary>
public class AnimationTests
{
    /// <summary>
    /// The leg rests at (0, 1, 0) instead of the origin, so a clip that wrongly cleared its
    /// position would be noticed. The body is assigned inside the set-up callback, which has to run
    /// before the return line reads it.
    /// </summary>
    private static (GameWorld World, GameObject Body, Transform Leg) Rig()
    {
        GameObject body = null!;
        var world = TestWorld.With(_ =>
        {
            body = new GameObject("Body");
            var leg = new GameObject("Leg");
            leg.Transform.SetParent(body.Transform, false);
            leg.Transform.LocalPosition = new Vector3(0, 1, 0);
        });
        return (world, body, body.Transform.Find("Leg")!);
    }

    /// <summary>
    /// Turns the leg to 40 degrees at half a second and back to zero at one second, so the middle
    /// of a round is the easiest point to check.
    /// </summary>
    private static AnimationClip Swing(string name = "Walk") => new AnimationClip(name, 1f, loop: true)
        .Rotate("Leg", (0f, Vector3.Zero), (0.5f, new Vector3(40, 0, 0)), (1f, Vector3.Zero));

    /// <summary>Receives clip events.</summary>
    private sealed class Listener : Component
    {
        public List<int> Calls { get; } = new();

        /// <summary>
        /// Clip events reach this method by its name, "Step", and pass their number as the
        /// argument.
        /// </summary>
        public void Step(int foot) => Calls.Add(foot);
    }

    [Fact]
    public void A_clip_turns_its_part_from_rest_asking_again_keeps_it_going_and_parts_go_back_to_rest()
    {
        var (world, body, leg) = Rig();
        var player = body.AddComponent<AnimationPlayer>();
        // Without a fade the pose is the clip's own value, not a blend with what came before.
        player.FadeSeconds = 0f;
        var walk = Swing();
        player.Play(walk);
        world.Seconds(0.5);
        Assert.Equal(40f, Angles.ToEuler(leg.LocalRotation).X, 1);
        Assert.Equal(new Vector3(0, 1, 0), leg.LocalPosition);

        player.Play(walk); // the same clip: no restart
        world.Seconds(0.25);
        // 0.5 s plus 0.25 s gives 0.75 s; a restart would have left the clip at 0.25 s.
        Assert.InRange(player.ClipTime, 0.74f, 0.76f);

        // An empty part name moves the body itself. This clip leaves the leg alone, so the leg
        // must return to its rest rotation, while the body keeps the last key, height 2, after the
        // clip has ended.
        var hop = new AnimationClip("Hop", 1f, loop: false).Move(string.Empty, (0f, Vector3.Zero), (1f, new Vector3(0, 2, 0)));
        player.Play(hop);
        world.Seconds(2);
        Assert.False(player.IsPlaying);
        Assert.Equal(Quaternion.Identity, leg.LocalRotation);
        Assert.Equal(2f, body.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Events_fire_once_each_pass_including_one_at_the_start_even_over_a_long_frame()
    {
        var (world, body, _) = Rig();
        var listener = body.AddComponent<Listener>();
        var player = body.AddComponent<AnimationPlayer>();
        var walk = Swing().Event(0f, "Step", 1).Event(0.5f, "Step", 2);
        player.Play(walk);
        // The event at time 0 fires inside Play, before the world has advanced at all.
        Assert.Equal(new[] { 1 }, listener.Calls);
        world.Seconds(0.6);
        Assert.Equal(new[] { 1, 2 }, listener.Calls);
        world.Tick(0.25); // long frames: (0.6, 0.85] then (0.85, 1.1]
        world.Tick(0.25);
        // The second long frame crosses the loop point at 1.0, so event 1 fires again. Event 2 is
        // next due at 1.5 and stays out.
        Assert.Equal(new[] { 1, 2, 1 }, listener.Calls);
    }

    [Fact]
    public void Triggers_are_used_up_bools_and_ints_choose_states_and_exit_time_brings_one_shots_home()
    {
        var (world, body, _) = Rig();
        var controller = new AnimatorController("Gun")
            .AddParameter("Shoot", AnimatorParameterType.Trigger)
            .AddParameter("Aim", AnimatorParameterType.Bool)
            .AddParameter("Pose", AnimatorParameterType.Int);
        var idle = controller.Root.AddState("Idle", Swing("Idle"));
        var shoot = controller.Root.AddState("Fire", new AnimationClip("Fire", 0.5f, loop: false));
        var aim = controller.Root.AddState("Aim", Swing("Aim"));
        var pose = controller.Root.AddState("Pose2", Swing("Pose2"));
        idle.AddTransition(shoot, 0f).When("Shoot", AnimatorConditionMode.If);
        // The exit time is a fraction of the clip, so 1 means the end of the half-second Fire
        // clip. No condition is set, so the state goes home by itself.
        shoot.AddExitTransition(idle, 1f, 0f);
        idle.AddTransition(aim, 0.2f).When("Aim", AnimatorConditionMode.If);
        aim.AddTransition(idle, 0.2f).When("Aim", AnimatorConditionMode.IfNot);
        // This can leave whichever state is current; below it is taken from Aim, which has no
        // transition of its own to Pose2.
        controller.Root.AddAnyStateTransition(pose, 0f).When("Pose", AnimatorConditionMode.Equals, 2);
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;

        world.Step();
        Assert.Equal("Idle", animator.CurrentState!.Name);
        animator.SetTrigger("Shoot");
        world.Step();
        Assert.Equal("Fire", animator.CurrentState!.Name);
        // About 0.4 s into a 0.5 s clip the shot is still running; 0.2 s more takes it past the
        // end.
        world.Seconds(0.4);
        Assert.Equal("Fire", animator.CurrentState!.Name);
        world.Seconds(0.2);
        Assert.Equal("Idle", animator.CurrentState!.Name); // the trigger was used up: no second shot
        world.Seconds(0.5);
        Assert.Equal("Idle", animator.CurrentState!.Name);

        animator.SetBool("Aim", true);
        world.Step();
        // The target already counts as the current state while the 0.2 s blend is still running.
        // After 0.3 s the blend is over.
        Assert.Equal("Aim", animator.CurrentState!.Name);
        Assert.True(animator.IsInTransition);
        world.Seconds(0.3);
        Assert.False(animator.IsInTransition);

        animator.SetInteger("Pose", 2);
        world.Step();
        Assert.Equal("Pose2", animator.CurrentState!.Name);
        animator.SetBool("Nope", true); // unknown: one warning, nothing else
        Assert.Single(world.Log.History, e => e.Text.Contains("no parameter Nope", StringComparison.Ordinal));
    }

    /// <summary>Writes what it is told into a list.</summary>
    private sealed class Witness : StateMachineBehaviour
    {
        /// <summary>
        /// One witness is attached to the machine and to both states, so this single list keeps
        /// their calls in the order they came.
        /// </summary>
        public List<string> Seen { get; } = new();

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => Seen.Add("enter " + stateInfo.Name);

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => Seen.Add("exit " + stateInfo.Name);

        public override void OnStateMachineEnter(Animator animator, AnimatorStateMachine stateMachine) => Seen.Add("machine " + stateMachine.Name);

        public override void OnStateMachineExit(Animator animator, AnimatorStateMachine stateMachine) => Seen.Add("leave " + stateMachine.Name);
    }

    [Fact]
    public void Entering_a_sub_state_machine_tells_its_behaviours_then_its_default_state_and_leaving_tells_them_again()
    {
        var (world, body, _) = Rig();
        var witness = new Witness();
        var controller = new AnimatorController("Npc").AddParameter("Go", AnimatorParameterType.Bool);
        var idle = controller.Root.AddState("Idle", Swing("Idle"));
        var talk = controller.Root.AddStateMachine("Talk");
        talk.Behaviours.Add(witness);
        var first = talk.AddState("Talk1", Swing("Talk1"));
        first.Behaviours.Add(witness);
        idle.Behaviours.Add(witness);
        // The target is the machine, not a state, so entering it leads on to its only state,
        // Talk1.
        idle.AddTransition(talk, 0f).When("Go", AnimatorConditionMode.If);
        first.AddTransition(idle, 0f).When("Go", AnimatorConditionMode.IfNot);
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;

        world.Step();
        animator.SetBool("Go", true);
        world.Step();
        animator.SetBool("Go", false);
        world.Step();
        // Both lists are sorted, so this checks which calls came and how often, with "enter Idle"
        // twice, but not their order. The two checks below fix the parts of the order that matter.
        Assert.Equal(new[] { "enter Idle", "machine Talk", "enter Talk1", "exit Idle", "exit Talk1", "leave Talk", "enter Idle" }.Order(), witness.Seen.Order());
        Assert.Equal("enter Idle", witness.Seen[0]);
        Assert.True(witness.Seen.IndexOf("machine Talk") < witness.Seen.IndexOf("enter Talk1"));
    }
}
