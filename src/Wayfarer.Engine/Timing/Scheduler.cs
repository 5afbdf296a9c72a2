using System.Collections.Concurrent;
using System.Reflection;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Timing;

/// <summary>
/// Delayed and repeating calls of operations by name, in game (scaled) time. Calls of the same
/// name stack: scheduling one does not replace another. Calls keep firing while their object is
/// inactive and end when it is destroyed. A call scheduled while due calls are being run waits at
/// least until the next frame. Due calls run in order of due time, then of scheduling.
/// </summary>
internal sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly GameWorld world;
    private readonly List<ScheduledCall> calls = new();
    private long sequence;

    public Scheduler(GameWorld world) => this.world = world;

    public int PendingCount => calls.Count(c => c.State == CallState.Waiting);

    public ScheduledCall? Schedule(Component owner, string operation, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var method = Resolve(owner.GetType(), operation);
        if (method is null)
        {
            world.Log.Error($"Trying to call operation '{operation}' later on {owner}, but it has no argument-less operation of that name.");
            return null;
        }

        return Add(owner, operation, () => method.Invoke(owner, null), delay, interval);
    }

    /// <summary>Schedules an action under a name (engine use: delayed destruction and the like).</summary>
    public ScheduledCall ScheduleAction(Component owner, string name, Action action, float delay, float interval = 0f)
        => Add(owner, name, action, delay, interval);

    public void Cancel(Component owner, string? operation)
    {
        foreach (var c in calls)
        {
            if (c.Owner == owner && (operation is null || c.Name == operation))
            {
                c.Cancel();
            }
        }
    }

    public bool IsPending(Component owner, string? operation)
    {
        foreach (var c in calls)
        {
            if (c.State == CallState.Waiting && c.Owner == owner && !c.Owner.IsDestroyed && (operation is null || c.Name == operation))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs every call due at the current game time.</summary>
    public void RunDue()
    {
        var now = world.Time.GameSeconds;
        var limit = sequence;
        List<ScheduledCall>? due = null;
        foreach (var c in calls)
        {
            if (c.State == CallState.Waiting && c.Due <= now + 1e-9 && c.Sequence < limit)
            {
                (due ??= new List<ScheduledCall>()).Add(c);
            }
        }

        if (due is not null)
        {
            due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
            foreach (var c in due)
            {
                if (c.State != CallState.Waiting)
                {
                    continue;
                }

                if (c.Owner.IsDestroyed || !c.Owner.HasOwner)
                {
                    c.State = CallState.Cancelled;
                    continue;
                }

                if (c.Interval > 0)
                {
                    c.Due += c.Interval;
                    if (c.Due <= now)
                    {
                        c.Due = now + c.Interval; // never fire a repeating call twice in one frame
                    }
                }
                else
                {
                    c.State = CallState.Done;
                }

                try
                {
                    c.Action();
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    world.Log.Exception(e.InnerException, $"Delayed call '{c.Name}' of {c.Owner}");
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    world.Log.Exception(e, $"Delayed call '{c.Name}' of {c.Owner}");
                }
            }
        }

        if (due is not null || calls.Count > 0)
        {
            calls.RemoveAll(static c => c.State != CallState.Waiting || c.Owner.IsDestroyed);
        }
    }

    private ScheduledCall Add(Component owner, string name, Action action, float delay, float interval)
    {
        var d = float.IsNaN(delay) ? 0.0 : Math.Max(0.0, delay);
        var i = float.IsNaN(interval) ? 0.0 : Math.Max(0.0, interval);
        var call = new ScheduledCall(owner, name, action, world.Time.GameSeconds + d, i, sequence++);
        calls.Add(call);
        return call;
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        return MethodCache.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null)
                {
                    return m;
                }
            }

            return null;
        });
    }
}
