using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts and ray casts, placed by its object's transform (world
/// position, rotation and lossy scale). A trigger reports overlaps and never blocks. A collider
/// with no <see cref="Body"/> on its object or above it is static. Only enabled colliders on
/// active objects take part; the world keeps them in a list as they are enabled and disabled.
/// </summary>
public abstract class Collider : Component
{
    private Body? cachedBody;
    private int cachedBodyVersion = -1;
    private WorldShape shape;
    private Bounds bounds;
    private int shapeVersion = int.MinValue;
    private Transform? shapeTransform;

    private protected Collider()
    {
    }

    public bool IsTrigger { get; set; }

    /// <summary>
    /// The shape of a kinematic controller (the walker, a car moved by code): it meets trigger
    /// zones as a body would. <see cref="Physics.Move(GameWorld, Collider, Vector3, int)"/> sets it.
    /// </summary>
    public bool IsController { get; set; }

    /// <summary>The body this collider moves with: on its own object or a parent.</summary>
    public Body? AttachedBody => GetComponentInParent<Body>();

    /// <summary>The world box around the shape as placed now.</summary>
    public Bounds Bounds => WorldBounds;

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => GetShape().ClosestPoint(point);

    /// <summary>Whether a ray hits this collider (triggers too), ignoring layers and other colliders.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!IsActiveAndEnabled || direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f))
        {
            return false;
        }

        var dir = Vector3.Normalize(direction);
        if (!ShapeMath.Ray(GetShape(), origin, dir, maxDistance, out var t, out var n))
        {
            return false;
        }

        hit = new RayHit(this, origin + (dir * t), n, t);
        return true;
    }

    /// <summary>The shape as placed now; worked out again only after the transform (or a parent) or the shape changed.</summary>
    internal WorldShape GetShape()
    {
        Refresh();
        return shape;
    }

    internal Bounds WorldBounds
    {
        get
        {
            Refresh();
            return bounds;
        }
    }

    private protected abstract WorldShape ComputeShape();

    /// <summary>Shape setters call this so the next query works the placement out again.</summary>
    private protected void ShapeChanged() => shapeVersion = int.MinValue;

    private void Refresh()
    {
        var t = Transform;
        if (t.Version == shapeVersion && ReferenceEquals(t, shapeTransform))
        {
            return;
        }

        shape = ComputeShape();
        bounds = shape.Bounds;
        shapeVersion = t.Version;
        shapeTransform = t;
    }

    /// <summary>Index into the world's per-step tables; −1 outside a step.</summary>
    internal int Slot { get; set; } = -1;

    internal bool Registered { get; set; }

    /// <summary>The attached body, looked up again only when a body anywhere was enabled or disabled.</summary>
    internal Body? BodyFor(PhysicsWorld physics)
    {
        if (cachedBodyVersion != physics.BodyVersion)
        {
            cachedBody = AttachedBody;
            cachedBodyVersion = physics.BodyVersion;
        }

        return cachedBody is { IsActiveAndEnabled: true } b ? b : null;
    }

    internal bool InLayerMask(int layerMask)
    {
        var layer = GameObject.Layer;
        return layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0;
    }

    protected internal override void OnEnabled()
    {
        cachedBodyVersion = -1;
        World.Physics.Add(this);
    }

    protected internal override void OnDisabled() => World.Physics.Remove(this);

    protected internal override void OnCopied()
    {
        shapeVersion = int.MinValue;
        shapeTransform = null;
        cachedBody = null;
        cachedBodyVersion = -1;
        Registered = false;
        Slot = -1;
    }

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
