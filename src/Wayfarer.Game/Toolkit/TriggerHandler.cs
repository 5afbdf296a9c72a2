using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Timing;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// Reacts to objects with one of <see cref="comparingTag"/> entering, staying in or leaving this
/// object's trigger volume: each reaction switches objects on or off, runs the actions wired in
/// the scene and may destroy this object, optionally after a delay. Every contact starts its own
/// routine, so a quick exit after a delayed enter runs the exit first.
/// </summary>
public sealed class TriggerHandler : Component
{
    /// <summary>What one kind of contact does, in this order: wait, enable, disable, actions, destroy.</summary>
    public sealed class TriggerDetails
    {
        public bool isDelay;
        public bool isToDestroyWhenTriggered;
        public bool isToEnableObjects;
        public bool isToDisableObjects;
        public float delay;
        public float destroyTime;
        public GameObject[] objectsToEnable = Array.Empty<GameObject>();
        public GameObject[] objectsToDisable = Array.Empty<GameObject>();
        public EventList triggerEvent = new();
    }

    [TagSelector]
    public string[] comparingTag = Array.Empty<string>();
    public bool isTriggerEnter;
    public TriggerDetails triggerEnterDetails = new();
    public bool isTriggerStay;
    public TriggerDetails triggerStayDetails = new();
    public bool isTriggerExit;
    public TriggerDetails triggerExitDetails = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTriggerEnter)
        {
            Dispatch(other, triggerEnterDetails);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (isTriggerStay)
        {
            Dispatch(other, triggerStayDetails);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isTriggerExit)
        {
            Dispatch(other, triggerExitDetails);
        }
    }

    /// <summary>Carries out one reaction.</summary>
    public IEnumerator setTriggerFunction(TriggerDetails details)
    {
        ArgumentNullException.ThrowIfNull(details);
        yield return React(details.isDelay, details.delay, details.isToEnableObjects ? details.objectsToEnable : null, details.isToDisableObjects ? details.objectsToDisable : null, details.triggerEvent);
        if (details.isToDestroyWhenTriggered)
        {
            GameObject.Destroy(GameObject, details.destroyTime);
        }
    }

    /// <summary>The steps both dispatchers share: wait, switch the lists on and off, run the actions.</summary>
    internal static IEnumerator React(bool isDelay, float delay, GameObject[]? enable, GameObject[]? disable, EventList actions)
    {
        if (isDelay)
        {
            yield return Wait.Seconds(delay);
        }

        if (enable is not null)
        {
            setActiveObjects(enable, true);
        }

        if (disable is not null)
        {
            setActiveObjects(disable, false);
        }

        actions.Invoke();
    }

    public static void setActiveObjects(GameObject[]? objects, bool boolean)
    {
        foreach (var o in objects ?? Array.Empty<GameObject>())
        {
            if (GameObject.IsAlive(o))
            {
                o.SetActive(boolean);
            }
        }
    }

    private void Dispatch(Collider other, TriggerDetails details)
    {
        // A tag listed twice runs the reaction twice, as the list is written.
        var tag = other.GameObject.Tag;
        foreach (var t in comparingTag)
        {
            if (t == tag && GameObject.ActiveInHierarchy)
            {
                StartRoutine(setTriggerFunction(details));
            }
        }
    }
}
