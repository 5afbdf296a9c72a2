using Raylib_cs;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Preferences;

namespace Wayfarer.Desktop;

/// <summary>
/// The display settings as the window applies them: the command line's choices override the saved
/// ones for the run; the window opens with them; a change on the settings screen is applied at the
/// start of the next frame (size, windowed / full screen / borderless, vsync and the frame cap).
/// </summary>
internal sealed class WindowSettings
{
    private readonly PlayerSettings settings;
    private readonly Log log;
    private bool dirty;

    public WindowSettings(PlayerSettings settings, Log log)
    {
        this.settings = settings;
        this.log = log;
        settings.WindowSize.Changed += MarkDirty;
        settings.WindowMode.Changed += MarkDirty;
        settings.FrameCap.Changed += MarkDirty;
    }

    /// <summary>Frames a second the loop is held to now.</summary>
    public int TargetFps { get; private set; } = 60;

    /// <summary>The command line wins for this run: its choices override the saved ones without replacing them.</summary>
    public static void ApplyCommandLine(DesktopOptions options, PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(settings);
        if (options.Width is { } w && options.Height is { } h)
        {
            settings.WindowSize.Override(PlayerSettings.Size(w, h));
        }

        if (options.Fullscreen)
        {
            settings.WindowMode.Override("fullscreen");
        }

        if (options.Fps is { } fps)
        {
            settings.FrameCap.Override(PlayerSettings.FrameCapChoice(fps));
        }

        if (options.AutoScale is { } auto)
        {
            settings.AutoScale.Override(auto);
        }

        if (options.RenderScale is { } scale)
        {
            settings.RenderScale.Override(scale);
        }

        if (options.ShowFps)
        {
            settings.ShowFps.Override(true);
        }

        if (options.NoAnalytics)
        {
            settings.Analytics.Override(false);
        }
    }

    /// <summary>Opens the window as the settings say; false when there is no window.</summary>
    public bool Open()
    {
        PlayerSettings.TryParseSize(settings.WindowSize.Value, out var width, out var height);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.FrameCapValue == 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(64, width), Math.Max(64, height), "Wayfarer");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        AppIcon.SetOnWindow();
        var monitor = Raylib.GetCurrentMonitor();
        settings.FitSizesTo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        ApplyMode();
        ApplyFrameCap();
        return true;
    }

    /// <summary>Applies what changed since the last frame.</summary>
    public void Update()
    {
        if (!dirty)
        {
            return;
        }

        dirty = false;
        ApplyMode();
        ApplyFrameCap();
        log.Message($"Display: {settings.WindowSize.Value}, {settings.WindowMode.Value}, {settings.FrameCap.Value}.");
    }

    private void MarkDirty() => dirty = true;

    private void ApplyMode()
    {
        var mode = settings.WindowMode.Value;
        var fullscreen = Raylib.IsWindowFullscreen();
        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullscreen && mode != "fullscreen")
        {
            Raylib.ToggleFullscreen();
        }

        if (borderless && mode != "borderless")
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var monitor = Raylib.GetCurrentMonitor();
        switch (mode)
        {
            case "fullscreen" when !Raylib.IsWindowFullscreen():
                // To the screen's corner first: without a window manager nothing else moves it there.
                var corner = Raylib.GetMonitorPosition(monitor);
                Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
            case "borderless" when !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode):
                Raylib.ToggleBorderlessWindowed();
                break;
            case "windowed":
                PlayerSettings.TryParseSize(settings.WindowSize.Value, out var w, out var h);
                var mw = Raylib.GetMonitorWidth(monitor);
                var mh = Raylib.GetMonitorHeight(monitor);
                if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight())
                {
                    Raylib.SetWindowSize(w, h);
                    if (mw >= w && mh >= h)
                    {
                        var at = Raylib.GetMonitorPosition(monitor);
                        Raylib.SetWindowPosition((int)at.X + ((mw - w) / 2), (int)at.Y + ((mh - h) / 2));
                    }
                }

                break;
        }
    }

    private void ApplyFrameCap()
    {
        var cap = settings.FrameCapValue;
        if (cap == 0)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
            var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            TargetFps = refresh > 0 ? Math.Max(60, refresh) : 60;
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            TargetFps = cap;
        }

        // Unlimited: no wait at all; the dynamic scale still aims at 60.
        Raylib.SetTargetFPS(cap < 0 ? 0 : TargetFps);
        if (cap < 0)
        {
            TargetFps = 60;
        }
    }
}
