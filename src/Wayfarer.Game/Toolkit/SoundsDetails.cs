using Wayfarer.Engine.Audio;

namespace Wayfarer.Game.Toolkit;

/// <summary>One row of a cue table: a cue and its clip.</summary>
public sealed class SoundsDetails
{
    public Audio_Type audio_Type;
    public AudioClip? audioClip;
}
