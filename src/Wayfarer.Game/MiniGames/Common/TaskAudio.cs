using Wayfarer.Engine.Audio;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>The mini-games' sounds on the driver's shared audio source: assign a clip, play it, stop it.</summary>
public static class TaskAudio
{
    private static AudioSource? Source => GameHandler.Instance?.AudioSourc;

    /// <summary>Plays <paramref name="clip"/> from the start, looping unless <paramref name="loop"/> is false.</summary>
    public static void Play(AudioClip? clip, bool loop = true)
    {
        var source = Source;
        if (source is null)
        {
            return;
        }

        source.Clip = clip;
        source.Loop = loop;
        source.Play();
    }

    /// <summary>A short cue over whatever plays (a click, a success chime).</summary>
    public static void Cue(string clipName) => Source?.PlayOneShot(clipName);

    public static void Stop()
    {
        var source = Source;
        if (source is not null)
        {
            source.Stop();
            source.Loop = false;
        }
    }
}
