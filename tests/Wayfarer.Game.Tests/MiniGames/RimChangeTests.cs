using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Game.MiniGames.RimChange;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>The rim level (level 7) played on the real gameplay scene with the action button.</summary>
public class RimChangeTests
{
    [Fact]
    public void Trunk_changer_clean_rim_balancer_and_back_into_the_trunk_to_the_complete_screen()
    {
        using var game = PlayHelpers.StartGarageLevel(7);
        var job = game.Component<RimChangeHandler>()!;
        var wheel = job.tyre_Stepney!;
        var coins = game.GetInt("TotalCoins", 0);
        Assert.True(Trail(0).ActiveSelf);
        Assert.Equal(RimChangeJob.Objectives[0], game.TextOf("ObjectiveText"));
        Assert.False(Marker(wheel).ActiveSelf);

        // 1. The trunk opens; the wheel in it offers itself.
        var back = new Vector3(-2f, 0f, 0f);
        PlayHelpers.LookAt(game, job.trunk!, back);
        game.Click("ActionButton");
        Assert.Contains("door", game.PlayingClips);
        game.Advance(0.55);
        Assert.True(job.TruckOpen && Marker(wheel).ActiveSelf);
        Assert.Equal(RimChangeHandler.TrunkOpen.X, Signed(Angles.ToEuler(job.trunk!.Transform.Parent!.LocalRotation).X), 1);
        Line(game, 1);

        // 2. The wheel out, into the hands. The changer is not offered before.
        PlayHelpers.LookAt(game, Marker(wheel), back);
        game.Click("ActionButton");
        game.Advance(0.55);
        Assert.True(job.TyrePick && job.FpHandTyre!.ActiveSelf && !wheel.ActiveSelf);
        Assert.True(job.FpHandTyre.Transform.GetChild(0).GameObject.ActiveSelf); // still with its old rim
        Assert.True(Trail(1).ActiveSelf);
        Line(game, 2);

        // 3. Onto the changer.
        PlayHelpers.LookAt(game, job.TyrePlaceCollider!, new Vector3(0.4f, 0f, 1.6f));
        game.Click("ActionButton");
        game.Advance(0.15);
        Assert.True(wheel.ActiveSelf && !job.FpHandTyre.ActiveSelf);
        Assert.Equal(RimChangeHandler.ChangerScale, wheel.Transform.LocalScale.X, 3);
        Line(game, 3);

        // 4. The old rim off: an 8 s close-up without the button, then the rim slides out.
        PlayHelpers.LookAt(game, Marker(wheel), new Vector3(0.4f, 0f, 1.6f));
        game.Click("ActionButton");
        Assert.Equal("performActionCameraAngle", PlayHelpers.View(game));
        Assert.False(job.FpsControlller!.ActiveSelf);
        Assert.Contains("grind", game.PlayingClips);
        job.ActionPerform(); // ignored while the machine runs
        game.Advance(7.9);
        Assert.False(job.RimMachine);
        game.AdvanceUntil(() => job.RimMachine, 0.2, "the old rim off");
        Assert.True(job.FpsControlller.ActiveSelf);
        Assert.True(Marker(job.Clean_Rim!).ActiveSelf);
        Assert.True(Same(job.RimMachine_Base!.Transform.LocalRotation, RimChangeHandler.BaseRimOff));
        game.Advance(1.9);
        Assert.InRange(job.tyre_Stepney_rim!.Transform.LocalPosition.Z, RimChangeHandler.RimOutZ, RimChangeHandler.RimOutZ * 0.9f); // sliding out of the tyre
        game.Advance(0.15 + RimChangeHandler.RimDownSeconds + 0.05);
        var rimAt = job.tyre_Stepney_rim.Transform.Position;
        Assert.Equal(job.OldRimPlace!.Position.X, rimAt.X, 2); // then set down beside the machine, not left in the air
        Assert.InRange(rimAt.Y, 0.1f, 0.2f);
        Assert.True(Trail(2).ActiveSelf);
        Line(game, 4);

        // 5. The clean rim, on the press itself.
        PlayHelpers.LookAt(game, Marker(job.Clean_Rim!), new Vector3(1.2f, 0f, 0.4f));
        game.Click("ActionButton");
        Assert.True(job.PickRim && job.Rim_In_Hand!.ActiveSelf && !job.tyre_Stepney_rim.ActiveSelf);
        Assert.True(Trail(3).ActiveSelf);
        Line(game, 5);

        // 6. The clean rim on: 8 s, the table turning back over 5 s; no new objective line.
        PlayHelpers.LookAt(game, Marker(wheel), new Vector3(0.4f, 0f, 1.6f));
        game.Click("ActionButton");
        Assert.False(job.Rim_In_Hand.ActiveSelf);
        game.Advance(5.05);
        Assert.True(Same(job.RimMachine_Base.Transform.LocalRotation, RimChangeHandler.BaseRimOn));
        game.AdvanceUntil(() => job.placeCleanRim, 3.2, "the clean rim on");
        Line(game, 5);

        // 7. Off the changer, the old rim no longer showing.
        PlayHelpers.LookAt(game, Marker(wheel), new Vector3(0.4f, 0f, 1.6f));
        game.Click("ActionButton");
        game.Advance(0.15);
        Assert.True(job.FpHandTyre.ActiveSelf && !job.FpHandTyre.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(Trail(4).ActiveSelf);
        Line(game, 6);

        // 8. Onto the balancer.
        PlayHelpers.LookAt(game, job.TyrePlaceCollider_Balance_mac!, new Vector3(1.5f, 0f, 0.3f));
        game.Click("ActionButton");
        game.Advance(0.15);
        Assert.Equal(RimChangeHandler.BalancerScale, wheel.Transform.LocalScale.X, 3);
        Assert.True(Quaternion.Dot(job.TyrePlaceCollider_Balance_mac!.Transform.Rotation, wheel.Transform.Rotation) > 0.999f);
        Line(game, 7);

        // 9. Balancing: 16 s with the button gone.
        PlayHelpers.LookAt(game, Marker(wheel), new Vector3(1.5f, 0f, 0.3f));
        game.Click("ActionButton");
        Assert.Equal("tyre_balancing_cam", PlayHelpers.View(game));
        game.Step(2);
        Assert.False(game.IsShown("ActionButton"));
        game.Advance(15.8);
        Assert.False(job.TyreBalancing);
        game.AdvanceUntil(() => job.TyreBalancing, 0.3, "the balancing run");
        Assert.True(job.FpsControlller.ActiveSelf);
        Line(game, 8);

        // 10 and 11: off the balancer and into the trunk, both on the press.
        PlayHelpers.LookAt(game, Marker(wheel), new Vector3(1.5f, 0f, 0.3f));
        game.Click("ActionButton");
        Assert.True(job.tyrepick3 && !wheel.ActiveSelf);
        Assert.True(Trail(5).ActiveSelf);
        Line(game, 9);
        PlayHelpers.LookAt(game, job.TyrePlaceCollider_inCar!, back);
        game.Click("ActionButton");
        Assert.True(job.returnToCar && wheel.ActiveSelf && job.trunk.ActiveSelf);
        Assert.Equal(RimChangeHandler.TrunkScale, wheel.Transform.LocalScale.X, 3);
        Line(game, 10);

        // 12. The trunk shut, black-out, the level done 2.1 s later; further presses change nothing.
        PlayHelpers.LookAt(game, job.trunk, back);
        game.Click("ActionButton");
        game.Advance(0.55);
        Assert.True(job.theEnd && game.IsShown("BlackScreen"));
        job.ActionPerform();
        Assert.Equal(RimChangeHandler.TrunkClosed.X, Signed(Angles.ToEuler(job.trunk.Transform.Parent!.LocalRotation).X), 1);
        game.Advance(2.0);
        Assert.False(game.IsShown("GameCompleteDialog"));
        game.Advance(0.15);
        Assert.Equal(coins + 1000, game.GetInt("TotalCoins", 0));
        PlayHelpers.ExpectCompleteScreen(game);
    }

    private static GameObject Trail(int index)
        => GameHandler.Instance!.StartingTaskInfo.Single(i => i.TaskType == StartingTask.RimChange).Footsteps[index];

    private static void Line(GameHarness game, int index) => Assert.Equal(RimChangeJob.Objectives[index], game.TextOf("ObjectiveText"));

    private static GameObject Marker(GameObject prop) => prop.Transform.GetChild(0).GameObject;

    private static bool Same(Quaternion q, Vector3 euler) => MathF.Abs(Quaternion.Dot(q, Angles.Euler(euler))) > 0.9999f;

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
