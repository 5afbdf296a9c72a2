using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Platform;

namespace Wayfarer.Desktop;

/// <summary>
/// The machine as the desktop game sees it: the window's size, the clipboard, the system's address
/// opener, quitting. The opener and the handler query are looked up on <c>PATH</c> by
/// <see cref="CommandPath"/> and started by absolute path with the address as a single argument,
/// so nothing in the folder the game was started from can stand in for them.
/// </summary>
public sealed partial class DesktopPlatform : IPlatform
{
    private const double WatchSeconds = 30.0;
    private readonly Log log;
    private readonly Dictionary<string, bool> handlers = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<(Process Process, string Url, long Started)> started = new();

    public DesktopPlatform(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    public bool QuitRequested { get; private set; }

    public int ScreenWidth => Raylib.IsWindowReady() ? Raylib.GetScreenWidth() : 0;

    public int ScreenHeight => Raylib.IsWindowReady() ? Raylib.GetScreenHeight() : 0;

    /// <summary>The command that opens addresses (a name looked up on the search path, or an absolute path).</summary>
    public string Opener { get; init; } = "xdg-open";

    /// <summary>The command that names the application for a scheme.</summary>
    public string HandlerQuery { get; init; } = "xdg-mime";

    /// <summary>The search path for both commands; the process's own <c>PATH</c> by default.</summary>
    public string? SearchPath { get; init; } = Environment.GetEnvironmentVariable("PATH");

    public void Quit() => QuitRequested = true;

    /// <summary>When set, the machine counts as offline whatever its network does (the --offline option).</summary>
    public bool Offline { get; init; }

    /// <summary>
    /// What the last background look at the network found. The first read starts a look every few
    /// seconds on the thread pool (the system's list of network interfaces: one that is up, is not
    /// the loopback, and has an address beyond its own link); a frame never waits for it.
    /// </summary>
    public NetworkReachability Reachability
    {
        get
        {
            if (Offline)
            {
                return NetworkReachability.NotReachable;
            }

            reachability.Start();
            return reachability.Current;
        }
    }

    private readonly ReachabilityProbe reachability = new();

    public bool SetClipboardText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetClipboardText(text);
        return true;
    }

    /// <summary>
    /// Web addresses always have a browser; other schemes (the store's market links) are looked up
    /// once with the handler query, and count as unhandled when it is missing or names no application.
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
        var query = CommandPath.Resolve(HandlerQuery, SearchPath);
        if (query is not null && !scheme.Any(c => !char.IsAsciiLetterOrDigit(c) && c is not ('+' or '-' or '.')))
        {
            try
            {
                var info = new ProcessStartInfo(query) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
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
        }

        handlers[scheme] = found;
        return found;
    }

    /// <summary>The address in the one form the game hands to the system, or null when it may not be opened.</summary>
    public static string? Normalise(string? url) => Addresses.Normalise(url);

    /// <summary>True when <paramref name="url"/> is an absolute address the game may hand to the system.</summary>
    public static bool IsAllowed(string? url) => Normalise(url) is not null;

    public bool OpenUrl(string url)
    {
        var address = Normalise(url);
        if (address is null)
        {
            log.Warning($"Not opening '{Log.Clip(url)}': only http, https and market addresses are opened.");
            return false;
        }

        var opener = CommandPath.Resolve(Opener, SearchPath);
        if (opener is null)
        {
            log.Warning($"Could not open '{Log.Clip(address)}': no '{Opener}' on the search path.");
            return false;
        }

        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add(address);
            var process = Process.Start(info);
            if (process is null)
            {
                log.Warning($"Could not open '{Log.Clip(address)}': {opener} did not start.");
                return false;
            }

            // Nobody reads what it prints; let it go nowhere rather than fill a pipe.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            started.Add((process, address, Stopwatch.GetTimestamp()));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log.Warning($"Could not open '{Log.Clip(address)}' with {opener}: {e.Message}");
            return false;
        }
    }

    /// <summary>An opener that has since exited with a failure gives back its address (checked without waiting).</summary>
    public bool TryTakeFailedOpen(out string url)
    {
        for (var i = started.Count - 1; i >= 0; i--)
        {
            var (process, address, since) = started[i];
            bool exited;
            try
            {
                exited = process.HasExited;
            }
            catch (InvalidOperationException)
            {
                exited = true;
            }

            if (!exited && Stopwatch.GetElapsedTime(since).TotalSeconds < WatchSeconds)
            {
                continue;
            }

            started.RemoveAt(i);
            var failed = exited && ExitedWithFailure(process);
            process.Dispose();
            if (failed)
            {
                log.Warning($"Could not open '{Log.Clip(address)}': {Opener} found nothing to open it with.");
                url = address;
                return true;
            }
        }

        url = string.Empty;
        return false;
    }

    private static bool ExitedWithFailure(Process process)
    {
        try
        {
            return process.ExitCode != 0;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
