namespace Wayfarer.Engine.Animation;

/// <summary>What an animator is playing: the state, how far into it (normalised: 1 = one whole clip) and its clip's length.</summary>
public readonly record struct AnimatorStateInfo(AnimatorState State, float NormalizedTime, float Length)
{
    public string Name => State.Name;

    public bool IsName(string name) => State.Name == name;
}
