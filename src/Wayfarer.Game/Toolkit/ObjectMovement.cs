/*
 * Moves a listed object to the position and rotation of its paired transform, then switches it on.
 */
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>Puts objects at their stored spots on request.</summary>
public sealed class ObjectMovement : Component
{
    private static readonly InstanceSlot<ObjectMovement> slot = new();

    public Entries[] values = Array.Empty<Entries>();

    public static ObjectMovement? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    public void setPositionAtIndex(int index)
    {
        // The pattern also rejects a null entry or one lacking its object or spot, so nothing is
        // half moved.
        if (index < 0 || index >= values.Length || values[index] is not { gameObject: { } go, transform: { } spot })
        {
            return;
        }

        go.Transform.Position = spot.Position;
        go.Transform.Rotation = spot.Rotation;
        // Comes after the move, so an inactive object first appears at its new spot.
        go.SetActive(true);
    }
}
