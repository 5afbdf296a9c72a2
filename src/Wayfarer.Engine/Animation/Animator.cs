/*
 * Advances a playing state and turns it into a pose once per late update. OnLateUpdate enters the
 * entry state if nothing plays, looks for a transition unless a blend is running, moves the
 * clocks, calls the state's behaviours, poses the rig and then fires clip events. TakeTransition
 * and Play both go through StartTransition, which moves current to previous; FinishTransition
 * clears previous and runs the exit callbacks. A non-null previous is what marks a running blend.
 * Controller must be set first, since it fills the parameter tables that the setters check.
 */
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the parts under its object: keeps the parameter
/// values, takes the first transition whose conditions hold (from any state first, then from the
/// current state; triggers it reads are used up), blends from the old state to the new over the
/// transition's duration, tells the states' and machines' behaviours when they are entered,
/// updated and left, and fires the clips' events. Runs on scaled game time after the frame's
/// updates. Allocates nothing in steady play.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Every parameter type is stored as a float, with bools and triggers as 0 or 1, so conditions
    /// can compare them in one way.
    /// </summary>
    private Dictionary<string, float> values = new(StringComparer.Ordinal);
    private Dictionary<string, AnimatorParameterType> types = new(StringComparer.Ordinal);
    private HashSet<string> warned = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private AnimationRig? rig;
    private AnimatorState? current;
    private AnimatorState? previous;
    /// <summary>
    /// Seconds into the current state, not wrapped at the clip's end, so a looping state keeps
    /// counting up.
    /// </summary>
    private float time;
    /// <summary>
    /// The outgoing state's own clock, which keeps running through the blend so that its clip does
    /// not freeze while it fades.
    /// </summary>
    private float previousTime;
    private float blend;
    private float blendLength;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // Assigning a controller, even the same one, resets parameters to their defaults and
            // drops the playing state without exit callbacks. The next late update enters the
            // entry state. Parameters added to the controller afterwards are not picked up here.
            controller = value;
            values.Clear();
            types.Clear();
            current = null;
            previous = null;
            if (value is null)
            {
                return;
            }

            foreach (var p in value.Parameters)
            {
                values[p.Name] = p.DefaultValue;
                types[p.Name] = p.Type;
            }
        }
    }

    public float Speed { get; set; } = 1f;

    /// <summary>The state playing now (the one being blended to during a transition).</summary>
    public AnimatorState? CurrentState => current;

    public bool IsInTransition => previous is not null;

    public AnimatorStateInfo CurrentStateInfo => current is null ? default : Info(current, time);

    // ----- layers -----------------------------------------------------------------------

    private readonly Dictionary<int, float> layerWeights = new();

    /// <summary>
    /// The weight of an overlay layer (0 to 1). Layer 0 is the base and always weighs 1; the poses
    /// that read the other layers (a seated upper body, say) blend by these weights.
    /// </summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        // NaN is refused here because Math.Clamp would let it through; layer 0 and negative
        // indexes are ignored.
        if (layerIndex > 0 && !float.IsNaN(weight))
        {
            layerWeights[layerIndex] = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>
    /// An overlay layer whose weight was never set weighs 0.
    /// </summary>
    public float GetLayerWeight(int layerIndex) => layerIndex <= 0 ? 1f : layerWeights.GetValueOrDefault(layerIndex);

    // ----- parameters -------------------------------------------------------------------

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    /// <summary>
    /// A Float parameter can be read here too; MathF.Round takes midpoints to the even number, so
    /// 2.5 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)MathF.Round(Get(name));

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => Get(name);

    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    /// <summary>Whether the controller has a parameter of that name.</summary>
    public bool HasParameter(string name) => types.ContainsKey(name);

    // ----- playing ----------------------------------------------------------------------

    /// <summary>Jumps to the named state at once, without a blend.</summary>
    public void Play(string stateName)
    {
        var state = controller?.Root.FindState(stateName);
        if (state is null)
        {
            Warn("state " + stateName);
            return;
        }

        StartTransition(state, 0f);
    }

    // A copy poses its own parts and keeps its own parameter values.
    protected internal override void OnCopied()
    {
        rig = null;
        values = new Dictionary<string, float>(values, StringComparer.Ordinal);
        types = new Dictionary<string, AnimatorParameterType>(types, StringComparer.Ordinal);
        warned = new HashSet<string>(StringComparer.Ordinal);
    }

    protected internal override void OnLateUpdate()
    {
        if (controller is null)
        {
            return;
        }

        // Entry waits for the first update, so a Play call made before it decides the starting
        // state instead.
        if (current is null)
        {
            var entry = controller.Root.EntryState();
            if (entry is null)
            {
                return;
            }

            StartTransition(entry, 0f);
        }

        // No transition is looked for during a blend, so a trigger set meanwhile stays set until
        // the blend ends. Play can still cut in.
        if (previous is null)
        {
            TakeTransition();
        }

        // Speed scales the blend as well as the clips: at Speed 2 a 0.1 second blend takes 0.05
        // seconds of game time. A state's own Speed affects only its clip clock.
        var dt = World.Time.DeltaTime * Speed;
        var state = current!;
        var before = time;
        time += dt * state.Speed;
        if (previous is not null)
        {
            previousTime += dt * previous.Speed;
            blend += dt;
            // Finishing before Sample makes this frame's pose come wholly from the new state.
            if (blend >= blendLength)
            {
                FinishTransition();
            }
        }

        var info = Info(state, time);
        foreach (var b in state.Behaviours)
        {
            b.OnStateUpdate(this, info);
        }

        Sample();
        // A behaviour may have called Play during its update; if another state is now current,
        // before and time belong to different clips and give no usable range.
        if (state.Clip is not null && current == state)
        {
            AnimationEvents.FireBetween(GameObject, state.Clip, before, time);
        }
    }

    private void Sample()
    {
        rig ??= new AnimationRig(Transform);
        // The new state's share of the pose: 0.025 seconds into a 0.1 second blend gives 0.25.
        // Without a blend it is 1, which also avoids dividing by zero.
        var weight = previous is null || blendLength <= 0f ? 1f : Math.Clamp(blend / blendLength, 0f, 1f);
        rig.Pose(previous?.Clip, previousTime, current?.Clip, time, weight);
    }

    private void TakeTransition()
    {
        var state = current!;
        foreach (var t in controller!.Root.AnyStateTransitions)
        {
            var target = Target(t);
            // Without CanTransitionToSelf, a condition that stays true would otherwise restart the
            // state it leads to again and again. The check uses the resolved target, so it also
            // covers transitions into a machine.
            if (target is not null && (t.CanTransitionToSelf || target != state) && Holds(t, state))
            {
                Take(t, target);
                return;
            }
        }

        foreach (var t in state.Transitions)
        {
            var target = Target(t);
            if (target is not null && Holds(t, state))
            {
                Take(t, target);
                return;
            }
        }
    }

    private static AnimatorState? Target(AnimatorTransition t) => t.DestinationState ?? t.DestinationStateMachine?.EntryState();

    private bool Holds(AnimatorTransition t, AnimatorState state)
    {
        // Normalised time is not wrapped, so an exit time of 0.75 on a 2 second clip holds from
        // 1.5 seconds onwards, not just once per loop.
        if (t.HasExitTime && Info(state, time).NormalizedTime < t.ExitTime)
        {
            return false;
        }

        // A transition with neither an exit time nor conditions is never taken.
        if (!t.HasExitTime && t.Conditions.Count == 0)
        {
            return false;
        }

        foreach (var c in t.Conditions)
        {
            // An undeclared parameter reads as 0, so IfNot holds for it and If does not.
            var v = Get(c.Parameter);
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => MathF.Abs(v - c.Threshold) < 1e-4f,
                AnimatorConditionMode.NotEqual => MathF.Abs(v - c.Threshold) >= 1e-4f,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(AnimatorTransition t, AnimatorState target)
    {
        // Triggers are used up before StartTransition runs, so behaviours called from there see
        // them cleared and can set them again.
        foreach (var c in t.Conditions)
        {
            if (types.TryGetValue(c.Parameter, out var type) && type == AnimatorParameterType.Trigger)
            {
                values[c.Parameter] = 0f;
            }
        }

        StartTransition(target, t.Duration);
    }

    private void StartTransition(AnimatorState target, float duration)
    {
        // Play can arrive in mid-blend; the older state gets its exit callbacks before its slot is
        // reused.
        if (previous is not null)
        {
            FinishTransition();
        }

        var from = current;
        previous = from;
        previousTime = time;
        current = target;
        time = 0f;
        blend = 0f;
        blendLength = Math.Max(0f, duration);

        // Machines entered on the way down to the new state, outermost first.
        EnterMachines(from?.Machine, target.Machine);
        var info = Info(target, 0f);
        foreach (var b in target.Behaviours)
        {
            b.OnStateEnter(this, info);
        }

        if (target.Clip is { Events.Count: > 0 } clip)
        {
            // The range begins just below zero so that an event at time 0 falls inside it.
            AnimationEvents.FireBetween(GameObject, clip, -1e-4f, 0f);
        }

        // With nothing to blend from, or no duration, the change completes now. Otherwise the old
        // state's exit callbacks wait for the blend's end, well after the new state's enter
        // callbacks.
        if (from is null || blendLength <= 0f)
        {
            FinishTransition();
        }
    }

    private void FinishTransition()
    {
        var from = previous;
        // Cleared before the callbacks, so a behaviour that calls Play from its exit does not
        // cause the same exit to run twice.
        previous = null;
        if (from is null)
        {
            return;
        }

        var info = Info(from, previousTime);
        foreach (var b in from.Behaviours)
        {
            b.OnStateExit(this, info);
        }

        // Walks outwards from the old state's machine and stops at the first one that also holds
        // the current state. The root has no parent and is never told.
        for (var m = from.Machine; m is not null && m.Parent is not null; m = m.Parent)
        {
            if (current?.Machine is { } now && m.Contains(now))
            {
                break;
            }

            foreach (var b in m.Behaviours)
            {
                b.OnStateMachineExit(this, m);
            }
        }
    }

    private void EnterMachines(AnimatorStateMachine? from, AnimatorStateMachine? to)
    {
        if (to is null || to.Parent is null || (from is not null && to.Contains(from)))
        {
            return;
        }

        // Recursing to the parent first gives the outermost-first order. Going from Root/A/B to
        // Root/C/D enters C, then D; the root is skipped.
        EnterMachines(from, to.Parent);
        if (from is not null && to.Contains(from))
        {
            return;
        }

        foreach (var b in to.Behaviours)
        {
            b.OnStateMachineEnter(this, to);
        }
    }

    private static AnimatorStateInfo Info(AnimatorState state, float seconds)
    {
        // A state without a clip counts as 1 second long, so exit times on it are in seconds.
        var length = state.Clip?.Length ?? 1f;
        return new AnimatorStateInfo(state, seconds / length, length);
    }

    private void Set(string name, float value, AnimatorParameterType type)
    {
        if (!types.TryGetValue(name, out var known))
        {
            Warn("parameter " + name);
            return;
        }

        // The type must match the declaration, except that an integer may be written to a Float
        // parameter; other mismatches are warned about and leave the value unchanged.
        if (known != type && !(known == AnimatorParameterType.Float && type == AnimatorParameterType.Int))
        {
            Warn(type + " " + name);
            return;
        }

        values[name] = value;
    }

    private float Get(string name) => values.TryGetValue(name, out var v) ? v : 0f;

    private void Warn(string what)
    {
        // The set keeps a call repeated each frame from flooding the log: the same text is logged
        // once per animator.
        if (warned.Add(what))
        {
            Log.Warning($"{GameObject.Path}: the animation controller has no {what}.");
        }
    }
}
