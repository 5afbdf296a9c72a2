using System.Collections;
using System.Numerics;

namespace Wayfarer.Autoplay;

/// <summary>The bot with a gun: takes it up, turns onto the nearest animal standing and fires.</summary>
public static class Hunting
{
    /// <summary>
    /// One turn of the hunt: take the gun if it is offered; else aim at the nearest animal in range
    /// and fire once the aim is on it (Space, as the README says); with none in sight, look round.
    /// </summary>
    public static IEnumerable HuntStep(this Autoplayer bot, float range = 40f)
    {
        // The gun button takes the gun up and puts it away again: press it only while no shoot button shows.
        if (bot.Screen.Button("GunActiveBtn") is { } take && bot.Screen.Button("GunShootBtn") is null)
        {
            bot.Hands.Click(take);
            yield return bot.Wait(0.6);
            yield break;
        }

        var animals = bot.View.Animals;
        if (animals.Count == 0)
        {
            yield return bot.LookAround(() => bot.View.Animals.Count > 0);
            yield break;
        }

        Vector3? Nearest() => bot.View.Animals.Count > 0 ? bot.View.Animals[0] : null;
        if (Vector3.Distance(animals[0], bot.View.Eye) > range)
        {
            yield return bot.WalkTo(Nearest, range * 0.7f, 15, "within range of an animal");
            yield break;
        }

        yield return bot.LookAt(Nearest, tolerance: 1.2f, seconds: 2);
        if (Nearest() is { } target)
        {
            var (yaw, pitch) = bot.View.LookAngles(target);
            if (MathF.Abs(Moves.Delta(bot.View.Yaw, yaw)) < 2.5f && MathF.Abs(pitch - bot.View.Pitch) < 2.5f)
            {
                if (bot.Screen.Button("GunShootBtn") is { } shoot)
                {
                    bot.Hands.Click(shoot);
                }
                else if (bot.Screen.Button("FireBtn") is { } fire)
                {
                    bot.Hands.Click(fire);
                }
                else
                {
                    bot.Hands.Tap("Space");
                }

                yield return bot.Wait(0.35);
            }
        }
    }
}
