namespace Wayfarer.Engine.Animation;

/// <summary>The kinds of animation parameters; a trigger is a flag used up by the transition it fires.</summary>
public enum AnimatorParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    Trigger = 9,
}
