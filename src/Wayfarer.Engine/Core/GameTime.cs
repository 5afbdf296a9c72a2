namespace Wayfarer.Engine.Core;

/// <summary>
/// The clocks of one world. Real time comes from the host once per frame (clamped so a stalled
/// frame cannot flood the game); game time is real time times the time scale. Everything inside a
/// frame sees the same values. During a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float timeScale = 1f;

    /// <summary>The longest real frame the game will account for; longer frames are cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    /// <summary>Game time per physics step.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>How fast game time runs against real time. 0 stops game time and physics.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || float.IsInfinity(value))
            {
                return;
            }

            timeScale = Math.Max(0f, value);
        }
    }

    /// <summary>Game seconds of this frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : (float)ScaledDelta;

    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime => (float)RealDelta;

    /// <summary>Game seconds since the world started.</summary>
    public float Time => (float)GameSeconds;

    public double GameSeconds { get; private set; }

    /// <summary>Real seconds since the world started (what a wait in real time counts).</summary>
    public float RealTimeSinceStartup => (float)RealSeconds;

    public double RealSeconds { get; private set; }

    /// <summary>Game time of the physics steps run so far.</summary>
    public double FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal double ScaledDelta { get; private set; }

    internal double RealDelta { get; private set; }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(double realDelta)
    {
        if (double.IsNaN(realDelta) || realDelta < 0)
        {
            realDelta = 0;
        }

        realDelta = Math.Min(realDelta, MaximumDeltaTime);
        RealDelta = realDelta;
        ScaledDelta = realDelta * timeScale;
        RealSeconds += realDelta;
        GameSeconds += ScaledDelta;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
