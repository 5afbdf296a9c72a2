namespace Wayfarer.Engine.Animation;

/// <summary>A state of an animation state machine: the clip it plays, its ways out and its behaviours.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name ?? "State";
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>The machine holding the state (set when it is added to one).</summary>
    public AnimatorStateMachine? Machine { get; internal set; }

    public List<AnimatorTransition> Transitions { get; } = new();

    public List<StateMachineBehaviour> Behaviours { get; } = new();

    public AnimatorTransition AddTransition(AnimatorState to, float duration = 0.1f)
    {
        var t = new AnimatorTransition { DestinationState = to, Duration = duration };
        Transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddTransition(AnimatorStateMachine to, float duration = 0.1f)
    {
        var t = new AnimatorTransition { DestinationStateMachine = to, Duration = duration };
        Transitions.Add(t);
        return t;
    }

    /// <summary>A way back once the clip has played through (a one-shot's way home).</summary>
    public AnimatorTransition AddExitTransition(AnimatorState to, float exitTime = 1f, float duration = 0.1f)
    {
        var t = AddTransition(to, duration);
        t.HasExitTime = true;
        t.ExitTime = exitTime;
        return t;
    }

    public override string ToString() => Name;
}
