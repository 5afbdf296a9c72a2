using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Engine.Kits;

// How the car meets the world: its solid shape is moved through the physics world (walls stop
// it, it slides along them, trigger zones see it), and a ray down keeps it at the height above
// the ground it started at, so it follows slopes and steps.
public sealed partial class VehicleController
{
    /// <summary>How far above the car's origin the ground ray starts.</summary>
    public const float GroundProbeLift = 1f;

    /// <summary>How far below the car's origin the ground ray still finds the ground.</summary>
    public const float GroundProbeReach = 2f;

    // The one place the car changes position. Returns how far it really went.
    private Vector3 MoveBy(Vector3 delta)
    {
        var solid = MoveShape();
        if (solid is null)
        {
            Transform.Position += delta;
            LastMove = new MoveInfo(delta, false, false, false, null, Vector3.Zero);
            return delta;
        }

        var moved = World.Physics.Move(solid, delta, out var info, MoveMask);
        LastMove = info;
        return moved;
    }

    private void FollowGround()
    {
        if (!FollowsGround || (Constraints & BodyConstraints.FreezePositionY) != 0 || !GroundBelow(out var groundY))
        {
            return;
        }

        var p = Transform.Position;
        rideHeight ??= p.Y - groundY;
        var y = groundY + rideHeight.Value;
        if (MathF.Abs(y - p.Y) > 1e-5f)
        {
            Transform.Position = p with { Y = y };
        }
    }

    private bool GroundBelow(out float groundY)
    {
        groundY = 0f;
        var origin = Transform.Position + (Vector3.UnitY * GroundProbeLift);
        var count = World.Physics.RaycastAll(origin, -Vector3.UnitY, groundHits, GroundProbeLift + GroundProbeReach, GroundMask);
        for (var i = 0; i < count; i++)
        {
            var hit = groundHits[i];
            if (hit.Collider.Transform.IsChildOf(Transform))
            {
                continue; // the car itself
            }

            groundY = hit.Point.Y;
            return true;
        }

        return false;
    }

    private Collider? MoveShape()
    {
        if (shape is not null && !Component.IsAlive(shape))
        {
            shape = null;
            shapeChosen = false;
            shapeGiven = false;
        }

        if (!shapeChosen)
        {
            shapeChosen = true;
            shape = GetComponent<Collider>() is { IsTrigger: false } own ? own : FirstSolidBelow();
        }

        return shape;
    }

    private Collider? FirstSolidBelow()
    {
        foreach (var c in GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!c.IsTrigger)
            {
                return c;
            }
        }

        return null;
    }
}
