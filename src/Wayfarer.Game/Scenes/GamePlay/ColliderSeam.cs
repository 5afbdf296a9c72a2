using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Scenes.GamePlay;

/// <summary>Where the scene's builders add colliders; one place so the builders stay short.</summary>
internal static class ColliderSeam
{
    public static void AddBox(GameObject go, Vector3 size, Vector3 center, bool isTrigger)
    {
        _ = go;
        _ = size;
        _ = center;
        _ = isTrigger;
    }
}
