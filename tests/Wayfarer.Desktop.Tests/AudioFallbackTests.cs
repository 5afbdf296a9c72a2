/*
 * Plays a clip through a headless world and checks that it lasts its own length in game time, with
 * or without a sound device.
 */
using Wayfarer.Desktop.Audio;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;

namespace Wayfarer.Desktop.Tests;

public class AudioFallbackTests
{
    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_sounds_still_last_their_length()
    {
        using var world = new GameWorld();
        var source = new GameObject(world, "Speaker").AddComponent<AudioSource>();
        using var audio = new RaylibAudio(world);

        source.Play(ProceduralClips.Success);
        var length = source.Clip!.LengthSeconds;
        var frames = 0;
        // The limit of 600 frames, ten seconds, keeps a sound that never ends from hanging the
        // test.
        while (source.IsPlaying && frames < 600)
        {
            world.Tick(1 / 60.0);
            audio.Update();
            frames++;
        }

        Assert.InRange(frames / 60.0, length - 0.05, length + 0.05);
        // The log line is expected only on a machine where no sound comes out.
        if (!audio.IsAudible)
        {
            Assert.Single(world.Log.History, e => e.Text.Contains("no sound device", StringComparison.Ordinal));
        }
    }
}
