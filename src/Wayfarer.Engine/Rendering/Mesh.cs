using System.Numerics;

namespace Wayfarer.Engine.Rendering;

/// <summary>
/// A primitive solid and its size, centred on the object's origin (a plane lies at y = 0 facing +Y,
/// a cone has its base at -height/2 and its tip at +height/2; round solids stand along +Y).
/// Two descriptions with the same shape and size are equal, so the host makes each one only once.
/// <see cref="Size"/> holds: box (x, y, z); sphere (radius, -, -); cylinder, cone and capsule
/// (radius, height, -); plane (width along X, -, depth along Z).
/// </summary>
public sealed record Mesh(MeshShape Shape, Vector3 Size, int Segments = Mesh.DefaultSegments)
{
    public const int DefaultSegments = 24;

    public static Mesh Box(Vector3 size) => new(MeshShape.Box, size, 1);

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A unit cube: 1 × 1 × 1.</summary>
    public static Mesh Cube { get; } = Box(Vector3.One);

    public static Mesh Sphere(float radius, int segments = DefaultSegments) => new(MeshShape.Sphere, new Vector3(radius, 0f, 0f), segments);

    public static Mesh Cylinder(float radius, float height, int segments = DefaultSegments) => new(MeshShape.Cylinder, new Vector3(radius, height, 0f), segments);

    public static Mesh Cone(float radius, float height, int segments = DefaultSegments) => new(MeshShape.Cone, new Vector3(radius, height, 0f), segments);

    public static Mesh Plane(float width, float depth) => new(MeshShape.Plane, new Vector3(width, 0f, depth), 1);

    public static Mesh Capsule(float radius, float height, int segments = DefaultSegments) => new(MeshShape.Capsule, new Vector3(radius, height, 0f), segments);

    /// <summary>Radius of a sphere around the origin that holds the whole solid (culling uses it).</summary>
    public float BoundingRadius => Shape switch
    {
        MeshShape.Box => Size.Length() * 0.5f,
        MeshShape.Sphere => Size.X,
        MeshShape.Plane => new Vector2(Size.X, Size.Z).Length() * 0.5f,
        MeshShape.Capsule => MathF.Max(Size.X, Size.Y * 0.5f),
        _ => new Vector2(Size.X, Size.Y * 0.5f).Length(),
    };

    public override string ToString() => $"{Shape} {Size.X:0.###}×{Size.Y:0.###}×{Size.Z:0.###}";
}
