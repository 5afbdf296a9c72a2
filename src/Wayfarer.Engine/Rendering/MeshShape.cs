namespace Wayfarer.Engine.Rendering;

/// <summary>The primitive solids a <see cref="Mesh"/> can describe.</summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,
    Capsule,
}
