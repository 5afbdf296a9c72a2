using System.Numerics;

namespace Wayfarer.Engine.Animation;

/// <summary>
/// A clip: tracks of part turns and shifts over <see cref="Length"/> seconds, looping or played
/// once, and the events it fires on the way. Built in code with the fluent helpers.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop)
    {
        Name = name ?? "Clip";
        Length = Math.Max(1e-3f, length);
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Turns <paramref name="path"/> through the given (time, Euler degrees) keys.</summary>
    public AnimationClip Rotate(string path, params (float Time, Vector3 Degrees)[] keys)
        => Add(path, AnimationTrackProperty.Rotation, keys);

    /// <summary>Shifts <paramref name="path"/> through the given (time, offset) keys.</summary>
    public AnimationClip Move(string path, params (float Time, Vector3 Offset)[] keys)
        => Add(path, AnimationTrackProperty.Position, keys);

    public AnimationClip Event(float time, string function, int intParameter = 0)
    {
        events.Add(new AnimationEvent(Math.Clamp(time, 0f, Length), function, intParameter));
        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return this;
    }

    /// <summary>The time within the clip after <paramref name="elapsed"/> seconds of playing.</summary>
    public float LocalTime(float elapsed)
    {
        if (Loop)
        {
            var t = elapsed % Length;
            return t < 0f ? t + Length : t;
        }

        return Math.Clamp(elapsed, 0f, Length);
    }

    private AnimationClip Add(string path, AnimationTrackProperty property, (float Time, Vector3 Value)[] keys)
    {
        var list = new AnimationKey[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            list[i] = new AnimationKey(keys[i].Time, keys[i].Value);
        }

        tracks.Add(new AnimationTrack(path, property, list));
        return this;
    }

    public override string ToString() => Name;
}
