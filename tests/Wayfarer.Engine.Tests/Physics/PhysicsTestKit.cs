/*
 * Creates colliders with one call and records the contact events that reach them. Box and Walker
 * build a placed object and return its collider, to which a test may add a Body or a log. Log puts
 * a ContactLog on the same object, and its hooks append to Trace in the order they are called,
 * ready to compare with an expected list.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Engine.Tests.Physics;

/// <summary>Scene pieces for the physics tests.</summary>
internal static class PhysicsTestKit
{
    /// <summary>
    /// The position is the centre of the box, and the size goes to the collider, leaving the
    /// object's scale alone. No Body is added, so the box is static unless the test adds one.
    /// </summary>
    public static BoxCollider Box(GameWorld world, string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(world, name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static CapsuleCollider Walker(GameWorld world, Vector3 feet, float radius = 0.4f, float height = 1.8f)
    {
        var go = new GameObject(world, "Walker");
        go.Transform.Position = feet;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        // Raising the centre by half the height puts the object's origin at the feet: a height of
        // 1.8 centres the capsule at 0.9 and it spans 0 to 1.8.
        capsule.Center = new Vector3(0f, height / 2f, 0f);
        return capsule;
    }

    public static ContactLog Log(this Component c, string label)
    {
        var log = c.GameObject.AddComponent<ContactLog>();
        log.Label = label;
        return log;
    }
}

/// <summary>Writes the contact hooks it hears as "label:Enter(other)".</summary>
internal sealed class ContactLog : Component
{
    public string Label { get; set; } = "?";

    public List<string> Trace { get; } = new();

    public List<Collision> Collisions { get; } = new();

    /// <summary>
    /// Off by default, because stay events repeat while a contact lasts and would make exact traces
    /// depend on the number of ticks. It governs both trigger and collision stays.
    /// </summary>
    public bool RecordStay { get; set; }

    protected internal override void OnTriggerEnter(Collider other) => Trace.Add($"{Label}:Enter({other.Name})");

    protected internal override void OnTriggerStay(Collider other)
    {
        if (RecordStay)
        {
            Trace.Add($"{Label}:Stay({other.Name})");
        }
    }

    protected internal override void OnTriggerExit(Collider other) => Trace.Add($"{Label}:Exit({other.Name})");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        // The whole collision is kept so that tests can check its normal and velocity. The list
        // holds hits only, so its indexes do not match those of Trace.
        Collisions.Add(collision);
        Trace.Add($"{Label}:Hit({collision.GameObject.Name})");
    }

    protected internal override void OnCollisionStay(Collision collision)
    {
        if (RecordStay)
        {
            Trace.Add($"{Label}:Touch({collision.GameObject.Name})");
        }
    }

    protected internal override void OnCollisionExit(Collision collision) => Trace.Add($"{Label}:Part({collision.GameObject.Name})");
}
