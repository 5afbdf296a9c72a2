using System.Collections;
using System.Numerics;

namespace Wayfarer.Autoplay;

public static partial class Plans
{
    // The words on the controls that move a dialog, a talk or a tutorial on.
    private static readonly string[] Onward = { "GO!", "RESUME", "OK", "NEXT", "CONTINUE", "GOT IT", "SKIP", "START", "TAP TO CONTINUE", "CLOSE" };

    /// <summary>A control that moves the story on, if one is shown (not in a result screen).</summary>
    private static Seen? OnwardControl(Autoplayer bot)
    {
        foreach (var words in Onward)
        {
            if (bot.Screen.Button(words) is { } b)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>
    /// A timed town level: through its cut-scene, objective and talk, then at the wheel along the
    /// guide line to each stop in turn, standing in the parking bay until it takes the car, to the
    /// result and NEXT.
    /// </summary>
    public static IEnumerable TownLevel(Autoplayer bot, int level, string then = "NEXT")
    {
        yield return bot.Until(() => bot.World.Scenes.ActiveSceneName == "GamePlay", 20, "the town level to load");
        var idleSince = bot.World.Time.RealSeconds;
        while (bot.World.Scenes.ActiveSceneName == "GamePlay")
        {
            if (bot.World.Time.RealSeconds - idleSince > 40)
            {
                throw new StuckException("nothing moved on in the town level for 40 s");
            }

            if (OnwardControl(bot) is { } onward)
            {
                bot.Hands.Click(onward);
                yield return bot.Wait(0.6);
                idleSince = bot.World.Time.RealSeconds;
                continue;
            }

            // A tutorial points at the control it teaches: press it as it says.
            if (bot.Screen.Buttons.FirstOrDefault(b => b.Name.Contains("(tutorial)", StringComparison.Ordinal)) is { Name: not null } taught)
            {
                bot.Hands.Click(taught);
                yield return bot.Wait(0.6);
                idleSince = bot.World.Time.RealSeconds;
                continue;
            }

            var view = bot.View;
            if (view.Car is null || view.GuideLine.Count < 2)
            {
                yield return null;
                continue;
            }

            bot.Doing = $"level {level + 1}: {bot.Screen.TextOf("StopsText")} stops, {bot.Screen.TextOf("TimerText")} left";
            var goal = view.GuideLine[^1];
            bool There() => bot.View.Car is { } car && Flat(car.Position - goal) < 3.5f;
            bool Changed() => OnwardControl(bot) is not null || bot.World.Scenes.ActiveSceneName != "GamePlay"
                || bot.View.GuideLine.Count < 2 || Flat(bot.View.GuideLine[^1] - goal) > 2f;
            yield return bot.DriveAlong(() => bot.View.GuideLine.Count >= 2 ? bot.View.GuideLine : null, () => There() || Changed(), 90, "the next stop");
            idleSince = bot.World.Time.RealSeconds;
            if (There())
            {
                yield return bot.StopCar();
                // A parking bay takes the car while it stands there.
                yield return bot.Until(() => Changed(), 12, "the stop to take the car");
            }
        }

        yield return bot.Until(() => bot.World.Scenes.ActiveSceneName == "GameComplete", 20, "the result screen");
        if (bot.Screen.Shows("LEVEL FAILED") || bot.Screen.Items.Any(i => i.Name == "LevelFailedScreen"))
        {
            throw new StuckException("the level was failed: the clock ran out");
        }

        yield return Result(bot, then);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
