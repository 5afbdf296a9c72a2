using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// Keeps a roadside site ahead of the car: each time the site is shown (its task has become the
/// current one) it moves on along the road, if need be, so that its zone lies at least
/// <see cref="ahead"/> metres in front of the car; it never moves back before where it was built.
/// </summary>
public sealed class SiteAhead : Component
{
    /// <summary>Where the site's zone lies along the road when the site stands where it was built.</summary>
    public float zoneZ;
    public float ahead = 80f;

    private float builtZ;
    private bool known;

    protected override void OnEnabled()
    {
        if (!known)
        {
            builtZ = Transform.Position.Z;
            known = true;
        }

        var car = GameHandler.Instance?.CAR;
        if (car is null)
        {
            return;
        }

        var want = Math.Max(car.Transform.Position.Z + ahead, zoneZ);
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, builtZ + (want - zoneZ));
    }
}
