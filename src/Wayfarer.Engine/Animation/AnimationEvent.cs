namespace Wayfarer.Engine.Animation;

/// <summary>
/// A call made when a playing clip passes <see cref="Time"/>: the public operation named
/// <see cref="Function"/> on the animated object's components, with <see cref="IntParameter"/>
/// when it takes one integer.
/// </summary>
public sealed record AnimationEvent(float Time, string Function, int IntParameter = 0);
