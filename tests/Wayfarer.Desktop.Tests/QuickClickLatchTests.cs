/*
 * Drives a QuickClickLatch by hand with raw mouse events and window samples, to fix when Poll
 * reports a click that fell between two samples. Each test starts from a new latch, and the order
 * of its raw calls and polls is the scenario itself.
 */
using Wayfarer.Desktop.Ui;

namespace Wayfarer.Desktop.Tests;

public sealed class QuickClickLatchTests
{
    [Fact]
    public void A_click_the_window_never_saw_is_reported_once()
    {
        var latch = new QuickClickLatch();
        latch.RawPress(ours: true);
        latch.RawRelease();
        // The window shows no press and no change, yet a full press and release came in raw.
        // Polling uses the click up, so the next poll is false.
        Assert.True(latch.Poll(windowDown: false, windowChanged: false));
        Assert.False(latch.Poll(windowDown: false, windowChanged: false));
    }

    [Fact]
    public void A_press_the_window_sees_itself_is_not_reported_again()
    {
        var latch = new QuickClickLatch();

        // Pressed just after the window's sample: wait for the window to see it.
        latch.RawPress(ours: true);
        Assert.False(latch.Poll(windowDown: false, windowChanged: false));
        Assert.False(latch.Poll(windowDown: true, windowChanged: true));
        latch.RawRelease();
        // The window saw this press, so its release must not count as a second click.
        Assert.False(latch.Poll(windowDown: false, windowChanged: true));
        Assert.False(latch.Poll(windowDown: false, windowChanged: false));
    }

    [Fact]
    public void A_click_pressed_in_one_frame_and_released_in_the_next_between_samples_counts()
    {
        var latch = new QuickClickLatch();
        latch.RawPress(ours: true);
        Assert.False(latch.Poll(windowDown: false, windowChanged: false));
        latch.RawRelease();
        Assert.True(latch.Poll(windowDown: false, windowChanged: false));
    }

    [Fact]
    public void Clicks_elsewhere_on_the_screen_are_not_ours()
    {
        var latch = new QuickClickLatch();
        latch.RawPress(ours: false);
        latch.RawRelease();
        Assert.False(latch.Poll(windowDown: false, windowChanged: false));
    }
}
