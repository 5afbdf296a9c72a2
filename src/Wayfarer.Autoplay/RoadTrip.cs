using System.Collections;

namespace Wayfarer.Autoplay;

public static partial class Plans
{
    // What a road task's first objective line speaks of, and the task it is.
    private static readonly (string Words, string Task)[] RoadTasks =
    {
        ("wash", "car wash"),
        ("store", "store"),
        ("groceries", "store"),
        ("shelf", "store"),
        ("shop", "store"),
        ("dinner", "dinner"),
        ("fire", "dinner"),
        ("breakfast", "breakfast"),
        ("tyre", "puncture"),
        ("jack", "puncture"),
        ("gas station", "gas station"),
        ("tank is empty", "dry tank"),
        ("attendant", "gas station"),
        ("order", "gas station"),
        ("petrol", "gas station"),
        ("coolant", "overheating"),
        ("engine", "overheating"),
        ("water", "overheating"),
        ("fuel", "dry tank"),
        ("hunt", "hunt"),
        ("animal", "hunt"),
        ("gun", "hunt"),
    };

    /// <summary>Every kind of task the road brings.</summary>
    public static IReadOnlyList<string> RoadTaskKinds { get; } = new[] { "car wash", "store", "dinner", "breakfast", "puncture", "gas station", "dry tank", "overheating", "hunt" };

    /// <summary>From a fresh start: the welcome bonus, then the road trip until every kind of road task has come up and been done.</summary>
    public static IEnumerable FreeRoadTrip(Autoplayer bot)
    {
        yield return StartUp(bot);
        yield return RoadTrip(bot, int.MaxValue, RoadTaskKinds);
    }

    /// <summary>The road task an objective line belongs to, by its words.</summary>
    public static string? RoadTaskOf(string? objective)
    {
        if (objective is null)
        {
            return null;
        }

        foreach (var (words, task) in RoadTasks)
        {
            if (objective.Contains(words, StringComparison.OrdinalIgnoreCase))
            {
                return task;
            }
        }

        return null;
    }

    /// <summary>
    /// The road trip from a garage level: walk up to the car before the job begins, press DRIVE,
    /// then hold the accelerator along the road; each task that comes up is played from its
    /// objective lines, highlights and controls to its OK. Ends when <paramref name="tasks"/> road
    /// tasks have been done, or every kind in <paramref name="kinds"/> has been seen.
    /// </summary>
    public static IEnumerable RoadTrip(Autoplayer bot, int tasks, IReadOnlyCollection<string>? kinds = null)
    {
        bot.Begin("road trip: out of the garage");
        yield return bot.Press("PlayBtn");
        yield return bot.Press("VoyageBtn");
        yield return bot.Press("LEVELS");
        yield return bot.Press("Level1", 10);
        yield return bot.Until(() => bot.World.Scenes.ActiveSceneName == "GamePlay", 20, "the garage level to load");
        yield return bot.Until(() => bot.Screen.Button("SkipIntroBtn") is not null || bot.Screen.TextOf("ObjectiveText") is not null, 15, "the garage");
        bot.PressIfShown("SkipIntroBtn");
        yield return bot.Wait(1);
        bot.Teach("the road trip: walked to the car, which nothing points out before the job begins");
        var car = bot.World.Find("Car");
        yield return bot.WalkTo(() => car?.Transform.Position, 2.5f, 30, "the car", () => bot.Screen.Button("DRIVE") is not null);
        yield return bot.Press("DRIVE", 5);

        var done = 0;
        var seen = new HashSet<string>();
        string? current = null;
        var idleSince = bot.World.Time.RealSeconds;
        while (done < tasks && (kinds is null || !kinds.All(seen.Contains)))
        {
            if (bot.World.Time.RealSeconds - idleSince > 90)
            {
                throw new StuckException($"nothing came of the road for 90 s{(current is null ? string.Empty : " in the " + current)}");
            }

            var screen = bot.Screen;
            if (screen.Button("TaskOkBtn") is { } ok)
            {
                bot.Hands.LetGoAll();
                bot.Hands.Click(ok);
                done++;
                if (current is not null)
                {
                    seen.Add(current);
                }

                current = null;
                bot.Begin("road: driving on");
                yield return bot.Wait(0.6);
                idleSince = bot.World.Time.RealSeconds;
                continue;
            }

            if (OnwardControl(bot) is { } onward)
            {
                bot.Hands.Click(onward);
                yield return bot.Wait(0.6);
                idleSince = bot.World.Time.RealSeconds;
                continue;
            }

            var objective = screen.TextOf("ObjectiveText");
            if (current is null && objective is { Length: > 0 } && !Driving(bot))
            {
                var task = RoadTaskOf(objective) ?? objective;
                current = task;
                bot.Begin("road task: " + task);
                idleSince = bot.World.Time.RealSeconds;
            }

            bot.Doing = $"road: {current ?? "driving"}: {objective}";
            if (Driving(bot) && screen.Button(Action) is null && JobControl(screen) is null)
            {
                // On the road with nothing to do but drive: the accelerator.
                bot.Hands.Hold("W");
                yield return null;
                if (bot.View.Car is { Speed: > 1f })
                {
                    idleSince = bot.World.Time.RealSeconds;
                }

                continue;
            }

            bot.Hands.Let("W");
            if (current == "hunt" || bot.Screen.Button("GunActiveBtn") is not null || bot.View.Animals.Count > 0)
            {
                var before = bot.View.Animals.Count;
                yield return bot.HuntStep();
                if (bot.View.Animals.Count != before)
                {
                    idleSince = bot.World.Time.RealSeconds;
                }

                continue;
            }

            var progress = new Progress();
            yield return OnFoot(bot, objective, progress);
            if (progress.Made)
            {
                idleSince = bot.World.Time.RealSeconds;
            }
        }

        bot.Hands.LetGoAll();
    }

    // At the wheel on the road: the car is his to drive and its pedals are on screen.
    private static bool Driving(Autoplayer bot) => bot.View.Car is not null && bot.Screen.Items.Any(i => i.Name == "Accelerator");
}
