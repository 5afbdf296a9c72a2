/*
 * Stores local position, rotation and scale as the source of truth and derives a cached world
 * matrix and rotation from them. Setters call MarkDirty, which runs down the subtree; world
 * getters call Refresh, which pulls from the parents upward when the cache is stale. World setters
 * convert to local values through the parent. A link has two sides, Parent and the parent's
 * children list, and SetParent, AttachCopy and DetachForDestroy change both together.
 */
using System.Numerics;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.Core;

/// <summary>
/// Placement of an object in its parent: local position, rotation and scale, with the world
/// placement derived from the chain of parents. Every object has exactly one, created with it.
/// Axes: +X right, +Y up, +Z forward.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// While this is true, world and worldRotation are stale and must be read only through Refresh.
    /// </summary>
    private bool worldDirty = true;

    public Transform? Parent { get; private set; }

    /// <summary>
    /// A live view, not a snapshot: adding, removing or reordering children inside a foreach over
    /// it makes the enumerator throw, so such loops need a copy.
    /// </summary>
    public ListView<Transform> Children => new(children);

    public int ChildCount => children.Count;

    /// <summary>Bumped on every change of this transform or a parent; renderers cache against it.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Kept at unit length because the matrix built from it in Refresh is a pure rotation
            // only for a unit quaternion.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(localRotation);
        set => LocalRotation = Angles.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            var m = WorldMatrix;
            // System.Numerics matrices use row vectors, so the fourth row holds the translation.
            return new Vector3(m.M41, m.M42, m.M43);
        }
        // Under a parent at x 10 with scale 2, setting a world x of 14 stores a local x of 2.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // Refresh computes world rotation as parent times local, so multiplying by the parent's
        // inverse on the left gives the local part.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew a rotated parent may add.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return world;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// A root has its place in the scene's root list instead of a children list, and gets 0 when it
    /// has no scene.
    /// </summary>
    public int GetSiblingIndex() => Parent is null ? GameObject.Scene?.RootIndexOf(GameObject) ?? 0 : Parent.children.IndexOf(this);

    /// <summary>
    /// For a child, the index counts after it has been taken out: in A, B, C, moving A to 1 gives
    /// B, A, C. Clamping lets SetAsLastSibling pass int.MaxValue. Placement does not depend on
    /// order, so nothing is marked dirty.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }

        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name, or by a "Child/Grandchild" path; inactive ones count.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        // Each part is matched against direct children only, and the first match is taken without
        // going back. If two children are named A and only the second has a child B, "A/B" gives
        // null.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// Counts a transform as a child of itself; SetParent relies on this to refuse parenting an
    /// object to itself as well as to a descendant.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves this object under <paramref name="newParent"/> (null: to the scene root).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent)
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{newParent.GameObject.Name}'.");
        }

        // Read before the links change, because afterwards LossyScale and a stale cache would be
        // worked out from the new parent.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;

        if (Parent is not null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }

        Parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            if (newParent.GameObject.Scene != GameObject.Scene)
            {
                GameObject.MoveToScene(newParent.GameObject.Scene);
            }
        }
        else
        {
            GameObject.Scene?.AddRoot(GameObject);
        }

        // Writes the fields directly, so the single MarkDirty below covers all three. A world
        // scale of 2 under a parent scale of 4 becomes a local scale of 0.5. With
        // worldPositionStays false the local values stay, and the object moves with its new
        // parent.
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = pos;
                localRotation = rot;
                localScale = scale;
            }
            else
            {
                var ps = newParent.LossyScale;
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
                localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
        }

        // Needed even when the local values did not change, since the world placement now comes
        // from another parent.
        MarkDirty();
        GameObject.RefreshActivation();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>
    /// When the matrix cannot be inverted, for example with a scale of zero on one axis, the result
    /// is the plain offset from Position, without rotation or scale.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
        => Matrix4x4.Invert(WorldMatrix, out var inv) ? Vector3.Transform(worldPoint, inv) : worldPoint - Position;

    /// <summary>
    /// Uses the rotation only, so length is kept and scale has no effect, unlike TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDir) => Vector3.Transform(worldDir, Quaternion.Inverse(Rotation));

    /// <summary>Moves by <paramref name="delta"/> in local axes (or world axes when <paramref name="inWorld"/>).</summary>
    public void Translate(Vector3 delta, bool inWorld = false)
        => Position += inWorld ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorld = false)
    {
        var q = Angles.Euler(eulerDegrees);
        // In a quaternion product the right factor acts first: q on the left turns about the world
        // axes, q on the right about the object's own.
        Rotation = inWorld ? q * Rotation : Rotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        // Normalizing a zero axis would give NaN, so an axis shorter than about 1e-6 leaves the
        // transform as it is.
        if (axis.LengthSquared() < 1e-12f)
        {
            return;
        }

        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Angles.Deg2Rad);
        // Turns the offset from the point: at x 1, half a turn about Y around the origin leads to
        // x -1. The rotation then turns by the same amount, so the object keeps its facing
        // relative to the point.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        // A target at this position gives no direction, so the rotation is kept.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Angles.LookRotation(dir, up ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? up = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        LookAt(target.Position, up);
    }

    /// <summary>
    /// Removes this from the parent's children list, so a caller must not be in a foreach over that
    /// list. Scene roots are not touched here.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
    }

    /// <summary>
    /// Links without SetParent's checks, scene root update or activation refresh. ObjectCopier
    /// takes the copy off the root list first and works out activation once the tree is built.
    /// </summary>
    internal void AttachCopy(Transform? parent)
    {
        Parent = parent;
        parent?.children.Add(this);
        MarkDirty();
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    /// <summary>
    /// Does not stop at transforms that are already dirty, because Version must rise on every
    /// change. Reaching the whole subtree also lets Refresh trust a clean flag without checking the
    /// parents.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        worldDirty = true;
        foreach (var c in children)
        {
            c.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // With row vectors the leftmost factor acts first: scale, then rotation, then translation,
        // and after that the parent's matrix.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            world = local * Parent.WorldMatrix;
            // Kept apart from the matrix, where scale is mixed in with rotation.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        worldDirty = false;
    }

    /// <summary>
    /// A parent scale of almost zero has no usable inverse, so the world scale is taken as it is
    /// instead of becoming infinite or NaN.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
