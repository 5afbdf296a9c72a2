namespace Wayfarer.Desktop.Ui;

/// <summary>
/// Finds the mouse clicks the window's own button state misses. The window library samples each
/// button once a frame, so a press and release that both land between two samples leave no trace
/// there. A second, event-level source (the X server's raw button events) still sees them; this
/// latch compares the two once a frame and reports a quick click only when the event source saw a
/// press and its release that the window's state never showed.
/// </summary>
public sealed class QuickClickLatch
{
    private bool unseenPress;
    private bool rawDown;

    /// <summary>The event source saw the button go down; <paramref name="ours"/> when it was over our focused window.</summary>
    public void RawPress(bool ours)
    {
        rawDown = true;
        unseenPress |= ours;
    }

    public void RawRelease() => rawDown = false;

    /// <summary>
    /// Once a frame, after the raw events so far: true when a whole click happened that the window's
    /// state (down now, or pressed or released since the last frame) did not show.
    /// </summary>
    public bool Poll(bool windowDown, bool windowChanged)
    {
        if (windowDown || windowChanged)
        {
            unseenPress = false; // the window saw this press itself
            return false;
        }

        if (unseenPress && !rawDown)
        {
            unseenPress = false;
            return true;
        }

        return false;
    }
}
