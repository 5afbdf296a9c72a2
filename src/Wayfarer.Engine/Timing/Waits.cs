namespace Wayfarer.Engine.Timing;

/// <summary>
/// What a routine can wait for. Yield one of these from a routine; yielding null waits one frame,
/// yielding a <see cref="Routine"/> waits for it to end, yielding an enumerator runs it inline.
/// </summary>
public abstract class Wait
{
    // A wait for seconds holds only its length (the runner keeps when it ends), so one is made per
    // length and shared: a routine that blinks or ticks on a clock makes nothing as it loops.
    private const int MaxKeptWaits = 256;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(float Seconds, bool RealTime), WaitSeconds> Kept = new();

    /// <summary>Waits this many seconds of game time (slowed by the time scale).</summary>
    public static Wait Seconds(float seconds) => Shared(seconds, realTime: false);

    /// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => Shared(seconds, realTime: true);

    private static WaitSeconds Shared(float seconds, bool realTime)
    {
        if (Kept.TryGetValue((seconds, realTime), out var wait))
        {
            return wait;
        }

        wait = new WaitSeconds(seconds, realTime);
        if (Kept.Count < MaxKeptWaits)
        {
            Kept.TryAdd((seconds, realTime), wait);
        }

        return wait;
    }

    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, until: true);

    public static Wait While(Func<bool> condition) => new WaitCondition(condition, until: false);

    /// <summary>Resumes at the end of the frame, after late updates.</summary>
    public static Wait EndOfFrame { get; } = new WaitEndOfFrame();

    /// <summary>Resumes after the next physics step.</summary>
    public static Wait PhysicsStep { get; } = new WaitPhysicsStep();
}

public sealed class WaitSeconds : Wait
{
    internal WaitSeconds(float seconds, bool realTime)
    {
        Duration = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
        RealTime = realTime;
    }

    public float Duration { get; }

    public bool RealTime { get; }
}

public sealed class WaitCondition : Wait
{
    internal WaitCondition(Func<bool> condition, bool until)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
        ResumeWhen = until;
    }

    public Func<bool> Condition { get; }

    /// <summary>Resume when the condition has this value.</summary>
    public bool ResumeWhen { get; }
}

public sealed class WaitEndOfFrame : Wait
{
    internal WaitEndOfFrame()
    {
    }
}

public sealed class WaitPhysicsStep : Wait
{
    internal WaitPhysicsStep()
    {
    }
}
