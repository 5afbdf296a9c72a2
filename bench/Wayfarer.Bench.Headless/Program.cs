using System.Diagnostics;
using Wayfarer.Engine.Analytics;
using Wayfarer.Game.Analytics;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

// Steps the gameplay scene headless with the car driving down the road, then the hunting ground
// with a wave of animals roaming, and reports the frame cost
// of the game and engine (no drawing): the median and the 99th percentile, and the bytes allocated
// per frame once warm. Goal: a median within 1% of a 60 fps frame (0.17 ms), no allocation.
// Then a flood of 100,000 analytics events: what posting costs the main thread, and the frames
// while the event log's own thread writes them against the frames before.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1500;
using var game = GameHarness.Start("MainMenu");
game.SetInt("SelectedLevel", 1);
game.World.Scenes.Load("GamePlay");
game.Step(2);
// Keep the road clear of task sites so the car drives the whole time.
foreach (var task in TaskHandler.instance!.taskInfo)
{
    task.Task_Props?.SetActive(false);
}

TaskHandler.instance.GameObject.SetActive(false);
Drive(game);
game.KeyDown("W");
game.Step(300);

var quiet = Report(() => "gameplay, driving", game, frames);
var car = GameHandler.Instance?.CAR;
Console.WriteLine($"  car at z = {car?.Transform.Position.Z:0.0}");
Flood(game, quiet);

// The hunting ground with a wave of animals roaming: the same goals.
using (var hunt = GameHarness.Start("MainMenu"))
{
    hunt.SetInt("modeselected", 1);
    hunt.World.Scenes.Load("GamePlay");
    hunt.Step(3);
    hunt.Click("StartWaveBtn");
    hunt.Step(60 * 8);
    Report(() => $"hunting ground, {hunt.World.Scenes.FindAll<Wayfarer.Game.Hunt.AnimalHandler>().Count(a => a.IsAlive)} animals roaming", hunt, frames);
}

// Rich-text parsing and layout of hostile text: the time must grow with the length, not its square.
var watch = new Stopwatch();
foreach (var length in new[] { 25_000, 50_000, 100_000 })
{
    var flood = new string('<', length) + ">";
    watch.Restart();
    var runs = Wayfarer.Engine.UI.RichText.Parse(flood);
    var lines = Wayfarer.Engine.UI.TextLayout.Build(runs, 20f, false, 600f, true, (t, size, _) => t.Length * size * 0.5f);
    watch.Stop();
    Console.WriteLine($"rich text, {length:N0} '<' then '>': {watch.Elapsed.TotalMilliseconds:0.0} ms ({lines.Count} lines)");
}

// Ticks the world for that many frames, then prints what was played (named once the frames are done),
// the median and 99th-percentile frame cost and the bytes allocated per frame; returns the median.
static double Report(Func<string> what, GameHarness game, int frames)
{
    var times = new double[frames];
    var watch = new Stopwatch();
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < frames; i++)
    {
        watch.Restart();
        game.World.Tick(GameHarness.FrameSeconds);
        watch.Stop();
        times[i] = watch.Elapsed.TotalMilliseconds;
    }

    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Array.Sort(times);
    Console.WriteLine($"{what()}: {frames} frames");
    Console.WriteLine($"  median frame   {times[frames / 2]:0.0000} ms (goal <= 0.17)");
    Console.WriteLine($"  99th percentile {times[(int)(frames * 0.99)]:0.0000} ms");
    Console.WriteLine($"  allocated      {allocated / (double)frames:0.0} bytes per frame (goal 0)");
    return times[frames / 2];
}

// A flood of 100,000 events, after a warm-up: first 1,000 a frame for 100 frames (the frame pays
// the posting), then all 100,000 in one go and the frames ticked while the event log's own thread
// writes them (at least 200), each against the median of the frames before.
// Goal: the frames while the log is written cost what they cost before.
static void Flood(GameHarness game, double quietMedian)
{
    const int Events = 100_000;
    var analytics = AnalyticsEventsHandler.Instance!;
    var log = (EventLogService)game.World.Analytics;
    Post(analytics, 20_000);
    log.Flush(TimeSpan.FromSeconds(30));
    game.Step(200);

    var spread = new List<double>();
    var watch = new Stopwatch();
    for (var frame = 0; frame < Events / 1000; frame++)
    {
        watch.Restart();
        Post(analytics, 1000);
        game.World.Tick(GameHarness.FrameSeconds);
        watch.Stop();
        spread.Add(watch.Elapsed.TotalMilliseconds);
    }

    log.Flush(TimeSpan.FromSeconds(30));
    game.Step(200);

    var posting = Stopwatch.StartNew();
    Post(analytics, Events);
    posting.Stop();
    var backlog = log.Pending;
    var writing = Stopwatch.StartNew();
    var during = new List<double>();
    var after = new List<double>();
    while (after.Count < 200)
    {
        var busy = log.Pending > 0;
        watch.Restart();
        game.World.Tick(GameHarness.FrameSeconds);
        watch.Stop();
        (busy ? during : after).Add(watch.Elapsed.TotalMilliseconds);
        if (busy && log.Pending == 0)
        {
            writing.Stop();
        }
    }

    Console.WriteLine($"analytics flood, {Events:N0} events:");
    Console.WriteLine($"  1,000 a frame  median frame {Median(spread):0.0000} ms against {quietMedian:0.0000} ms without (the posting: {(Median(spread) - quietMedian) * 1000:0} µs a frame)");
    Console.WriteLine($"  in one go      {posting.Elapsed.TotalMilliseconds * 1e6 / Events:0} ns per event on the main thread; {backlog:N0} still to write when it returned");
    Console.WriteLine($"  written        in {writing.Elapsed.TotalMilliseconds:0} ms by the event log's thread while {during.Count} frames ticked");
    Console.WriteLine($"  those frames   median {Median(during):0.0000} ms, against {quietMedian:0.0000} ms before and {Median(after):0.0000} ms after ({(Median(during) - quietMedian) * 1000:+0;-0} µs)");
    Console.WriteLine($"  the log        {new FileInfo(log.CurrentFile).Length / 1024.0:0} KB in {log.CurrentFile} (renamed at its cap)");
}

static void Post(AnalyticsEventsHandler analytics, int count)
{
    for (var i = 0; i < count; i++)
    {
        analytics.PostEvent(GameEvent.MainTask, "CarWash", EventParameter.Task);
    }
}

static double Median(List<double> times)
{
    if (times.Count == 0)
    {
        return double.NaN;
    }

    var sorted = times.Order().ToList();
    return sorted[sorted.Count / 2];
}

static void Drive(GameHarness game)
{
    // Walk into the car: the hand-over puts the player behind the wheel.
    var handler = GameHandler.Instance!;
    handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new System.Numerics.Vector3(2f, 0f, 0f);
    game.Step(2);
    game.Click("GetInBtn");
    game.Step();
}
