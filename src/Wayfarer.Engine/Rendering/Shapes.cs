using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.Rendering;

/// <summary>
/// One-call builders for scene props: each makes a child object of <paramref name="parent"/> (a
/// root object when null) with a primitive mesh, a material of its own in the given colour, a
/// local position and local Euler angles in degrees. They return the renderer; its
/// <see cref="Component.GameObject"/> is the new object.
/// </summary>
public static class Shapes
{
    public static MeshRenderer Box(GameObject? parent, string name, Vector3 size, Color color, Vector3 localPos, Vector3 localEuler = default)
        => Add(parent, name, Mesh.Box(size), new Material(name) { Color = color }, localPos, localEuler);

    public static MeshRenderer Sphere(GameObject? parent, string name, float radius, Color color, Vector3 localPos)
        => Add(parent, name, Mesh.Sphere(radius), new Material(name) { Color = color }, localPos);

    /// <summary>A cylinder standing along the object's Y; turn it with <paramref name="localEuler"/> (a wheel: (0, 0, 90)).</summary>
    public static MeshRenderer Cylinder(GameObject? parent, string name, float radius, float height, Color color, Vector3 localPos, Vector3 localEuler = default)
        => Add(parent, name, Mesh.Cylinder(radius, height), new Material(name) { Color = color }, localPos, localEuler);

    public static MeshRenderer Cone(GameObject? parent, string name, float radius, float height, Color color, Vector3 localPos, Vector3 localEuler = default)
        => Add(parent, name, Mesh.Cone(radius, height), new Material(name) { Color = color }, localPos, localEuler);

    public static MeshRenderer Capsule(GameObject? parent, string name, float radius, float height, Color color, Vector3 localPos, Vector3 localEuler = default)
        => Add(parent, name, Mesh.Capsule(radius, height), new Material(name) { Color = color }, localPos, localEuler);

    /// <summary>A flat rectangle facing up (+Y), <paramref name="width"/> along X and <paramref name="depth"/> along Z.</summary>
    public static MeshRenderer Plane(GameObject? parent, string name, float width, float depth, Color color, Vector3 localPos, Vector3 localEuler = default)
        => Add(parent, name, Mesh.Plane(width, depth), new Material(name) { Color = color }, localPos, localEuler);

    /// <summary>The general form: any mesh and material (shared if the caller shares it), with a local scale.</summary>
    public static MeshRenderer Add(GameObject? parent, string name, Mesh mesh, Material material, Vector3 localPos, Vector3 localEuler = default, Vector3? localScale = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        var world = parent?.World ?? GameWorld.Current;
        var go = new GameObject(world, name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        go.Transform.LocalPosition = localPos;
        go.Transform.LocalEulerAngles = localEuler;
        if (localScale is { } scale)
        {
            go.Transform.LocalScale = scale;
        }

        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>An empty object under <paramref name="parent"/> to group shapes (a car, a building).</summary>
    public static GameObject Group(GameObject? parent, string name, Vector3 localPos, Vector3 localEuler = default)
    {
        var world = parent?.World ?? GameWorld.Current;
        var go = new GameObject(world, name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        go.Transform.LocalPosition = localPos;
        go.Transform.LocalEulerAngles = localEuler;
        return go;
    }
}
