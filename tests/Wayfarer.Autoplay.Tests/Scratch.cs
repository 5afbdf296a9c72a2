/*
 * Runs a bot plan chosen by hand through environment variables, for trying one stretch of the game
 * without the full tests. Scratch_run reads SCRATCH and passes it to Scr, which turns it into a
 * sequence of steps for the bot. The outcome is read from the report, as nothing is asserted about
 * it.
 */
using System.Collections;
using Xunit.Abstractions;

namespace Wayfarer.Autoplay.Tests;

public class Scratch(ITestOutputHelper output)
{
    [Fact]
    public void Scratch_run()
    {
        var what = Environment.GetEnvironmentVariable("SCRATCH");
        // With SCRATCH unset the test passes at once, without starting a game.
        if (what is null) return;
        // The save action runs after the startup scene's first frame but before the bot exists, so
        // the plan starts with these levels and coins in the store. UNLOCKED must be a whole
        // number if given.
        AutoplayRun.Play(output, "scratch", bot => Scr(bot, what), maxGameMinutes: 30, save: g => { g.SetInt("UnlockedLevelsCount", int.Parse(Environment.GetEnvironmentVariable("UNLOCKED") ?? "12")); g.SetInt("coins", 100000); });
    }

    /// <summary>
    /// Runs lazily: each step is made when the bot asks for the next one. Every named case ends
    /// with yield break, since falling through would reach the number parse at the end and throw.
    /// </summary>
    private IEnumerable Scr(Autoplayer bot, string what)
    {
        yield return Plans.StartUp(bot);
        if (what == "road1hunt")
        {
            yield return Plans.RoadTrip(bot, 1);
            yield return Plans.ToMainMenu(bot);
            yield return Plans.HuntingWave(bot);
            yield break;
        }

        if (what == "roadhunt")
        {
            yield return Plans.RoadTrip(bot, int.MaxValue, new[] { "hunt" });
            yield return Plans.ToMainMenu(bot);
            yield return Plans.HuntingWave(bot);
            yield break;
        }

        if (what == "townhunt")
        {
            yield return Plans.GarageCareer(bot, 10, 10);
            yield return Plans.HuntingWave(bot);
            yield break;
        }

        if (what == "garagehunt")
        {
            yield return Plans.GarageCareer(bot, 8, 8);
            yield return Plans.HuntingWave(bot);
            yield break;
        }

        if (what == "shop")
        {
            yield return Plans.BuyGun(bot);
            yield return Plans.BuyVehicle(bot);
            yield return Plans.BuyColour(bot);
            yield return Plans.HuntingWave(bot);
            yield break;
        }

        if (what == "road")
        {
            yield return Plans.RoadTrip(bot, 12);
            yield break;
        }

        if (what.StartsWith("watch:"))
        {
            // "watch:A,B" presses A, then B, with a wait after each.
            var clicks = what[6..].Split(',');
            foreach (var c in clicks) { yield return bot.Press(c, 10); yield return bot.Wait(1); }
            // WATCH_N sets how many times the screen is described, 2 by default; each description
            // goes to the test output during the run, ahead of the final report.
            for (var i = 0; i < int.Parse(Environment.GetEnvironmentVariable("WATCH_N") ?? "2"); i++)
            {
                yield return bot.Wait(2);
                output.WriteLine($"--- {bot.World.Time.RealSeconds:0} {bot.World.Scenes.ActiveSceneName} cam {bot.View.CameraName}\n{bot.Screen.Describe()}");
            }
            yield break;
        }

        // Whatever matched no case must be a level number: 5 calls GarageCareer with 5 and 8,
        // while 9 calls it with 9 and 10.
        var first = int.Parse(what, System.Globalization.CultureInfo.InvariantCulture);
        yield return Plans.GarageCareer(bot, first, first >= 9 ? 10 : 8);
    }
}
