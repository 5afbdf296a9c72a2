/*
 * Holds delegates in a private list and raises them in the order they were added, keeping one
 * listener's failure from stopping the others. Invoke walks a snapshot and passes what a listener
 * throws to EventLog.Report, which logs it in the current world. CopyWith builds a second list by
 * passing each delegate through EventLog.Rebind, so a copied object's events can call the copies
 * of their targets. The generic list follows the same path with one argument.
 */
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Events;

/// <summary>
/// An ordered list of argument-less actions that scene builders configure and the owner raises.
/// Listeners run in the order they were added; one that throws is logged and the rest still run.
/// </summary>
public sealed class EventList : ICopyableEvent
{
    private readonly List<Action> listeners = new();

    public EventList()
    {
    }

    public EventList(params Action[] actions) => listeners.AddRange(actions);

    public int Count => listeners.Count;

    public IReadOnlyList<Action> Listeners => listeners;

    public void Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        listeners.Add(action);
    }

    /// <summary>
    /// Delegates compare by target and method, so a listener added twice loses only its first entry
    /// here.
    /// </summary>
    public bool Remove(Action action) => listeners.Remove(action);

    public void Clear() => listeners.Clear();

    public void Invoke()
    {
        // The snapshot lets a listener add, remove or clear during the raise; one removed midway
        // still runs, and one added waits for the next Invoke.
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // With no current world, Report throws instead of logging, which ends this loop
                // before the later listeners run.
                EventLog.Report(e, listener);
            }
        }
    }

    object ICopyableEvent.CopyWith(Func<object?, object?> remapTarget)
    {
        var copy = new EventList();
        foreach (var l in listeners)
        {
            copy.listeners.Add((Action)EventLog.Rebind(l, remapTarget));
        }

        return copy;
    }
}

/// <summary>An ordered list of actions that take one value.</summary>
public sealed class EventList<T> : ICopyableEvent
{
    private readonly List<Action<T>> listeners = new();

    public int Count => listeners.Count;

    public void Add(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        listeners.Add(action);
    }

    public bool Remove(Action<T> action) => listeners.Remove(action);

    public void Clear() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EventLog.Report(e, listener);
            }
        }
    }

    object ICopyableEvent.CopyWith(Func<object?, object?> remapTarget)
    {
        var copy = new EventList<T>();
        foreach (var l in listeners)
        {
            // Rebind keeps the delegate's exact type, so this cast holds.
            copy.listeners.Add((Action<T>)EventLog.Rebind(l, remapTarget));
        }

        return copy;
    }
}

internal static class EventLog
{
    public static void Report(Exception e, Delegate listener)
    {
        var world = GameWorld.CurrentOrNull;
        var where = listener.Target is Component c ? c.ToString() : listener.Method.Name;
        if (world is null)
        {
            throw new InvalidOperationException($"Event listener {where} failed", e);
        }

        world.Log.Exception(e, $"Event listener {where}");
    }

    public static Delegate Rebind(Delegate d, Func<object?, object?> remapTarget)
    {
        // A delegate without a target has nothing to re-point, so both lists share it.
        if (d.Target is null)
        {
            return d;
        }

        var target = remapTarget(d.Target);
        // If A maps to B, a listener on A becomes the same method on B; an unmapped or null result
        // keeps the old delegate.
        return ReferenceEquals(target, d.Target) || target is null ? d : Delegate.CreateDelegate(d.GetType(), target, d.Method);
    }
}
