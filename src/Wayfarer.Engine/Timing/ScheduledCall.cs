using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Timing;

public enum CallState
{
    Waiting,
    Done,
    Cancelled,
}

/// <summary>A pending call of an operation by name, owned by its component.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component owner, string name, Action action, double due, double interval, long sequence)
    {
        Owner = owner;
        Name = name;
        Action = action;
        Due = due;
        Interval = interval;
        Sequence = sequence;
    }

    public Component Owner { get; }

    public string Name { get; }

    /// <summary>Game time at which it fires next.</summary>
    public double Due { get; internal set; }

    /// <summary>Seconds between repeats; 0 for a single call.</summary>
    public double Interval { get; }

    public CallState State { get; internal set; }

    internal Action Action { get; }

    internal long Sequence { get; set; }

    public void Cancel()
    {
        if (State == CallState.Waiting)
        {
            State = CallState.Cancelled;
        }
    }
}
