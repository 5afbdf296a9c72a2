namespace Wayfarer.Engine.Audio;

/// <summary>
/// A sound: mono samples between -1 and 1 at a sample rate. Clips never change once made, so one
/// clip can be shared by any number of sources (and worlds).
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 1000;
    public const int MaxSampleRate = 192000;

    private readonly float[] samples;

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
        this.samples = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            this.samples[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => samples.Length;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Seconds of sound at normal pitch.</summary>
    public float Length => (float)LengthSeconds;

    public double LengthSeconds => samples.Length / (double)SampleRate;

    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s)";
}
