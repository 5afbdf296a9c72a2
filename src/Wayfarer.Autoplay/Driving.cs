using System.Collections;
using System.Numerics;

namespace Wayfarer.Autoplay;

/// <summary>The bot at the wheel: keys W, S, A, D and Space, as the README's driving controls say.</summary>
public static class Driving
{
    private const float Cruise = 11f;

    /// <summary>
    /// Drives along <paramref name="route"/> (points on the ground, nearest first), looking a few
    /// metres ahead on it and steering there; slows for bends; backs out when it stops moving
    /// against something. Ends when <paramref name="done"/> holds; stuck after <paramref name="seconds"/>.
    /// </summary>
    public static IEnumerable DriveAlong(this Autoplayer bot, Func<IReadOnlyList<Vector3>?> route, Func<bool> done, double seconds, string what, float cruise = Cruise)
    {
        var end = bot.World.Time.RealSeconds + seconds;
        var slowSince = double.NaN;
        while (!done())
        {
            if (bot.World.Time.RealSeconds > end)
            {
                Let(bot);
                throw new StuckException($"driving to {what}");
            }

            var car = bot.View.Car;
            var points = route();
            if (car is null || points is null || points.Count == 0)
            {
                Let(bot);
                yield return null;
                continue;
            }

            var (pos, forward, speed) = car.Value;
            var target = Ahead(points, pos, 7f + (MathF.Abs(speed) * 0.5f));
            var to = target - pos;
            to.Y = 0f;
            var angle = Angle(forward, to);
            var remaining = Remaining(points, pos);

            // Backing out: it pressed on and did not move.
            var now = bot.World.Time.RealSeconds;
            if (MathF.Abs(speed) < 0.4f && bot.Hands.Held.Contains("W"))
            {
                slowSince = double.IsNaN(slowSince) ? now : slowSince;
            }
            else
            {
                slowSince = double.NaN;
            }

            if (!double.IsNaN(slowSince) && now - slowSince > 1.5)
            {
                Let(bot);
                bot.Hands.Hold("S");
                bot.Hands.Hold(angle > 0f ? "A" : "D");
                yield return bot.Wait(1.4);
                Let(bot);
                slowSince = double.NaN;
                continue;
            }

            Steer(bot, angle);
            var wanted = MathF.Min(cruise, MathF.Max(3f, remaining * 0.8f));
            if (MathF.Abs(angle) > 50f)
            {
                wanted = MathF.Min(wanted, 5f);
            }

            Pedal(bot, speed, wanted);
            yield return null;
        }

        Let(bot);
    }

    /// <summary>Brakes until the car stands still.</summary>
    public static IEnumerable StopCar(this Autoplayer bot, double seconds = 6)
    {
        var end = bot.World.Time.RealSeconds + seconds;
        bot.Hands.Let("W");
        bot.Hands.Let("A");
        bot.Hands.Let("D");
        while (bot.View.Car is { } car && MathF.Abs(car.Speed) > 0.2f && bot.World.Time.RealSeconds < end)
        {
            bot.Hands.Hold("Space");
            yield return null;
        }

        bot.Hands.Let("Space");
    }

    private static void Steer(Autoplayer bot, float angle)
    {
        // Positive angles are to the left (counter-clockwise seen from above).
        if (angle > 4f)
        {
            bot.Hands.Let("D");
            bot.Hands.Hold("A");
        }
        else if (angle < -4f)
        {
            bot.Hands.Let("A");
            bot.Hands.Hold("D");
        }
        else
        {
            bot.Hands.Let("A");
            bot.Hands.Let("D");
        }
    }

    private static void Pedal(Autoplayer bot, float speed, float wanted)
    {
        bot.Hands.Let("S");
        if (speed < wanted - 0.5f)
        {
            bot.Hands.Let("Space");
            bot.Hands.Hold("W");
        }
        else if (speed > wanted + 2f)
        {
            bot.Hands.Let("W");
            bot.Hands.Hold("Space");
        }
        else
        {
            bot.Hands.Let("W");
            bot.Hands.Let("Space");
        }
    }

    private static void Let(Autoplayer bot)
    {
        foreach (var key in new[] { "W", "A", "S", "D", "Space" })
        {
            bot.Hands.Let(key);
        }
    }

    /// <summary>The point <paramref name="lookAhead"/> metres along the route past its point nearest to <paramref name="from"/>.</summary>
    private static Vector3 Ahead(IReadOnlyList<Vector3> points, Vector3 from, float lookAhead)
    {
        var (segment, at) = Nearest(points, from);
        var left = lookAhead;
        var p = at;
        for (var i = segment + 1; i < points.Count; i++)
        {
            var d = Flat(points[i] - p);
            if (d >= left)
            {
                return p + (Vector3.Normalize(points[i] - p) * left);
            }

            left -= d;
            p = points[i];
        }

        return points[^1];
    }

    private static float Remaining(IReadOnlyList<Vector3> points, Vector3 from)
    {
        var (segment, at) = Nearest(points, from);
        var total = 0f;
        var p = at;
        for (var i = segment + 1; i < points.Count; i++)
        {
            total += Flat(points[i] - p);
            p = points[i];
        }

        return total;
    }

    private static (int Segment, Vector3 At) Nearest(IReadOnlyList<Vector3> points, Vector3 from)
    {
        if (points.Count == 1)
        {
            return (0, points[0]);
        }

        var best = float.MaxValue;
        var seg = 0;
        var at = points[0];
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var ab = b - a;
            ab.Y = 0f;
            var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot((from - a) with { Y = 0f }, ab) / ab.LengthSquared(), 0f, 1f);
            var q = a + (ab * t);
            var d = Flat(q - from);
            if (d < best)
            {
                best = d;
                seg = i;
                at = q;
            }
        }

        return (seg, at);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    /// <summary>Signed angle in degrees from <paramref name="forward"/> to <paramref name="to"/> on the ground, positive to the left.</summary>
    private static float Angle(Vector3 forward, Vector3 to)
    {
        var a = MathF.Atan2(forward.X, forward.Z);
        var b = MathF.Atan2(to.X, to.Z);
        // Yaw grows towards +X (to the right when facing +Z): a left turn lowers it.
        return Moves.Delta(b * (180f / MathF.PI), a * (180f / MathF.PI));
    }
}
