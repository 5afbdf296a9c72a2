using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Tweening;

public enum TweenState
{
    Waiting,
    Playing,
    Completed,
    Killed,
}

/// <summary>
/// A change of one value over time, owned by its target. The start value is read when the tween
/// begins (after its delay), so a tween queued behind another starts where that one ended.
/// Runs on scaled game time unless <see cref="SetRealTime"/> is used. Completion callbacks run
/// after all tweens of the frame were stepped. A tween dies with its owner object.
/// </summary>
public abstract class Tween
{
    private Action? completed;
    private double elapsed;

    protected Tween(object target, GameObject? owner, float duration)
    {
        Target = target;
        Owner = owner;
        Duration = float.IsNaN(duration) ? 0f : Math.Max(0f, duration);
    }

    public object Target { get; }

    /// <summary>The object whose destruction ends the tween (null for assets).</summary>
    public GameObject? Owner { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public bool RealTime { get; private set; }

    public TweenState State { get; private set; }

    public bool IsActive => State is TweenState.Waiting or TweenState.Playing;

    /// <summary>Adds a callback run once when the tween completes (not when it is killed).</summary>
    public Tween OnComplete(Action callback)
    {
        completed += callback;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Counts real time instead of game time (runs on behind a pause).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        RealTime = realTime;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to the end and fires its callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            if (State == TweenState.Waiting)
            {
                Begin();
            }

            Apply(1f);
            State = TweenState.Completed;
            FireCompleted();
            return;
        }

        State = TweenState.Killed;
    }

    /// <summary>Reads the start value.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value at eased progress <paramref name="t"/> (0 … 1).</summary>
    protected abstract void Apply(float t);

    /// <summary>Advances by one frame; returns true when it just completed.</summary>
    internal bool Step(double scaledDelta, double realDelta)
    {
        if (!IsActive)
        {
            return false;
        }

        if (Owner is not null && Owner.IsDestroyed)
        {
            State = TweenState.Killed;
            return false;
        }

        elapsed += RealTime ? realDelta : scaledDelta;
        if (elapsed < Delay)
        {
            return false;
        }

        if (State == TweenState.Waiting)
        {
            State = TweenState.Playing;
            Begin();
        }

        var progress = Duration <= 0f ? 1.0 : Math.Min(1.0, (elapsed - Delay) / Duration);
        Apply(progress >= 1.0 ? 1f : Easing.Apply(Ease, (float)progress));
        if (progress >= 1.0)
        {
            State = TweenState.Completed;
            return true;
        }

        return false;
    }

    internal void FireCompleted()
    {
        var callback = completed;
        completed = null;
        callback?.Invoke();
    }
}

/// <summary>A tween of any value type with a getter, a setter and an interpolation.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly T end;
    private readonly T? fixedStart;
    private readonly bool hasFixedStart;
    private T start = default!;

    public ValueTween(object target, GameObject? owner, Func<T> getter, Action<T> setter, Func<T, T, float, T> lerp, T end, float duration)
        : base(target, owner, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        this.end = end;
    }

    public ValueTween(object target, GameObject? owner, T from, Action<T> setter, Func<T, T, float, T> lerp, T end, float duration)
        : this(target, owner, () => from, setter, lerp, end, duration)
    {
        fixedStart = from;
        hasFixedStart = true;
    }

    public T EndValue => end;

    protected override void Begin() => start = hasFixedStart ? fixedStart! : getter();

    protected override void Apply(float t) => setter(t >= 1f ? end : lerp(start, end, t));
}
