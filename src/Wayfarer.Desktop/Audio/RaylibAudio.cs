/*
 * Gives each engine voice a matching device voice for as long as it lives. The constructor opens
 * the device and converts the library's clips ahead of time; after that, Update drives Mirror,
 * which starts, follows and releases device voices. Start picks between two kinds of DeviceVoice:
 * AliasVoice borrows a cached Sound, StreamVoice reads a cached NativeWav. Those caches own the
 * native memory, so Dispose lets go of voices first, then the cached data, then the device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;

namespace Wayfarer.Desktop.Audio;

/// <summary>
/// Plays the world's audio voices through the sound device, or stays silent without one.
/// The engine decides what plays and for how long; once a frame this mirrors its live voices:
/// new ones start, ended or stopped ones stop, volume (× master), pitch and pause follow.
/// Clips become device sounds once; overlapping voices of one clip use sound aliases, and looping
/// voices play as a stream that wraps without a gap.
/// </summary>
public sealed class RaylibAudio : IDisposable
{
    private readonly GameWorld world;
    /// <summary>
    /// Both clip caches compare keys by reference, so a clip object is converted at most once per
    /// cache and its native copy is kept until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, NativeWav> wavs = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds an entry from the frame a voice starts until the frame it is found no longer alive.
    /// Pausing does not remove it.
    /// </summary>
    private readonly Dictionary<AudioVoice, DeviceVoice> playing = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list for Mirror, kept as a field so that it is reused from frame to frame. Its
    /// content means nothing between calls.
    /// </summary>
    private readonly List<AudioVoice> finished = new();
    /// <summary>
    /// Decided once in the constructor. When false, Update and Dispose return before making any
    /// device call.
    /// </summary>
    private readonly bool deviceReady;
    private bool disposed;
    /// <summary>
    /// Set at the first reported failure, so that an error repeating every frame gives one log
    /// line.
    /// </summary>
    private bool reportedFailure;

    public RaylibAudio(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        var audio = AudioSystem.Of(world);
        try
        {
            // Without any sound server or card the device library only fills the terminal with
            // complaints before giving up, so don't ask it.
            deviceReady = SoundOutputLikely() && InitDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            // A missing or unusable native library is treated like a missing sound card: the game
            // goes on without sound.
            deviceReady = false;
        }

        if (!deviceReady)
        {
            world.Log.Message("Audio: no sound device; the game runs silent.");
            return;
        }

        try
        {
            // Converting here spares the first play of each one-off clip that work. A clip that is
            // not in the library yet is converted by SoundFor when a voice first needs it.
            foreach (var clip in audio.Library.All)
            {
                SoundFor(clip);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failure ends this preloading loop but leaves deviceReady true, so the remaining
            // clips are still tried on first use.
            ReportFailure(e);
        }
    }

    /// <summary>True when sound reaches a device.</summary>
    public bool IsAudible => deviceReady && !disposed;

    /// <summary>Voices sounding on the device right now.</summary>
    public int PlayingCount => playing.Count;

    /// <summary>Mirrors the engine's voices; call once a frame after the world's tick. Never throws.</summary>
    private static bool InitDevice()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>A sound card, or a PulseAudio/PipeWire server for this user, is there to play through.</summary>
    private static bool SoundOutputLikely()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            // The folder alone proves nothing; at least one pcm device node must be in it. If it
            // can't be read, the checks below still get their turn.
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any())
            {
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        // Any non-empty value counts as a server; whether it answers is left for InitDevice to
        // find out.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        // Looks for the servers' sockets in the user's runtime folder: with /run/user/1000 that
        // means /run/user/1000/pulse/native or /run/user/1000/pipewire-0.
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    /// <summary>
    /// Does nothing without a device or after Dispose. A failure ends this frame's pass only, and
    /// the next call tries again; running out of memory is passed on to the caller.
    /// </summary>
    public void Update()
    {
        if (!deviceReady || disposed)
        {
            return;
        }

        try
        {
            Mirror();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ReportFailure(e);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set before anything is released, so a second Dispose or a late Update returns at once
        // even if the release below fails partway.
        disposed = true;
        if (!deviceReady)
        {
            return;
        }

        try
        {
            // Voices go first: an alias shares the sample data of its Sound, and a stream reads
            // from its NativeWav, so freeing either earlier would leave the device reading freed
            // memory.
            foreach (var voice in playing.Values)
            {
                voice.Release();
            }

            playing.Clear();
            foreach (var sound in sounds.Values)
            {
                Raylib.UnloadSound(sound);
            }

            sounds.Clear();
            foreach (var wav in wavs.Values)
            {
                wav.Free();
            }

            wavs.Clear();
            // Comes last because the unload calls above work on buffers that belong to the open
            // device.
            Raylib.CloseAudioDevice();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ReportFailure(e);
        }
    }

    private void Mirror()
    {
        var audio = AudioSystem.Of(world);
        var voices = audio.Voices;
        for (var i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            // A voice that is paused before it ever sounded waits here until it is resumed. Device
            // voices therefore begin unpaused, which matches the initial state of
            // DeviceVoice.paused.
            if (!playing.ContainsKey(voice) && !voice.IsPaused)
            {
                playing[voice] = Start(voice);
            }
        }

        finished.Clear();
        // Voices started just above pass through here in the same frame, so a new stream gets its
        // first upkeep at once.
        foreach (var (voice, device) in playing)
        {
            if (!voice.IsAlive)
            {
                finished.Add(voice);
                continue;
            }

            device.Follow(voice);
        }

        // Removal waits until the walk over playing is done. Release must come before Remove,
        // since the entry is the only reference to the device voice.
        foreach (var voice in finished)
        {
            playing[voice].Release();
            playing.Remove(voice);
        }
    }

    private DeviceVoice Start(AudioVoice voice)
    {
        // The kind is chosen once, from the looping state at the start. If looping changes later,
        // the voice keeps its kind and its Tend method adapts.
        DeviceVoice device = voice.IsLooping
            ? new StreamVoice(WavFor(voice.Clip))
            : new AliasVoice(SoundFor(voice.Clip));
        device.Begin(voice);
        return device;
    }

    private unsafe Sound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        var samples = clip.Samples;
        // Room for at least one sample is requested, so an empty clip doesn't ask for zero bytes.
        var pcm = (short*)NativeMemory.Alloc((nuint)Math.Max(1, samples.Length), sizeof(short));
        try
        {
            for (var i = 0; i < samples.Length; i++)
            {
                // Scales the range -1 to 1 to 16 bits and drops the fraction: 1 becomes 32767, 0.5
                // becomes 16383 and -1 becomes -32767.
                pcm[i] = (short)(samples[i] * short.MaxValue);
            }

            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };
            // Raylib copies the samples into a buffer of its own, which is why the temporary block
            // can be freed right afterwards, on success or failure.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(pcm);
        }

        // Stored only after loading returned, so a clip whose loading threw is tried again next
        // time.
        sounds[clip] = sound;
        return sound;
    }

    /// <summary>
    /// The returned object stays owned by the cache. Several streams may read the same one, so a
    /// voice must not free it.
    /// </summary>
    private NativeWav WavFor(AudioClip clip)
    {
        if (!wavs.TryGetValue(clip, out var wav))
        {
            wav = NativeWav.From(clip);
            wavs[clip] = wav;
        }

        return wav;
    }

    private void ReportFailure(Exception e)
    {
        if (!reportedFailure)
        {
            reportedFailure = true;
            world.Log.Error($"Audio: the sound device failed ({e.GetType().Name}: {e.Message}); sound may stop.");
        }
    }

    /// <summary>A clip as a WAV file in native memory: a stream reads it in place while it plays.</summary>
    private sealed unsafe class NativeWav
    {
        private NativeWav(byte* data, int size)
        {
            Data = data;
            Size = size;
        }

        public byte* Data { get; private set; }

        public int Size { get; }

        public static NativeWav From(AudioClip clip)
        {
            var samples = clip.Samples;
            // Two bytes per mono sample after a 44-byte header: 1000 samples give 2000 data bytes
            // and a size of 2044.
            var dataBytes = samples.Length * 2;
            var size = 44 + dataBytes;
            var data = (byte*)NativeMemory.Alloc((nuint)size);
            var span = new Span<byte>(data, size);
            "RIFF"u8.CopyTo(span);
            // The RIFF length leaves out the tag and the length field itself, hence 8 less: 2036
            // for a file of 2044 bytes.
            BitConverter.TryWriteBytes(span[4..], size - 8);
            "WAVEfmt "u8.CopyTo(span[8..]);
            BitConverter.TryWriteBytes(span[16..], 16);
            // Format 1 is plain PCM, followed by one channel. The byte rate and the 2-byte frame
            // size below follow from one 16-bit channel: 22050 samples a second make 44100 bytes.
            BitConverter.TryWriteBytes(span[20..], (short)1);
            BitConverter.TryWriteBytes(span[22..], (short)1);
            BitConverter.TryWriteBytes(span[24..], clip.SampleRate);
            BitConverter.TryWriteBytes(span[28..], clip.SampleRate * 2);
            BitConverter.TryWriteBytes(span[32..], (short)2);
            BitConverter.TryWriteBytes(span[34..], (short)16);
            "data"u8.CopyTo(span[36..]);
            BitConverter.TryWriteBytes(span[40..], dataBytes);
            var pcm = MemoryMarshal.Cast<byte, short>(span[44..]);
            for (var i = 0; i < samples.Length; i++)
            {
                pcm[i] = (short)(samples[i] * short.MaxValue);
            }

            return new NativeWav(data, size);
        }

        public void Free()
        {
            // Clearing the pointer after freeing makes a second call harmless.
            if (Data is not null)
            {
                NativeMemory.Free(Data);
                Data = null;
            }
        }
    }

    private abstract class DeviceVoice
    {
        /// <summary>
        /// Volume and pitch start at -1 so that the first Apply sees a difference and sends the
        /// real values. Later frames call the device only when a value has changed.
        /// </summary>
        private float volume = -1;
        private float pitch = -1;
        private bool paused;

        /// <summary>
        /// Volume and pitch are applied before playback starts, so the first moment is not heard at
        /// the wrong level.
        /// </summary>
        public void Begin(AudioVoice voice)
        {
            Apply(voice);
            Play();
        }

        public void Follow(AudioVoice voice)
        {
            Apply(voice);
            // Acts only when the pause state changes, so Pause and Resume are called once per
            // switch and not every frame.
            if (voice.IsPaused != paused)
            {
                paused = voice.IsPaused;
                if (paused)
                {
                    Pause();
                }
                else
                {
                    Resume();
                }
            }

            Tend(voice);
        }

        public abstract void Release();

        protected abstract void Play();

        protected abstract void Pause();

        protected abstract void Resume();

        protected abstract void SetVolume(float value);

        protected abstract void SetPitch(float value);

        /// <summary>Per-frame upkeep: feeding a stream, restarting a sound the engine still loops.</summary>
        protected abstract void Tend(AudioVoice voice);

        private void Apply(AudioVoice voice)
        {
            var v = voice.EffectiveVolume;
            if (v != volume)
            {
                volume = v;
                SetVolume(v);
            }

            var p = voice.Pitch;
            if (p != pitch)
            {
                pitch = p;
                SetPitch(p);
            }
        }
    }

    /// <summary>A one-off voice: an alias of the clip's sound, so voices of one clip overlap.</summary>
    private sealed class AliasVoice : DeviceVoice
    {
        private readonly Sound alias;

        /// <summary>
        /// An alias has its own position, volume and pitch but shares the sample data, so the Sound
        /// must outlive it.
        /// </summary>
        public AliasVoice(Sound sound) => alias = Raylib.LoadSoundAlias(sound);

        public override void Release()
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }

        protected override void Play() => Raylib.PlaySound(alias);

        protected override void Pause() => Raylib.PauseSound(alias);

        protected override void Resume() => Raylib.ResumeSound(alias);

        protected override void SetVolume(float value) => Raylib.SetSoundVolume(alias, value);

        protected override void SetPitch(float value) => Raylib.SetSoundPitch(alias, value);

        /// <summary>
        /// A one-off that has run out stays silent here until the engine ends its voice and Mirror
        /// releases it.
        /// </summary>
        protected override void Tend(AudioVoice voice)
        {
            // Looping switched on after the start: go round again by hand.
            if (voice.IsLooping && !voice.IsPaused && !Raylib.IsSoundPlaying(alias))
            {
                Raylib.PlaySound(alias);
            }
        }
    }

    /// <summary>A looping voice: a stream over the clip's WAV that wraps seamlessly.</summary>
    private sealed unsafe class StreamVoice : DeviceVoice
    {
        /// <summary>
        /// Music is a struct passed by value to each call, so a change to Looping stays in this
        /// field and reaches raylib with the next call. The field can't be readonly for that
        /// reason.
        /// </summary>
        private Music music;

        public StreamVoice(NativeWav wav)
        {
            fixed (byte* type = ".wav\0"u8)
            {
                // The extension tells raylib which decoder to use, and must end in a zero byte as
                // a C string.
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav.Data, wav.Size);
            }

            music.Looping = true;
        }

        public override void Release()
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }

        protected override void Play() => Raylib.PlayMusicStream(music);

        protected override void Pause() => Raylib.PauseMusicStream(music);

        protected override void Resume() => Raylib.ResumeMusicStream(music);

        protected override void SetVolume(float value) => Raylib.SetMusicVolume(music, value);

        protected override void SetPitch(float value) => Raylib.SetMusicPitch(music, value);

        protected override void Tend(AudioVoice voice)
        {
            // Looping switched off: let the stream run out; the engine ends the voice at the clip's end.
            music.Looping = voice.IsLooping;
            // Refills the stream's buffers with the next piece of the clip. Without this call in
            // each frame the sound would run dry.
            Raylib.UpdateMusicStream(music);
        }
    }
}
