using System.Diagnostics;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

// Steps the gameplay scene headless with the car driving down the road, then the hunting ground
// with a wave of animals roaming, and reports the frame cost
// of the game and engine (no drawing): the median and the 99th percentile, and the bytes allocated
// per frame once warm. Goal: a median within 1% of a 60 fps frame (0.17 ms), no allocation.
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

Report(() => "gameplay, driving", game, frames);
var car = GameHandler.Instance?.CAR;
Console.WriteLine($"  car at z = {car?.Transform.Position.Z:0.0}");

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
// the median and 99th-percentile frame cost and the bytes allocated per frame.
static void Report(Func<string> what, GameHarness game, int frames)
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
