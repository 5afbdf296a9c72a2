using System.Numerics;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;

    public readonly Color ColorAt(Color start, Color end) => Color.Lerp(start, end, Progress);

    public readonly float SizeAt(float start, float end) => start + ((end - start) * Progress);
}
