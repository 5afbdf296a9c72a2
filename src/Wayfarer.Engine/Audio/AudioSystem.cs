using Wayfarer.Engine.Core;
using Wayfarer.Engine.Preferences;

namespace Wayfarer.Engine.Audio;

/// <summary>
/// The audio of one world: the master volume (the listener's volume, which pausing turns to 0),
/// the voices playing now, and the clip library. Made on first use by <see cref="Of"/>.
/// The host reads <see cref="Voices"/> after each frame and plays them; without a host (tests,
/// no sound device) everything behaves the same, only nothing is heard.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>At most this many voices live at once; a new one past it ends the oldest one-shot.</summary>
    public const int MaxVoices = 32;

    private readonly List<AudioVoice> voices = new();
    private float masterVolume = 1f;
    private long nextVoiceId;

    private AudioSystem(GameWorld world)
    {
        World = world;
        Library = new ClipLibrary(world.Log);
        foreach (var clip in ProceduralClips.Shared)
        {
            Library.Add(clip);
        }

        // The player's sound levels, applied now and whenever they change.
        var settings = PlayerSettings.Of(world);
        fullVolume = settings.MasterVolume.Value;
        masterVolume = fullVolume;
        MusicVolume = settings.MusicVolume.Value;
        EffectsVolume = settings.EffectsVolume.Value;
        settings.MasterVolume.Changed += () => FullVolume = settings.MasterVolume.Value;
        settings.MusicVolume.Changed += () => MusicVolume = settings.MusicVolume.Value;
        settings.EffectsVolume.Changed += () => EffectsVolume = settings.EffectsVolume.Value;
    }

    private float fullVolume = 1f;

    /// <summary>
    /// The master volume the player chose (the settings' master slider): what un-muting returns to.
    /// Changing it changes <see cref="MasterVolume"/> at once unless the game is muted (paused) now.
    /// </summary>
    public float FullVolume
    {
        get => fullVolume;
        set
        {
            if (float.IsNaN(value))
            {
                return;
            }

            var muted = masterVolume == 0f && fullVolume > 0f;
            fullVolume = Math.Clamp(value, 0f, 1f);
            if (!muted)
            {
                masterVolume = fullVolume;
            }
        }
    }

    /// <summary>Back to the player's volume after a mute (<see cref="MasterVolume"/> = <see cref="FullVolume"/>).</summary>
    public void Unmute() => masterVolume = fullVolume;

    /// <summary>The music slider, 0…1, for sources on <see cref="AudioChannel.Music"/>.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>The effects slider, 0…1, for everything else.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The slider level of a channel.</summary>
    public float ChannelVolume(AudioChannel channel) => channel == AudioChannel.Music ? MusicVolume : EffectsVolume;

    public GameWorld World { get; }

    public ClipLibrary Library { get; }

    /// <summary>The audio of the world running on this thread.</summary>
    public static AudioSystem Current => Of(GameWorld.Current);

    /// <summary>Listener volume, 0…1, multiplied into every voice. Does not change what counts as playing.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            if (!float.IsNaN(value))
            {
                masterVolume = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    /// <summary>The clock voices run on: the world's real seconds (the time scale does not slow sound).</summary>
    public double Now => World.Time.RealSeconds;

    /// <summary>The voices still alive (playing or paused); finished and stopped ones are dropped here.</summary>
    public IReadOnlyList<AudioVoice> Voices
    {
        get
        {
            Prune();
            return voices;
        }
    }

    public static AudioSystem Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new AudioSystem(w));
    }

    /// <summary>A library clip by name; null (after one warning) when unknown.</summary>
    public AudioClip? Clip(string? name) => Library.Get(name);

    /// <summary>Plays a clip once, on no source (UI clicks, jingles). A null clip plays nothing.</summary>
    public AudioVoice? PlayOneShot(AudioClip? clip, float volumeScale = 1f) => Start(null, clip, true, volumeScale);

    public AudioVoice? PlayOneShot(string? clipName, float volumeScale = 1f) => PlayOneShot(Clip(clipName), volumeScale);

    /// <summary>Stops every voice of the world.</summary>
    public void StopAll()
    {
        foreach (var v in voices)
        {
            v.Stop();
        }

        voices.Clear();
    }

    internal AudioVoice? Start(AudioSource? source, AudioClip? clip, bool oneShot, float volumeScale)
    {
        if (clip is null || clip.SampleCount == 0)
        {
            return null;
        }

        Prune();
        if (voices.Count >= MaxVoices)
        {
            var oldest = voices.FindIndex(static v => v.IsOneShot);
            var index = oldest >= 0 ? oldest : 0;
            voices[index].Stop();
            voices.RemoveAt(index);
        }

        var scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        var voice = new AudioVoice(this, ++nextVoiceId, source, clip, oneShot, scale);
        voices.Add(voice);
        return voice;
    }

    internal void ForEachOf(AudioSource source, Action<AudioVoice> action)
    {
        foreach (var v in voices)
        {
            if (ReferenceEquals(v.Source, source))
            {
                action(v);
            }
        }
    }

    internal bool AnyPlaying(AudioSource source)
    {
        foreach (var v in voices)
        {
            if (ReferenceEquals(v.Source, source) && v.IsPlaying)
            {
                return true;
            }
        }

        return false;
    }

    internal void StopAllOf(AudioSource source)
    {
        foreach (var v in voices)
        {
            if (ReferenceEquals(v.Source, source))
            {
                v.Stop();
            }
        }

        Prune();
    }

    private void Prune() => voices.RemoveAll(static v => !v.IsAlive);
}
