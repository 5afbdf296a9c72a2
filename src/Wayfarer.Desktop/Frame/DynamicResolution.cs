namespace Wayfarer.Desktop.Frame;

/// <summary>
/// Picks the 3D view's render scale so the frame rate holds its cap on a busy machine: frames
/// that run over the cap's period bring the scale down a step (to 0.75 at the lowest); after a
/// while of frames on time it tries a step back up, and a step up that the machine cannot hold
/// is taken back and tried again only after twice as long. The UI is always drawn at full size.
/// </summary>
public sealed class DynamicResolution
{
    public const float MinScale = 0.75f;
    public const float Step = 0.05f;

    private const int Window = 20;
    private const double SlowShare = 1.08;
    private const double OnTimeShare = 1.03;
    private const double HoldAfterChange = 0.5;
    private const double FirstProbeWait = 3.0;
    private const double MaxProbeWait = 30.0;
    private const double ProbeTrial = 1.5;

    private readonly double[] recent = new double[Window];
    private int count;
    private int next;
    private double sum;
    private double sinceChange;
    private double onTimeFor;
    private double probeWait = FirstProbeWait;
    private double probing = -1;

    /// <summary>The scale the 3D view is drawn at now, 0.75 … 1.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Whether the scale follows the frame time; off, it is 1.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Reset();
            Scale = 1f;
        }
    }

    /// <summary>Counts a frame of <paramref name="seconds"/> against the cap's <paramref name="period"/>.</summary>
    public void Frame(double seconds, double period)
    {
        if (!Enabled || !double.IsFinite(seconds) || seconds <= 0 || !(period > 0))
        {
            return;
        }

        // A frame long enough to be a stall (a scene loading) says nothing about the load.
        seconds = Math.Min(seconds, period * 4);
        if (count == Window)
        {
            sum -= recent[next];
        }
        else
        {
            count++;
        }

        recent[next] = seconds;
        sum += seconds;
        next = (next + 1) % Window;
        sinceChange += seconds;
        if (probing >= 0)
        {
            probing += seconds;
        }

        if (count < Window || sinceChange < HoldAfterChange)
        {
            return;
        }

        var mean = sum / count;
        if (mean > period * SlowShare)
        {
            if (probing >= 0 && probing < ProbeTrial)
            {
                // The step up was too much: back down, and wait longer before the next try.
                probeWait = Math.Min(probeWait * 2, MaxProbeWait);
            }

            probing = -1;
            onTimeFor = 0;
            Change(-Step);
            return;
        }

        if (probing >= ProbeTrial)
        {
            // The step up held: the next one may come as soon as the first did.
            probing = -1;
            probeWait = FirstProbeWait;
        }

        onTimeFor = mean <= period * OnTimeShare ? onTimeFor + seconds : 0;
        if (onTimeFor >= probeWait && Scale < 1f)
        {
            onTimeFor = 0;
            probing = 0;
            Change(Step);
        }
    }

    private void Change(float by)
    {
        var scale = Math.Clamp(MathF.Round((Scale + by) * 100f) / 100f, MinScale, 1f);
        if (scale == Scale)
        {
            return;
        }

        Scale = scale;
        ForgetFrames();
    }

    private void Reset()
    {
        ForgetFrames();
        onTimeFor = 0;
        probing = -1;
        probeWait = FirstProbeWait;
    }

    /// <summary>Frames drawn at another scale say nothing about this one.</summary>
    private void ForgetFrames()
    {
        Array.Clear(recent);
        count = 0;
        next = 0;
        sum = 0;
        sinceChange = 0;
    }
}
