namespace Wayfarer.Engine.Audio;

/// <summary>Clip look-up for the world running on this thread: <c>Clips.Get("click")</c>.</summary>
public static class Clips
{
    /// <summary>The clip by name, or null after one warning per unknown name.</summary>
    public static AudioClip? Get(string? name) => AudioSystem.Current.Clip(name);
}
