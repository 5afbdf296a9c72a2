using System.Collections;
using System.Numerics;

namespace Wayfarer.Autoplay;

public static partial class Plans
{
    // The action button the HUD shows while the player looks at something to use.
    private const string Action = "ActionButton";

    // The walking player's own eyes; any other camera is a cut-scene or a close-up.
    private const string WalkingCamera = "FPCamera";

    /// <summary>
    /// One garage job, played from the objective line and the highlights: press the action button
    /// whenever it shows; otherwise walk onto a glowing floor spot, follow the footprints, or walk
    /// up to the nearest blinking highlight and look at it. Job controls (brush, spray, hold
    /// buttons) are held while their gauge fills. Ends at the level's result, pressing NEXT.
    /// </summary>
    public static IEnumerable GarageJob(Autoplayer bot, int level, string then = "NEXT")
    {
        yield return bot.Until(() => bot.World.Scenes.ActiveSceneName == "GamePlay", 20, "the garage level to load");
        var idleSince = bot.World.Time.RealSeconds;
        string? lastObjective = null;
        while (true)
        {
            if (bot.World.Time.RealSeconds - idleSince > 40)
            {
                throw new StuckException($"nothing came of \"{lastObjective}\" in 40 s");
            }

            var screen = bot.Screen;
            if (screen.Button("SkipIntroBtn") is { } skip)
            {
                bot.Hands.Click(skip);
                yield return bot.Wait(0.5);
                continue;
            }

            if (bot.World.Scenes.ActiveSceneName == "GameComplete" || screen.Items.Any(i => i.Name == "GameCompleteDialog"))
            {
                break;
            }

            var objective = screen.TextOf("ObjectiveText");
            if (objective != lastObjective)
            {
                lastObjective = objective;
                idleSince = bot.World.Time.RealSeconds;
                bot.Doing = $"level {level + 1}: {objective}";
            }

            var progress = new Progress();
            yield return OnFoot(bot, objective, progress);
            if (progress.Made)
            {
                idleSince = bot.World.Time.RealSeconds;
            }
        }

        yield return bot.Until(() => bot.World.Scenes.ActiveSceneName == "GameComplete", 20, "the result screen");
        yield return Result(bot, then);
    }

    /// <summary>The bot's turn on foot: one thing done towards what the screen and the view show.</summary>
    private static IEnumerable OnFoot(Autoplayer bot, string? objective, Progress progress)
    {
        var screen = bot.Screen;
        bool Interrupt() => bot.Screen.Button(Action) is not null || JobControl(bot.Screen) is not null;
        if (screen.Button(Action) is { } act)
        {
            bot.Hands.Click(act);
            yield return bot.Wait(0.4);
            progress.Made = true;
            yield break;
        }

        if (JobControl(screen) is { } control)
        {
            yield return bot.HoldControl(control, () => true, 8);
            progress.Made = true;
            yield break;
        }

        var view = bot.View;
        if (view.CameraName != WalkingCamera)
        {
            // A cut-scene or a close-up with nothing to press yet: watch.
            yield return null;
            yield break;
        }

        if (view.Trail.Count > 0 && view.FlatDistance(view.Trail[^1]) > 0.8f)
        {
            yield return FollowTrail(bot, Interrupt);
            yield return null;
            yield break;
        }

        if (view.Spots.Count > 0)
        {
            yield return bot.WalkTo(() => bot.View.Spots.Count > 0 ? bot.View.Spots[0] : null, 0.25f, 30, "the glowing spot", Interrupt);
            yield return bot.Wait(0.3);
            yield break;
        }

        if (view.Highlights.Count > 0)
        {
            Vector3? Nearest() => bot.View.Highlights.Count > 0 ? bot.View.Highlights[0] : null;
            yield return bot.WalkTo(Nearest, 1.6f, 30, "the highlighted thing", Interrupt);
            yield return bot.LookAt(Nearest, () => bot.Screen.Button(Action) is not null, seconds: 4);
            yield break;
        }

        if (Taught(bot, objective) is { } thing && bot.World.Find(thing) is { } seen)
        {
            // The objective names something the view does not point out: go to it as a player would.
            bot.Teach($"\"{objective}\": walked to the {thing}, which nothing highlights");
            Vector3? At() => seen.Transform.Position;
            yield return bot.WalkTo(At, 2.5f, 30, "the " + thing, Interrupt);
            yield return bot.LookAt(At, () => bot.Screen.Button(Action) is not null, seconds: 4);
            yield break;
        }

        if (view.Trail.Count > 0)
        {
            yield return FollowTrail(bot, Interrupt);
            yield return null;
            if (bot.View.Trail.Count > 0 && bot.View.FlatDistance(bot.View.Trail[^1]) < 0.6f && !Interrupt())
            {
                // At the trail's end with nothing offered: look round for what it leads to.
                yield return bot.LookAround(Interrupt);
            }

            yield break;
        }

        // Nothing shown to go to: look round for it.
        yield return bot.LookAround(Interrupt);
    }

    private sealed class Progress
    {
        public bool Made { get; set; }
    }

    /// <summary>On a result screen: answers the rating prompt with NOT NOW if it asks, then presses <paramref name="choice"/>.</summary>
    public static IEnumerable Result(Autoplayer bot, string choice)
    {
        yield return bot.Until(() => bot.Screen.Button(choice) is not null || bot.Screen.Button("NOT NOW") is not null, 15, $"the result's {choice}");
        if (bot.PressIfShown("NOT NOW"))
        {
            yield return bot.Wait(0.5);
        }

        yield return bot.Press(choice, 10);
    }

    /// <summary>Walks along the shown footprints, a few prints ahead of the nearest, to the last one.</summary>
    private static IEnumerable FollowTrail(Autoplayer bot, Func<bool> interrupt)
    {
        Vector3? Ahead()
        {
            var trail = bot.View.Trail;
            if (trail.Count == 0)
            {
                return null;
            }

            var eye = bot.View.Eye;
            var nearest = 0;
            for (var i = 1; i < trail.Count; i++)
            {
                if (Vector3.DistanceSquared(trail[i], eye) < Vector3.DistanceSquared(trail[nearest], eye))
                {
                    nearest = i;
                }
            }

            if (nearest == trail.Count - 1 && bot.View.FlatDistance(trail[^1]) < 0.45f)
            {
                return null; // there
            }

            return trail[Math.Min(nearest + 2, trail.Count - 1)];
        }

        yield return bot.WalkTo(Ahead, 0.3f, 40, "along the footprints", interrupt);
    }

    // What an objective line asks for when nothing on screen points at it: words of the line, the thing.
    private static readonly (string Words, string Thing)[] Lessons =
    {
        ("roller shutter", "RollerShutter"),
        ("trunk", "TrunkCollider"),
    };

    private static string? Taught(Autoplayer bot, string? objective)
    {
        if (objective is null)
        {
            return null;
        }

        foreach (var (words, thing) in Lessons)
        {
            if (objective.Contains(words, StringComparison.OrdinalIgnoreCase))
            {
                return thing;
            }
        }

        return null;
    }

    // Buttons a job shows for the player to hold (a brush, a spray, a pump).
    private static string? JobControl(Screen screen)
    {
        foreach (var b in screen.Buttons)
        {
            if (screen.WordsOf(b).StartsWith("HOLD", StringComparison.OrdinalIgnoreCase))
            {
                return b.Name;
            }
        }

        return null;
    }
}
