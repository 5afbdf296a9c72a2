/*
 * Pins down calls that a component schedules by method name: when they fire, which clock they
 * follow and what cancels them. Make builds a world with one Recorder; the tests schedule Ping on
 * it, advance the world with Seconds and read the Calls counter.
 */
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Tests.Core;

public class DelayedCallTests
{
    /// <summary>
    /// Ownership of the world passes to the caller, so each test puts it in a using variable.
    /// </summary>
    private static (GameWorld World, Recorder R) Make()
    {
        var world = TestWorld.With(_ => new GameObject("R").AddComponent<Recorder>());
        return (world, world.Scenes.FindAll<Recorder>().Single());
    }

    [Fact]
    public void Two_calls_of_the_same_name_both_fire_each_at_its_own_time()
    {
        var (world, r) = Make();
        using var _ = world;
        r.CallLater(nameof(Recorder.Ping), 1f);
        world.Seconds(0.5);
        r.CallLater(nameof(Recorder.Ping), 1f);
        Assert.True(r.IsCallPending(nameof(Recorder.Ping)));

        // The clock reaches about 1.05 s. The first call was due at 1.0 and the second at 1.5, so
        // one has fired; the next 0.5 s brings in the other.
        world.Seconds(0.55);
        Assert.Equal(1, r.Calls);
        world.Seconds(0.5);
        Assert.Equal(2, r.Calls);
        Assert.False(r.IsCallPending(nameof(Recorder.Ping)));
    }

    [Fact]
    public void Calls_count_game_time_so_a_pause_holds_them()
    {
        var (world, r) = Make();
        using var _ = world;
        world.Time.TimeScale = 0.01f;
        r.CallLater(nameof(Recorder.Ping), 0.5f);
        // Ten real seconds at scale 0.01 are 0.1 s of game time, which leaves 0.4 s of the delay.
        // The 0.45 s at full speed below covers that.
        world.Seconds(10);
        Assert.Equal(0, r.Calls);
        world.Time.TimeScale = 1f;
        world.Seconds(0.45);
        Assert.Equal(1, r.Calls);
    }

    [Fact]
    public void Cancel_by_name_cancel_all_and_repeating_calls()
    {
        var (world, r) = Make();
        using var _ = world;
        r.CallLater(nameof(Recorder.Ping), 0.1f);
        r.CallLater(nameof(Recorder.Ping), 0.2f);
        // A single cancel removes both pending calls of that name.
        r.CancelCall(nameof(Recorder.Ping));
        world.Seconds(0.5);
        Assert.Equal(0, r.Calls);

        r.CallRepeating(nameof(Recorder.Ping), 0f, 0.25f);
        world.Seconds(1.01);
        Assert.Equal(5, r.Calls); // at 0, 0.25, 0.5, 0.75, 1.0
        r.CancelAllCalls();
        world.Seconds(1);
        Assert.Equal(5, r.Calls);
        Assert.False(r.IsAnyCallPending());
    }

    [Fact]
    public void Calls_go_on_while_the_object_is_hidden_and_end_with_its_destruction()
    {
        var (world, r) = Make();
        using var _ = world;
        r.CallLater(nameof(Recorder.Ping), 0.2f);
        r.GameObject.SetActive(false);
        world.Seconds(0.3);
        Assert.Equal(1, r.Calls);

        r.GameObject.SetActive(true);
        // Scheduled while the object is alive and shown, so only the destruction can explain why
        // the count stays at 1.
        r.CallLater(nameof(Recorder.Ping), 0.2f);
        GameObject.Destroy(r.GameObject);
        world.Seconds(0.3);
        Assert.Equal(1, r.Calls);
        Assert.False(r.IsCallPending(nameof(Recorder.Ping)));
    }

    [Fact]
    public void An_unknown_operation_is_logged_and_nothing_is_scheduled()
    {
        var (world, r) = Make();
        using var _ = world;
        // An unknown name gives a null result instead of an exception, and the logged error
        // contains the name.
        Assert.Null(r.CallLater("NoSuchOperation", 0.1f));
        Assert.Contains(world.Log.History, e => e.Kind == Wayfarer.Engine.Diagnostics.LogKind.Error && e.Text.Contains("NoSuchOperation", StringComparison.Ordinal));
    }
}
