/*
 * Fixes the order in which component hooks run, from creation through the phases of a frame to
 * disabling and destruction. Recorder components append "Label.Hook" strings to a trace list, and
 * comparing the whole list proves both the order and the absence of extra hooks. Some tests clear
 * the list between phases so that a comparison covers one phase only.
 */
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_load_wakes_everything_before_any_start_and_runs_the_frame_in_the_documented_order()
    {
        var trace = new List<string>();
        using var world = TestWorld.With(_ =>
        {
            var a = new GameObject("A").AddComponent<Recorder>();
            a.Label = "A";
            a.Trace = trace;
            var b = new GameObject("B").AddComponent<Recorder>();
            b.Label = "B";
            b.Trace = trace;
            // Added last in the build callback, so its place at the head of the trace shows that
            // no hook ran during the build, not even for A, which was finished before B existed.
            trace.Add("built");
        });

        Assert.Equal(new[] { "built", "A.Created", "A.Enabled", "B.Created", "B.Enabled" }, trace);
        trace.Clear();

        foreach (var r in world.Scenes.FindAll<Recorder>())
        {
            r.RecordUpdates = true;
        }

        world.Tick(0.02); // exactly one physics step
        Assert.Equal(new[] { "A.Start", "B.Start", "A.Physics", "B.Physics", "A.Update", "B.Update", "A.Late", "B.Late" }, trace);
    }

    [Fact]
    public void Hidden_objects_stay_dormant_until_shown_and_reenabling_repeats_enabled_but_not_created_or_start()
    {
        var trace = new List<string>();
        GameObject? hidden = null;
        using var world = TestWorld.With(_ =>
        {
            var parent = new GameObject("Parent");
            hidden = new GameObject("Hidden");
            hidden.Transform.SetParent(parent.Transform);
            var r = hidden.AddComponent<Recorder>();
            r.Label = "H";
            r.Trace = trace;
            // Only the parent is deactivated. Hidden keeps its own active flag, yet its hooks must
            // stay silent because an ancestor is inactive.
            parent.SetActive(false);
        });

        world.Step(3);
        Assert.Empty(trace);

        // The expected trace falls into three pieces: showing the parent and stepping gives
        // Created, Enabled and Start; hiding and showing the object gives Disabled and Enabled;
        // toggling the component's Enabled gives the same pair again.
        hidden!.Transform.Parent!.GameObject.SetActive(true);
        world.Step();
        hidden.SetActive(false);
        hidden.SetActive(true);
        world.Step();
        var recorder = hidden.GetComponent<Recorder>()!;
        recorder.Enabled = false;
        recorder.Enabled = true;

        Assert.Equal(new[] { "H.Created", "H.Enabled", "H.Start", "H.Disabled", "H.Enabled", "H.Disabled", "H.Enabled" }, trace);
    }

    [Fact]
    public void Destroyed_objects_count_as_absent_at_once_and_get_disabled_then_destroyed_children_included()
    {
        var trace = new List<string>();
        GameObject? root = null;
        using var world = TestWorld.With(_ =>
        {
            root = new GameObject("Root");
            var r = root.AddComponent<Recorder>();
            r.Label = "R";
            r.Trace = trace;
            var child = new GameObject("Child");
            child.Transform.SetParent(root.Transform);
            var c = child.AddComponent<Recorder>();
            c.Label = "C";
            c.Trace = trace;
        });
        // Lets both recorders get through their start, so that after the clear the trace holds
        // only what Destroy causes.
        world.Step();
        trace.Clear();
        // Fetched before the destruction, since FindAll no longer returns it afterwards, not even
        // with inactive ones included.
        var childRecorder = world.Scenes.FindAll<Recorder>().Single(x => x.Label == "C");

        // The hooks run inside this call, as no step comes before the comparison. The whole tree
        // is disabled, parent first, before the first Destroyed hook runs.
        GameObject.Destroy(root);

        Assert.Equal(new[] { "R.Disabled", "C.Disabled", "R.Destroyed", "C.Destroyed" }, trace);
        Assert.True(root!.IsDestroyed);
        Assert.False(Component.IsAlive(childRecorder));
        Assert.Null(world.Find("Root"));
        Assert.Empty(world.Scenes.FindAll<Recorder>(includeInactive: true));
        world.Step(); // nothing of it runs any more
        Assert.Equal(4, trace.Count);
    }

    [Fact]
    public void A_component_added_to_an_active_object_wakes_at_once_and_starts_next_frame()
    {
        var trace = new List<string>();
        using var world = TestWorld.With(_ => new GameObject("Host"));
        world.Step();
        // Label and Trace are set before the component is attached, because attaching to an active
        // object runs Created and Enabled at once.
        var r = new Recorder { Label = "N", Trace = trace, RecordUpdates = true };
        world.Find("Host")!.AddComponent(r);
        Assert.Equal(new[] { "N.Created", "N.Enabled" }, trace);
        // Too short to make a physics step due, so no N.Physics entry is expected between Start
        // and Update.
        world.Tick(0.001);
        Assert.Equal(new[] { "N.Created", "N.Enabled", "N.Start", "N.Update", "N.Late" }, trace);
    }

    [Fact]
    public void An_exception_in_one_hook_is_logged_and_the_frame_goes_on()
    {
        using var world = TestWorld.With(_ =>
        {
            new GameObject("Bad").AddComponent<Thrower>();
            // Good is created after Bad, so an update recorded on it shows that the frame went on
            // past the exception. It gets no Label, hence the "?" in the expected entry.
            new GameObject("Good").AddComponent<Recorder>().RecordUpdates = true;
        });
        world.Step(2);
        Assert.Contains(world.Log.History, e => e.Kind == Wayfarer.Engine.Diagnostics.LogKind.Exception && e.Text.Contains("Bad", StringComparison.Ordinal));
        Assert.Contains("?.Update", world.Scenes.FindAll<Recorder>().Single().Trace);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
