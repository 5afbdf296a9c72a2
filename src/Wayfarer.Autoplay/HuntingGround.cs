using System.Collections;

namespace Wayfarer.Autoplay;

public static partial class Plans
{
    /// <summary>
    /// From the main menu: the hunting mode through its gun shop to the first ground, then a wave
    /// shot down to its end panel.
    /// </summary>
    public static IEnumerable HuntingWave(Autoplayer bot)
    {
        bot.Begin("hunting ground: a wave");
        yield return bot.Press("PlayBtn");
        yield return bot.Press("HuntBtn");
        // The mode goes through the gun shop, then its own choice of ground.
        yield return bot.Until(() => bot.Screen.Button("NEXT") is not null || bot.Screen.Button("HuntLevel1") is not null, 15, "the hunting mode's shop or its grounds");
        if (bot.PressIfShown("NEXT"))
        {
            yield return bot.Wait(0.6);
        }

        yield return bot.Press("HuntLevel1", 15);
        yield return bot.Until(() => bot.World.Scenes.ActiveSceneName == "GamePlay", 20, "the hunting ground to load");
        var end = bot.World.Time.RealSeconds + 240;
        while (!bot.Screen.Items.Any(i => i.Name == "WaveCompletePannel"))
        {
            if (bot.World.Time.RealSeconds > end)
            {
                throw new StuckException("the wave did not end in 4 minutes");
            }

            if (OnwardControl(bot) is { } onward)
            {
                bot.Hands.Click(onward);
                yield return bot.Wait(0.6);
                continue;
            }

            bot.Doing = $"hunting: {bot.View.Animals.Count} animals standing";
            yield return bot.HuntStep(range: 35f);
        }

        bot.Hands.LetGoAll();
    }
}
