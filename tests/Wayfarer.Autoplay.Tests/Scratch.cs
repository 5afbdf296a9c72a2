using Xunit.Abstractions;

namespace Wayfarer.Autoplay.Tests;

public class Scratch(ITestOutputHelper output)
{
    [Fact]
    public void Scratch_run()
    {
        if (Environment.GetEnvironmentVariable("SCRATCH") is null) return;
        var first = int.Parse(Environment.GetEnvironmentVariable("SCRATCH")!, System.Globalization.CultureInfo.InvariantCulture);
        AutoplayRun.Play(output, "scratch", bot => Scr(bot, first), maxGameMinutes: 30, save: g => g.SetInt("UnlockedLevelsCount", 12));
    }

    private static System.Collections.IEnumerable Scr(Autoplayer bot, int first)
    {
        yield return Plans.StartUp(bot);
        yield return Plans.GarageCareer(bot, first, 8);
    }
}
