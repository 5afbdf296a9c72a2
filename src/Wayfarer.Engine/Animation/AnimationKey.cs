using System.Numerics;

namespace Wayfarer.Engine.Animation;

/// <summary>One key of a track: a value (degrees for rotations, units for positions) at a time in seconds.</summary>
public readonly record struct AnimationKey(float Time, Vector3 Value);
