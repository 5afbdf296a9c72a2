/*
 * Keeps a character on the heels of a moving target through a NavAgent and a walk blend, without
 * writing the position itself. moveToTarget looks up the components, loads the shared tuning and
 * starts the chase. From then on OnUpdate replans when needed, measures the gap and either eases
 * the walk blend or ends the chase through reachedTarget. isFollowing gates that per-frame work. A
 * destroyed target ends the chase without running onReached.
 */
using System.Numerics;
using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Navigation;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// Walks a character over the walkable map after a target and stops within
/// <see cref="catchingDistance"/> of it, turning to face it. The walk blend "Forward" eases in
/// with a tenth of a second's damping, the same at any frame rate.
/// </summary>
public sealed class ThirdPersonPathFollow : Component
{
    /// <summary>How far the target may move before the way to it is planned again.</summary>
    public const float ReplanDistance = 0.75f;

    public bool isFollowing;
    public float rotatingSpeed = 1f;
    public float walkAnimationSpeed = 1f;
    public float catchingDistance = 2f;
    public Transform? targetTransform;
    public NavAgent? pathAgent;
    public Animator? animator;
    public Body? myBody;
    public float currentDistance;

    /// <summary>Run when the character has caught up with its target.</summary>
    public EventList onReached = new();

    /// <summary>
    /// NaN means no path has been asked for in this chase, so the next update with an agent plans
    /// one.
    /// </summary>
    private Vector3 plannedFor = new(float.NaN);

    public void moveToTarget(Transform newTarget)
    {
        ArgumentNullException.ThrowIfNull(newTarget);
        pathAgent = GetComponent<NavAgent>();
        animator = GetComponent<Animator>();
        myBody = GetComponent<Body>();
        // Comes after the lookups because setValues writes the agent's speed and stopping distance
        // only when pathAgent is set.
        setValues();
        targetTransform = newTarget;
        plannedFor = new Vector3(float.NaN);
        setPathAgent(true);
        isFollowing = true;
    }

    public void setValues()
    {
        var extras = GameExtrasHandler.Instance;
        if (extras is null)
        {
            return;
        }

        rotatingSpeed = extras.rotatingSpeed;
        catchingDistance = extras.catchingDistance;
        walkAnimationSpeed = extras.walkAnimationSpeed * 2f;
        if (pathAgent is not null)
        {
            // Half a unit inside the catching distance, so the agent does not halt short of the
            // range OnUpdate tests: catching at 2 gives a stop at 1.5.
            pathAgent.StoppingDistance = extras.catchingDistance - 0.5f;
            pathAgent.Speed = extras.pathAgentSpeed * 2f;
        }
    }

    public void setPathAgent(bool boolean)
    {
        if (pathAgent is null)
        {
            return;
        }

        pathAgent.Enabled = boolean;
        if (!boolean)
        {
            pathAgent.ResetPath();
        }
    }

    public void reachedTarget()
    {
        // Cleared before onReached runs, so an action there can call moveToTarget and its new
        // chase stays on.
        isFollowing = false;
        setPathAgent(false);
        rotateTowardsTarget();
        onReached.Invoke();
    }

    /// <summary>Turns towards the target by at most one frame's share of <see cref="rotatingSpeed"/> radians, upright.</summary>
    public void rotateTowardsTarget()
    {
        if (targetTransform is null)
        {
            return;
        }

        var to = targetTransform.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f)
        {
            return;
        }

        var forward = Transform.Forward with { Y = 0f };
        var now = MathF.Atan2(forward.X, forward.Z);
        var wanted = MathF.Atan2(to.X, to.Z);
        // Wraps the difference into -π to π so the turn takes the short way: from 170 to -170
        // degrees, the raw -340 becomes 20.
        var turn = MathF.IEEERemainder(wanted - now, MathF.PI * 2f);
        var step = rotatingSpeed * Time.DeltaTime;
        turn = Math.Clamp(turn, -step, step);
        Transform.EulerAngles = new Vector3(0f, (now + turn) * 180f / MathF.PI, 0f);
    }

    protected override void OnUpdate()
    {
        if (!isFollowing || targetTransform is null)
        {
            return;
        }

        if (targetTransform.IsDestroyed)
        {
            isFollowing = false;
            setPathAgent(false);
            return;
        }

        var target = targetTransform.Position;
        // NaN needs its own test because a distance to it is never greater than the limit.
        if (pathAgent is not null && (float.IsNaN(plannedFor.X) || Vector3.Distance(plannedFor, target) > ReplanDistance))
        {
            pathAgent.SetDestination(target);
            plannedFor = target;
        }

        var way = target - Transform.Position;
        // The catch test ignores height, while the replan test above counts it.
        way.Y = 0f;
        currentDistance = way.Length();
        if (currentDistance <= catchingDistance)
        {
            if (animator?.HasParameter("Forward") == true)
            {
                animator.SetFloat("Forward", 0f);
            }

            reachedTarget();
            return;
        }

        if (myBody is not null)
        {
            myBody.IsKinematic = false;
        }

        if (animator?.HasParameter("Forward") == true)
        {
            var now = animator.GetFloat("Forward");
            // A 0.1 s frame closes about 63% of the gap, and two frames of 0.05 s together do the
            // same.
            var ease = 1f - MathF.Exp(-Time.DeltaTime / 0.1f);
            animator.SetFloat("Forward", now + ((walkAnimationSpeed - now) * ease));
        }
    }
}
