using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Scenery;

/// <summary>Keeps its object turned towards a target seen at ground level.</summary>
public sealed class mainCam : Component
{
    public Transform? targetPos;

    protected override void OnPhysicsStep()
    {
        if (targetPos is not null)
        {
            var p = targetPos.Position;
            Transform.LookAt(new Vector3(p.X, 0f, p.Z));
        }
    }
}
