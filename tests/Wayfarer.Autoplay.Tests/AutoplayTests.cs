/*
 * Runs whole bot plans through AutoplayRun.Play, each on its own game with a new store, and judges
 * them by the report that comes back. Each test first requires that the bot did not get stuck,
 * then that the named entries were played. The first argument also names the report file, so it
 * must differ between tests.
 */
using Xunit.Abstractions;

namespace Wayfarer.Autoplay.Tests;

public class AutoplayTests(ITestOutputHelper output)
{
    [Fact]
    public void Autoplay_gets_from_a_fresh_save_through_the_first_garage_level()
    {
        // The budget is virtual time at 60 frames a second: 4 minutes allow 14,400 frames.
        var report = AutoplayRun.Play(output, "first-level", bot => Plans.FirstLevel(bot), maxGameMinutes: 4);
        // The report's text is the failure message, so a stuck run shows how far it came.
        Assert.False(report.Stuck, report.ToString());
        Assert.Contains(report.Entries, e => e.Name == "garage level 1" && e.Played);
    }

    [Fact]
    public void Autoplay_plays_the_career_from_a_fresh_save_the_nine_garage_jobs_and_both_town_runs_in_their_clocks()
    {
        var report = AutoplayRun.Play(output, "garage-career", bot => Plans.Career(bot), maxGameMinutes: 25);
        Assert.False(report.Stuck, report.ToString());
        for (var level = 1; level <= 9; level++)
        {
            Assert.Contains(report.Entries, e => e.Name == $"garage level {level}" && e.Played);
        }

        Assert.Contains(report.Entries, e => e.Name == "town level 10" && e.Played);
        Assert.Contains(report.Entries, e => e.Name == "town level 11" && e.Played);
    }

    [Fact]
    public void Autoplay_drives_the_road_trip_from_the_garage_through_every_kind_of_road_task()
    {
        var report = AutoplayRun.Play(output, "road-trip", bot => Plans.FreeRoadTrip(bot), maxGameMinutes: 25);
        Assert.False(report.Stuck, report.ToString());
        // The kinds come from the plan's own list, so one added there is required here as well.
        foreach (var kind in Plans.RoadTaskKinds)
        {
            Assert.Contains(report.Entries, e => e.Name == "road task: " + kind && e.Played);
        }
    }

    [Fact]
    public void Autoplay_plays_the_whole_game_from_a_fresh_save()
    {
        var report = AutoplayRun.Play(output, "whole-game", bot => Plans.WholeGame(bot), maxGameMinutes: 60);
        Assert.False(report.Stuck, report.ToString());
        // Matched by exact name, so renaming an entry in the plans breaks this list. Of the garage
        // and town levels, it looks up just the last of each.
        foreach (var part in new[] { "garage level 9", "town level 11", "road task: hunt", "shop: a gun bought", "garage: a vehicle bought", "colour: a colour bought and seen", "the bought vehicle in its new colour on the road", "hunting ground: a wave" })
        {
            Assert.Contains(report.Entries, e => e.Name == part && e.Played);
        }
    }
}
