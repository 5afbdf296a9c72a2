using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Scenery;

/// <summary>
/// Keeps a strip of scenery around the car: the strip repeats every <see cref="Period"/> units
/// along the road, so moving it forward by whole periods as the car drives on is never seen,
/// and the road, its verges and fields never end.
/// </summary>
public sealed class ScenerySnap : Component
{
    public Transform? Follow;
    public float Period = 120f;

    /// <summary>How far behind the car the strip must still reach.</summary>
    public float Behind = 240f;

    protected override void OnEnabled() => Snap();

    protected override void OnUpdate() => Snap();

    public void Snap()
    {
        if (Follow is null)
        {
            return;
        }

        var steps = MathF.Floor((Follow.Position.Z - Behind) / Period);
        var z = Math.Max(0f, steps * Period);
        var p = Transform.LocalPosition;
        if (p.Z != z)
        {
            Transform.LocalPosition = new Vector3(p.X, p.Y, z);
        }
    }
}
