/*
 * Tests the audio kept for a whole world: its master volume, its clip library, its sourceless
 * one-shots and its limit on voices. AudioSystem.Of returns the system belonging to a world, and
 * sounds started through it or through an AudioSource end up in the same Voices list. Where length
 * matters, a test ticks the world by 1/60 s to let sounds run out.
 */
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    private readonly GameWorld world = new(seed: 1);

    public void Dispose() => world.Dispose();

    [Fact]
    public void Each_world_has_its_own_audio_made_on_first_use()
    {
        using var other = new GameWorld();

        var audio = AudioSystem.Of(world);

        Assert.Same(audio, AudioSystem.Of(world));
        Assert.NotSame(audio, AudioSystem.Of(other));
        // Silencing one world must leave the other at its full default volume.
        audio.MasterVolume = 0f;
        Assert.Equal(1f, AudioSystem.Of(other).MasterVolume);
    }

    /// <summary>
    /// The master volume is held between 0 and 1, so 1.5 becomes 1 and -1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void Master_volume_scales_every_voice_and_never_stops_one(float master, float expected)
    {
        var audio = AudioSystem.Of(world);
        var source = new GameObject(world, "radio").AddComponent<AudioSource>();
        source.Volume = 0.5f;
        source.Play(ProceduralClips.Engine);
        source.Loop = true;
        var uiVoice = audio.PlayOneShot(ProceduralClips.Click)!;

        audio.MasterVolume = master;
        world.Tick(1 / 60.0);

        Assert.Equal(expected, audio.MasterVolume);
        // A source multiplies its own volume in: master 0.3 gives 0.3 * 0.5 = 0.15. The click
        // belongs to no source and follows the master alone.
        Assert.Equal(expected * 0.5f, source.Voice!.EffectiveVolume, 5);
        Assert.Equal(expected, uiVoice.EffectiveVolume, 5);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void An_unknown_clip_name_warns_once_and_plays_nothing()
    {
        var audio = AudioSystem.Of(world);
        var source = new GameObject(world, "speaker").AddComponent<AudioSource>();

        Assert.Null(audio.Clip("klick"));
        source.Play("klick");
        source.PlayOneShot("klick");
        audio.PlayOneShot("klick");

        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);
        Assert.Empty(audio.Voices);
        // The same bad name was asked for four times in three different ways, yet only one warning
        // is logged.
        var warning = Assert.Single(world.Log.History, e => e.Kind == LogKind.Warning);
        Assert.Contains("klick", warning.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_generated_clip_is_in_the_library_by_name()
    {
        var audio = AudioSystem.Of(world);
        // Clips.Get below takes no world, so this one has to be the current world for both lookups
        // to meet in the same library.
        world.MakeCurrent();

        foreach (var name in ProceduralClips.Names)
        {
            // A missing clip gives null here, which fails the comparison instead of throwing.
            Assert.Equal(name, audio.Clip(name)?.Name);
        }

        Assert.Same(audio.Clip(ProceduralClips.Coin), Clips.Get("coin"));
        Assert.DoesNotContain(world.Log.History, e => e.Kind == LogKind.Warning);
    }

    [Fact]
    public void A_clip_added_by_a_scene_replaces_one_of_the_same_name()
    {
        var audio = AudioSystem.Of(world);
        var own = new AudioClip(ProceduralClips.Horn, new float[] { 0.1f, 0.2f }, 8000);

        audio.Library.Add(own);

        Assert.Same(own, audio.Clip("horn"));
    }

    [Fact]
    public void World_one_shots_play_on_no_source_and_end_after_their_length()
    {
        var audio = AudioSystem.Of(world);
        var click = audio.Clip(ProceduralClips.Click)!;

        var voice = audio.PlayOneShot(click)!;
        var frames = 0;
        while (voice.IsPlaying)
        {
            world.Tick(1 / 60.0);
            frames++;
        }

        Assert.Null(voice.Source);
        // A clip that ends partway through a frame still uses that whole frame, hence the rounding
        // up: 6.6 frames of sound take 7 ticks.
        Assert.Equal((int)Math.Ceiling(click.LengthSeconds * 60), frames);
        Assert.Empty(audio.Voices);
    }

    [Fact]
    public void Too_many_voices_end_the_oldest_one_shot_first()
    {
        var audio = AudioSystem.Of(world);
        var hum = new GameObject(world, "hum").AddComponent<AudioSource>();
        hum.Loop = true;
        hum.Play(ProceduralClips.Engine);
        var first = audio.PlayOneShot(ProceduralClips.Success)!;
        // With the hum and the first one-shot, this loop asks for one voice more than MaxVoices.
        // No tick passes, so nothing can end by itself. The hum is older, but the first one-shot
        // is the voice that gives way.
        for (var i = 0; i < AudioSystem.MaxVoices - 1; i++)
        {
            audio.PlayOneShot(ProceduralClips.Success);
        }

        Assert.Equal(AudioSystem.MaxVoices, audio.Voices.Count);
        Assert.False(first.IsAlive);
        Assert.True(hum.IsPlaying);
    }
}
