using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Wayfarer.Bench.Memory;
using Wayfarer.Desktop.Audio;
using Wayfarer.Desktop.Rendering;
using Wayfarer.Desktop.Ui;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

// How much memory the game holds: each scene drawn the way the game draws it at 1280x720 (its
// resident pages, their peak so far and the managed heap), then a free drive on the road with the
// throttle held for real frames, sampled every minute, then the same drive headless on the virtual
// clock (many game minutes in a few seconds; what the game's own objects keep). Run under a display:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Wayfarer.Bench.Memory -c Release -- [drive minutes] [headless game minutes]
// (BENCH_MAP=1 also prints where the resident pages are, by mapping, after each scene.)
// The goal: at most 200 MB resident in every scene, and flat over 30 minutes of free drive (`-- 30`).
const double GoalMB = 200.0;
var minutes = args.Length > 0 && double.TryParse(args[0], CultureInfo.InvariantCulture, out var m) && m >= 0 ? m : 3.0;
var headlessMinutes = args.Length > 1 && double.TryParse(args[1], CultureInfo.InvariantCulture, out var h) && h >= 0 ? h : 60.0;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "Wayfarer memory bench");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window: run under a display (xvfb-run -a ...).");
    return 1;
}

Raylib.SetTargetFPS(0);
var data = Path.Combine(Path.GetTempPath(), "wayfarer-membench-" + Environment.ProcessId);
using var game = GameHarness.Start("MainMenu", data);
using var log = new Log();
using var audio = new RaylibAudio(game.World);
using var renderer = new SceneRenderer(log);
using var ui = new UiPainter(log);
Console.WriteLine($"at the start: {Footprint.Now()}");
if (Map)
{
    Console.WriteLine("    resident MB by mapping: " + ResidentMap.Top(12));
}

var scenes = new (string Name, Action Setup)[]
{
    ("MainMenu", MainMenu),
    ("Settings screen", Settings),
    ("LevelSelection", () => Load("LevelSelection")),
    ("GamePlay (garage)", InTheGarage),
    ("GamePlay (road)", OnTheRoad),
    ("Hunting ground", InTheHuntingGround),
    ("Vehicle garage", () => Load(Wayfarer.Game.State.GameSettings.getGarageSceneName())),
    ("Game complete", () => Load(Wayfarer.Game.State.GameSettings.getGameCompleteSceneName())),
};

Console.WriteLine("scene                  each played 5 s at 1280x720, uncapped; the highest resident reading in it");
var missed = 0;
foreach (var (name, setup) in scenes)
{
    setup();
    var highest = Play(5.0, 0.25);
    var now = Footprint.Now();
    var met = highest.ResidentMB <= GoalMB;
    missed += met ? 0 : 1;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-22} highest {highest.ResidentMB,6:0.0} MB; now {now}  {(met ? "met" : "MISSED")} (goal <= {GoalMB:0} MB)"));
    if (Map)
    {
        Console.WriteLine("    resident MB by mapping: " + ResidentMap.Top(12));
    }
}

// A player plays level after level: every load builds the scene (and its art) again, and what
// the renderer keeps for the last one must go.
Console.WriteLine();
for (var load = 1; load <= 10; load++)
{
    game.SetInt("SelectedLevel", 1 + (load % 3));
    Load("GamePlay");
    Play(1.0, 1.0);
    if (load % 5 == 0)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Play(0.5, 1.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"GamePlay loaded {load} times: {Footprint.Now()}; GPU meshes {renderer.Meshes.Count}, textures {renderer.Textures.Count}"));
    }
}

if (minutes > 0)
{
    Console.WriteLine();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"free drive: {minutes:0.#} minutes of real frames, throttle held, no task sites"));
    OnTheRoad();
    var samples = new List<(double Minute, Footprint At)>();
    var watch = Stopwatch.StartNew();
    var frames = 0L;
    Sample(0);
    for (var minute = 1; minute <= Math.Ceiling(minutes); minute++)
    {
        frames += Frames(Math.Min(60.0, (minutes - (minute - 1)) * 60.0));
        Sample(watch.Elapsed.TotalMinutes);
    }

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {frames} frames, {frames / watch.Elapsed.TotalSeconds:0} fps"));
    if (samples.Count >= 3)
    {
        // From the first minute on: the first minute fills the road ahead and the caches once.
        var steady = samples.Skip(1).ToList();
        var rss = Slope(steady.Select(s => (s.Minute, s.At.ResidentMB)).ToList()) * 10.0;
        var heap = Slope(steady.Select(s => (s.Minute, s.At.HeapBytes / 1048576.0)).ToList()) * 10.0;
        var highest = samples.Max(s => s.At.ResidentMB);
        var flat = rss <= 2.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  growth per 10 minutes (fit from minute 1): resident {rss:+0.0;-0.0} MB, managed heap {heap:+0.0;-0.0} MB; highest resident {highest:0.0} MB  {(flat ? "flat" : "GROWING")}; {(highest <= GoalMB ? "met" : "MISSED")} (goal <= {GoalMB:0} MB)"));
        missed += flat && highest <= GoalMB ? 0 : 1;
    }

    void Sample(double minute)
    {
        var at = Footprint.Now();
        samples.Add((minute, at));
        var car = GameHandler.Instance?.CAR?.Transform.Position ?? default;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  minute {minute,5:0.0}: {at}; car at z {car.Z,8:0}; GPU meshes {renderer.Meshes.Count}, textures {renderer.Textures.Count}, bakes {renderer.BatchBakes}"));
        if (Map)
        {
            Console.WriteLine("    resident MB by mapping: " + ResidentMap.Top(8));
        }
    }
}

if (headlessMinutes > 0)
{
    Console.WriteLine();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless free drive: {headlessMinutes:0.#} game minutes on the virtual clock, nothing drawn; live managed bytes after a full collection"));
    OnTheRoad();
    var samples = new List<(double Minute, double LiveMB)>();
    var step = Math.Max(1.0, headlessMinutes / 10.0);
    var watch = Stopwatch.StartNew();
    for (var minute = 0.0; minute <= headlessMinutes + 1e-9; minute += step)
    {
        if (minute > 0)
        {
            game.Step((int)(step * 60.0 * 60.0));
        }

        var live = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        samples.Add((minute, live));
        var car = GameHandler.Instance?.CAR?.Transform.Position ?? default;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  game minute {minute,5:0}: live {live,6:0.0} MB; car at z {car.Z,8:0}; {Footprint.Now()}"));
    }

    var growth = Slope(samples.Skip(1).ToList()) * 10.0;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  growth per 10 game minutes (fit from the first sample on): live managed {growth:+0.00;-0.00} MB  {(growth <= 0.5 ? "flat" : "GROWING")}; {watch.Elapsed.TotalSeconds:0} s"));

    // Draw again: what the renderer still keeps for objects the drive destroyed goes now.
    Play(3.0, 1.0);
    Console.WriteLine($"  drawn again for 3 s: {Footprint.Now()}; GPU meshes {renderer.Meshes.Count}, textures {renderer.Textures.Count}");
    missed += growth <= 0.5 ? 0 : 1;
}

Console.WriteLine(missed == 0 ? "all memory goals met" : "some memory goals missed");
return 0;

// Plays real frames for the given seconds and returns the highest resident reading taken.
Footprint Play(double seconds, double every)
{
    var highest = Footprint.Now();
    var watch = Stopwatch.StartNew();
    var next = every;
    while (watch.Elapsed.TotalSeconds < seconds)
    {
        Frame();
        if (watch.Elapsed.TotalSeconds >= next)
        {
            next += every;
            var now = Footprint.Now();
            if (now.ResidentBytes > highest.ResidentBytes)
            {
                highest = now;
            }
        }
    }

    return highest;
}

long Frames(double seconds)
{
    var frames = 0L;
    var watch = Stopwatch.StartNew();
    while (watch.Elapsed.TotalSeconds < seconds)
    {
        Frame();
        frames++;
    }

    return frames;
}

// One frame as the game's loop makes it (the window's input is not read: the held keys stay held).
void Frame()
{
    game.World.Tick(Math.Min(Raylib.GetFrameTime(), 0.1));
    audio.Update();
    Raylib.BeginDrawing();
    var width = Raylib.GetScreenWidth();
    var height = Raylib.GetScreenHeight();
    ui.Prepare(game.World, width, height);
    if (!ui.CoversScreen)
    {
        renderer.Occluders = ui.Occluders;
        renderer.Draw(game.World, width, height);
    }

    ui.Draw(game.World, width, height);
    Raylib.EndDrawing();
}

static double Slope(List<(double X, double Y)> points)
{
    if (points.Count < 2)
    {
        return 0;
    }

    var mx = points.Average(p => p.X);
    var my = points.Average(p => p.Y);
    var den = points.Sum(p => (p.X - mx) * (p.X - mx));
    return den <= 0 ? 0 : points.Sum(p => (p.X - mx) * (p.Y - my)) / den;
}

void Load(string scene)
{
    game.World.Scenes.Load(scene);
    game.Step(3);
}

// The menu as a returning player sees it: the one-time welcome bonus already claimed.
void MainMenu()
{
    Load("MainMenu");
    if (game.IsShown("ClaimBtn"))
    {
        game.Click("ClaimBtn");
        game.Step(900);
    }
}

void Settings()
{
    MainMenu();
    game.Click("SettingsBtn");
    game.Step(30);
}

void InTheGarage()
{
    game.SetInt("SelectedLevel", 1);
    Load("GamePlay");
    game.Step(30);
}

void OnTheRoad() => FreeDrive.Start(game);

// The hunting mode with a wave of animals out.
void InTheHuntingGround()
{
    game.World.Input.SetKey("W", false);
    game.SetInt("modeselected", 1);
    Load("GamePlay");
    game.Click("StartWaveBtn");
    game.Step(60 * 8);
    game.SetInt("modeselected", 0);
}

internal static partial class Program
{
    internal static readonly bool Map = Environment.GetEnvironmentVariable("BENCH_MAP") == "1";
}
