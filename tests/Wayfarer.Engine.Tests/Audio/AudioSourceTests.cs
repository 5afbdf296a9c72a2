/*
 * Tests how an AudioSource starts, pauses, stops and times its sounds, without listening to any
 * output. Clips are built to last a whole number of 1/60 s frames, and the world is ticked one
 * frame at a time, so playing times can be compared as frame counts. Results are read from the
 * source and from the voice list of the world's AudioSystem, where each sounding clip or one-shot
 * is one voice. The world is made anew for each test and disposed after it.
 */
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const double Frame = 1 / 60.0;

    private readonly GameWorld world = new(seed: 1);

    public void Dispose() => world.Dispose();

    /// <summary>A clip of exactly <paramref name="frames"/> frames of 1/60 s at 6000 Hz.</summary>
    private static AudioClip ClipOfFrames(int frames, string name = "test")
    {
        // At 6000 Hz a 1/60 s frame holds 100 samples, so 30 frames make 3000 samples, or 0.5 s.
        var samples = new float[frames * 100];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.3f) * 0.5f;
        }

        return new AudioClip(name, samples, 6000);
    }

    private AudioSource NewSource(AudioClip? clip = null, string name = "speaker")
    {
        var source = new GameObject(world, name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Ticks the world until the source falls silent and returns the number of ticks, so calling it
    /// moves time on. The limit keeps a source that never ends from hanging the test; the count
    /// then equals the limit.
    /// </summary>
    private int FramesUntilSilent(AudioSource source, int limit = 1000)
    {
        var frames = 0;
        while (source.IsPlaying && frames < limit)
        {
            world.Tick(Frame);
            frames++;
        }

        return frames;
    }

    /// <summary>
    /// Thirty frames take 30 / 2 = 15 ticks at pitch 2 and 30 / 0.5 = 60 at pitch 0.5. Time scale
    /// has no effect, even at 0, where game time stands still.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 30)]
    [InlineData(0.01f, 1f, 30)]
    [InlineData(0f, 1f, 30)]
    [InlineData(0.01f, 2f, 15)]
    [InlineData(1f, 0.5f, 60)]
    public void Playing_lasts_the_clip_length_over_the_pitch_in_real_time(float timeScale, float pitch, int expectedFrames)
    {
        world.Tick(Frame);
        world.Time.TimeScale = timeScale;
        var source = NewSource(ClipOfFrames(30));
        source.Pitch = pitch;

        source.Play();

        Assert.True(source.IsPlaying);
        Assert.Equal(expectedFrames, FramesUntilSilent(source));
    }

    [Fact]
    public void Changing_the_pitch_midway_keeps_the_part_already_played()
    {
        var source = NewSource(ClipOfFrames(30));
        source.Play();
        for (var i = 0; i < 10; i++)
        {
            world.Tick(Frame);
        }

        source.Pitch = 2f;

        // 10 frames played at pitch 1; the other 20 frames of clip take 10 frames at pitch 2.
        Assert.Equal(10, FramesUntilSilent(source));
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_each_ends_on_its_own()
    {
        var source = NewSource(ClipOfFrames(60, "long"));
        var audio = AudioSystem.Of(world);
        var shot = ClipOfFrames(12, "shot");

        source.PlayOneShot(shot);
        for (var i = 0; i < 6; i++)
        {
            world.Tick(Frame);
        }

        source.PlayOneShot(shot, 0.5f);
        source.Play();
        // The first one-shot has 6 of its 12 frames left; the second one and the 60-frame clip
        // start now.
        Assert.Equal(3, audio.Voices.Count);

        for (var i = 0; i < 6; i++)
        {
            world.Tick(Frame);
        }

        // At frame 12 the first one-shot is over. The second remains with scale 0.5, next to the
        // clip with scale 1.
        Assert.Equal(new[] { 0.5f, 1f }, audio.Voices.Select(v => v.VolumeScale).Order());
        for (var i = 0; i < 6; i++)
        {
            world.Tick(Frame);
        }

        // At frame 18 the second one-shot has ended too, and only the clip is left.
        Assert.Equal(new[] { "long" }, audio.Voices.Select(v => v.Clip.Name));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_the_clip_instead_of_adding_a_voice()
    {
        var source = NewSource(ClipOfFrames(30));
        source.Play();
        for (var i = 0; i < 20; i++)
        {
            world.Tick(Frame);
        }

        // The clip is at frame 20 of 30 here. Carrying on would leave 10 frames, so the 30 counted
        // below prove a restart.
        source.Play();

        Assert.Single(AudioSystem.Of(world).Voices);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(30, FramesUntilSilent(source));
    }

    [Fact]
    public void A_looping_clip_keeps_playing_until_stopped_and_its_time_wraps()
    {
        var source = NewSource(ClipOfFrames(30));
        source.Loop = true;
        source.Play();
        // These are 315 ticks: ten full rounds and 15 frames more, so the time within the round is
        // 15 / 60 = 0.25 s.
        for (var i = 0; i < 30 * 10 + 15; i++)
        {
            world.Tick(Frame);
        }

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25, source.PlaybackTime, 3);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Empty(AudioSystem.Of(world).Voices);
    }

    [Fact]
    public void Turning_the_loop_off_lets_the_current_round_finish()
    {
        var source = NewSource(ClipOfFrames(30));
        source.Loop = true;
        source.Play();
        // After 100 ticks the clip is 10 frames into its fourth round, which leaves 20 frames once
        // looping is off.
        for (var i = 0; i < 30 * 3 + 10; i++)
        {
            world.Tick(Frame);
        }

        source.Loop = false;

        Assert.Equal(20, FramesUntilSilent(source));
    }

    [Fact]
    public void Stop_ends_the_clip_and_every_one_shot_at_once()
    {
        var source = NewSource(ClipOfFrames(30));
        source.Play();
        source.PlayOneShot(ClipOfFrames(30, "other"));
        world.Tick(Frame);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Empty(AudioSystem.Of(world).Voices);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_carries_on_from_it()
    {
        var source = NewSource(ClipOfFrames(30));
        source.Play();
        for (var i = 0; i < 10; i++)
        {
            world.Tick(Frame);
        }

        source.Pause();
        // A hundred ticks are far more than the 20 frames left, so a clock that kept running would
        // have ended the clip.
        for (var i = 0; i < 100; i++)
        {
            world.Tick(Frame);
        }

        Assert.False(source.IsPlaying);
        // A paused clip keeps its voice although IsPlaying is false; the voice holds the position
        // that UnPause needs.
        Assert.Single(AudioSystem.Of(world).Voices);
        Assert.Equal(10 * Frame, source.PlaybackTime, 4);

        source.UnPause();

        Assert.Equal(20, FramesUntilSilent(source));
    }

    /// <summary>
    /// The text only labels a failing row. The parent rows read Transform.Parent, so the source
    /// must have a parent before its action runs.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Silencers => new()
    {
        { "object hidden", s => s.GameObject.SetActive(false) },
        { "parent hidden", s => s.Transform.Parent!.GameObject.SetActive(false) },
        { "component disabled", s => s.Enabled = false },
        { "object destroyed", s => GameObject.Destroy(s.GameObject) },
        { "component destroyed", s => GameObject.Destroy(s) },
        { "parent destroyed", s => GameObject.Destroy(s.Transform.Parent!.GameObject) },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void A_source_that_stops_being_active_stops_all_its_voices(string how, Action<AudioSource> silence)
    {
        var parent = new GameObject(world, "car");
        var source = NewSource(ClipOfFrames(30));
        source.Transform.SetParent(parent.Transform, false);
        // Looping keeps the clip from ending by itself, and the one-shot has most of its 30 frames
        // left, so silence can only come from the action.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(ClipOfFrames(30, "other"));
        world.Tick(Frame);

        silence(source);
        // The check comes a tick later, so a silencer need not act at once to pass.
        world.Tick(Frame);

        Assert.False(source.IsPlaying, how);
        Assert.Empty(AudioSystem.Of(world).Voices);
    }

    [Fact]
    public void Shown_again_a_source_stays_silent_unless_it_plays_when_created()
    {
        var quiet = NewSource(ClipOfFrames(30), "quiet");
        var hum = new GameObject(world, "hum");
        // Hidden before the component is added, so the clip and PlayWhenCreated are set by the
        // time the source first becomes active.
        hum.SetActive(false);
        var humSource = hum.AddComponent<AudioSource>();
        humSource.Clip = ClipOfFrames(30);
        humSource.Loop = true;
        humSource.PlayWhenCreated = true;
        quiet.Play();

        hum.SetActive(true);
        Assert.True(humSource.IsPlaying);

        hum.SetActive(false);
        quiet.GameObject.SetActive(false);
        hum.SetActive(true);
        quiet.GameObject.SetActive(true);

        // Both were hidden and shown again, but only the source with PlayWhenCreated starts anew;
        // the other one does not resume.
        Assert.True(humSource.IsPlaying);
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void A_hidden_source_plays_nothing_and_says_so_once()
    {
        var source = NewSource(ClipOfFrames(30));
        source.GameObject.SetActive(false);

        source.Play();
        source.PlayOneShot(source.Clip);

        Assert.False(source.IsPlaying);
        // Two refused calls on the same hidden source leave a single warning.
        Assert.Single(world.Log.History, e => e.Kind == LogKind.Warning);
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_silent_and_keeps_its_settings()
    {
        var source = NewSource(ClipOfFrames(30));
        source.Loop = true;
        source.Volume = 0.4f;
        source.Play();

        // The copy takes over settings such as loop and volume, but not the running voice or its
        // position.
        var copy = GameObject.Instantiate(source.GameObject).GetComponent<AudioSource>()!;

        Assert.False(copy.IsPlaying);
        Assert.Equal(0f, copy.PlaybackTime);
        Assert.Equal((true, 0.4f), (copy.Loop, copy.Volume));

        copy.Play();

        Assert.True(source.IsPlaying);
        // Each source has its own voice, so playing the copy does not cut off the source it was
        // made from.
        Assert.Equal(2, AudioSystem.Of(world).Voices.Count);
    }

    [Fact]
    public void No_clip_plays_nothing_and_does_not_throw()
    {
        var source = NewSource();

        source.Play();
        // The cast picks the overload that takes a clip, since a clip name is accepted as well and
        // a bare null would fit both.
        source.PlayOneShot((AudioClip?)null);
        AudioSystem.Of(world).PlayOneShot((AudioClip?)null);

        Assert.False(source.IsPlaying);
        Assert.Empty(AudioSystem.Of(world).Voices);
    }

    [Fact]
    public void Mute_and_volume_change_loudness_but_not_what_is_playing()
    {
        var source = NewSource(ClipOfFrames(30));
        source.Volume = 0.5f;
        source.PlayOneShot(source.Clip, 0.5f);
        var voice = Assert.Single(AudioSystem.Of(world).Voices);

        // Source volume times one-shot scale: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, voice.EffectiveVolume);
        source.Mute = true;
        Assert.Equal(0f, voice.EffectiveVolume);
        // Only a one-shot was started, so this also shows that a one-shot alone makes IsPlaying
        // true, even when muted.
        Assert.True(source.IsPlaying);
    }
}
