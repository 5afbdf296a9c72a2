namespace Wayfarer.Engine.Animation;

/// <summary>
/// A state machine (the root one, or a sub-state machine): its states, its sub-machines, the state
/// it starts at, its behaviours (told when the machine is entered and left) and, on the root
/// machine, the transitions that may be taken from any state.
/// </summary>
public sealed class AnimatorStateMachine
{
    public AnimatorStateMachine(string name) => Name = name ?? "Machine";

    public string Name { get; }

    public AnimatorStateMachine? Parent { get; private set; }

    public List<AnimatorState> States { get; } = new();

    public List<AnimatorStateMachine> StateMachines { get; } = new();

    public AnimatorState? DefaultState { get; set; }

    public List<StateMachineBehaviour> Behaviours { get; } = new();

    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        var state = new AnimatorState(name, clip) { Machine = this };
        States.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorStateMachine AddStateMachine(string name)
    {
        var machine = new AnimatorStateMachine(name) { Parent = this };
        StateMachines.Add(machine);
        return machine;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration = 0.1f)
    {
        var t = new AnimatorTransition { DestinationState = to, Duration = duration };
        AnyStateTransitions.Add(t);
        return t;
    }

    /// <summary>The state entering this machine starts at (into nested machines' defaults).</summary>
    public AnimatorState? EntryState() => DefaultState ?? StateMachines.Select(m => m.EntryState()).FirstOrDefault(s => s is not null);

    /// <summary>A state by name anywhere below this machine.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in States)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        foreach (var m in StateMachines)
        {
            var found = m.FindState(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Whether <paramref name="machine"/> is this machine or lies below it.</summary>
    public bool Contains(AnimatorStateMachine? machine)
    {
        for (var m = machine; m is not null; m = m.Parent)
        {
            if (m == this)
            {
                return true;
            }
        }

        return false;
    }

    public override string ToString() => Name;
}
