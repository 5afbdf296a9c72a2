namespace Wayfarer.Game.Toolkit;

/// <summary>One cue played a number of times back to back.</summary>
public sealed class SoundsLoops
{
    public Audio_Type audioType;
    public int loopTimes;
}
