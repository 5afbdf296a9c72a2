/*
 * Pushes simulated bodies out of solid colliders, then turns the pairs that touch into enter, stay
 * and exit calls on components. ResolveSolids goes first: it advances the stamp, gives each
 * collider a slot, fills the per-step tables and corrects positions and velocities over several
 * passes. UpdateContacts must follow it, because it reads those same tables and the same stamp to
 * test trigger zones and find pairs that parted. Both report pairs through Touch, which only
 * queues events; Dispatch delivers them last, so game code never runs while the tables are in use.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Physics;

/// <summary>
/// Contacts. Solid: a moving body's collider against any other solid collider (static ones, and
/// other bodies) is pushed out and loses the velocity into the contact. Trigger: a trigger and a
/// collider on a body (kinematic or not) or a controller's shape (<see cref="Collider.IsController"/>).
/// Each step the touching pairs are compared with the last step's: new pairs get enter, kept
/// pairs stay, pairs that parted or lost a side (disabled, deactivated, destroyed) get exit.
/// Every hook goes to every component on the collider's object, and on its body's object when that
/// is another one; like the usual engines, disabled components hear them too (so a zone script can
/// switch itself on), components on inactive or destroyed objects do not. A collision's normal
/// points from the other collider towards the one receiving it; its relative velocity is the
/// receiver's velocity minus the other's.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly Type[] CollisionArg = { typeof(Collision) };

    /// <summary>
    /// Outlives the step, unlike the tables below: an entry left with an older stamp is how a
    /// parted pair is recognised.
    /// </summary>
    private readonly Dictionary<PairKey, ContactState> contacts = new();
    private readonly List<ContactEvent> events = new();
    /// <summary>
    /// Parallel to the collider list: a collider's box sits at its Slot, so whatever moves a
    /// collider during the solve must write its box back here.
    /// </summary>
    private readonly List<Bounds> boxes = new();
    private readonly List<Collider> dynamics = new();
    private readonly List<Collider> movers = new();
    private readonly Dictionary<Type, bool> collisionListeners = new();
    private int stamp;

    private enum ContactPhase
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>
    /// Slots are list indices, so the collider list must keep its order until UpdateContacts resets
    /// them. A solid on a simulated body goes into both lists. A trigger on a body, a collider on a
    /// kinematic body and a bodiless controller go into movers only: they can set off zones but are
    /// never pushed here. A disabled body counts as none, since BodyFor returns null for it.
    /// </summary>
    private void PrepareTables()
    {
        boxes.Clear();
        dynamics.Clear();
        movers.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.Slot = i;
            boxes.Add(c.WorldBounds);
            var body = c.BodyFor(this);
            if (!c.IsTrigger && body is { IsSimulated: true })
            {
                dynamics.Add(c);
            }

            if (body is not null || c.IsController)
            {
                movers.Add(c);
            }
        }
    }

    private void ResolveSolids()
    {
        stamp++;
        PrepareTables();
        var passes = Math.Max(1, SolverPasses);
        var pushed = true;
        // Pushing a body out of one solid can drive it into another, so passes repeat until one
        // finds nothing to push or the limit is reached. At least one pass runs, even when
        // SolverPasses is zero or negative.
        for (var pass = 0; pass < passes && pushed; pass++)
        {
            pushed = false;
            RefreshMovedBoxes();
            for (var di = 0; di < dynamics.Count; di++)
            {
                var d = dynamics[di];
                // Not null here, because PrepareTables admits only colliders with a simulated body
                // to dynamics.
                var body = d.BodyFor(this)!;
                var around = d.WorldBounds;
                for (var j = 0; j < colliders.Count; j++)
                {
                    if (!around.Intersects(boxes[j]))
                    {
                        continue;
                    }

                    var o = colliders[j];
                    if (o == d || o.IsTrigger)
                    {
                        continue;
                    }

                    var otherBody = o.BodyFor(this);
                    // Colliders of one body move together, so pushing them apart could never
                    // separate them.
                    if (otherBody == body)
                    {
                        continue;
                    }

                    var otherMoves = otherBody is { IsSimulated: true };
                    // Dynamics are filled in slot order, so a pair at slots 2 and 5 is solved when
                    // d is slot 2 and skipped when d is slot 5; without this it would be pushed
                    // twice a pass. A static or kinematic other never gets its own turn as d, so
                    // it is not skipped whatever its slot.
                    if (otherMoves && j < d.Slot)
                    {
                        continue; // that pair was handled from the other side
                    }

                    if (!ShapeMath.Penetration(d.GetShape(), o.GetShape(), out var n, out var depth))
                    {
                        continue;
                    }

                    // Point and relative velocity are taken before the push, so the receiver
                    // learns the speed of the impact and not what is left after it.
                    var point = o.GetShape().ClosestPoint(d.GetShape().Center);
                    var relative = body.Velocity - (otherBody?.Velocity ?? Vector3.Zero);
                    if (otherMoves)
                    {
                        SeparateBodies(body, otherBody!, n, depth);
                        boxes[j] = o.WorldBounds;
                    }
                    else
                    {
                        // A static or kinematic other takes no share, so this body makes up the
                        // whole depth. Only velocity into the surface is removed: with normal (0,
                        // 1, 0) and velocity (3, -4, 0), vn is -4 and (3, 0, 0) remains, which
                        // lets the body slide. A body already moving away keeps its velocity.
                        body.Transform.Position += Freeze(n * depth, body.Constraints);
                        var vn = Vector3.Dot(body.Velocity, n);
                        if (vn < 0f)
                        {
                            body.Velocity = Freeze(body.Velocity - (n * vn), body.Constraints);
                        }
                    }

                    pushed = true;
                    // The body has moved, so the remaining colliders in this loop must be tested
                    // against its new box.
                    around = d.WorldBounds;
                    boxes[d.Slot] = around;
                    Touch(d, o, trigger: false, point, n, relative);
                }
            }
        }

        // The last pass may have moved bodies, and the trigger tests in UpdateContacts read these
        // boxes.
        RefreshMovedBoxes();
    }

    // A push moves every collider of the body, not just the one that touched.
    private void RefreshMovedBoxes()
    {
        foreach (var d in dynamics)
        {
            boxes[d.Slot] = d.WorldBounds;
        }
    }

    /// <summary>
    /// Splits the push by inverse mass, so the lighter body moves further. With masses 1 and 3, wa
    /// is 1, wb is 1/3 and share is 0.75: a takes 0.75 of the depth and b 0.25. If a closes at 4 on
    /// a resting b, j is 3, so a loses 3 and b gains 1; both then move at 1 along the normal, with
    /// no bounce. The mass floor avoids dividing by zero.
    /// </summary>
    private static void SeparateBodies(Body a, Body b, Vector3 n, float depth)
    {
        var wa = 1f / Math.Max(1e-6f, a.Mass);
        var wb = 1f / Math.Max(1e-6f, b.Mass);
        var share = 1f / (wa + wb);
        a.Transform.Position += Freeze(n * (depth * wa * share), a.Constraints);
        b.Transform.Position -= Freeze(n * (depth * wb * share), b.Constraints);
        var vn = Vector3.Dot(a.Velocity - b.Velocity, n);
        if (vn < 0f)
        {
            var j = -vn * share;
            a.Velocity = Freeze(a.Velocity + (n * (j * wa)), a.Constraints);
            b.Velocity = Freeze(b.Velocity - (n * (j * wb)), b.Constraints);
        }
    }

    private void UpdateContacts()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i];
            if (!t.IsTrigger)
            {
                continue;
            }

            var zone = boxes[i];
            Body? tb = null;
            var bodyKnown = false;
            for (var k = 0; k < movers.Count; k++)
            {
                var m = movers[k];
                if (m == t || !zone.Intersects(boxes[m.Slot]))
                {
                    continue;
                }

                // The zone's body is looked up once, and only after some mover's box overlaps the
                // zone.
                if (!bodyKnown)
                {
                    tb = t.BodyFor(this);
                    bodyKnown = true;
                }

                var mb = m.BodyFor(this);
                // A zone ignores its own body and anything above or below it in the hierarchy. The
                // null test matters: a static zone and a bodiless controller both have a null
                // body, and would otherwise pass for parts of the same one.
                if ((mb is not null && mb == tb) || t.Transform.IsChildOf(m.Transform) || m.Transform.IsChildOf(t.Transform))
                {
                    continue;
                }

                if (ShapeMath.Penetration(m.GetShape(), t.GetShape(), out _, out _))
                {
                    Touch(m, t, trigger: true, t.GetShape().ClosestPoint(m.GetShape().Center), Vector3.Zero, Vector3.Zero);
                }
            }
        }

        foreach (var (key, state) in contacts)
        {
            // A pair last touched in step 7 still carries stamp 7 in step 8 and gets its exit,
            // with the values last stored. Colliders that left the list end up here too, since
            // nothing touches them any more. Dictionary allows Remove during enumeration, so no
            // separate list of keys is needed.
            if (state.Stamp != stamp)
            {
                events.Add(new ContactEvent(ContactPhase.Exit, state.Trigger, key.A, key.B, state.Point, state.Normal, state.Relative));
                contacts.Remove(key);
            }
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            // Cleared before Dispatch, because hooks may enable or disable colliders and make the
            // slots stale.
            colliders[i].Slot = -1;
        }

        Dispatch();
    }

    /// <summary>Notes that two colliders touch this step; the normal points from b towards a.</summary>
    private void Touch(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal, Vector3 relative)
    {
        // Ordering the pair gives it one key whichever collider was met first. Normal and relative
        // velocity are directed from b to a, so they flip with the swap.
        if (a.Order > b.Order)
        {
            (a, b) = (b, a);
            normal = -normal;
            relative = -relative;
        }

        // This ref points into the dictionary's storage, so nothing may be added to contacts
        // before the last write through it.
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(contacts, new PairKey(a, b), out var existed);
        var seenThisStep = existed && state.Stamp == stamp;
        // Refreshed on repeated meetings too, so a later exit reports the latest values, while the
        // event queued this step keeps those of the first meeting.
        state.Point = point;
        state.Normal = normal;
        state.Relative = relative;
        if (seenThisStep)
        {
            return; // met again in a later solver pass or from the other side: reported once
        }

        state.Stamp = stamp;
        state.Trigger = trigger;
        events.Add(new ContactEvent(existed ? ContactPhase.Stay : ContactPhase.Enter, trigger, a, b, point, normal, relative));
    }

    private void Dispatch()
    {
        var count = events.Count;
        for (var i = 0; i < count; i++)
        {
            var e = events[i];
            if (e.Trigger)
            {
                DeliverTrigger(e.A, e.B, e.Phase);
                DeliverTrigger(e.B, e.A, e.Phase);
            }
            else
            {
                DeliverCollision(e.A, e.B, e.Phase, e.Point, e.Normal, e.Relative);
                // The stored values are as seen from A, so B receives them negated.
                DeliverCollision(e.B, e.A, e.Phase, e.Point, -e.Normal, -e.Relative);
            }
        }

        events.Clear();
    }

    private void DeliverTrigger(Collider self, Collider other, ContactPhase phase)
    {
        var go = self.GameObject;
        DeliverTrigger(go, other, phase);
        var bodyObject = self.AttachedBody?.GameObject;
        if (bodyObject is not null && bodyObject != go)
        {
            DeliverTrigger(bodyObject, other, phase);
        }
    }

    /// <summary>
    /// Works on the live component list and reads its count each time, as a hook may add or remove
    /// components.
    /// </summary>
    private void DeliverTrigger(GameObject go, Collider other, ContactPhase phase)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            // Checked before each component, since the previous hook may have deactivated or
            // destroyed the object. The collider on the other side still gets its own call.
            if (!go.ActiveInHierarchy || go.IsDestroyed)
            {
                return;
            }

            var c = list[i];
            if (c is Transform || c.IsDestroyed || !c.WasCreated)
            {
                continue;
            }

            // A throwing hook is logged and the remaining components still get theirs; only
            // running out of memory ends the delivery.
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter:
                        c.CallTriggerEnter(other);
                        break;
                    case ContactPhase.Stay:
                        c.CallTriggerStay(other);
                        break;
                    default:
                        c.CallTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                world.Log.Exception(ex, $"OnTrigger{phase} of {c} (frame {world.Time.FrameCount})");
            }
        }
    }

    private void DeliverCollision(Collider self, Collider other, ContactPhase phase, Vector3 point, Vector3 normal, Vector3 relative)
    {
        var go = self.GameObject;
        // Passed by ref so that the collider's object and its body's object share one record, made
        // when the first listener is found.
        Collision? collision = null;
        DeliverCollision(go, ref collision, other, phase, point, normal, relative);
        var bodyObject = self.AttachedBody?.GameObject;
        if (bodyObject is not null && bodyObject != go)
        {
            DeliverCollision(bodyObject, ref collision, other, phase, point, normal, relative);
        }
    }

    private void DeliverCollision(GameObject go, ref Collision? collision, Collider other, ContactPhase phase, Vector3 point, Vector3 normal, Vector3 relative)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (!go.ActiveInHierarchy || go.IsDestroyed)
            {
                return;
            }

            var c = list[i];
            if (c is Transform || c.IsDestroyed || !c.WasCreated || !ListensToCollisions(c.GetType()))
            {
                continue;
            }

            collision ??= new Collision(other, point, normal, relative);
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter:
                        c.CallCollisionEnter(collision);
                        break;
                    case ContactPhase.Stay:
                        c.CallCollisionStay(collision);
                        break;
                    default:
                        c.CallCollisionExit(collision);
                        break;
                }
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                world.Log.Exception(ex, $"OnCollision{phase} of {c} (frame {world.Time.FrameCount})");
            }
        }
    }

    // Collision records are made only for objects that have a component listening for them.
    private bool ListensToCollisions(Type type)
    {
        if (!collisionListeners.TryGetValue(type, out var listens))
        {
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            listens = false;
            foreach (var name in new[] { "OnCollisionEnter", "OnCollisionStay", "OnCollisionExit" })
            {
                // The lookup also finds the inherited base method, so the declaring type tells
                // whether a subclass supplies its own. One of the three hooks is enough, and the
                // answer is cached by type to keep reflection out of later steps.
                var m = type.GetMethod(name, Flags, null, CollisionArg, null);
                listens |= m is not null && m.DeclaringType != typeof(Component);
            }

            collisionListeners[type] = listens;
        }

        return listens;
    }

    private readonly record struct PairKey(Collider A, Collider B);

    private struct ContactState
    {
        public int Stamp;
        public bool Trigger;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 Relative;
    }

    private readonly record struct ContactEvent(ContactPhase Phase, bool Trigger, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 Relative);
}
