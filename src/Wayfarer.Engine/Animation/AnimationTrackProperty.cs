namespace Wayfarer.Engine.Animation;

/// <summary>What a track moves on its part: a turn (Euler degrees) or a shift, both on top of the part's rest pose.</summary>
public enum AnimationTrackProperty
{
    Rotation = 0,
    Position = 1,
}
