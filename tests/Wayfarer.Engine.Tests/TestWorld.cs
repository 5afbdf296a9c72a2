/*
 * Helps tests drive a game world by hand. With loads a single scene into a world with a fixed
 * seed, Step and Seconds advance it by whole ticks of equal length, and Recorder turns the
 * callbacks it receives into lines of text that a test can compare.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Scenes;

namespace Wayfarer.Engine.Tests;

/// <summary>A world with one scene built by the test, stepped at 60 frames a second.</summary>
internal static class TestWorld
{
    public const double Frame = 1.0 / 60.0;

    public static GameWorld With(Action<Scene> build, string name = "Test")
    {
        var world = new GameWorld(seed: 1);
        world.Scenes.Register(name, build);
        world.Scenes.LoadNow(name);
        return world;
    }

    public static void Step(this GameWorld world, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Tick(Frame);
        }
    }

    /// <summary>
    /// Rounds to whole frames: 0.1 seconds is 6 ticks, and less than half a frame is none.
    /// </summary>
    public static void Seconds(this GameWorld world, double seconds) => world.Step((int)Math.Round(seconds / Frame));
}

/// <summary>Writes every lifecycle call into a shared trace.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a private list; assign one list to several recorders to see their calls
    /// interleaved, told apart by Label.
    /// </summary>
    public List<string> Trace { get; set; } = new();

    public string Label { get; set; } = "?";

    private void Note(string what) => Trace.Add($"{Label}.{what}");

    protected internal override void OnCreated() => Note("Created");

    protected internal override void OnEnabled() => Note("Enabled");

    protected internal override void OnStart() => Note("Start");

    protected internal override void OnUpdate()
    {
        if (RecordUpdates)
        {
            Note("Update");
        }
    }

    protected internal override void OnLateUpdate()
    {
        if (RecordUpdates)
        {
            Note("Late");
        }
    }

    protected internal override void OnPhysicsStep()
    {
        if (RecordUpdates)
        {
            Note("Physics");
        }
    }

    protected internal override void OnDisabled() => Note("Disabled");

    protected internal override void OnDestroyed() => Note("Destroyed");

    /// <summary>
    /// Off by default, so the per-frame Update, Late and Physics entries do not flood a trace of
    /// one-time events.
    /// </summary>
    public bool RecordUpdates { get; set; }

    public int Calls { get; private set; }

    public void Ping() => Calls++;
}
