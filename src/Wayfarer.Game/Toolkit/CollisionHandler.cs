using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// Reacts to solid contacts with objects carrying one of <see cref="comparingTag"/>: on a hit or
/// on parting, switches objects on or off, runs the actions wired in the scene and may destroy
/// this object, optionally after a delay. Each contact starts its own routine.
/// </summary>
public sealed class CollisionHandler : Component
{
    /// <summary>What a hit or a parting does. Both destroy flags remove this object; with both set the shorter time wins.</summary>
    public sealed class CollisionDetails
    {
        public bool isDelay;
        public bool isCurrentObjectToDestroyWhenHit;
        public bool isOtherObjectToDestroyWhenHit;
        public bool isToEnableObjects;
        public bool isToDisableObjects;
        public float currentObjectDestroyTime;
        public float otherObjectDestroyTime;
        public float delay;
        public GameObject[] objectsToEnable = Array.Empty<GameObject>();
        public GameObject[] objectsToDisable = Array.Empty<GameObject>();
        public EventList collisionEvent = new();
    }

    [TagSelector]
    public string[] comparingTag = Array.Empty<string>();
    public bool isCollisionEnter;
    public CollisionDetails collisionEnterDetails = new();
    public bool isCollisionExit;
    public CollisionDetails collisionExitDetails = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (isCollisionEnter)
        {
            Dispatch(collision.GameObject, collisionEnterDetails);
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (isCollisionExit)
        {
            Dispatch(collision.GameObject, collisionExitDetails);
        }
    }

    /// <summary>Carries out one reaction.</summary>
    public IEnumerator setCollisionFunction(CollisionDetails details)
    {
        ArgumentNullException.ThrowIfNull(details);
        yield return TriggerHandler.React(details.isDelay, details.delay, details.isToEnableObjects ? details.objectsToEnable : null, details.isToDisableObjects ? details.objectsToDisable : null, details.collisionEvent);

        // Both flags remove the object that carries this handler, never the one that hit it.
        if (details.isOtherObjectToDestroyWhenHit)
        {
            GameObject.Destroy(GameObject, details.otherObjectDestroyTime);
        }

        if (details.isCurrentObjectToDestroyWhenHit)
        {
            GameObject.Destroy(GameObject, details.currentObjectDestroyTime);
        }
    }

    public static void setActiveObjects(GameObject[]? objects, bool boolean) => TriggerHandler.setActiveObjects(objects, boolean);

    private void Dispatch(GameObject other, CollisionDetails details)
    {
        var tag = other.Tag;
        foreach (var t in comparingTag)
        {
            if (t == tag && GameObject.ActiveInHierarchy)
            {
                StartRoutine(setCollisionFunction(details));
            }
        }
    }
}
