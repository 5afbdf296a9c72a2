/*
 * Separates the two clocks of the world: real time, and game time, which is real time multiplied
 * by TimeScale. StepCounter shows which clock drives physics, and Waiter runs one routine on each
 * clock. The tests set a scale, advance by real seconds, and compare clocks, step counts or
 * finished waits.
 */
using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;

namespace Wayfarer.Engine.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        protected internal override void OnPhysicsStep() => Steps++;
    }

    /// <summary>
    /// The expected count is real seconds times scale divided by a step of 0.02 s: 10 × 0.5 / 0.02
    /// = 250. The margin of one step allows for rounding in the accumulated time.
    /// </summary>
    [Theory]
    [InlineData(1f, 10.0, 500)]
    [InlineData(0.5f, 10.0, 250)]
    [InlineData(0.01f, 10.0, 5)]
    [InlineData(0f, 10.0, 0)]
    public void Physics_steps_follow_game_time(float scale, double realSeconds, int expectedSteps)
    {
        using var world = TestWorld.With(_ => new GameObject("C").AddComponent<StepCounter>());
        world.Time.TimeScale = scale;
        world.Seconds(realSeconds);
        Assert.InRange(world.Scenes.FindAll<StepCounter>().Single().Steps, expectedSteps - 1, expectedSteps + 1);
    }

    [Fact]
    public void Game_time_follows_the_scale_and_real_time_does_not()
    {
        using var world = TestWorld.With(_ => { });
        world.Time.TimeScale = 0.01f;
        world.Seconds(10);
        Assert.Equal(10.0, world.Time.RealSeconds, 3);
        Assert.Equal(0.1, world.Time.GameSeconds, 3);
        // 600 frames in 10 s: the frame count follows real time, at 60 frames a second, whatever
        // the scale.
        Assert.Equal(600, world.Time.FrameCount);
    }

    [Fact]
    public void A_stalled_frame_is_cut_to_the_maximum_and_does_not_flood_physics()
    {
        using var world = TestWorld.With(_ => new GameObject("C").AddComponent<StepCounter>());
        world.Tick(5.0);
        // The 5 s frame counts as 0.25 s, which at 0.02 s a step is about 12 physics steps instead
        // of 250.
        Assert.Equal(0.25, world.Time.RealSeconds, 6);
        Assert.InRange(world.Scenes.FindAll<StepCounter>().Single().Steps, 1, world.MaxPhysicsStepsPerFrame);
    }

    private sealed class Waiter : Component
    {
        public bool GameDone { get; private set; }

        public bool RealDone { get; private set; }

        /// <summary>
        /// Both waits begin together and are equally long, so only their clocks can make them end
        /// at different times.
        /// </summary>
        public void Begin()
        {
            StartRoutine(WaitGame());
            StartRoutine(WaitReal());
        }

        private IEnumerator WaitGame()
        {
            yield return Wait.Seconds(1f);
            GameDone = true;
        }

        private IEnumerator WaitReal()
        {
            yield return Wait.RealSeconds(1f);
            RealDone = true;
        }
    }

    [Fact]
    public void Behind_a_pause_of_one_hundredth_real_waits_end_on_time_and_game_waits_crawl()
    {
        using var world = TestWorld.With(_ => new GameObject("W").AddComponent<Waiter>());
        var w = world.Scenes.FindAll<Waiter>().Single();
        world.Time.TimeScale = 0.01f;
        w.Begin();

        // The checks lie on both sides of the one-second mark, at 0.95 s and 1.05 s of real time;
        // game time has then moved by only about 0.01 s.
        world.Seconds(0.95);
        Assert.False(w.RealDone);
        world.Seconds(0.1);
        Assert.True(w.RealDone);
        Assert.False(w.GameDone);

        world.Seconds(60);
        Assert.False(w.GameDone); // 0.6 s of game time so far
        world.Time.TimeScale = 1f;
        // About 0.61 s of the game wait has passed, so 0.45 s at full speed takes it beyond 1 s.
        world.Seconds(0.45);
        Assert.True(w.GameDone);
    }
}
