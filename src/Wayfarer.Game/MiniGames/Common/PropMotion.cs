using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// A prop's own little animation, played while the component is enabled: a spin about a local
/// axis, and/or a path of keys (local position, Euler angles and, when given, scale at a time), eased between keys,
/// once or looping. Switching it on starts the path from its first key; off leaves the prop where
/// it is.
/// </summary>
public sealed class PropMotion : Component
{
    /// <summary>One pose of the path, <see cref="Time"/> seconds after the start; a zero scale leaves the scale alone.</summary>
    public readonly record struct Key(float Time, Vector3 Position, Vector3 Euler, Vector3 Scale);

    public List<Key> keys = new();
    public bool loop;

    /// <summary>Degrees a second about <see cref="spinAxis"/>; 0 for none.</summary>
    public float spinSpeed;
    public Vector3 spinAxis = Vector3.UnitX;

    private float time;

    /// <summary>Seconds played since it was switched on.</summary>
    public float Played => time;

    /// <summary>Whether a path that does not loop has reached its last key.</summary>
    public bool Finished => !loop && keys.Count > 0 && time >= keys[^1].Time;

    /// <summary>Adds a key and returns the motion, so a path reads as one chain.</summary>
    public PropMotion At(float seconds, Vector3 position, Vector3 euler, Vector3 scale = default)
    {
        keys.Add(new Key(seconds, position, euler, scale));
        return this;
    }

    protected override void OnEnabled()
    {
        time = 0f;
        Pose();
    }

    protected override void OnUpdate()
    {
        var dt = World.Time.DeltaTime;
        time += dt;
        if (spinSpeed != 0f)
        {
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(spinAxis), spinSpeed * dt * Angles.Deg2Rad);
        }

        Pose();
    }

    private void Pose()
    {
        if (keys.Count == 0)
        {
            return;
        }

        var end = keys[^1].Time;
        var t = loop && end > 0f ? time % end : MathF.Min(time, end);
        var i = 0;
        while (i < keys.Count - 1 && keys[i + 1].Time < t)
        {
            i++;
        }

        var a = keys[i];
        var b = keys[Math.Min(i + 1, keys.Count - 1)];
        var span = b.Time - a.Time;
        var f = span > 0f ? Math.Clamp((t - a.Time) / span, 0f, 1f) : 1f;
        f = f * f * (3f - (2f * f));
        Transform.LocalPosition = Vector3.Lerp(a.Position, b.Position, f);
        if (spinSpeed == 0f)
        {
            Transform.LocalRotation = Quaternion.Slerp(Angles.Euler(a.Euler), Angles.Euler(b.Euler), f);
        }

        if (a.Scale != Vector3.Zero && b.Scale != Vector3.Zero)
        {
            Transform.LocalScale = Vector3.Lerp(a.Scale, b.Scale, f);
        }
    }
}
