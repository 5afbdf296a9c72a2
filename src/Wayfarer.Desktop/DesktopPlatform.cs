using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Platform;

namespace Wayfarer.Desktop;

/// <summary>The machine as the desktop game sees it: the window's size, the system's URL opener, quitting.</summary>
public sealed class DesktopPlatform : IPlatform
{
    private static readonly string[] AllowedSchemes = { "http", "https", "market" };
    private readonly Log log;

    public DesktopPlatform(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    public bool QuitRequested { get; private set; }

    public int ScreenWidth => Raylib.IsWindowReady() ? Raylib.GetScreenWidth() : 0;

    public int ScreenHeight => Raylib.IsWindowReady() ? Raylib.GetScreenHeight() : 0;

    /// <summary>The command that opens addresses; tests may point it elsewhere.</summary>
    public string Opener { get; init; } = "xdg-open";

    public void Quit() => QuitRequested = true;

    private readonly Dictionary<string, bool> handlers = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Web addresses always have a browser; other schemes (the store's market links) are looked up
    /// once with xdg-mime, and count as unhandled when it is missing or names no application.
    /// </summary>
    public bool HasHandlerFor(string scheme)
    {
        if (string.Equals(scheme, "http", StringComparison.OrdinalIgnoreCase) || string.Equals(scheme, "https", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (handlers.TryGetValue(scheme, out var known))
        {
            return known;
        }

        var found = false;
        try
        {
            var info = new ProcessStartInfo("xdg-mime") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add("query");
            info.ArgumentList.Add("default");
            info.ArgumentList.Add("x-scheme-handler/" + scheme);
            using var process = Process.Start(info);
            if (process is not null)
            {
                var output = process.StandardOutput.ReadToEnd();
                found = process.WaitForExit(2000) && process.ExitCode == 0 && !string.IsNullOrWhiteSpace(output);
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            found = false;
        }

        handlers[scheme] = found;
        return found;
    }

    /// <summary>True when <paramref name="url"/> is an absolute address the game may hand to the system.</summary>
    public static bool IsAllowed(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
            && !url!.Any(char.IsControl);

    public bool OpenUrl(string url)
    {
        if (!IsAllowed(url))
        {
            log.Warning($"Not opening '{url}': only http, https and market addresses are opened.");
            return false;
        }

        try
        {
            var info = new ProcessStartInfo(Opener) { UseShellExecute = false };
            info.ArgumentList.Add(url);
            using var process = Process.Start(info);
            if (process is null)
            {
                log.Warning($"Could not open '{url}': {Opener} did not start.");
                return false;
            }

            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log.Warning($"Could not open '{url}' with {Opener}: {e.Message}");
            return false;
        }
    }
}
