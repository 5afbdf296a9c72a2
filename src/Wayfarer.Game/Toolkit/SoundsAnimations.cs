namespace Wayfarer.Game.Toolkit;

/// <summary>A sequence of cues played one after another, each followed by its length and the optional common gap.</summary>
public sealed class SoundsAnimations
{
    public bool isToAddCommonGap;
    public float commonGap;
    public Audio_Type[] audio_Types = Array.Empty<Audio_Type>();
}
