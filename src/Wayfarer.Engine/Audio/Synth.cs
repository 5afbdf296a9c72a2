namespace Wayfarer.Engine.Audio;

/// <summary>Small sound-making tools for the generated clips: noise, filters, envelopes, loop seams.</summary>
internal static class Synth
{
    public const double Tau = Math.PI * 2;

    public static double Decay(double t, double tau) => t < 0 ? 0 : Math.Exp(-t / tau);

    /// <summary>A hit: linear rise over <paramref name="attack"/>, then exponential decay.</summary>
    public static double Hit(double t, double attack, double tau)
    {
        if (t < 0)
        {
            return 0;
        }

        return t < attack ? t / attack : Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Rise, hold and fall over a note of <paramref name="length"/> seconds (smooth edges).</summary>
    public static double Gate(double t, double length, double attack, double release)
    {
        if (t < 0 || t > length)
        {
            return 0;
        }

        var a = attack > 0 ? Math.Min(1, t / attack) : 1;
        var r = release > 0 ? Math.Min(1, (length - t) / release) : 1;
        return Smooth(a) * Smooth(r);
    }

    public static double Smooth(double x) => x * x * (3 - (2 * x));

    /// <summary>A bright but soft tone: odd and even harmonics falling off fast.</summary>
    public static double Bell(double phase) =>
        Math.Sin(phase) + (0.32 * Math.Sin(2.01 * phase)) + (0.14 * Math.Sin(3.98 * phase)) + (0.05 * Math.Sin(5.03 * phase));

    /// <summary>A rounded triangle-like tone (odd harmonics over k²).</summary>
    public static double Soft(double phase) =>
        Math.Sin(phase) + (Math.Sin(3 * phase) / 9 * 0.8) + (Math.Sin(5 * phase) / 25 * 0.6) + (Math.Sin(7 * phase) / 49 * 0.4);

    /// <summary>A band-limited sawtooth of <paramref name="harmonics"/> partials.</summary>
    public static double Saw(double phase, int harmonics)
    {
        var sum = 0.0;
        for (var k = 1; k <= harmonics; k++)
        {
            sum += Math.Sin(k * phase) / k;
        }

        return sum * 0.6;
    }

    public static double SoftClip(double x) => Math.Tanh(x);

    /// <summary>Scales the clip so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.89f)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max > 1e-9f)
        {
            var g = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= g;
            }
        }

        return samples;
    }

    /// <summary>Short fades at both ends so a clip never starts or stops with a click.</summary>
    public static float[] FadeEdges(float[] samples, int rate, double fadeIn = 0.002, double fadeOut = 0.01)
    {
        var n = samples.Length;
        var fi = Math.Min(n / 2, (int)(fadeIn * rate));
        var fo = Math.Min(n / 2, (int)(fadeOut * rate));
        for (var i = 0; i < fi; i++)
        {
            samples[i] *= (float)Smooth(i / (double)fi);
        }

        for (var i = 0; i < fo; i++)
        {
            samples[n - 1 - i] *= (float)Smooth(i / (double)fo);
        }

        return samples;
    }

    /// <summary>
    /// Turns <paramref name="length"/> + <paramref name="overlap"/> samples of noise-like sound into a
    /// seamless loop of <paramref name="length"/> samples: the extra tail is faded into the head.
    /// </summary>
    public static float[] LoopSeam(float[] source, int length, int overlap)
    {
        var result = new float[length];
        Array.Copy(source, result, length);
        for (var i = 0; i < overlap; i++)
        {
            var x = i / (double)overlap * Math.PI / 2;
            result[i] = (float)((source[i] * Math.Sin(x)) + (source[length + i] * Math.Cos(x)));
        }

        return result;
    }
}

/// <summary>Deterministic white noise (xorshift).</summary>
internal sealed class NoiseSource
{
    private uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>-1…1.</summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (double)uint.MaxValue * 2) - 1;
    }

    /// <summary>0…1.</summary>
    public double Unit() => (Next() + 1) * 0.5;

    public double Range(double min, double max) => min + ((max - min) * Unit());
}

/// <summary>A state-variable filter (trapezoidal form): stable for any cutoff below half the rate, cutoff may change per sample.</summary>
internal sealed class Svf
{
    private readonly int rate;
    private double a1;
    private double a2;
    private double a3;
    private double k;
    private double ic1;
    private double ic2;

    public Svf(int rate, double cutoff, double q)
    {
        this.rate = rate;
        Tune(cutoff, q);
    }

    public double Low { get; private set; }

    public double Band { get; private set; }

    public double High { get; private set; }

    public void Tune(double cutoff, double q)
    {
        cutoff = Math.Clamp(cutoff, 10, (rate * 0.49) - 1);
        var g = Math.Tan(Math.PI * cutoff / rate);
        k = 1 / Math.Max(0.05, q);
        a1 = 1 / (1 + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public Svf Process(double x)
    {
        var v3 = x - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2 * v1) - ic1;
        ic2 = (2 * v2) - ic2;
        Low = v2;
        Band = v1;
        High = x - (k * v1) - v2;
        return this;
    }
}

/// <summary>One period of a periodic tone, sampled once and read back with linear interpolation.</summary>
internal sealed class Wavetable
{
    private const int Size = 4096;
    private readonly float[] table = new float[Size + 1];

    /// <summary><paramref name="shape"/> takes a phase 0…2π.</summary>
    public Wavetable(Func<double, double> shape)
    {
        for (var i = 0; i <= Size; i++)
        {
            table[i] = (float)shape(Synth.Tau * i / Size);
        }
    }

    /// <summary>The tone at <paramref name="phase"/> radians (any value).</summary>
    public double At(double phase)
    {
        var x = phase / Synth.Tau;
        x -= Math.Floor(x);
        var p = x * Size;
        var i = (int)p;
        var f = p - i;
        return table[i] + ((table[i + 1] - table[i]) * f);
    }
}
