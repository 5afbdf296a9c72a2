using System.Collections;
using System.Numerics;

namespace Wayfarer.Autoplay;

/// <summary>
/// The bot's small moves, each a routine that waits frame by frame: press what is shown, wait for
/// a screen, turn to look at a point, walk to a point. A move that cannot finish in its time throws
/// <see cref="StuckException"/> with what it was waiting for.
/// </summary>
public static class Moves
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>How long a player looks at a control that has just appeared before pressing it.</summary>
    public const double ReactionSeconds = 0.25;

    /// <summary>Waits until <paramref name="condition"/> holds, for at most <paramref name="seconds"/> of real time.</summary>
    public static IEnumerable Until(this Autoplayer bot, Func<bool> condition, double seconds, string what)
    {
        var end = bot.World.Time.RealSeconds + seconds;
        while (!condition())
        {
            if (bot.World.Time.RealSeconds > end)
            {
                throw new StuckException("waited " + seconds + " s for " + what);
            }

            yield return null;
        }
    }

    /// <summary>Lets <paramref name="seconds"/> of real time pass.</summary>
    public static IEnumerable Wait(this Autoplayer bot, double seconds)
    {
        var end = bot.World.Time.RealSeconds + seconds - (Frame / 2);
        while (bot.World.Time.RealSeconds < end)
        {
            yield return null;
        }
    }

    /// <summary>Waits for a control (by name or words) to be shown and usable, then clicks it.</summary>
    public static IEnumerable Press(this Autoplayer bot, string control, double seconds = 10)
    {
        yield return bot.Until(() => bot.Screen.Button(control) is not null, seconds, $"the control '{control}' to show");
        // A player takes in a new screen for a moment before pressing on it.
        yield return bot.Wait(ReactionSeconds);
        yield return bot.Until(() => bot.Screen.Button(control) is not null, seconds, $"the control '{control}' to stay");
        bot.Hands.Click(bot.Screen.Button(control)!.Value);
        yield return null;
        yield return null;
    }

    /// <summary>Clicks the control if it is on screen now; tells whether it was.</summary>
    public static bool PressIfShown(this Autoplayer bot, string control)
    {
        if (bot.Screen.Button(control) is not { } b)
        {
            return false;
        }

        bot.Hands.Click(b);
        return true;
    }

    /// <summary>Holds a control down while <paramref name="keepOn"/> holds and the control is shown.</summary>
    public static IEnumerable HoldControl(this Autoplayer bot, string control, Func<bool> keepOn, double seconds)
    {
        yield return bot.Until(() => bot.Screen.Button(control) is not null, 10, $"the control '{control}' to show");
        bot.Hands.PressOn(bot.Screen.Button(control)!.Value);
        var end = bot.World.Time.RealSeconds + seconds;
        while (keepOn() && bot.World.Time.RealSeconds < end)
        {
            yield return null;
            if (bot.Screen.Items.All(i => i.Name != control))
            {
                break;
            }
        }

        bot.Hands.ReleasePointer();
        yield return null;
    }

    /// <summary>Holds a key for <paramref name="seconds"/> of real time.</summary>
    public static IEnumerable HoldKey(this Autoplayer bot, string key, double seconds)
    {
        bot.Hands.Hold(key);
        yield return bot.Wait(seconds);
        bot.Hands.Let(key);
    }

    /// <summary>
    /// Turns the view towards <paramref name="point"/> with the right stick until it looks within
    /// <paramref name="tolerance"/> degrees of it, or <paramref name="done"/> holds.
    /// </summary>
    public static IEnumerable LookAt(this Autoplayer bot, Func<Vector3?> point, Func<bool>? done = null, float tolerance = 2f, double seconds = 6)
    {
        var end = bot.World.Time.RealSeconds + seconds;
        while (true)
        {
            var p = point();
            if (p is null || (done?.Invoke() ?? false))
            {
                break;
            }

            var (yaw, pitch) = bot.View.LookAngles(p.Value);
            var dy = Delta(bot.View.Yaw, yaw);
            var dp = pitch - bot.View.Pitch;
            if (MathF.Abs(dy) < tolerance && MathF.Abs(dp) < tolerance && done is null)
            {
                break;
            }

            if (bot.World.Time.RealSeconds > end)
            {
                bot.Hands.Look(0f, 0f);
                if (done is null)
                {
                    break;
                }

                throw new StuckException($"looking at ({p.Value.X:0.0}, {p.Value.Y:0.0}, {p.Value.Z:0.0}) did not offer the action (aim off by {dy:0}°, {dp:0}°; the aim is on {bot.View.AimedAt ?? "nothing"})");
            }

            bot.Hands.Look(Steer(dy), -Steer(dp));
            yield return null;
        }

        bot.Hands.Look(0f, 0f);
    }

    /// <summary>
    /// Walks to within <paramref name="within"/> metres (on the floor) of <paramref name="point"/>:
    /// turns towards it with the right stick and pushes the left stick forward when facing it;
    /// when the walk stops getting nearer, it steps aside and tries again.
    /// </summary>
    public static IEnumerable WalkTo(this Autoplayer bot, Func<Vector3?> point, float within, double seconds = 30, string what = "a point", Func<bool>? interrupt = null)
    {
        var end = bot.World.Time.RealSeconds + seconds;
        var bestDistance = float.MaxValue;
        var lastProgress = bot.World.Time.RealSeconds;
        var sidestep = 1f;
        List<Vector3>? way = null;
        Vector3 wayTo = default;
        while (true)
        {
            var p = point();
            if (p is null || (interrupt?.Invoke() ?? false))
            {
                break;
            }

            var view = bot.View;
            var distance = view.FlatDistance(p.Value);
            if (distance <= within)
            {
                break;
            }

            if (bot.World.Time.RealSeconds > end)
            {
                bot.Hands.Stick(0f, 0f);
                bot.Hands.Look(0f, 0f);
                throw new StuckException($"walking to {what} ({distance:0.0} m away, from ({view.Eye.X:0.0}, {view.Eye.Z:0.0}) to ({p.Value.X:0.0}, {p.Value.Z:0.0}) by {Pathing.Describe(bot.World, view.Eye, p.Value)})");
            }

            // The way round what stands in between, planned again when the goal moves.
            if (way is null || Vector3.DistanceSquared(wayTo, p.Value) > 0.25f)
            {
                way = Pathing.Way(bot.World, view.Eye, p.Value);
                wayTo = p.Value;
            }

            while (way.Count > 1 && view.FlatDistance(way[0]) < 0.35f)
            {
                way.RemoveAt(0);
            }

            var next = way[0];
            if (distance < bestDistance - 0.05f)
            {
                bestDistance = distance;
                lastProgress = bot.World.Time.RealSeconds;
            }

            var (yaw, _) = view.LookAngles(next);
            var dy = Delta(view.Yaw, yaw);
            var pitchBack = Steer(-view.Pitch + 10f) * 0.5f; // eyes on the way ahead
            bot.Hands.Look(Steer(dy), -pitchBack);
            if (bot.World.Time.RealSeconds - lastProgress > 1.5)
            {
                // Blocked: let go of the stick for a moment (a walk held from before a cut-scene
                // counts only once pressed afresh), then a step to the side and a fresh look at the way.
                bot.Hands.Stick(0f, 0f);
                bot.Hands.Look(0f, 0f);
                yield return bot.Wait(0.2);
                bot.Hands.Stick(sidestep, -0.3f);
                yield return bot.Wait(0.5);
                sidestep = -sidestep;
                lastProgress = bot.World.Time.RealSeconds;
                bestDistance = float.MaxValue;
                way = null;
                continue;
            }

            var toNext = view.FlatDistance(next);
            var forward = MathF.Abs(dy) < 35f ? Math.Clamp(toNext / 1.2f, 0.35f, 1f) : 0f;
            bot.Hands.Stick(0f, forward);
            yield return null;
        }

        bot.Hands.Stick(0f, 0f);
        bot.Hands.Look(0f, 0f);
    }

    /// <summary>
    /// Looks round on the spot — a full turn with the eyes level, one looking down, one looking up —
    /// until <paramref name="found"/> holds.
    /// </summary>
    public static IEnumerable LookAround(this Autoplayer bot, Func<bool> found)
    {
        foreach (var pitch in new[] { 5f, 30f, 55f, -20f })
        {
            var end = bot.World.Time.RealSeconds + 4.2;
            while (bot.World.Time.RealSeconds < end)
            {
                if (found())
                {
                    bot.Hands.Look(0f, 0f);
                    yield break;
                }

                bot.Hands.Look(0.75f, -Steer(pitch - bot.View.Pitch));
                yield return null;
            }
        }

        bot.Hands.Look(0f, 0f);
    }

    /// <summary>Stick deflection for an angle error: full beyond 30°, gentle near zero.</summary>
    private static float Steer(float degrees) => Math.Clamp(degrees / 30f, -1f, 1f) is var s && MathF.Abs(s) < 0.08f ? s * 0.6f : s;

    public static float Delta(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }
}
