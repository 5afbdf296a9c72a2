using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>Builds the footprint trails that lead the player from step to step in the garage.</summary>
public static class GarageTrail
{
    public const float Stride = 0.75f;

    /// <summary>
    /// A hidden row of footprints from <paramref name="from"/> to <paramref name="to"/> (floor
    /// points; Y is ignored), left and right feet in turn, pointing the way.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, Vector3 from, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var trail = new GameObject(parent.World, name);
        trail.Transform.SetParent(parent.Transform, false);
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var length = flat.Length();
        var dir = length > 1e-4f ? flat / length : Vector3.UnitZ;
        var side = new Vector3(dir.Z, 0f, -dir.X) * 0.16f;
        var yaw = MathF.Atan2(dir.X, dir.Z) * (180f / MathF.PI);
        var steps = Math.Max(2, (int)(length / Stride) + 1);
        var material = new Material("GarageFootprint")
        {
            Color = new Color(1f, 0.85f, 0.2f, 0.9f),
            Transparent = true,
            Unlit = true,
            MainTexture = ProceduralTextures.SoftDot(32),
        };
        for (var i = 0; i < steps; i++)
        {
            var at = new Vector3(from.X, 0.02f, from.Z) + (dir * (i * length / (steps - 1))) + (i % 2 == 0 ? side : -side);
            var foot = Shapes.Add(trail, "Step" + i, Mesh.Plane(0.22f, 0.42f), material, at, new Vector3(0f, yaw, 0f));
            foot.CastShadows = false;
            foot.ReceiveShadows = false;
        }

        trail.SetActive(false);
        return trail;
    }
}
