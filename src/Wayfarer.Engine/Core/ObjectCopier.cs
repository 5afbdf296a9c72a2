/*
 * Clones a GameObject, its components and its children in two passes. CopyTree builds the new
 * objects and records old-to-new pairs in one map. Once that map is complete, RemapFields walks
 * the cloned components and swaps references through Remap, since a component may refer to one
 * that is copied later. Copy runs both passes with the world's Lifecycle suspended, then calls
 * OnCopied, works out activation and wakes the tree, in that order.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Wayfarer.Engine.Events;

namespace Wayfarer.Engine.Core;

/// <summary>
/// Copies a subtree of objects with their components. Field values are copied; references to
/// objects and components inside the copied subtree are pointed at the copies, references outside
/// it are kept. Lists, arrays, event lists and [Serializable] data classes are copied too, so the
/// copy never shares a mutable list with its original. Delegates bound to a component of the
/// subtree are re-bound to the copy of that component.
/// </summary>
internal static class ObjectCopier
{
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// Holds the result of FieldsOf per type, shared by all copies, so the reflection walk is not
    /// repeated for a type already seen.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Copy(GameObject original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot copy destroyed object '{original.Name}'.");
        }

        var world = original.World;
        // Keys compare by reference, so a component type that overrides Equals cannot make two
        // objects share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();

        // The finally block below pairs this with Resume, so an exception during copying does not
        // leave the lifecycle suspended.
        world.Lifecycle.Suspend();
        GameObject root;
        try
        {
            root = CopyTree(original, null, map, pairs);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            // The copy starts with the original's local values, so under another parent it would
            // land elsewhere. With the original at local x 1 under a parent at x 10, a copy
            // without a parent sits at 1, and this step moves it to 11. Scale keeps its local
            // value. An explicit position or rotation is applied afterwards and wins.
            if (worldPositionStays)
            {
                root.Transform.Position = original.Transform.Position;
                root.Transform.Rotation = original.Transform.Rotation;
            }

            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            foreach (var (src, copy) in pairs)
            {
                RemapFields(src, copy, map);
            }
        }
        finally
        {
            world.Lifecycle.Resume();
        }

        // Runs after every pair has been remapped, so OnCopied already sees references that point
        // into the copy.
        foreach (var (_, copy) in pairs)
        {
            world.Lifecycle.Call(copy, static c => c.CallCopied(), "OnCopied");
        }

        // Work out activation under the new parent, then wake what is active.
        SetActivation(root);
        world.Lifecycle.WakeTree(new[] { root });
        return root;
    }

    /// <summary>
    /// Goes from the top down because a child reads its parent's ActiveInHierarchy, which must be
    /// settled first. A child with ActiveSelf true under an inactive parent ends up inactive.
    /// </summary>
    private static void SetActivation(GameObject go)
    {
        var parent = go.Transform.Parent;
        go.ActiveInHierarchy = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        foreach (var child in go.Transform.Children)
        {
            SetActivation(child.GameObject);
        }
    }

    /// <summary>
    /// Copies one object, then calls itself for the children, so pairs lists a parent's components
    /// before those of its children. The top call passes a null parent and leaves the copy among
    /// the scene roots.
    /// </summary>
    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(src.World, src.Name)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        copy.SetActiveSelfSilently(src.ActiveSelf);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        copy.Transform.CopyLocalFrom(src.Transform);
        // A child copy must leave the scene's root list before it is attached, or it would be both
        // a root and a child.
        if (parent is not null)
        {
            copy.Scene.RemoveRoot(copy);
            copy.Transform.AttachCopy(parent);
        }

        foreach (var c in src.Components)
        {
            // The new GameObject already has its own Transform, which was mapped and filled above,
            // so cloning this one would add a second.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            // A memberwise clone runs no constructor and is shallow: until RemapFields runs, it
            // shares lists and other referenced data with the original.
            var clone = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            ResetEngineState(clone, c.Enabled);
            copy.AddCopiedComponent(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }

        foreach (var child in src.Transform.Children.ToArray())
        {
            CopyTree(child.GameObject, copy.Transform, map, pairs);
        }

        return copy;
    }

    /// <summary>
    /// Clears the state that the memberwise clone carried over from the original, such as its
    /// owner, its lifecycle flags and its routine list, so the copy can go through its own start.
    /// It must run before AddCopiedComponent gives the clone its new owner.
    /// </summary>
    private static void ResetEngineState(Component clone, bool enabled)
    {
        clone.Attach(null!);
        clone.IsDestroyed = false;
        clone.WasCreated = false;
        clone.WasStarted = false;
        clone.StartQueued = false;
        clone.EnabledDelivered = false;
        clone.RoutineList = null;
        clone.SetEnabledSilently(enabled);
    }

    private static void RemapFields(object source, object copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(source);
            var remapped = Remap(value, map, 0);
            // Remap hands back the same reference when nothing changed, boxed value types
            // included, so only replaced values are written.
            if (!ReferenceEquals(remapped, value))
            {
                field.SetValue(copy, remapped);
            }
        }
    }

    /// <summary>
    /// Returns the value that the copy should hold, or the same reference if it can stay. Lists,
    /// arrays and data objects copied here are not entered in the map, so one list held by two
    /// fields becomes two lists.
    /// </summary>
    private static object? Remap(object? value, Dictionary<object, object> map, int depth)
    {
        // Fields start at depth 0 and each nesting level adds one. From depth 9 the value is
        // returned as it is, which ends the recursion for data that refers back to itself.
        if (value is null || depth > 8)
        {
            return value;
        }

        switch (value)
        {
            case string:
                return value;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return RemapDelegate(d, map);
            case ICopyableEvent ev:
                return ev.CopyWith(target => Remap(target, map, depth + 1));
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    var elementType = array.GetType().GetElementType()!;
                    // Array.Clone has already copied the elements, so arrays of primitives such as
                    // int need no walk.
                    if (!elementType.IsValueType || !elementType.IsPrimitive)
                    {
                        for (var i = 0; i < copy.Length; i++)
                        {
                            copy.SetValue(Remap(array.GetValue(i), map, depth + 1), i);
                        }
                    }

                    return copy;
                }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        copy.Add(Remap(item, map, depth + 1));
                    }

                    return copy;
                }
        }

        var type = value.GetType();
        if (!type.IsValueType && type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var clone = MemberwiseCloneMethod.Invoke(value, null)!;
            foreach (var field in FieldsOf(type))
            {
                var inner = field.GetValue(value);
                var remapped = Remap(inner, map, depth + 1);
                if (!ReferenceEquals(inner, remapped))
                {
                    field.SetValue(clone, remapped);
                }
            }

            return clone;
        }

        return value;
    }

    /// <summary>
    /// Rebuilds a multicast delegate entry by entry, keeping the order. With handlers on a copied
    /// component and on an outside object, the first is bound to the copy and the second is kept.
    /// Static handlers have no target and stay. If no target is in the map, the same delegate is
    /// returned, so the caller skips the write.
    /// </summary>
    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var list = d.GetInvocationList();
        var changed = false;
        var result = new Delegate[list.Length];
        for (var i = 0; i < list.Length; i++)
        {
            var one = list[i];
            if (one.Target is not null && map.TryGetValue(one.Target, out var newTarget))
            {
                result[i] = Delegate.CreateDelegate(one.GetType(), newTarget, one.Method);
                changed = true;
            }
            else
            {
                result[i] = one;
            }
        }

        return changed ? Delegate.Combine(result)! : d;
    }

    /// <summary>
    /// Walks up the base types with DeclaredOnly because GetFields on a derived type leaves out
    /// private fields of its bases. It stops at Component, whose own fields are left to
    /// ResetEngineState.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly value fields already hold their value from the memberwise clone;
                // readonly reference fields are kept in because they may need remapping.
                if (!f.IsInitOnly || !f.FieldType.IsValueType)
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });
}
