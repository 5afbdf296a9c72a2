using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.Animation;

/// <summary>
/// The parts an animation moves under one object: each part's rest pose, taken the first time a
/// clip names it, and the offsets of the clips playing this frame, summed by weight and laid on
/// the rest pose. Parts no playing clip names go back to rest. Allocates only when a clip is
/// first seen.
/// </summary>
internal sealed class AnimationRig
{
    private readonly Transform root;
    private readonly List<Part> parts = new();
    private readonly Dictionary<AnimationClip, int[]> bindings = new();

    public AnimationRig(Transform root) => this.root = root;

    /// <summary>
    /// Lays this frame's pose on the parts: <paramref name="to"/> at <paramref name="weight"/>, blended
    /// with <paramref name="from"/> (the clip before) at the rest while the weight is below one.
    /// </summary>
    public void Pose(AnimationClip? from, float fromTime, AnimationClip? to, float toTime, float weight)
    {
        Begin();
        if (from is not null && weight < 1f)
        {
            Add(from, fromTime, 1f - weight);
        }

        if (to is not null)
        {
            Add(to, toTime, weight);
        }

        Apply();
    }

    /// <summary>Clears this frame's offsets.</summary>
    private void Begin()
    {
        foreach (var part in parts)
        {
            part.Turn = Vector3.Zero;
            part.Shift = Vector3.Zero;
        }
    }

    /// <summary>Adds <paramref name="clip"/> at <paramref name="time"/> seconds with <paramref name="weight"/>.</summary>
    private void Add(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }

        var map = Bind(clip);
        var local = clip.LocalTime(time);
        for (var i = 0; i < map.Length; i++)
        {
            var index = map[i];
            if (index < 0)
            {
                continue;
            }

            var track = clip.Tracks[i];
            var value = track.Sample(local) * weight;
            var part = parts[index];
            if (track.Property == AnimationTrackProperty.Rotation)
            {
                part.Turn += value;
            }
            else
            {
                part.Shift += value;
            }
        }
    }

    /// <summary>Lays the summed offsets on every part.</summary>
    private void Apply()
    {
        foreach (var part in parts)
        {
            if (part.Target.IsDestroyed)
            {
                continue;
            }

            part.Target.LocalRotation = part.Turn == Vector3.Zero ? part.RestRotation : part.RestRotation * Angles.Euler(part.Turn);
            part.Target.LocalPosition = part.RestPosition + part.Shift;
        }
    }

    private int[] Bind(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var map))
        {
            return map;
        }

        map = new int[clip.Tracks.Count];
        for (var i = 0; i < map.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            var target = path.Length == 0 ? root : root.Find(path);
            map[i] = target is null ? -1 : PartIndex(target);
        }

        bindings[clip] = map;
        return map;
    }

    private int PartIndex(Transform target)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i].Target == target)
            {
                return i;
            }
        }

        parts.Add(new Part(target));
        return parts.Count - 1;
    }

    private sealed class Part
    {
        public Part(Transform target)
        {
            Target = target;
            RestRotation = target.LocalRotation;
            RestPosition = target.LocalPosition;
        }

        public Transform Target { get; }

        public Quaternion RestRotation { get; }

        public Vector3 RestPosition { get; }

        public Vector3 Turn { get; set; }

        public Vector3 Shift { get; set; }
    }
}
