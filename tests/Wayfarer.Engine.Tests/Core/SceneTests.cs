/*
 * Checks how a GameWorld changes scenes, at once, at the end of a frame or in the background, and
 * what its searches find. Most tests start from a world with two registered scenes and the first
 * one loaded, then step the world and look at the active scene's name and its objects. Objects
 * made without naming a world still land in the test's world. The last test builds its own scenes
 * to follow a persistent object's callbacks across a change.
 */
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Tests.Core;

public class SceneTests
{
    private static GameWorld TwoScenes()
    {
        var world = new GameWorld(seed: 1);
        world.Scenes.Register("One", _ =>
        {
            new GameObject("InOne").AddComponent<Recorder>();
            var hidden = new GameObject("HiddenInOne");
            hidden.AddComponent<Recorder>();
            // Switched off after its component is added, so scene One holds one active Recorder
            // and one inactive.
            hidden.SetActive(false);
        });
        world.Scenes.Register("Two", _ => new GameObject("InTwo"));
        world.Scenes.LoadNow("One");
        return world;
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end_and_persistent_objects_survive()
    {
        using var world = TwoScenes();
        var keeper = new GameObject("Keeper");
        keeper.MakePersistent();
        var changes = new List<string>();
        world.Scenes.ActiveSceneChanged += (from, to) => changes.Add($"{from.Name}->{to.Name}");

        Assert.True(world.Scenes.Load("Two"));
        // Load has only put the change in line; scene One stays active until the step finishes.
        Assert.Equal("One", world.Scenes.ActiveSceneName);
        world.Step();
        Assert.Equal("Two", world.Scenes.ActiveSceneName);
        Assert.Null(world.Find("InOne"));
        Assert.NotNull(world.Find("InTwo"));
        Assert.Same(keeper, world.Find("Keeper"));
        Assert.Equal(new[] { "One->Two" }, changes);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays()
    {
        using var world = TwoScenes();
        Assert.False(world.Scenes.Load("Nowhere"));
        var load = world.Scenes.LoadInBackground("Nowhere");
        world.Step(20);
        Assert.True(load.IsDone);
        Assert.True(load.Failed);
        Assert.Equal("One", world.Scenes.ActiveSceneName);
        // Load and LoadInBackground each log one error for the unknown name, hence two.
        Assert.Equal(2, world.Log.History.Count(e => e.Kind == Wayfarer.Engine.Diagnostics.LogKind.Error && e.Text.Contains("Nowhere", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_background_load_reports_rising_progress_over_several_frames_then_switches()
    {
        using var world = TwoScenes();
        var load = world.Scenes.LoadInBackground("Two");
        var seen = new List<float>();
        // The cap of 100 steps ends the loop if the load hangs, and the checks below then fail
        // instead of the run freezing.
        while (!load.IsDone && seen.Count < 100)
        {
            world.Step();
            seen.Add(load.Progress);
        }

        Assert.True(seen.Count >= 3);
        // Comparing with the sorted list proves that progress does not fall; equal neighbours are
        // allowed.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal("Two", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Finding_components_with_or_without_inactive_ones_and_objects_by_tag()
    {
        using var world = TwoScenes();
        Assert.Single(world.Scenes.FindAll<Recorder>());
        Assert.Equal(2, world.Scenes.FindAll<Recorder>(includeInactive: true).Count);

        var car = new GameObject("Car") { Tag = "MainCar" };
        Assert.Same(car, world.FindWithTag("MainCar"));
        car.SetActive(false);
        // The search by tag passes over inactive objects, so switching the car off hides it.
        Assert.Null(world.FindWithTag("MainCar"));
    }

    [Fact]
    public void An_object_made_persistent_while_its_scene_is_built_wakes_with_the_scene_and_runs()
    {
        using var world = new GameWorld(seed: 1);
        Recorder? kept = null;
        world.Scenes.Register("Built", _ =>
        {
            var go = new GameObject("KeptFromTheStart");
            kept = go.AddComponent<Recorder>();
            kept.Label = "kept";
            kept.RecordUpdates = true;
            go.MakePersistent();
        });
        world.Scenes.Register("Next", _ => new GameObject("Other"));
        world.Scenes.LoadNow("Built");
        world.Tick(0.016);
        // The exact list also proves that moving the object out of its scene during the build
        // neither skips a callback nor repeats one.
        Assert.Equal(new[] { "kept.Created", "kept.Enabled", "kept.Start", "kept.Update", "kept.Late" }, kept!.Trace);

        world.Scenes.LoadNow("Next");
        world.Tick(0.016);
        Assert.False(kept.IsDestroyed);
        // One update from each of the two ticks: the object kept running after its scene was
        // replaced, and the single Created below shows it was not woken anew.
        Assert.Equal(2, kept.Trace.Count(t => t == "kept.Update"));
        Assert.Single(kept.Trace, "kept.Created");
    }
}
