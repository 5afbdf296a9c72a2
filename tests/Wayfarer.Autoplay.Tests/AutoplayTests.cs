using Xunit.Abstractions;

namespace Wayfarer.Autoplay.Tests;

public class AutoplayTests(ITestOutputHelper output)
{
    [Fact]
    public void Autoplay_gets_from_a_fresh_save_through_the_first_garage_level()
    {
        var report = AutoplayRun.Play(output, "first-level", bot => Plans.FirstLevel(bot), maxGameMinutes: 4);
        Assert.False(report.Stuck, report.ToString());
        Assert.Contains(report.Entries, e => e.Name == "garage level 1" && e.Played);
    }

    [Fact]
    public void Autoplay_plays_the_garage_career_from_a_fresh_save_level_by_level_to_each_result()
    {
        var report = AutoplayRun.Play(output, "garage-career", bot => Plans.Career(bot), maxGameMinutes: 25);
        Assert.False(report.Stuck, report.ToString());
        for (var level = 1; level <= 9; level++)
        {
            Assert.Contains(report.Entries, e => e.Name == $"garage level {level}" && e.Played);
        }
    }
}
