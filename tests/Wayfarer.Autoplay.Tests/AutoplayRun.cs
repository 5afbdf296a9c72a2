using System.Collections;
using Wayfarer.Testing;
using Xunit.Abstractions;

namespace Wayfarer.Autoplay.Tests;

/// <summary>Plays a bot plan on a fresh game at 60 frames a second of virtual time and reports how it went.</summary>
internal static class AutoplayRun
{
    /// <summary>Where each run's report is written, so CI can print it.</summary>
    public static string ReportFolder => Path.Combine(AppContext.BaseDirectory, "autoplay-reports");

    public static AutoplayReport Play(ITestOutputHelper output, string name, Func<Autoplayer, IEnumerable> plan, double maxGameMinutes, Action<GameHarness>? save = null)
    {
        using var game = GameHarness.Start("StartupLoading");
        save?.Invoke(game);
        var bot = new Autoplayer(game.World, plan);
        var frames = (int)(maxGameMinutes * 60 * 60);
        for (var f = 0; f < frames && !bot.Done; f++)
        {
            bot.BeforeFrame();
            game.Step();
        }

        bot.Stop($"the run's budget of {maxGameMinutes} minutes ran out");
        var text = bot.Report.ToString();
        output.WriteLine(text);
        Directory.CreateDirectory(ReportFolder);
        File.WriteAllText(Path.Combine(ReportFolder, name + ".txt"), text);
        return bot.Report;
    }
}
