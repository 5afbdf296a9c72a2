using System.Numerics;
using Wayfarer.Engine.Mathx;
using EngineCamera = Wayfarer.Engine.Rendering.Camera;
using RlCamera = Raylib_cs.Camera3D;

namespace Wayfarer.Desktop.Rendering;

/// <summary>One frame's point of view, in game axes, with what culling needs.</summary>
internal readonly struct ViewInfo
{
    private readonly float tanHalfV;
    private readonly float tanHalfH;
    private readonly float sideV;
    private readonly float sideH;

    private ViewInfo(Vector3 position, Vector3 forward, Vector3 up, Vector3 right, float fov, float near, float far, int width, int height, int mask, bool sky, Color clear)
    {
        Position = position;
        Forward = forward;
        Up = up;
        Right = right;
        // Keeps the half angle below 90 degrees, where the tangent would blow up; Far likewise
        // stays beyond Near.
        FieldOfView = Math.Clamp(fov, 1f, 179f);
        Near = MathF.Max(0.001f, near);
        Far = MathF.Max(Near + 0.01f, far);
        CullingMask = mask;
        ClearToSky = sky;
        ClearColor = clear;
        var aspect = height > 0 ? (float)width / height : 1f;
        tanHalfV = MathF.Tan(FieldOfView * 0.5f * Angles.Deg2Rad);
        tanHalfH = tanHalfV * aspect;
        // This is 1 / cos of the half angle: how far a sphere's radius reaches past a slanted side
        // plane, measured across the view. At 90 degrees the slope is 1 and the factor about
        // 1.414, so at depth 10 a sphere of radius 1 counts as visible until 11.41 off axis.
        sideV = MathF.Sqrt(1f + (tanHalfV * tanHalfV));
        sideH = MathF.Sqrt(1f + (tanHalfH * tanHalfH));
        RaylibCamera = new RlCamera(
            RenderSpace.Mirror(position),
            RenderSpace.Mirror(position + forward),
            RenderSpace.Mirror(up),
            FieldOfView,
            Raylib_cs.CameraProjection.Perspective);
    }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Vector3 Up { get; }

    public Vector3 Right { get; }

    public float FieldOfView { get; }

    public float Near { get; }

    public float Far { get; }

    public int CullingMask { get; }

    public bool ClearToSky { get; }

    public Color ClearColor { get; }

    public RlCamera RaylibCamera { get; }

    /// <summary>How far from the eye a point in view can lie per metre of its depth (at the view's corners).</summary>
    public float CornerDistancePerDepth => MathF.Sqrt(1f + (tanHalfH * tanHalfH) + (tanHalfV * tanHalfV));

    /// <summary>Half the view's height at one metre ahead, in metres.</summary>
    public float TanHalfV => tanHalfV;

    /// <summary>Half the view's width at one metre ahead, in metres.</summary>
    public float TanHalfH => tanHalfH;

    public static ViewInfo From(EngineCamera camera, int width, int height)
    {
        var t = camera.Transform;
        return new ViewInfo(t.Position, t.Forward, t.Up, t.Right, camera.FieldOfView, camera.Near, camera.Far, width, height, camera.CullingMask, camera.ClearToSky, camera.ClearColor);
    }

    /// <summary>
    /// The range check matters because C# takes an int shift count modulo 32: layer 32 would test
    /// layer 0's bit.
    /// </summary>
    public bool SeesLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>False when a sphere lies wholly outside the view frustum.</summary>
    public bool InView(Vector3 centre, float radius)
    {
        var d = centre - Position;
        var z = Vector3.Dot(d, Forward);
        if (z < Near - radius || z > Far + radius)
        {
            return false;
        }

        // The absolute value lets one comparison serve both the left and right planes.
        var x = MathF.Abs(Vector3.Dot(d, Right));
        if (x - (radius * sideH) > z * tanHalfH)
        {
            return false;
        }

        var y = MathF.Abs(Vector3.Dot(d, Up));
        return y - (radius * sideV) <= z * tanHalfV;
    }
}
