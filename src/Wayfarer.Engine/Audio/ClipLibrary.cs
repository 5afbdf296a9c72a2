using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Engine.Audio;

/// <summary>The clips of one world by name (case-sensitive). Holds the generated clips from the start; scenes may add their own.</summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Log log;

    internal ClipLibrary(Log log) => this.log = log;

    public int Count => clips.Count;

    public IEnumerable<string> Names => clips.Keys;

    public IEnumerable<AudioClip> All => clips.Values;

    /// <summary>Adds or replaces the clip under its own name.</summary>
    public void Add(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips[clip.Name] = clip;
        warned.Remove(clip.Name);
    }

    public bool Contains(string name) => name is not null && clips.ContainsKey(name);

    /// <summary>The clip called <paramref name="name"/>, or null after one warning per unknown name.</summary>
    public AudioClip? Get(string? name)
    {
        if (name is not null && clips.TryGetValue(name, out var clip))
        {
            return clip;
        }

        var key = name ?? string.Empty;
        if (warned.Add(key))
        {
            log.Warning($"No sound clip called \"{key}\"; it plays nothing.");
        }

        return null;
    }
}
