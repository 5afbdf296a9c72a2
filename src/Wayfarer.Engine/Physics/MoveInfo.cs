using System.Numerics;

namespace Wayfarer.Engine.Physics;

/// <summary>
/// What a kinematic move ran into: <see cref="Grounded"/> when something below held it up,
/// <see cref="HitWall"/> when something steep stopped it, <see cref="HitCeiling"/> when something
/// above did; <see cref="Blocker"/> and <see cref="BlockNormal"/> describe the last contact.
/// </summary>
public readonly record struct MoveInfo(Vector3 Moved, bool Grounded, bool HitWall, bool HitCeiling, Collider? Blocker, Vector3 BlockNormal)
{
    public bool Blocked => Blocker is not null;
}
