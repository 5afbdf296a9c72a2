/*
 * Holds the tweens of one world and advances them in Run, in two passes. The first steps a copy of
 * the list with the world's scaled and real frame time and collects the tweens that just
 * completed. The second runs their callbacks, once the ended tweens have left the list. Kill acts
 * at once instead, so completing a tween there runs its callback inside the call.
 */
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Tweening;

/// <summary>Steps the tweens of one world once a frame.</summary>
public sealed class TweenRunner
{
    private readonly GameWorld world;
    private readonly List<Tween> tweens = new();
    private readonly List<Tween> finished = new();
    private readonly List<Tween> snapshot = new();

    internal TweenRunner(GameWorld world) => this.world = world;

    public int ActiveCount => tweens.Count(t => t.IsActive);

    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween of <paramref name="target"/> (its value, or an object's transform).</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var count = 0;
        // Loops over a copy, as completing a tween runs its setter and callback here, and either
        // may add to the list.
        foreach (var t in tweens.ToArray())
        {
            if (t.IsActive && (ReferenceEquals(t.Target, target) || (target is GameObject go && ReferenceEquals(t.Owner, go) && t.Target is Transform)))
            {
                t.Kill(complete);
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// True also while a tween waits out its delay. Matches by reference only, so an object does
    /// not stand for its transform as in Kill.
    /// </summary>
    public bool IsTweening(object target)
        => tweens.Any(t => t.IsActive && ReferenceEquals(t.Target, target));

    internal void Run()
    {
        if (tweens.Count == 0)
        {
            return;
        }

        var scaled = world.Time.ScaledDelta;
        var real = world.Time.RealDelta;
        snapshot.Clear();
        snapshot.AddRange(tweens);
        foreach (var t in snapshot)
        {
            try
            {
                if (t.Step(scaled, real))
                {
                    finished.Add(t);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Ends the tween without its completion callback; the removal below then drops it.
                t.Kill();
                world.Log.Exception(e, $"Tween of {t.Target}");
            }
        }

        snapshot.Clear();
        tweens.RemoveAll(static t => !t.IsActive);
        if (finished.Count == 0)
        {
            return;
        }

        var batch = finished.ToArray();
        finished.Clear();
        foreach (var t in batch)
        {
            try
            {
                t.FireCompleted();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                world.Log.Exception(e, $"Tween completion of {t.Target}");
            }
        }
    }
}
