namespace Wayfarer.Engine.Core;

/// <summary>
/// When the engine calls a component, in one place.
///
/// Per component:
///   OnCreated   once, the first time its object is active in the hierarchy (at once when the
///               component is added to an active object; for a scene, after the whole scene is built)
///   OnEnabled   after OnCreated, and again every time it is re-enabled or its object re-activated
///   OnStart     once, before its first physics step or update (the next start pass of the frame)
///   OnPhysicsStep / OnUpdate / OnLateUpdate   while active and enabled, after OnStart
///   OnDisabled  when disabled, deactivated, or before destruction (only if OnEnabled was delivered)
///   OnDestroyed when destroyed (only if OnCreated was delivered)
/// Hidden objects keep their components dormant: a component on an object that was never active
/// is never created, and routines end when their object stops being active.
///
/// A frame (see <see cref="GameWorld.Tick"/>):
///   input → start pass → physics steps (OnPhysicsStep, bodies, contacts) → start pass → OnUpdate
///   → due delayed calls → routines → tweens (then their completion callbacks) → OnLateUpdate
///   → end of frame (routines waiting for it, a pending scene switch).
/// Within a pass components run in the order they were added to the world.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameWorld world;
    private readonly List<Component> all = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> physicsSteppers = new();
    private readonly List<Component> startQueue = new();
    private int suspendDepth;
    private int nextOrder;
    private bool needsCompaction;

    public Lifecycle(GameWorld world) => this.world = world;

    public bool IsSuspended => suspendDepth > 0;

    public IReadOnlyList<Component> All => all;

    public void Suspend() => suspendDepth++;

    public void Resume() => suspendDepth = Math.Max(0, suspendDepth - 1);

    public void Register(Component c)
    {
        c.Order = nextOrder++;
        all.Add(c);

        // Each pass keeps its own list of the components whose class takes part in it, in the
        // order they were added, so a frame never walks the meshes, colliders and transforms
        // that make up most of a level.
        var hooks = HooksOf(c);
        if ((hooks & 1) != 0)
        {
            updaters.Add(c);
        }

        if ((hooks & 2) != 0)
        {
            lateUpdaters.Add(c);
        }

        if ((hooks & 4) != 0)
        {
            physicsSteppers.Add(c);
        }
    }

    public void ComponentAdded(Component c)
    {
        if (!IsSuspended && c.GameObject.ActiveInHierarchy)
        {
            Wake(c);
        }
    }

    /// <summary>Delivers OnCreated/OnEnabled to everything active under the given roots (after a scene is built or copied).</summary>
    public void WakeTree(IEnumerable<GameObject> roots)
    {
        if (IsSuspended)
        {
            return;
        }

        var objects = new List<GameObject>();
        foreach (var root in roots)
        {
            CollectPreOrder(root, objects);
        }

        foreach (var go in objects)
        {
            WakeObject(go);
        }
    }

    public void EnabledChanged(Component c)
    {
        if (IsSuspended || c is Transform)
        {
            return;
        }

        var go = c.GameObject;
        if (c.Enabled)
        {
            if (go.ActiveInHierarchy)
            {
                Wake(c);
            }
        }
        else if (c.EnabledDelivered)
        {
            c.EnabledDelivered = false;
            Call(c, static x => x.CallDisabled(), "OnDisabled");
        }
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and delivers the changes.</summary>
    public void Refresh(GameObject go)
    {
        var parent = go.Transform.Parent;
        var now = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == go.ActiveInHierarchy)
        {
            return;
        }

        var changed = RentObjects();
        try
        {
            SetFlags(go, parent is null || parent.GameObject.ActiveInHierarchy, changed);
            if (IsSuspended)
            {
                return;
            }

            if (now)
            {
                foreach (var o in changed)
                {
                    WakeObject(o);
                }
            }
            else
            {
                foreach (var o in changed)
                {
                    world.Routines.StopAllOn(o);
                    var components = RentComponents(o);
                    foreach (var c in components)
                    {
                        if (c.EnabledDelivered && !c.IsDestroyed)
                        {
                            c.EnabledDelivered = false;
                            Call(c, static x => x.CallDisabled(), "OnDisabled");
                        }
                    }

                    Return(components);
                }
            }
        }
        finally
        {
            Return(changed);
        }
    }

    // Lists lent to the activation passes (which may nest: an OnEnabled can switch other objects),
    // so showing and hiding objects makes no garbage once the lists have grown.
    private readonly Stack<List<GameObject>> spareObjectLists = new();
    private readonly Stack<List<Component>> spareComponentLists = new();

    private List<GameObject> RentObjects() => spareObjectLists.Count > 0 ? spareObjectLists.Pop() : new List<GameObject>();

    private void Return(List<GameObject> list)
    {
        list.Clear();
        spareObjectLists.Push(list);
    }

    /// <summary>A copy of the object's components, to walk while callbacks may add or remove some.</summary>
    private List<Component> RentComponents(GameObject o)
    {
        var list = spareComponentLists.Count > 0 ? spareComponentLists.Pop() : new List<Component>();
        list.AddRange(o.Components);
        return list;
    }

    private void Return(List<Component> list)
    {
        list.Clear();
        spareComponentLists.Push(list);
    }

    public void DestroyObject(GameObject root)
    {
        if (root.IsDestroyed || root.BeingDestroyed)
        {
            return;
        }

        var objects = new List<GameObject>();
        CollectPreOrder(root, objects);
        foreach (var o in objects)
        {
            o.BeingDestroyed = true;
        }

        foreach (var o in objects)
        {
            world.Routines.StopAllOn(o);
            foreach (var c in o.Components.ToArray())
            {
                if (c.EnabledDelivered)
                {
                    c.EnabledDelivered = false;
                    Call(c, static x => x.CallDisabled(), "OnDisabled");
                }
            }
        }

        foreach (var o in objects)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (c.WasCreated && c is not Transform)
                {
                    Call(c, static x => x.CallDestroyed(), "OnDestroyed");
                }
            }
        }

        foreach (var o in objects)
        {
            foreach (var c in o.Components)
            {
                c.IsDestroyed = true;
            }

            o.IsDestroyed = true;
            o.ActiveInHierarchy = false;
        }

        if (root.Transform.Parent is null)
        {
            root.Scene.RemoveRoot(root);
        }
        else
        {
            root.Transform.DetachForDestroy();
        }

        needsCompaction = true;
    }

    public void DestroyComponent(Component c)
    {
        if (c.EnabledDelivered)
        {
            c.EnabledDelivered = false;
            Call(c, static x => x.CallDisabled(), "OnDisabled");
        }

        world.Routines.StopAll(c);
        if (c.WasCreated)
        {
            Call(c, static x => x.CallDestroyed(), "OnDestroyed");
        }

        c.IsDestroyed = true;
        c.GameObject.RemoveComponentEntry(c);
        needsCompaction = true;
    }

    public void RunStarts()
    {
        if (startQueue.Count == 0)
        {
            return;
        }

        var batch = startQueue.ToArray();
        startQueue.Clear();
        foreach (var c in batch)
        {
            c.StartQueued = false;
            if (!c.WasStarted && c.IsActiveAndEnabled)
            {
                c.WasStarted = true;
                Call(c, static x => x.CallStart(), "OnStart");
            }
        }
    }

    public void RunPass(Action<Component> hook, string hookName)
    {
        var list = HookBit(hookName) switch
        {
            1 => updaters,
            2 => lateUpdaters,
            4 => physicsSteppers,
            _ => null,
        };
        if (list is null)
        {
            return;
        }

        // Components added during the pass wait for the next one.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.WasStarted && c.IsActiveAndEnabled)
            {
                Call(c, hook, hookName);
            }
        }
    }

    private static int HookBit(string hookName) => hookName switch
    {
        "OnUpdate" => 1,
        "OnLateUpdate" => 2,
        "OnPhysicsStep" => 4,
        _ => -1,
    };

    /// <summary>The passes a component's class takes part in (it overrides their hook), found once per class.</summary>
    private static int HooksOf(Component c)
    {
        var type = c.GetType();
        if (!ClassHooks.TryGetValue(type, out var hooks))
        {
            hooks = ClassHooks.GetOrAdd(type, static t =>
                (Overrides(t, "OnUpdate") ? 1 : 0) | (Overrides(t, "OnLateUpdate") ? 2 : 0) | (Overrides(t, "OnPhysicsStep") ? 4 : 0));
        }

        return hooks;
    }

    private static bool Overrides(Type type, string method)
        => type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> ClassHooks = new();

    public void Compact()
    {
        if (!needsCompaction)
        {
            return;
        }

        all.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        physicsSteppers.RemoveAll(static c => c.IsDestroyed);
        needsCompaction = false;
    }

    public void Call(Component c, Action<Component> hook, string hookName)
    {
        try
        {
            hook(c);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            world.Log.Exception(e, $"{hookName} of {c} (frame {world.Time.FrameCount})");
        }
    }

    private void WakeObject(GameObject o)
    {
        var components = RentComponents(o);
        try
        {
            foreach (var c in components)
            {
                if (!o.ActiveInHierarchy || o.IsDestroyed)
                {
                    return;
                }

                if (!c.IsDestroyed)
                {
                    Wake(c);
                }
            }
        }
        finally
        {
            Return(components);
        }
    }

    private void Wake(Component c)
    {
        if (c is Transform)
        {
            c.WasCreated = true;
            return;
        }

        if (!c.WasCreated)
        {
            c.WasCreated = true;
            Call(c, static x => x.CallCreated(), "OnCreated");
            if (c.IsDestroyed)
            {
                return;
            }
        }

        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.EnabledDelivered)
        {
            c.EnabledDelivered = true;
            Call(c, static x => x.CallEnabled(), "OnEnabled");
            if (!c.WasStarted && !c.StartQueued)
            {
                c.StartQueued = true;
                startQueue.Add(c);
            }
        }
    }

    private static void SetFlags(GameObject go, bool parentActive, List<GameObject> changed)
    {
        var now = go.ActiveSelf && parentActive && !go.IsDestroyed;
        if (now == go.ActiveInHierarchy)
        {
            return;
        }

        go.ActiveInHierarchy = now;
        changed.Add(go);
        foreach (var child in go.Transform.Children)
        {
            SetFlags(child.GameObject, now, changed);
        }
    }

    private static void CollectPreOrder(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children)
        {
            CollectPreOrder(child.GameObject, into);
        }
    }
}
