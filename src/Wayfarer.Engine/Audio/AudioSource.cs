using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Audio;

/// <summary>
/// Plays clips from an object. <see cref="Play"/> plays <see cref="Clip"/> from the start (again
/// from the start when already playing); <see cref="PlayOneShot"/> adds an overlapping voice that
/// plays once whatever <see cref="Loop"/> says. Sound runs in real time: a time scale of 0.01 or 0
/// does not slow it, so <see cref="IsPlaying"/> lasts the clip's length divided by the pitch.
/// Deactivating, disabling or destroying the source stops all of its voices.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private AudioVoice? main;
    private bool warnedInactive;

    /// <summary>Lowest and highest pitch kept; a pitch of 0 or less would never end.</summary>
    public const float MinPitch = 0.05f;

    public const float MaxPitch = 4f;

    public AudioClip? Clip { get; set; }

    /// <summary>0…1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (!float.IsNaN(value))
            {
                volume = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    /// <summary>Playback speed (and length divisor), kept within <see cref="MinPitch"/>…<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (float.IsNaN(value))
            {
                return;
            }

            var next = Math.Clamp(value, MinPitch, MaxPitch);
            if (next == pitch)
            {
                return;
            }

            RebaseVoices();
            pitch = next;
        }
    }

    /// <summary>The clip started by <see cref="Play"/> starts over at its end until stopped.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (value == loop)
            {
                return;
            }

            RebaseVoices();
            loop = value;
        }
    }

    /// <summary>Silences the source; it still counts as playing.</summary>
    public bool Mute { get; set; }

    /// <summary>The slider it follows besides the master: effects unless it plays music.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>Plays <see cref="Clip"/> when the source wakes: on creation, and again each time it is re-enabled or its object shown again.</summary>
    public bool PlayWhenCreated { get; set; }

    /// <summary>True while the clip or any one-shot of this source is sounding (not paused).</summary>
    public bool IsPlaying => !IsDestroyed && HasOwner && Audio.AnyPlaying(this);

    /// <summary>Seconds into the clip started by <see cref="Play"/>; 0 when it is not playing.</summary>
    public float PlaybackTime => main is { IsAlive: true } ? (float)main.Position : 0f;

    /// <summary>The voice started by the last <see cref="Play"/>, while it lives.</summary>
    public AudioVoice? Voice => main is { IsAlive: true } ? main : null;

    private AudioSystem Audio => AudioSystem.Of(World);

    /// <summary>Plays <see cref="Clip"/> from the start. Without a clip, nothing plays.</summary>
    public void Play()
    {
        if (!CanPlay())
        {
            return;
        }

        main?.Stop();
        main = Audio.Start(this, Clip, false, 1f);
    }

    /// <summary>Sets <see cref="Clip"/> to the library clip called <paramref name="clipName"/> and plays it.</summary>
    public void Play(string clipName)
    {
        Clip = Audio.Clip(clipName);
        Play();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else the source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay())
        {
            return;
        }

        Audio.Start(this, clip, true, volumeScale);
    }

    public void PlayOneShot(string clipName, float volumeScale = 1f)
    {
        if (CanPlay())
        {
            PlayOneShot(Audio.Clip(clipName), volumeScale);
        }
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        main = null;
        if (HasOwner && !IsDestroyed)
        {
            Audio.StopAllOf(this);
        }
    }

    /// <summary>Holds every voice of the source where it is; <see cref="UnPause"/> carries on from there.</summary>
    public void Pause()
    {
        if (HasOwner && !IsDestroyed)
        {
            Audio.ForEachOf(this, static v => v.Pause());
        }
    }

    public void UnPause()
    {
        if (HasOwner && !IsDestroyed)
        {
            Audio.ForEachOf(this, static v => v.UnPause());
        }
    }

    protected internal override void OnEnabled()
    {
        if (PlayWhenCreated && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();

    protected internal override void OnCopied()
    {
        // A copy starts silent; the voices stay with the original.
        main = null;
        warnedInactive = false;
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        if (!warnedInactive && HasOwner && !IsDestroyed)
        {
            warnedInactive = true;
            Log.Warning($"{this}: cannot play while the source is disabled or its object inactive.");
        }

        return false;
    }

    private void RebaseVoices()
    {
        if (HasOwner && !IsDestroyed && World.GetService<AudioSystem>() is { } audio)
        {
            audio.ForEachOf(this, static v => v.Rebase());
        }
    }
}
