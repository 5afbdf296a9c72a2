using System.Globalization;
using Raylib_cs;
using Wayfarer.Autoplay;
using Wayfarer.Desktop.Audio;
using Wayfarer.Desktop.Frame;
using Wayfarer.Desktop.Rendering;
using Wayfarer.Desktop.Ui;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Storage;
using Wayfarer.Game.Analytics;
using Wayfarer.Game.Scenes;
using Wayfarer.Game.State;
using Wayfarer.Game.Toolkit;

namespace Wayfarer.Desktop;

/// <summary>Opens the window and runs the game's frame loop until the window closes, the game quits or time is up.</summary>
public static class GameHost
{
    public const int ExitBadArguments = 2;
    public const int ExitFailure = 1;

    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);

        // The fonts need no window to rasterise: start them now, they are ready by the first frame.
        UiFonts.StartLoading();
        // Painted textures and the start-up profile live in the game's cache folder.
        var cache = DataFolder.ResolveCache();
        StartJitProfile(cache);
        var folder = DataFolder.Resolve(options.DataDir);
        var log = new Log { EchoToConsole = true };
        log.AttachFile(folder);
        var store = SqliteStore.Open(folder, log);
        TextureBakery.Folder = cache is null ? null : Path.Combine(cache, "art");
        var platform = new DesktopPlatform(log);
        using var world = new GameWorld(store, log, platform: platform);
        GameScenes.RegisterAll(world.Scenes);
        AnalyticsSetup.Attach(world, folder, options.NoAnalytics);

        var scene = StartSceneName(options);
        if (!world.Scenes.IsRegistered(scene))
        {
            var known = string.Join(", ", world.Scenes.RegisteredNames.Order(StringComparer.Ordinal));
            Console.Error.WriteLine($"Wayfarer: unknown scene '{scene}'. Known scenes: {known}.");
            return ExitBadArguments;
        }

        OpenWindow(options);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Wayfarer: the window could not be opened (is there a display?).");
            return ExitFailure;
        }

        try
        {
            RaylibInput.StartQuickClicks(log);
            using var audio = new RaylibAudio(world);
            using var ui = new UiPainter(log);
            using var renderer = new SceneRenderer(log);
            world.Scenes.LoadNow(scene);
            ScreenShotScript.Install(world);
            try
            {
                return Loop(world, platform, options, audio, ui, renderer, log);
            }
            finally
            {
                platform.FinishCaptures();
            }
        }
        finally
        {
            RaylibInput.StopQuickClicks();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The scene to start at: the one asked for, else the start-up scene the game settings name.</summary>
    public static string StartSceneName(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.Scene ?? GameSettings.getStartupLoadingSceneName();
    }

    /// <summary>
    /// Records which methods the start-up compiles, and on later starts compiles them ahead on
    /// spare cores while the main thread is still opening the window: the first frame comes sooner.
    /// </summary>
    private static void StartJitProfile(string? cache)
    {
        if (cache is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(cache);
            System.Runtime.ProfileOptimization.SetProfileRoot(cache);
            System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a cache folder the start is only a little slower.
        }
    }

    /// <summary>The store's key for the player's choice of a 3D view scale that follows the frame time (F4).</summary>
    public const string AutoScaleKey = "DynamicResolution";

    /// <summary>The frame rate the loop is held to: the cap asked for, else the monitor's (at least 60).</summary>
    private static int TargetFps(DesktopOptions options)
    {
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return options.Fps ?? (refresh > 0 ? Math.Max(60, refresh) : 60);
    }

    private static void OpenWindow(DesktopOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.Fps is null)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Wayfarer");
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }

        Raylib.SetTargetFPS(TargetFps(options));
    }

    private static int Loop(GameWorld world, DesktopPlatform platform, DesktopOptions options, RaylibAudio audio, UiPainter ui, SceneRenderer renderer, Log log)
    {
        var started = Raylib.GetTime();
        var frames = 0;
        var overlay = new FpsOverlay { Visible = options.ShowFps };
        var scaling = new DynamicResolution { Enabled = options.AutoScale ?? world.Store.GetInt(AutoScaleKey) == 1 };
        var period = 1.0 / TargetFps(options);
        var bot = options.Autoplay ? new Autoplayer(world) : null;
        while (true)
        {
            var ending = Raylib.WindowShouldClose()
                || world.Platform.QuitRequested
                || (options.ExitAfter is { } limit && Raylib.GetTime() - started >= limit);

            if (bot is { Done: false })
            {
                // The bot's hands replace the keyboard, mouse and pad until it is done.
                world.Input.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                bot.BeforeFrame();
                if (bot.Done)
                {
                    log.Message(bot.Report.ToString());
                }
            }
            else
            {
                RaylibInput.Poll(world);
            }

            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                overlay.Visible = !overlay.Visible;
            }

            if (Raylib.IsKeyPressed(KeyboardKey.F4))
            {
                scaling.Enabled = !scaling.Enabled;
                world.Store.SetInt(AutoScaleKey, scaling.Enabled ? 1 : 0);
                log.Message(scaling.Enabled ? "The 3D view's scale now follows the frame time (F4)." : "The 3D view is drawn at full size again (F4).");
            }

            platform.DeliverCaptures();
            scaling.Frame(Raylib.GetFrameTime(), period);
            renderer.RenderScale = scaling.Enabled ? scaling.Scale : options.RenderScale ?? 1f;
            world.Tick(Raylib.GetFrameTime());
            audio.Update();

            Raylib.BeginDrawing();
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            ui.Prepare(world, width, height);
            if (!ui.CoversScreen)
            {
                renderer.Draw(world, width, height);
            }

            ui.Draw(world, width, height);
            platform.TakeCaptures(); // the player's pictures leave the frame-rate readout out
            overlay.Count(Raylib.GetFrameTime(), ui.CoversScreen ? 0 : renderer.DrawCalls, ui.DrawCalls, renderer.RenderScale, scaling.Enabled);
            overlay.Draw();
            if (bot is not null)
            {
                AutoplayCaption.Draw(bot, height);
            }

            var shotFailed = ending && options.Screenshot is { } path && !SaveScreenshot(path, log);
            Raylib.EndDrawing();
            frames++;
            if (frames == 1)
            {
                var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                log.Message(string.Create(CultureInfo.InvariantCulture, $"First frame {sinceStart.TotalSeconds:0.00} s after start."));
            }

            if (ending)
            {
                var seconds = Raylib.GetTime() - started;
                log.Message(string.Create(CultureInfo.InvariantCulture, $"Ran {frames} frames in {seconds:0.0} s ({frames / Math.Max(seconds, 1e-3):0} fps)."));
                return shotFailed ? ExitFailure : 0;
            }
        }
    }

    private static bool SaveScreenshot(string path, Log log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok)
            {
                log.Error($"Could not write the screenshot to {full}.");
                return false;
            }

            log.Message($"Screenshot written to {full}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Could not write the screenshot to {path}: {e.Message}");
            return false;
        }
    }
}
