using System.Collections;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Timing;

namespace Wayfarer.Engine.Core;

/// <summary>
/// A piece of behaviour on an object. The engine calls the lifecycle hooks in the order written
/// down in <see cref="Lifecycle"/>; scenes and buttons call the component's public operations.
/// A component whose object is inactive stays dormant: no hooks, no updates.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? owner;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public GameWorld World => GameObject.World;

    public GameTime Time => GameObject.World.Time;

    public Log Log => GameObject.World.Log;

    /// <summary>The object's name.</summary>
    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>True once the component or its object was destroyed: it counts as absent from then on.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component takes part in updates. Turning it off calls <see cref="OnDisabled"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (owner is not null && !IsDestroyed)
            {
                owner.World.Lifecycle.EnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => owner is not null && !IsDestroyed && enabled && owner.ActiveInHierarchy;

    internal bool HasOwner => owner is not null;

    internal bool WasCreated { get; set; }

    internal bool WasStarted { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>OnEnabled was delivered and OnDisabled not yet.</summary>
    internal bool EnabledDelivered { get; set; }

    internal List<Routine>? RoutineList { get; set; }

    internal int Order { get; set; }

    /// <summary>True when a live, non-destroyed component is given.</summary>
    public static bool IsAlive(Component? component) => component is not null && !component.IsDestroyed && component.owner is not null;

    internal void Attach(GameObject gameObject) => owner = gameObject;

    internal void SetEnabledSilently(bool value) => enabled = value;

    // ----- lifecycle hooks --------------------------------------------------------------

    /// <summary>Once, when the object is first active (or at once when added to an active object).</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Each time the component becomes enabled on an active object; after OnCreated the first time.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Once, before the component's first update.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Each fixed physics step, before the bodies move.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>After every update, routine, delayed call and tween of the frame.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Called on every component of a copy after its fields were copied, before it wakes.</summary>
    protected internal virtual void OnCopied()
    {
    }


    // ----- how the engine calls the hooks ---------------------------------------------

    internal void CallCreated() => OnCreated();

    internal void CallEnabled() => OnEnabled();

    internal void CallStart() => OnStart();

    internal void CallUpdate() => OnUpdate();

    internal void CallPhysicsStep() => OnPhysicsStep();

    internal void CallLateUpdate() => OnLateUpdate();

    internal void CallDisabled() => OnDisabled();

    internal void CallDestroyed() => OnDestroyed();

    internal void CallCopied() => OnCopied();

    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);

    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void CallCollisionStay(Collision collision) => OnCollisionStay(collision);

    internal void CallCollisionExit(Collision collision) => OnCollisionExit(collision);

    // ----- finding --------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    // ----- delayed calls by operation name ---------------------------------------------

    /// <summary>
    /// Calls the argument-less operation <paramref name="operation"/> after <paramref name="delay"/>
    /// seconds of game time. A second call with the same name does not replace the first: both fire.
    /// Pending calls keep running while the object is inactive and end when it is destroyed.
    /// </summary>
    public ScheduledCall? CallLater(string operation, float delay)
        => World.Scheduler.Schedule(this, operation, delay, 0f);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/>, then every <paramref name="interval"/> seconds.</summary>
    public ScheduledCall? CallRepeating(string operation, float delay, float interval)
        => World.Scheduler.Schedule(this, operation, delay, interval);

    /// <summary>Cancels every pending call of <paramref name="operation"/> on this component.</summary>
    public void CancelCall(string operation) => World.Scheduler.Cancel(this, operation);

    public void CancelAllCalls() => World.Scheduler.Cancel(this, null);

    public bool IsCallPending(string operation) => World.Scheduler.IsPending(this, operation);

    public bool IsAnyCallPending() => World.Scheduler.IsPending(this, null);

    // ----- resumable routines ----------------------------------------------------------

    /// <summary>
    /// Runs <paramref name="body"/> at once up to its first wait, then from the frame loop.
    /// The routine ends when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Path} ({GetType().Name})";
}
