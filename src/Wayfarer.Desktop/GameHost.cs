using System.Globalization;
using Raylib_cs;
using Wayfarer.Autoplay;
using Wayfarer.Desktop.Audio;
using Wayfarer.Desktop.Frame;
using Wayfarer.Desktop.Rendering;
using Wayfarer.Desktop.Ui;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Input;
using Wayfarer.Engine.Preferences;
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
    /// <summary>
    /// Returned both when the command line does not parse and when it names a scene that is not
    /// registered.
    /// </summary>
    public const int ExitBadArguments = 2;
    /// <summary>
    /// Returned when no window opens, and when the screenshot asked for could not be saved.
    /// </summary>
    public const int ExitFailure = 1;

    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var timeline = new StartupTimeline();
        timeline.Mark("runtime");

        // The fonts need no window to rasterise: start them now, they are ready by the first frame.
        UiFonts.StartLoading();
        // The menu tune takes a moment to make: make it on a spare core while the start-up scene shows.
        _ = Task.Run(static () => Wayfarer.Engine.Audio.ProceduralMusic.MenuTheme.LengthSeconds);
        // Painted textures and the start-up profile live in the game's cache folder.
        var cache = DataFolder.ResolveCache();
        StartJitProfile(cache);
        var folder = DataFolder.Resolve(options.DataDir);
        var log = new Log { EchoToConsole = true };
        log.AttachFile(folder);
        var store = SqliteStore.Open(folder, log);
        timeline.Mark("store");
        TextureBakery.Folder = cache is null ? null : Path.Combine(cache, "art");
        // The art of earlier builds, unused for a month, is tidied away on a spare core.
        _ = Task.Run(static () => TextureBakery.PruneUnused(TimeSpan.FromDays(30)));
        var platform = new DesktopPlatform(log) { Offline = options.Offline };
        using var world = new GameWorld(store, log, platform: platform);
        Wayfarer.Game.Ads.CrossPromotionFeed.IconCacheFolder = cache is null ? null : Path.Combine(cache, "promo");
        GameScenes.RegisterAll(world.Scenes);

        var scene = StartSceneName(options);
        if (!world.Scenes.IsRegistered(scene))
        {
            var known = string.Join(", ", world.Scenes.RegisteredNames.Order(StringComparer.Ordinal));
            Console.Error.WriteLine($"Wayfarer: unknown scene '{scene}'. Known scenes: {known}.");
            return ExitBadArguments;
        }

        // The saved settings, with the command line's choices over them for this run.
        var settings = PlayerSettings.Of(world);
        WindowSettings.ApplyCommandLine(options, settings);
        AnalyticsSetup.Attach(world, folder);
        var window = new WindowSettings(settings, log);
        if (!window.Open())
        {
            Console.Error.WriteLine("Wayfarer: the window could not be opened (is there a display?).");
            return ExitFailure;
        }

        timeline.Mark("window");
        try
        {
            RaylibInput.StartQuickClicks(log);
            using var audio = new RaylibAudio(world);
            using var ui = new UiPainter(log);
            using var renderer = new SceneRenderer(log) { CheckRedraws = options.CheckRedraws };
            settings.AntiAliasing.SuggestDefault(!GraphicsInfo.DrawsInSoftware(log));
            log.Message($"Smooth edges {settings.AntiAliasing.Shown}, soft shadows {settings.SoftShadows.Shown}.");
            world.Scenes.LoadNow(scene);
            timeline.Mark("scene");
            ScreenShotScript.Install(world);
            try
            {
                return Loop(world, platform, options, window, audio, ui, renderer, log, timeline);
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
            // The root has to be set before StartProfile, which resolves its file name against
            // that folder.
            System.Runtime.ProfileOptimization.SetProfileRoot(cache);
            System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a cache folder the start is only a little slower.
        }
    }

    private static int Loop(GameWorld world, DesktopPlatform platform, DesktopOptions options, WindowSettings window, RaylibAudio audio, UiPainter ui, SceneRenderer renderer, Log log, StartupTimeline timeline)
    {
        var started = Raylib.GetTime();
        var frames = 0;
        var slowest = 0.0;
        var slowestAt = 0.0;
        var settings = PlayerSettings.Of(world);
        var overlay = new FpsOverlay();
        var scaling = new DynamicResolution();
        var bot = options.Autoplay ? new Autoplayer(world) : null;
        var minimized = false;
        Action<string> artNote = log.Warning;
        while (true)
        {
            var ending = Raylib.WindowShouldClose()
                || world.Platform.QuitRequested
                || (options.ExitAfter is { } limit && Raylib.GetTime() - started >= limit);

            if (Raylib.IsWindowMinimized() != minimized)
            {
                // A window put away and brought back is the desktop's leaving and returning to the game.
                minimized = !minimized;
                Wayfarer.Engine.Ads.HouseAdNetwork.Of(world).NotifyAppState(!minimized);
            }

            if (frames > 1 && Raylib.GetFrameTime() > slowest)
            {
                // The frames after the first: a long one is a stall the player saw.
                slowest = Raylib.GetFrameTime();
                slowestAt = Raylib.GetTime() - started;
            }

            window.Update();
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

            platform.DeliverCaptures();
            scaling.Enabled = settings.AutoScale.Value;
            scaling.Frame(Raylib.GetFrameTime(), 1.0 / window.TargetFps);
            renderer.RenderScale = scaling.Enabled ? scaling.Scale : settings.RenderScale.Value;
            renderer.SoftShadows = settings.SoftShadows.Value;
            renderer.AntiAliasing = settings.AntiAliasing.Value;
            world.Tick(Raylib.GetFrameTime());
            audio.Update();
            HotKeys(world.Input, settings, log);
            overlay.Visible = settings.ShowFps.Value;

            Raylib.BeginDrawing();
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            ui.Prepare(world, width, height);
            if (!ui.CoversScreen)
            {
                renderer.Occluders = ui.Occluders;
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
                log.Message(timeline.Describe(timeline.SinceStart, TextureBakery.Counts));
            }

            TextureBakery.TakeNotes(artNote); // a damaged cache file, said once it is found

            if (ending)
            {
                var seconds = Raylib.GetTime() - started;
                log.Message(string.Create(CultureInfo.InvariantCulture, $"Ran {frames} frames in {seconds:0.0} s ({frames / Math.Max(seconds, 1e-3):0} fps; the slowest took {slowest * 1000:0} ms, {slowestAt:0.0} s in)."));
                if (options.CheckRedraws)
                {
                    log.Message($"Redraw check: {renderer.CheckedFrames} partly redrawn frames compared, {renderer.MismatchedFrames} differed.");
                }
                return shotFailed ? ExitFailure : 0;
            }
        }
    }

    /// <summary>The frame-rate readout (F3) and the automatic scale (F4), or the keys the player gave them.</summary>
    private static void HotKeys(InputState input, PlayerSettings settings, Log log)
    {
        if (input.WasPressed(InputAction.FrameRate))
        {
            settings.ShowFps.Flip();
        }

        if (input.WasPressed(InputAction.AutoScale))
        {
            settings.AutoScale.Flip();
            log.Message(settings.AutoScale.Value ? "The 3D view's scale now follows the frame time." : "The 3D view is drawn at its chosen scale again.");
        }
    }

    private static bool SaveScreenshot(string path, Log log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            // The folder is null for a root path, which leaves nothing to create.
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            // Freed before the result is looked at, so a failed export releases the pixels too.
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
            // Failures are logged and returned as false, so the loop can still end normally, with
            // exit code 1.
            log.Error($"Could not write the screenshot to {path}: {e.Message}");
            return false;
        }
    }
}
