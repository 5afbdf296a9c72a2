using System.Collections;

namespace Wayfarer.Autoplay;

/// <summary>The bot's plans, in a player's terms.</summary>
public static partial class Plans
{
    // The level tiles after the nine garage jobs are the timed town runs.
    private const int TownLevels = 9;

    /// <summary>
    /// The whole game from a fresh start: the welcome bonus, the nine garage levels and the two
    /// timed town runs, the road trip through every kind of road task, a gun from the shop, a
    /// vehicle and a colour bought and then driven on the road, and a wave of the hunting ground.
    /// </summary>
    public static IEnumerable WholeGame(Autoplayer bot)
    {
        yield return StartUp(bot);
        yield return GarageCareer(bot, 0, 10);
        yield return RoadTrip(bot, int.MaxValue, RoadTaskKinds);
        yield return ToMainMenu(bot);
        yield return BuyGun(bot);
        yield return BuyVehicle(bot);
        yield return BuyColour(bot);
        bot.Begin("the bought vehicle in its new colour on the road");
        yield return RoadTrip(bot, 1);
        yield return ToMainMenu(bot);
        yield return HuntingWave(bot);
    }

    /// <summary>Back to the main menu from wherever play is: a result's HOME, or the pause screen's HOME.</summary>
    public static IEnumerable ToMainMenu(Autoplayer bot)
    {
        bot.Begin("back to the main menu");
        var end = bot.World.Time.RealSeconds + 30;
        while (bot.Screen.Button("PlayBtn") is null)
        {
            if (bot.World.Time.RealSeconds > end)
            {
                throw new StuckException("finding the way back to the main menu");
            }

            bot.Hands.LetGoAll();
            if (!bot.PressIfShown("HOME") && !bot.PressIfShown("YES") && !bot.PressIfShown("PauseBtn") && !bot.PressIfShown("BackToMenuBtn"))
            {
                yield return null;
                continue;
            }

            yield return bot.Wait(0.8);
        }
    }

    /// <summary>From a fresh start through the first garage level to the second.</summary>
    public static IEnumerable FirstLevel(Autoplayer bot)
    {
        yield return StartUp(bot);
        yield return GarageCareer(bot, 0, 0);
    }

    /// <summary>From a fresh start through the nine garage levels and the two timed town runs.</summary>
    public static IEnumerable Career(Autoplayer bot)
    {
        yield return StartUp(bot);
        yield return GarageCareer(bot, 0, 10);
    }

    /// <summary>Start-up to the main menu, claiming the welcome bonus when it is offered.</summary>
    public static IEnumerable StartUp(Autoplayer bot)
    {
        bot.Begin("start-up and welcome bonus");
        yield return bot.Until(() => bot.Screen.Button("PlayBtn") is not null || bot.Screen.Button("CLAIM") is not null, 20, "the main menu");
        yield return bot.Wait(1.5);
        if (bot.PressIfShown("CLAIM"))
        {
            yield return bot.Until(() => bot.Screen.Button("PlayBtn") is not null, 10, "the main menu after the bonus");
        }
    }

    /// <summary>Plays the levels <paramref name="first"/>…<paramref name="last"/> (0-based) from the main menu, each to its result and NEXT.</summary>
    public static IEnumerable GarageCareer(Autoplayer bot, int first, int last)
    {
        bot.Begin("main menu to the level selection");
        yield return bot.Press("PlayBtn");
        yield return bot.Press("VoyageBtn");
        yield return bot.Press("LEVELS");
        yield return bot.Press("Level" + (first + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 10);
        for (var level = first; level <= last; level++)
        {
            if (level >= TownLevels)
            {
                bot.Begin($"town level {level + 1}");
                yield return TownLevel(bot, level, level == last ? "HOME" : "NEXT");
            }
            else
            {
                bot.Begin($"garage level {level + 1}");
                yield return GarageJob(bot, level, level == last ? "HOME" : "NEXT");
            }
        }
    }
}
