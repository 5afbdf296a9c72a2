/*
 * Tests tweens, which move a property to a target value over time, on transforms and materials. A
 * test starts a tween through an extension-style call on its target, advances the world with
 * Seconds, and checks the value part way and after the end. Completion callbacks set counters or
 * flags, which show whether a tween finished or was cut off.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Tweening;

namespace Wayfarer.Engine.Tests.Core;

public class TweenTests
{
    [Fact]
    public void A_move_ends_exactly_at_its_target_after_its_duration_and_completes_once()
    {
        using var world = TestWorld.With(_ => new GameObject("Box"));
        var box = world.Find("Box")!.Transform;
        var completions = 0;
        box.TweenMove(new Vector3(10, 0, 0), 1f).OnComplete(() => completions++);

        world.Seconds(0.5);
        Assert.InRange(box.Position.X, 5.5f, 9.5f); // eased: past half way at half time
        Assert.Equal(0, completions);
        world.Seconds(0.52);
        // Compared without a tolerance, so the last update must land on the target itself and not
        // merely near it.
        Assert.Equal(new Vector3(10, 0, 0), box.Position);
        // Runs on after the end to show that the callback is not called a second time.
        world.Seconds(1);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_chained_tween_starts_from_where_the_previous_one_ended()
    {
        using var world = TestWorld.With(_ => new GameObject("Box"));
        var box = world.Find("Box")!.Transform;
        // The second tween is created inside the first one's callback, so it begins at Y = 2 and
        // must leave that axis alone while it moves X.
        box.TweenLocalMoveY(2f, 0.5f).OnComplete(() => box.TweenLocalMoveX(3f, 0.5f).SetEase(Ease.Linear));
        world.Seconds(0.52);
        world.Seconds(0.25);
        Assert.Equal(2f, box.LocalPosition.Y);
        // The X tween began at about 0.5 s and has run roughly half of its 0.5 s; being linear, it
        // stands near 1.5.
        Assert.InRange(box.LocalPosition.X, 1.2f, 1.8f);
        world.Seconds(0.3);
        Assert.Equal(new Vector3(3, 2, 0), box.LocalPosition);
    }

    [Fact]
    public void Rotation_takes_the_shortest_way()
    {
        using var world = TestWorld.With(_ => new GameObject("Door"));
        var door = world.Find("Door")!.Transform;
        door.EulerAngles = new Vector3(0, 350, 0);
        door.TweenRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        world.Seconds(0.5);
        var y = door.EulerAngles.Y;
        // From 350° to 10° is 20° through zero but 340° the other way, which would be near 180° at
        // half time. Both sides of zero are accepted because a value just below it reads as
        // 359-something.
        Assert.True(y < 1f || y > 359f, $"half way should be near 0°, was {y}");
        world.Seconds(0.55);
        Assert.Equal(10f, door.EulerAngles.Y, 2);
    }

    [Fact]
    public void Killing_a_target_stops_its_tweens_without_completion_and_a_destroyed_owner_ends_them()
    {
        using var world = TestWorld.With(_ => { new GameObject("A"); new GameObject("B"); });
        var a = world.Find("A")!.Transform;
        var b = world.Find("B")!.Transform;
        var completed = false;
        a.TweenScale(0f, 1f).OnComplete(() => completed = true);
        b.TweenMove(Vector3.One, 1f).OnComplete(() => completed = true);
        world.Seconds(0.2);
        // Kill returns the number of tweens it stopped, here the scale tween on A.
        Assert.Equal(1, Tweens.Kill(a));
        GameObject.Destroy(b.GameObject);
        // Longer than both durations, so a tween that had survived would have set the shared flag
        // by now.
        world.Seconds(2);
        Assert.False(completed);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void Fades_run_on_materials_and_a_real_time_tween_runs_on_behind_a_pause()
    {
        using var world = TestWorld.With(_ => { });
        var m = new Material { Color = Color.Red };
        var done = 0;
        m.TweenFade(0f, 1f).SetRealTime().OnComplete(() => done++);
        // Without SetRealTime this tween follows game time: 1.05 s at scale 0.01 moves it about
        // 0.01 s, so the colour is still almost pure red.
        m.TweenColor(Color.Blue, 1f);
        world.Time.TimeScale = 0.01f;
        world.Seconds(1.05);
        Assert.Equal(1, done);
        Assert.True(world.Tweens.IsTweening(m)); // the scaled colour tween crawls on
        Assert.True(m.Color.R > 0.9f);
    }
}
