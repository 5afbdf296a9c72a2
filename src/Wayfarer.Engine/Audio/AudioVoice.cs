namespace Wayfarer.Engine.Audio;

/// <summary>
/// One sound being played: a source's clip or a one-shot. The engine keeps its position on the
/// world's real clock, so it plays for the clip's length (divided by the pitch) whether or not a
/// sound device is there; the host reads the live voices each frame and mirrors them.
/// </summary>
public sealed class AudioVoice
{
    /// <summary>A voice counts as finished this close to its end, so frame-summed clocks do not leave it hanging a frame.</summary>
    internal const double EndTolerance = 1e-6;

    private readonly AudioSystem system;
    private double basePosition;
    private double baseTime;
    private bool stopped;

    internal AudioVoice(AudioSystem system, long id, AudioSource? source, AudioClip clip, bool isOneShot, float volumeScale)
    {
        this.system = system;
        Id = id;
        Source = source;
        Clip = clip;
        IsOneShot = isOneShot;
        VolumeScale = volumeScale;
        StartedAt = system.Now;
        baseTime = StartedAt;
    }

    public long Id { get; }

    /// <summary>The source that plays it; null for a world one-shot.</summary>
    public AudioSource? Source { get; }

    public AudioClip Clip { get; }

    /// <summary>A one-shot never loops and is not affected by the source's Play.</summary>
    public bool IsOneShot { get; }

    /// <summary>Extra factor of a one-shot, 0…1.</summary>
    public float VolumeScale { get; }

    /// <summary>Real seconds of the world when it started.</summary>
    public double StartedAt { get; }

    public bool IsLooping => !IsOneShot && Source is { Loop: true } && Clip.SampleCount > 0;

    public float Pitch => Source?.Pitch ?? 1f;

    /// <summary>Loudness before the master volume: source volume × one-shot scale, 0 when muted.</summary>
    public float Volume => Source is null ? VolumeScale : (Source.Mute ? 0f : Source.Volume * VolumeScale);

    /// <summary>Volume × master volume × its channel's slider: what the speaker should get.</summary>
    public float EffectiveVolume => Volume * system.MasterVolume * system.ChannelVolume(Source?.Channel ?? AudioChannel.Effects);

    public bool IsPaused { get; private set; }

    /// <summary>Not stopped and not run to its end (paused voices are alive).</summary>
    public bool IsAlive => !stopped && (IsLooping || RawPosition < Clip.LengthSeconds - EndTolerance);

    /// <summary>Alive and not paused.</summary>
    public bool IsPlaying => IsAlive && !IsPaused;

    /// <summary>Seconds into the clip (wrapping when looping, never past the end).</summary>
    public double Position
    {
        get
        {
            var raw = RawPosition;
            var length = Clip.LengthSeconds;
            if (IsLooping)
            {
                return raw % length;
            }

            return Math.Min(raw, length);
        }
    }

    private double RawPosition => basePosition + (IsPaused || stopped ? 0 : (system.Now - baseTime) * Pitch);

    internal void Stop()
    {
        if (!stopped)
        {
            Rebase();
            stopped = true;
        }
    }

    internal void Pause()
    {
        if (!IsPaused && IsAlive)
        {
            Rebase();
            IsPaused = true;
        }
    }

    internal void UnPause()
    {
        if (IsPaused)
        {
            baseTime = system.Now;
            IsPaused = false;
        }
    }

    /// <summary>Folds the time played so far into the position; called before the pitch or looping changes.</summary>
    internal void Rebase()
    {
        basePosition = IsLooping ? RawPosition % Clip.LengthSeconds : RawPosition;
        baseTime = system.Now;
    }

    public override string ToString() => $"voice {Id}: {Clip.Name}{(IsOneShot ? " one-shot" : string.Empty)} at {Position:0.###} s";
}
