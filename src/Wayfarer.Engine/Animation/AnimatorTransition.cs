namespace Wayfarer.Engine.Animation;

/// <summary>
/// A way out of a state (or from any state): to a state, or into a sub-state machine (which
/// starts at its default state). It is taken when all its conditions hold and, with an exit
/// time, once the state has played that far (normalised; 1 = one whole clip). It blends over
/// <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorState? DestinationState { get; set; }

    public AnimatorStateMachine? DestinationStateMachine { get; set; }

    public List<AnimatorCondition> Conditions { get; } = new();

    public bool HasExitTime { get; set; }

    public float ExitTime { get; set; } = 1f;

    public float Duration { get; set; } = 0.1f;

    /// <summary>For transitions from any state: may it restart the state already playing?</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
