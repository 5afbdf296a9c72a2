using System.Collections;
using Xunit.Abstractions;

namespace Wayfarer.Autoplay.Tests;

public class Scratch(ITestOutputHelper output)
{
    [Fact]
    public void Scratch_run()
    {
        var what = Environment.GetEnvironmentVariable("SCRATCH");
        if (what is null) return;
        AutoplayRun.Play(output, "scratch", bot => Scr(bot, what), maxGameMinutes: 30, save: g => { g.SetInt("UnlockedLevelsCount", 12); g.SetInt("coins", 100000); });
    }

    private IEnumerable Scr(Autoplayer bot, string what)
    {
        yield return Plans.StartUp(bot);
        if (what == "road")
        {
            yield return Plans.RoadTrip(bot, 12);
            yield break;
        }

        if (what.StartsWith("watch:"))
        {
            var clicks = what[6..].Split(',');
            foreach (var c in clicks) { yield return bot.Press(c, 10); yield return bot.Wait(1); }
            for (var i = 0; i < 15; i++)
            {
                yield return bot.Wait(2);
                output.WriteLine($"--- {bot.World.Time.RealSeconds:0} {bot.World.Scenes.ActiveSceneName} cam {bot.View.CameraName}\n{bot.Screen.Describe()}");
            }
            yield break;
        }

        var first = int.Parse(what, System.Globalization.CultureInfo.InvariantCulture);
        yield return Plans.GarageCareer(bot, first, first >= 9 ? 10 : 8);
    }
}
