using System.Numerics;

namespace Wayfarer.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (+X right, +Y up, +Z forward); OpenGL's is right-handed. The
/// renderer mirrors Z: points and directions get their Z negated, and an object's world matrix W
/// becomes M·W·M with M = diag(1, 1, -1) (the meshes are uploaded mirrored too, so the result is
/// the mirrored world position and triangles keep facing outwards).
/// </summary>
public static class RenderSpace
{
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>M·W·M of a row-vector world matrix, transposed into Raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 w) => new(
        w.M11, w.M21, -w.M31, w.M41,
        w.M12, w.M22, -w.M32, w.M42,
        -w.M13, -w.M23, w.M33, -w.M43,
        w.M14, w.M24, -w.M34, w.M44);
}
