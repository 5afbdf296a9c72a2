/*
 * Feeds DynamicResolution made-up frame times against a 60-a-second period and watches its scale.
 * Late frames must lower it, punctual ones raise it, and switching it off must restore full size.
 * No real clock is involved, so the results do not depend on the machine's speed.
 */
using Wayfarer.Desktop.Frame;

namespace Wayfarer.Desktop.Tests;

public class DynamicResolutionTests
{
    private const double Period = 1.0 / 60.0;

    [Fact]
    public void Late_frames_bring_the_scale_down_in_steps_to_three_quarters_and_no_lower()
    {
        var scaling = new DynamicResolution { Enabled = true };
        var seen = new List<float>();
        for (var i = 0; i < 2000; i++)
        {
            scaling.Frame(Period * 1.5, Period);
            // Only changes are recorded, so the exact list below also proves that the scale never
            // bounces back up while frames stay late.
            if (seen.Count == 0 || seen[^1] != scaling.Scale)
            {
                seen.Add(scaling.Scale);
            }
        }

        Assert.Equal(new[] { 1f, 0.95f, 0.9f, 0.85f, 0.8f, 0.75f }, seen);
    }

    [Fact]
    public void Frames_on_time_again_bring_it_back_up_to_full_size()
    {
        var scaling = new DynamicResolution { Enabled = true };
        Play(scaling, Period * 1.5, seconds: 10);
        Assert.Equal(DynamicResolution.MinScale, scaling.Scale);

        Play(scaling, Period, seconds: 30);

        Assert.Equal(1f, scaling.Scale);
    }

    [Fact]
    public void A_step_up_the_machine_cannot_hold_is_taken_back_and_tried_later_each_time()
    {
        var scaling = new DynamicResolution { Enabled = true };
        Play(scaling, Period * 1.5, seconds: 10);

        // Frames are on time at 0.75 but run late at 0.8: each try up is taken back, ever later.
        var tries = new List<double>();
        var time = 0.0;
        for (var i = 0; i < 60 * 60; i++)
        {
            var before = scaling.Scale;
            // The frame time depends on the current scale, which imitates a machine that copes at
            // the minimum but at nothing above it.
            scaling.Frame(scaling.Scale > DynamicResolution.MinScale ? Period * 1.5 : Period, Period);
            time += Period;
            if (scaling.Scale > before)
            {
                tries.Add(time);
            }
        }

        Assert.True(tries.Count >= 3, $"tried {tries.Count} times");
        var gaps = tries.Zip(tries.Skip(1), (a, b) => b - a).ToList();
        // Three tries give two gaps, the fewest that can be compared. Each gap must be over 1.5
        // times the one before: 4 s then 7 s passes, 4 s then 6 s does not.
        Assert.All(gaps.Zip(gaps.Skip(1)), g => Assert.True(g.Second > g.First * 1.5, $"gaps {string.Join(", ", gaps)}"));
        // The loop may stop in the middle of a try, so one step above the minimum is allowed.
        Assert.True(scaling.Scale <= DynamicResolution.MinScale + DynamicResolution.Step);
    }

    [Fact]
    public void Switched_off_it_draws_at_full_size_whatever_the_frames()
    {
        var scaling = new DynamicResolution { Enabled = true };
        Play(scaling, Period * 2, seconds: 10);
        scaling.Enabled = false;
        Play(scaling, Period * 2, seconds: 10);

        Assert.Equal(1f, scaling.Scale);
    }

    private static void Play(DynamicResolution scaling, double frame, double seconds)
    {
        // Time advances by the frame's own length, so 10 seconds of frames at 1.5 periods is about
        // 400 calls, not 600.
        for (var t = 0.0; t < seconds; t += frame)
        {
            scaling.Frame(frame, Period);
        }
    }
}
