namespace Wayfarer.Engine.Platform;

/// <summary>The platform of tests and headless runs: remembers what was asked of it.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<string> opened = new();
    private readonly Queue<string> lateFailures = new();

    /// <summary>Every address handed over to be opened, including those that then failed.</summary>
    public IReadOnlyList<string> OpenedUrls => opened;

    public bool QuitRequested { get; private set; }

    /// <summary>Online or not, as tests set it; online by default.</summary>
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Schemes this machine pretends to have no application for (tests set it).</summary>
    public HashSet<string> SchemesWithoutHandler { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>When set, no address opens (as on a machine without a browser).</summary>
    public bool OpeningFails { get; set; }

    /// <summary>When set, addresses seem to open but are reported as failed a moment later.</summary>
    public bool OpeningFailsLater { get; set; }

    /// <summary>What was last put on the clipboard, or null.</summary>
    public string? ClipboardText { get; private set; }

    /// <summary>Every screen capture asked for, by path.</summary>
    public List<string> Captures { get; } = new();

    /// <summary>How the next captures end (tests set a full disk, say).</summary>
    public CaptureResult CaptureOutcome { get; set; } = CaptureResult.Written;

    public void CaptureScreen(string path, Action<CaptureResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Captures.Add(path);
        done(CaptureOutcome);
    }

    public bool HasHandlerFor(string scheme) => !SchemesWithoutHandler.Contains(scheme);

    public bool OpenUrl(string url)
    {
        opened.Add(url);
        if (OpeningFailsLater)
        {
            lateFailures.Enqueue(url);
        }

        return !OpeningFails;
    }

    public bool TryTakeFailedOpen(out string url) => lateFailures.TryDequeue(out url!);

    public bool SetClipboardText(string text)
    {
        ClipboardText = text;
        return true;
    }

    public void Quit() => QuitRequested = true;
}
