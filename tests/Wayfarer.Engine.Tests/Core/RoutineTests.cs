/*
 * Exercises routines, iterators that a component runs in slices over many frames: how they wait,
 * nest, finish, fail and are stopped. Steps supplies the iterators and writes their progress to
 * Log2, and Make puts one Steps into a fresh world. A test starts an iterator with StartRoutine,
 * advances the world with Step or Seconds, then checks the log or the IsRunning state of the
 * returned handle.
 */
using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;

namespace Wayfarer.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Steps : Component
    {
        public List<string> Log2 { get; } = new();

        public bool Flag { get; set; }

        /// <summary>
        /// Goes through the kinds of wait in turn: null for one frame, a condition, a nested
        /// iterator, and the handle of a routine started separately. The entry logged after each
        /// wait shows when the routine resumed.
        /// </summary>
        public IEnumerator Sequence()
        {
            Log2.Add("start");
            yield return null;
            Log2.Add("frame");
            yield return Wait.Until(() => Flag);
            Log2.Add("flag");
            yield return Inner();
            Log2.Add("after inner");
            var other = StartRoutine(Short());
            yield return other;
            Log2.Add("after other");
        }

        private IEnumerator Inner()
        {
            yield return Wait.Seconds(0.5f);
            Log2.Add("inner");
        }

        private IEnumerator Short()
        {
            yield return Wait.Seconds(0.25f);
            Log2.Add("short");
        }

        /// <summary>
        /// Has no end of its own, so when its handle stops running, something outside has stopped
        /// it.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Log2.Add("tick");
                yield return null;
            }
        }

        /// <summary>
        /// Yields once before throwing, so the exception arises while a frame is run and not inside
        /// StartRoutine.
        /// </summary>
        public IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
    }

    private static (GameWorld, Steps) Make()
    {
        var world = TestWorld.With(_ => new GameObject("S").AddComponent<Steps>());
        return (world, world.Scenes.FindAll<Steps>().Single());
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_then_through_frames_conditions_nested_and_other_routines()
    {
        var (world, s) = Make();
        using var _ = world;
        var r = s.StartRoutine(s.Sequence());
        // No step has been made yet: StartRoutine itself runs the body up to the first yield.
        Assert.Equal(new[] { "start" }, s.Log2);
        world.Step();
        Assert.Equal(new[] { "start", "frame" }, s.Log2);
        // Flag is still false, so ten frames leave the log at two entries.
        world.Step(10);
        Assert.Equal(2, s.Log2.Count);
        s.Flag = true;
        world.Step();
        Assert.Equal("flag", s.Log2[^1]);
        // Covers the 0.5 s wait in Inner. Its end also lets Sequence log "after inner" and start
        // Short, whose 0.25 s then fit into the 0.3 s below.
        world.Seconds(0.55);
        Assert.Equal("inner", s.Log2[^2]);
        Assert.Equal("after inner", s.Log2[^1]);
        world.Seconds(0.3);
        Assert.Equal(new[] { "start", "frame", "flag", "inner", "after inner", "short", "after other" }, s.Log2);
        Assert.False(r.IsRunning);
        Assert.True(r.Completed);
    }

    [Fact]
    public void Routines_end_when_their_object_is_hidden_or_destroyed_but_not_when_the_component_is_disabled()
    {
        var (world, s) = Make();
        using var _ = world;
        var r = s.StartRoutine(s.Forever());
        s.Enabled = false;
        world.Step();
        Assert.True(r.IsRunning);

        // The routine ends within this call, before another frame runs.
        s.GameObject.SetActive(false);
        Assert.False(r.IsRunning);
        var count = s.Log2.Count;
        s.GameObject.SetActive(true);
        world.Step(3);
        Assert.Equal(count, s.Log2.Count); // it does not come back by itself

        // With the component enabled again and a new routine running, the destruction is the only
        // thing left that can end it.
        s.Enabled = true;
        var again = s.StartRoutine(s.Forever());
        GameObject.Destroy(s.GameObject);
        world.Step();
        Assert.False(again.IsRunning);
    }

    [Fact]
    public void A_routine_cannot_start_on_a_hidden_object_and_an_exception_ends_only_that_routine()
    {
        var (world, s) = Make();
        using var _ = world;
        var good = s.StartRoutine(s.Forever());
        var bad = s.StartRoutine(s.Failing());
        world.Step(2);
        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        Assert.Contains(world.Log.History, e => e.Kind == Wayfarer.Engine.Diagnostics.LogKind.Exception && e.Text.Contains("broken routine", StringComparison.Ordinal));

        s.GameObject.SetActive(false);
        // A refused start still returns a handle, one that is not running, so callers can query it
        // without a null check.
        var refused = s.StartRoutine(s.Forever());
        Assert.False(refused.IsRunning);
        Assert.Contains(world.Log.History, e => e.Kind == Wayfarer.Engine.Diagnostics.LogKind.Warning && e.Text.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void Stop_one_and_stop_all()
    {
        var (world, s) = Make();
        using var _ = world;
        var a = s.StartRoutine(s.Forever());
        var b = s.StartRoutine(s.Forever());
        // Both routines come from the same method, so it is the handle that decides which one
        // stops.
        s.StopRoutine(a);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        s.StopAllRoutines();
        Assert.False(b.IsRunning);
    }
}
