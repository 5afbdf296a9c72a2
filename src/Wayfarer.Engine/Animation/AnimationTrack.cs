using System.Numerics;

namespace Wayfarer.Engine.Animation;

/// <summary>
/// The keys of one part of a clip. <see cref="Path"/> names the part below the animated object
/// ("Leg/Knee"; empty for the object itself); values are offsets from the part's rest pose,
/// eased between keys. A looping clip's track runs from its last key back to its first.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimationTrackProperty property, AnimationKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        Path = path ?? string.Empty;
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string Path { get; }

    public AnimationTrackProperty Property { get; }

    public IReadOnlyList<AnimationKey> Keys { get; }

    /// <summary>The offset at <paramref name="time"/> seconds (already wrapped or clamped to the clip).</summary>
    public Vector3 Sample(float time)
    {
        var keys = Keys;
        if (keys.Count == 1 || time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time <= b.Time)
            {
                var a = keys[i - 1];
                var span = b.Time - a.Time;
                var f = span <= 1e-6f ? 1f : (time - a.Time) / span;
                f = f * f * (3f - (2f * f));
                return Vector3.Lerp(a.Value, b.Value, f);
            }
        }

        return keys[^1].Value;
    }
}
