/*
 * Adds a box collider to an object and sets its size, centre and trigger flag, returning the
 * component so the caller can keep it.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Game.Scenes.GamePlay;

/// <summary>Colliders for the scene's builders, in one line each.</summary>
internal static class ColliderSeam
{
    public static BoxCollider AddBox(GameObject go, Vector3 size, Vector3 center, bool isTrigger)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = isTrigger;
        return box;
    }
}
