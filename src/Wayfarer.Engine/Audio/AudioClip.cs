namespace Wayfarer.Engine.Audio;

/// <summary>
/// A sound: mono samples between -1 and 1 at a sample rate. Clips never change once made, so one
/// clip can be shared by any number of sources (and worlds).
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 1000;
    public const int MaxSampleRate = 192000;

    private readonly Lazy<float[]> samples;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>; values are clamped to -1…1 and NaN becomes silence.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"A sample rate must lie between {MinSampleRate} and {MaxSampleRate}.");
        }

        Name = name;
        SampleRate = sampleRate;
        var copy = Clean(samples);
        this.samples = new Lazy<float[]>(copy);
    }

    /// <summary>
    /// A clip whose samples are made by <paramref name="make"/> the first time anything asks for
    /// them or for the clip's length (a game without a sound device never makes most of its sounds).
    /// </summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"A sample rate must lie between {MinSampleRate} and {MaxSampleRate}.");
        }

        Name = name;
        SampleRate = sampleRate;
        samples = new Lazy<float[]>(() => Clean(make()), LazyThreadSafetyMode.PublicationOnly);
    }

    /// <summary>Whether the samples have been made (a clip made from samples always has them).</summary>
    public bool IsMade => samples.IsValueCreated;

    private static float[] Clean(ReadOnlySpan<float> source)
    {
        var clean = new float[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var s = source[i];
            clean[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }

        return clean;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => samples.Value.Length;

    public ReadOnlySpan<float> Samples => samples.Value;

    /// <summary>Seconds of sound at normal pitch.</summary>
    public float Length => (float)LengthSeconds;

    public double LengthSeconds => samples.Value.Length / (double)SampleRate;

    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s)";
}
