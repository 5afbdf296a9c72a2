using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Wayfarer.Bench.Scenes;
using Wayfarer.Desktop.Rendering;
using Wayfarer.Desktop.Ui;
using Wayfarer.Engine.Ads;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Game.Ads;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

// Plays each scene a player stays in uncapped at 1280x720 for a fixed time, drawn the way the game
// draws it, and compares its frame rate and CPU time with a raw Raylib-cs scene of 200 lit cubes run
// in a process of its own, in turns with the game's frames (the machine's load changes; the ratios
// are what count). The ads fill as in the window (the game's own ad screens), and the promotion
// feeds are served on the loopback. Run under a display:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Wayfarer.Bench.Scenes -c Release -- [seconds] [rounds]
// (BENCH_ONLY=name runs the scenes whose name holds it; BENCH_PLAIN=1 turns soft shadows off, BENCH_EDGES=1 the edge filter on;
// BENCH_SIZE=1920x1080 plays game and raw scene at that size, under a screen as large, with the goal of 60 fps in every turn.)
if (args.Length > 2 && args[0] == RawProcess.ChildSwitch)
{
    return RawProcess.RunChild(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture));
}

var sizeAsked = Environment.GetEnvironmentVariable("BENCH_SIZE") is { Length: > 0 } size ? size : null;
if (!TryParseSize(sizeAsked ?? "1280x720", out var width, out var height))
{
    Console.Error.WriteLine($"BENCH_SIZE={sizeAsked}: give the window size as WIDTHxHEIGHT, e.g. 1920x1080.");
    return 2;
}

var seconds = args.Length > 0 && double.TryParse(args[0], CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 3.0;
var rounds = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 2;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "Wayfarer scenes bench");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window: run under a display (xvfb-run -a ...).");
    return 1;
}

if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
{
    Console.Error.WriteLine($"The window is {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, not {width}x{height}: give the display a screen as large (xvfb-run -s \"-screen 0 {width}x{height}x24\").");
    Raylib.CloseWindow();
    return 1;
}

Raylib.SetTargetFPS(0);
using var raw = RawProcess.Start(width, height);
var rawHere = new RawCubes();
var data = Path.Combine(Path.GetTempPath(), "wayfarer-bench-" + Environment.ProcessId);
using var feeds = new PromotionFeeds();
using var game = GameHarness.Start("MainMenu", data, 12345, _ =>
{
    // As in the window: the house network fills every request, and the feeds have a host.
    var world = GameWorld.Current;
    HouseAdNetwork.Of(world).Fills = true;
    world.Settings.SetOverride(AdsSettings.adsSettingsAssetName, "{ \"crossPromotionBaseUrl\": \"" + feeds.BaseUrl + "\" }");
});
using var log = new Log();
var renderer = new SceneRenderer(log);

// The default look: soft shadows on, the edge filter off. BENCH_PLAIN=1 turns the soft shadows off
// too; BENCH_EDGES=1 measures the edge filter on.
renderer.SoftShadows = Environment.GetEnvironmentVariable("BENCH_PLAIN") is not { Length: > 0 };
renderer.AntiAliasing = Environment.GetEnvironmentVariable("BENCH_EDGES") is { Length: > 0 };
var ui = new UiPainter(log);
renderer.Occluders = ui.Occluders;
var cases = new List<BenchCase>
{
    new("MainMenu", MainMenu),
    new("Settings", OpenSettings, () => game.Click("SettingsBackBtn")),
    new("LevelSelection", () => Load("LevelSelection")),
    new("GamePlay (road)", OnTheRoad) { Hold = Throttle, MeasureShadows = true },
    new("Pause menu (road)", PauseOnTheRoad, () => game.Click("ResumeBtn")),
    new("GamePlay (garage)", InTheGarage),
    new("Level complete (garage)", LevelCompleteInTheGarage, () => game.TimeScale = GameSettings.getResumedTimeScale()),
    new("Hunting ground", InTheHuntingGround, () => game.SetInt("modeselected", 0)),
    new("Vehicle garage", () => Load(GameSettings.getGarageSceneName())),
    new("Game complete", () => Load(GameSettings.getGameCompleteSceneName())),
    new("Interstitial ad", Interstitial, CloseAds),
    new("Rewarded video ad", RewardedVideo, CloseVideoAndShop),
    new("Cross-promotion panel", PromotionPanel, ClosePromotion),
};

// The absolute goal at a large window: every turn at 60 fps or better.
double? fpsFloor = sizeAsked is null ? null : 60.0;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{rounds} rounds of {seconds:0.#} s per scene, {width}x{height}, uncapped; raw = Raylib-cs, 200 lit cubes and a floor"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"goals per scene: fps ratio >= {BenchCase.RatioGoal:0.0}, CPU ratio (raw ms / game ms per frame) >= {BenchCase.CpuGoal:0.0}, 0 B per frame{(fpsFloor is { } f ? $", every turn >= {f:0} fps" : string.Empty)}"));
const double Slice = 0.5;
for (var round = 0; round < rounds; round++)
{
    foreach (var c in cases)
    {
        if (Environment.GetEnvironmentVariable("BENCH_ONLY") is { Length: > 0 } only && !c.Name.Contains(only, StringComparison.OrdinalIgnoreCase))
        {
            continue;
        }

        c.Setup();
        WarmUp(c);
        RunRaw(0.3);
        Array.Clear(Split);
        var bakes = renderer.BatchBakes;
        Sampler?.Types.Clear();
        Sampler?.Recording = true;

        // Short turns of the raw scene and the game, so both see the same load on a busy machine.
        double rawFrames = 0, rawTime = 0, rawCpu = 0, gameCpu = 0;
        var process = Process.GetCurrentProcess();
        var total = default(Result);
        var abTotal = default(Result);
        double abCpu = 0;
        var lowestTurn = double.MaxValue;
        for (var turn = 0; turn * Slice < seconds; turn++)
        {
            var (frames, time, cpu) = RunRaw(Slice);
            process.Refresh();
            var cpu1 = process.TotalProcessorTime;
            rawCpu += cpu;
            rawFrames += frames;
            rawTime += time;
            var played = Play(c, Slice);
            total += played;
            lowestTurn = Math.Min(lowestTurn, played.Fps);
            process.Refresh();
            gameCpu += (process.TotalProcessorTime - cpu1).TotalMilliseconds;
            if (AbFlag is { } flag)
            {
                // The same frames with the flag flipped, in the same turns: what it is worth under this load.
                process.Refresh();
                var cpuB = process.TotalProcessorTime;
                Flip(flag);
                abTotal += Play(c, Slice);
                Flip(flag);
                process.Refresh();
                abCpu += (process.TotalProcessorTime - cpuB).TotalMilliseconds;
            }

            if (c.MeasureShadows)
            {
                // The same frames without the sun's shadows, in the same turns: what the shadows cost.
                renderer.ShadowsEnabled = false;
                c.Unshadowed += Play(c, Slice);
                renderer.ShadowsEnabled = true;
            }
        }

        if (abTotal.Frames > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"A/B {AbFlag} {c.Name}: as set {total.Fps:0} fps {gameCpu / total.Frames:0.0} ms; flipped {abTotal.Fps:0} fps {abCpu / abTotal.Frames:0.0} ms; raw {rawFrames / rawTime:0} fps {rawCpu / rawFrames:0.0} ms (CPU per frame, all threads)"));
        }

        if (Environment.GetEnvironmentVariable("BENCH_PASSES") == "1")
        {
            Console.WriteLine($"{c.Name}: {Passes(c, 90)}");
        }

        if (Environment.GetEnvironmentVariable("BENCH_SHOTS") is { } dir)
        {
            Shot(c, Path.Combine(dir, new string(c.Name.Where(char.IsLetterOrDigit).ToArray()) + ".png"));
        }

        if (Environment.GetEnvironmentVariable("BENCH_ALLOC") == "1")
        {
            Console.WriteLine($"{c.Name}: tick {Split[0] / (double)total.Frames:0.0} B/frame, UI layout {Split[2] / (double)total.Frames:0.0}, 3D {Split[1] / (double)total.Frames:0.0}, UI drawing {Split[3] / (double)total.Frames:0.0}, {renderer.BatchBakes - bakes} bakes");
        }

        if (Sampler is { } sampler)
        {
            sampler.Recording = false;
            Console.WriteLine("  sampled: " + string.Join(", ", sampler.Types.OrderByDescending(t => t.Value).Take(8).Select(t => $"{t.Key} x{t.Value}")));
        }

        Array.Clear(Split);
        var here = RawHere(Slice);
        c.Teardown?.Invoke();
        var cpuRatio = rawCpu / rawFrames / (gameCpu / total.Frames);
        c.Add(total, rawFrames / rawTime, cpuRatio, lowestTurn);
        c.Cpu = string.Create(CultureInfo.InvariantCulture, $"cpu ms/frame game {gameCpu / total.Frames:0.0} raw {rawCpu / rawFrames:0.0} (ratio {cpuRatio:0.00}); lowest turn {lowestTurn:0} fps; raw in this process {here:0} fps");
        c.Draws = $"{renderer.DrawnMeshes} meshes, {renderer.DrawnTriangles} tris, {renderer.DrawCalls} 3D draws, {renderer.MovingShadowCasters} moving casters, {renderer.OccludedPixels / ((float)width * height):P0} under solid UI; UI {ui.DrawCalls} draws, {ui.ReusedCanvases} cached canvases";
    }
}

Console.WriteLine();
Console.WriteLine("scene                          fps    raw fps  ratio (goal)   bytes/frame  still shadow redraws/s  missed goals");
foreach (var c in cases.Where(c => c.Played > 0))
{
    Console.WriteLine(c.Summary(fpsFloor));
}

var coldStart = ColdStart(3);
Console.WriteLine(coldStart is { } cold
    ? string.Create(CultureInfo.InvariantCulture, $"first start with nothing cached, to the first frame: {cold:0.00} s median of 3 (goal <= 1.0; bench/Wayfarer.Bench.Start has the full picture)")
    : "cold start: the game's executable was not found next to the benchmark; build src/Wayfarer.Desktop first");

var onRoad = cases.Single(c => c.MeasureShadows);
var share = 1.0 - (onRoad.Shadowed.Fps / Math.Max(onRoad.Unshadowed.Fps, 1e-9));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"shadow work on the road: {share * 100:0.0}% of the frame (goal <= 15%): {onRoad.Shadowed.Fps:0.0} fps with, {onRoad.Unshadowed.Fps:0.0} fps without, in the same turns"));
var allOk = cases.All(c => c.Played == 0 || c.Missed(fpsFloor).Count == 0) && share <= 0.15 && coldStart is <= 1.0;
Console.WriteLine(allOk ? "all goals met" : "some goals missed");

ui.Dispose();
renderer.Dispose();
rawHere.Dispose();
Raylib.CloseWindow();
return 0;

// Starts the game as a player would (its own process, the start-up scene) and reads the time it
// logs for its first frame; the median of a few runs.
static double? ColdStart(int runs)
{
    var exe = Path.Combine(AppContext.BaseDirectory, "Wayfarer");
    if (!File.Exists(exe))
    {
        return null;
    }

    var times = new List<double>();
    for (var i = 0; i < runs; i++)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"wayfarer-cold-{Environment.ProcessId}-{i}");
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "--data-dir", dir, "--exit-after", "0.2" })
        {
            info.ArgumentList.Add(arg);
        }

        // Nothing cached, as on a machine's first start: the game's painted art and the graphics
        // driver's compiled shaders both live under the user's cache folder.
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "cache");

        using var game = Process.Start(info)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var output = game.StandardError.ReadToEnd() + stdout.Result;
        game.WaitForExit();
        var at = output.IndexOf("First frame ", StringComparison.Ordinal);
        if (at >= 0 && double.TryParse(output.AsSpan(at + 12).ToString().Split(' ')[0], CultureInfo.InvariantCulture, out var seconds))
        {
            times.Add(seconds);
        }

        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    return times.Count == 0 ? null : times.Order().ElementAt(times.Count / 2);
}

// Plays the scene until the runtime has finished compiling its code to the final tier (no method
// compiled in a whole half second, at most 8 s): the frames measured after that are steady ones,
// not the one-off allocations of the runtime swapping in optimised code.
// Flips one of the renderer's switches for the paired turns of BENCH_AB.
void Flip(string flag)
{
    switch (flag)
    {
        case "reuse": renderer.ReuseStillViews = !renderer.ReuseStillViews; break;
        case "soft": renderer.SoftShadows = !renderer.SoftShadows; break;
        case "edges": renderer.AntiAliasing = !renderer.AntiAliasing; break;
        case "shadows": renderer.ShadowsEnabled = !renderer.ShadowsEnabled; break;
    }
}

void WarmUp(BenchCase c)
{
    Play(c, 1.0);
    var watch = Stopwatch.StartNew();
    while (watch.Elapsed.TotalSeconds < 8.0)
    {
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        Play(c, 0.5);
        if (System.Runtime.JitInfo.GetCompiledMethodCount() == compiled)
        {
            break;
        }
    }
}

(int Frames, double Seconds, double CpuMs) RunRaw(double limit) => raw.Run(limit);

// The raw scene in this process, after the game has drawn here: shown only, to see what the
// driver's state does to it.
double RawHere(double limit)
{
    RawProcess.TakeWindow(rawHere.Draw);
    var frames = 0;
    var watch = Stopwatch.StartNew();
    while (watch.Elapsed.TotalSeconds < limit)
    {
        rawHere.Draw();
        frames++;
    }

    return frames / watch.Elapsed.TotalSeconds;
}

Result Play(BenchCase c, double limit)
{
    var world = game.World;
    var renders = renderer.StillShadowRenders;
    var frames = 0;
    long bytes = 0;

    // This window to the top for the turn; its first two frames are not counted.
    Raylib.SetWindowFocused();
    var uncounted = 2;
    var watch = Stopwatch.StartNew();
    while (watch.Elapsed.TotalSeconds < limit)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (c.Hold is null)
        {
            RaylibInput.Poll(world);
        }
        else
        {
            // The window's input is not read on a held run; the screen's size still is.
            world.Input.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        world.Tick(Math.Min(Raylib.GetFrameTime(), 0.1));
        var ticked = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        ui.Prepare(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var prepared = GC.GetAllocatedBytesForCurrentThread();
        if (!No3D && !ui.CoversScreen)
        {
            renderer.Draw(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        var drawn = GC.GetAllocatedBytesForCurrentThread();
        if (!NoUi)
        {
            ui.Draw(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        Raylib.EndDrawing();
        if (uncounted > 0)
        {
            uncounted--;
            watch.Restart();
            continue;
        }

        // Where the counted frame's bytes went: the tick (input too), the UI's layout, the 3D, the UI's drawing.
        var ended = GC.GetAllocatedBytesForCurrentThread();
        Split[0] += ticked - allocated;
        Split[1] += drawn - prepared;
        Split[2] += prepared - ticked;
        Split[3] += ended - drawn;
        bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        frames++;
    }

    return new Result(frames, watch.Elapsed.TotalSeconds, bytes, renderer.StillShadowRenders - renders);
}

// Each pass timed on its own: flushed and waited for, so the frame is slower than in play.
string Passes(BenchCase c, int frames)
{
    var sums = new double[8];
    var watch = new Stopwatch();
    renderer.PassEnded = pass =>
    {
        Rlgl.DrawRenderBatchActive();
        Gl.Finish();
        sums[(int)pass] += watch.Elapsed.TotalMilliseconds;
        watch.Restart();
    };
    for (var i = 0; i < frames; i++)
    {
        if (c.Hold is null)
        {
            RaylibInput.Poll(game.World);
        }

        game.World.Tick(1.0 / 60.0);
        Raylib.BeginDrawing();
        Gl.Finish();
        watch.Restart();
        ui.Prepare(game.World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!ui.CoversScreen)
        {
            renderer.Draw(game.World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        watch.Restart();
        ui.Draw(game.World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Rlgl.DrawRenderBatchActive();
        Gl.Finish();
        sums[5] += watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        Raylib.EndDrawing();
        Gl.Finish();
        sums[6] += watch.Elapsed.TotalMilliseconds;
    }

    renderer.PassEnded = null;
    string[] names = { "shadows", "clear", "opaque", "sky", "transparent", "ui", "swap" };
    return string.Join("  ", names.Select((n, i) => string.Create(CultureInfo.InvariantCulture, $"{n} {sums[i] / frames:0.00}"))) + " ms";
}

void Shot(BenchCase c, string path)
{
    if (c.Hold is null)
    {
        RaylibInput.Poll(game.World);
    }

    game.World.Tick(1.0 / 60.0);
    Raylib.BeginDrawing();
    ui.Prepare(game.World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    if (!ui.CoversScreen)
    {
        renderer.Draw(game.World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    ui.Draw(game.World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, path);
    Raylib.UnloadImage(image);
    Raylib.EndDrawing();
}

void Load(string scene)
{
    game.World.Scenes.Load(scene);
    game.Step(3);
}

void OnTheRoad() => FreeDrive.Start(game);

// The menu as a returning player sees it: the one-time welcome bonus already claimed.
void MainMenu()
{
    Load("MainMenu");
    if (game.IsShown("ClaimBtn"))
    {
        game.Click("ClaimBtn");

        // Long enough for the wallet to finish counting the coins up.
        game.Step(900);
    }
}

void Throttle() => game.World.Input.SetKey("W", true);

// The hunting mode with a wave of animals out.
void InTheHuntingGround()
{
    game.SetInt("modeselected", 1);
    Load("GamePlay");
    game.Click("StartWaveBtn");
    game.Step(60 * 8);
}

void InTheGarage()
{
    game.SetInt("SelectedLevel", 1);
    Load("GamePlay");
    game.Step(30);
}

// The settings screen from the main menu's SETTINGS, on its first page.
void OpenSettings()
{
    MainMenu();
    game.Click("SettingsBtn");
    game.Step(10);
}

// The pause screen over the road; the pause brings a video first, which the player closes.
void PauseOnTheRoad()
{
    OnTheRoad();
    game.Click("PauseBtn");
    CloseAds();
    game.Step(10);
}

// The garage job done: its dialog over the garage, held up while measured (in play the result
// scene follows after a couple of seconds); the video the finish brings is closed first.
void LevelCompleteInTheGarage()
{
    InTheGarage();
    var handler = GameHandler.Instance!;
    handler.gameCompleteSceneTime = 3600f;
    handler.TaskComplete();
    CloseAds();
    game.Step(10);
}

// The interstitial that comes over the loading screen when a level is picked (the level then
// loads under it).
void Interstitial()
{
    Load("LevelSelection");
    game.Click("LevelsBtn");
    game.AdvanceUntil(() => InterstitialAdController.Instance?.isInterstitialLoaded() == true, 10, "an interstitial loaded");
    game.Click("Level1");
    game.AdvanceUntil(() => AdScreens.Instance?.Current is { Kind: HouseAdKind.Interstitial }, 5, "the interstitial on screen");
}

// The shop's free coins: the rewarded video over the shop.
void RewardedVideo()
{
    MainMenu();
    game.Click("ShopBtn");
    game.AdvanceUntil(() => VideoAdsController.Instance?.isVideoAdAvailable == true && HouseAdNetwork.Of(game.World).IsLoaded(VideoAdsController.REWARDED_VIDEO_PLACEMENT), 10, "a rewarded video loaded");
    game.QuickClick("FreeCoinsBtn");
    game.AdvanceUntil(() => AdScreens.Instance?.Current is { Kind: HouseAdKind.RewardedVideo }, 5, "the rewarded video on screen");
}

// The promotion interstitial the exit dialog's NO brings in the main menu.
void PromotionPanel()
{
    MainMenu();
    var until = DateTime.UtcNow.AddSeconds(10);
    while (CrossPromoInterstitialController.Instance?.haveUpdatedData != true)
    {
        if (DateTime.UtcNow > until)
        {
            throw new TimeoutException("The promotion's feed did not arrive from the loopback within 10 s.");
        }

        game.Step();
        Thread.Sleep(2);
    }

    game.PressKey("Escape");
    game.QuickClick("NoBtn");
    game.AdvanceUntil(() => game.IsShown("PromoInterstitial"), 5, "the promotion panel on screen");
}

// The shop stays open across scenes: closed as the player closes it, after the video.
void CloseVideoAndShop()
{
    CloseAds();
    game.Click("CloseShopBtn");
}

void ClosePromotion()
{
    game.AdvanceUntil(() => game.IsShown("PromoCloseBtn"), 10, "the promotion's close");
    game.QuickClick("PromoCloseBtn");
}

// Closes what the house network has on screen as a player does: an interstitial once its close
// shows, a video once it has played to its end.
void CloseAds()
{
    for (var i = 0; i < 4 && AdScreens.Instance?.Current is { } show; i++)
    {
        var close = show.IsVideo ? "VideoCloseBtn" : "AdCloseBtn";
        game.AdvanceUntil(() => game.IsShown(close), 30, "the ad's close");
        game.QuickClick(close);
    }
}

static bool TryParseSize(string text, out int width, out int height)
{
    width = height = 0;
    var parts = text.Split('x', 'X');
    return parts.Length == 2
        && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
        && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
        && width is >= 320 and <= 7680 && height is >= 240 and <= 4320;
}

internal static class Gl
{
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFinish")]
    public static extern void Finish();
}

internal static partial class Program
{
    internal static readonly long[] Split = new long[4];

    internal static readonly AllocationSampler? Sampler = Environment.GetEnvironmentVariable("BENCH_ALLOC") == "1" ? new AllocationSampler() : null;

    /// <summary>BENCH_AB=reuse|soft|edges|shadows: each turn also plays with that switch flipped.</summary>
    internal static readonly string? AbFlag = Environment.GetEnvironmentVariable("BENCH_AB") is "reuse" or "soft" or "edges" or "shadows" ? Environment.GetEnvironmentVariable("BENCH_AB") : null;

    internal static readonly bool NoUi = Environment.GetEnvironmentVariable("BENCH_NO_UI") == "1";
    internal static readonly bool No3D = Environment.GetEnvironmentVariable("BENCH_NO_3D") == "1";
}

internal readonly record struct Result(int Frames, double Seconds, long Bytes, int StillRedraws)
{
    public double Fps => Frames / Math.Max(Seconds, 1e-9);

    public double BytesPerFrame => Bytes / (double)Math.Max(1, Frames);

    public static Result operator +(Result a, Result b) => new(a.Frames + b.Frames, a.Seconds + b.Seconds, a.Bytes + b.Bytes, a.StillRedraws + b.StillRedraws);
}

internal sealed class BenchCase(string name, Action setup, Action? teardown = null)
{
    /// <summary>The game's frames per second against the raw scene's, in the same turns.</summary>
    public const double RatioGoal = 1.2;

    /// <summary>The raw scene's CPU time per frame against the game's: the game costs no more.</summary>
    public const double CpuGoal = 1.0;

    private readonly List<double> ratios = new();
    private readonly List<double> fps = new();
    private readonly List<double> raws = new();
    private readonly List<double> bytes = new();
    private readonly List<double> redraws = new();
    private readonly List<double> cpuRatios = new();
    private readonly List<double> lowestTurns = new();

    public Action Setup => setup;

    public string Name => name;

    public string Draws { get; set; } = string.Empty;

    public string Cpu { get; set; } = string.Empty;

    public Action? Teardown => teardown;

    /// <summary>Set for runs that drive: the window's input is not read, so the held throttle stays held.</summary>
    public Action? Hold { get; init; }

    public double MedianFps => Median(fps);

    public double MedianBytes => Median(bytes);

    /// <summary>How many rounds were measured.</summary>
    public int Played => fps.Count;

    /// <summary>Whether the run also plays its frames without shadows, turn about, to price them.</summary>
    public bool MeasureShadows { get; init; }

    public Result Unshadowed { get; set; }

    public Result Shadowed { get; private set; }

    public void Add(Result r, double rawFps, double cpuRatio, double lowestTurnFps)
    {
        Shadowed += r;
        fps.Add(r.Fps);
        raws.Add(rawFps);
        ratios.Add(r.Fps / rawFps);
        bytes.Add(r.BytesPerFrame);
        redraws.Add(r.StillRedraws / Math.Max(r.Seconds, 1e-9));
        cpuRatios.Add(cpuRatio);
        lowestTurns.Add(lowestTurnFps);
    }

    /// <summary>The goals the medians of the rounds miss; <paramref name="fpsFloor"/> is the frame rate every turn must hold, if any.</summary>
    public List<string> Missed(double? fpsFloor)
    {
        var missed = new List<string>();
        if (Median(ratios) < RatioGoal)
        {
            missed.Add("fps ratio");
        }

        if (Median(cpuRatios) < CpuGoal)
        {
            missed.Add("cpu ratio");
        }

        if (Median(bytes) > 0.0)
        {
            missed.Add("bytes");
        }

        if (fpsFloor is { } floor && Median(lowestTurns) < floor)
        {
            missed.Add(string.Create(CultureInfo.InvariantCulture, $"{floor:0} fps"));
        }

        return missed;
    }

    public string Summary(double? fpsFloor)
    {
        var missed = Missed(fpsFloor);
        var verdict = missed.Count == 0 ? string.Empty : "MISSED " + string.Join(", MISSED ", missed);
        return string.Create(CultureInfo.InvariantCulture,
            $"{name,-28} {Median(fps),6:0.0} {Median(raws),8:0.0}  {Median(ratios),5:0.00}x (>= {RatioGoal:0.0}) {Median(bytes),9:0.0}      {Median(redraws),5:0.0}   {verdict}  {Cpu}; {Draws}");
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
