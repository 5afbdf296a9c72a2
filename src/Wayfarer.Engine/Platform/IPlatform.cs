namespace Wayfarer.Engine.Platform;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IPlatform
{
    /// <summary>Opens an address with the system; false when it could not.</summary>
    bool OpenUrl(string url);

    /// <summary>
    /// An address handed to <see cref="OpenUrl"/> that the system later failed to open (its opener
    /// gave up after starting), one per call; false when there is none.
    /// </summary>
    bool TryTakeFailedOpen(out string url)
    {
        url = string.Empty;
        return false;
    }

    /// <summary>Puts text on the system clipboard; false when there is no clipboard to use.</summary>
    bool SetClipboardText(string text) => false;

    /// <summary>Asks the application to close at the end of the frame.</summary>
    void Quit();

    /// <summary>Whether the system has something that opens addresses of this scheme.</summary>
    bool HasHandlerFor(string scheme) => true;

    /// <summary>
    /// Whether the machine is online, from the platform's last check. Reading it never waits for
    /// the network: desktops probe in the background and report what they last found.
    /// </summary>
    NetworkReachability Reachability => NetworkReachability.ReachableViaLocalAreaNetwork;

    bool QuitRequested { get; }

    /// <summary>
    /// Writes a PNG of the frame being drawn to <paramref name="path"/> once it is drawn (the
    /// folder must exist). <paramref name="done"/> is called on the game's thread with the outcome,
    /// a later frame on a real screen; the platform without a screen says so at once.
    /// </summary>
    void CaptureScreen(string path, Action<CaptureResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(CaptureResult.Unsupported);
    }

    /// <summary>Window size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }
}
