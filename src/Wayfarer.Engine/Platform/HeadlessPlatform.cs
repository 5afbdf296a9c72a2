namespace Wayfarer.Engine.Platform;

/// <summary>The platform of tests and headless runs: remembers what was asked of it.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> OpenedUrls => opened;

    public bool QuitRequested { get; private set; }

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Schemes this machine pretends to have no application for (tests set it).</summary>
    public HashSet<string> SchemesWithoutHandler { get; } = new(StringComparer.OrdinalIgnoreCase);

    public bool HasHandlerFor(string scheme) => !SchemesWithoutHandler.Contains(scheme);

    public bool OpenUrl(string url)
    {
        opened.Add(url);
        return true;
    }

    public void Quit() => QuitRequested = true;
}
