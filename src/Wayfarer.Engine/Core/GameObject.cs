/*
 * Forms one node of the scene tree, keeping its own list of components and its own activation flag
 * while the world it belongs to does the shared work. Construction wires up the transform, joins a
 * scene as a root and registers with the lifecycle. After that, activation, component wake-up and
 * destruction go through World.Lifecycle, delayed destruction through World.Scheduler and copying
 * through ObjectCopier. Searches walk the component list and the transform's children or parents,
 * skipping components marked destroyed. IsDestroyed guards the activation and destruction paths,
 * so repeating those calls does nothing.
 */
using System.Numerics;
using Wayfarer.Engine.Scenes;

namespace Wayfarer.Engine.Core;

/// <summary>
/// An object of the scene tree: a name, a tag, a layer, an activation flag, a transform and a list
/// of components. Created in the world's active scene (or the scene being built).
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// The constructor puts the transform at index 0 and later components follow in the order they
    /// were added. That order matters: GetComponent returns the first match, and the generic
    /// Instantiate finds a copied component by its index.
    /// </summary>
    private readonly List<Component> components = new();
    /// <summary>
    /// The object's own setting, which can be true while ActiveInHierarchy is false because a
    /// parent is inactive.
    /// </summary>
    private bool activeSelf = true;
    private string name;

    public GameObject(string name = "Object")
        : this(GameWorld.Current, name)
    {
    }

    public GameObject(GameWorld world, string name = "Object")
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        this.name = name ?? "Object";
        // The transform is attached before the scene and the lifecycle see the object, because a
        // component without an owner throws when its GameObject is read.
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Id = world.NextObjectId();
        Scene = world.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        // Set directly, with no refresh: a new object has no parent and its own flag starts true.
        ActiveInHierarchy = true;
        world.Lifecycle.Register(Transform);
    }

    public GameWorld World { get; }

    public long Id { get; }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public string Name
    {
        get => name;
        // Null becomes an empty name here, whereas the constructor turns null into "Object".
        set => name = value ?? string.Empty;
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer number 0…31, used by ray casts and cameras.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool BeingDestroyed { get; set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>"Root/Child/Object": the names from the scene root down.</summary>
    public string Path
    {
        get
        {
            // The walk goes from this object up to the root, and a stack lists the last name
            // pushed first. For C under B under A it pushes C, B, A and returns "A/B/C".
            var parts = new Stack<string>();
            for (var t = Transform; t is not null; t = t.Parent)
            {
                parts.Push(t.GameObject.Name);
            }

            return string.Join('/', parts);
        }
    }

    public static bool IsAlive(GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;

    /// <summary>
    /// The comparison is ordinal, so case counts: "Player" does not match "player".
    /// </summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Shows or hides the object; hiding disables its components and ends its routines.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value)
        {
            return;
        }

        // The flag is stored before the refresh, since Lifecycle.Refresh receives only the object
        // and not the new value.
        activeSelf = value;
        RefreshActivation();
    }

    internal void RefreshActivation()
    {
        if (IsDestroyed)
        {
            return;
        }

        World.Lifecycle.Refresh(this);
    }

    /// <summary>
    /// Changes the flag without a refresh, so ActiveInHierarchy keeps its old value until something
    /// updates it.
    /// </summary>
    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    // ----- components -----------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// Every check comes before the first change, so a refused component leaves this object and its
    /// lifecycle registration untouched. A component can belong to one object only.
    /// </summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.HasOwner)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to an object.");
        }

        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }

        // The owner must be set before ComponentAdded, because hooks that run on an active object
        // may read GameObject, World or Transform, which throw without an owner.
        component.Attach(this);
        components.Add(component);
        World.Lifecycle.Register(component);
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Attaches and registers like AddComponent but leaves out ComponentAdded and all the checks.
    /// The caller must pass a component that has no owner and is not a second transform.
    /// </summary>
    internal void AddCopiedComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        World.Lifecycle.Register(component);
    }

    /// <summary>
    /// Only drops the list entry: no hooks are called and the component keeps its owner.
    /// </summary>
    internal void RemoveComponentEntry(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // T may also be an interface. The second test matters because a component can be
            // marked destroyed while it is still in the list.
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null when the method returns false, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree, not just for itself.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Depth first: the first child's entire subtree is searched before the second child is
        // looked at.
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds this object's and its descendants' components of type <typeparamref name="T"/> to <paramref name="results"/> (which is not cleared), making nothing new.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            // The same list is passed down, so results come out parent first, then each child's
            // subtree in order.
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, not its parent, and takes no account of whether objects are
        // active.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    // ----- scenes ---------------------------------------------------------------------

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene)
        {
            return;
        }

        // Only roots are listed in a scene, so a child merely has its Scene changed along with its
        // subtree.
        var wasRoot = Transform.Parent is null;
        if (wasRoot)
        {
            // Must run before SetSceneRecursive, while Scene still refers to the old scene.
            Scene.RemoveRoot(this);
        }

        SetSceneRecursive(scene);
        if (wasRoot)
        {
            scene.AddRoot(this);
        }
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetSceneRecursive(scene);
        }
    }

    // ----- creation and destruction ---------------------------------------------------

    /// <summary>Copies <paramref name="original"/> with its whole subtree and components.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
        => ObjectCopier.Copy(original, parent, worldPositionStays, null, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => ObjectCopier.Copy(original, parent, false, position, rotation);

    /// <summary>Copies the object that carries <paramref name="original"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = ObjectCopier.Copy(original.GameObject, parent, false, null, null);
        // Relies on the copy holding its components in the same order: a component at index 2 of
        // the original is returned from index 2 of the copy. If the orders differed, the cast
        // could fail or the wrong component could come back.
        var index = original.GameObject.components.IndexOf(original);
        return (T)copy.components[index];
    }

    /// <summary>Destroys the object and its subtree now: from here on they count as absent.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed)
        {
            return;
        }

        gameObject.World.Lifecycle.DestroyObject(gameObject);
    }

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject? gameObject, float delay)
    {
        if (gameObject is null || gameObject.IsDestroyed)
        {
            return;
        }

        // A zero or negative delay destroys at once instead of going through the scheduler.
        if (delay <= 0f)
        {
            Destroy(gameObject);
            return;
        }

        // The call is tied to the transform, which every object has. When it fires, Destroy checks
        // IsDestroyed again, so an object destroyed in the meantime is left alone.
        gameObject.World.Scheduler.ScheduleAction(gameObject.Transform, "Destroy", () => Destroy(gameObject), delay);
    }

    /// <summary>Removes one component now.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || !component.HasOwner)
        {
            return;
        }

        // An object cannot exist without its transform, so destroying the transform destroys the
        // whole object and its subtree.
        if (component is Transform t)
        {
            Destroy(t.GameObject);
            return;
        }

        component.GameObject.World.Lifecycle.DestroyComponent(component);
    }

    /// <summary>Keeps the object (its root) alive across scene loads.</summary>
    public void MakePersistent() => World.Scenes.MakePersistent(this);

    // ----- finding in the world -------------------------------------------------------

    /// <summary>The first active object with this tag in any loaded scene.</summary>
    public static GameObject? FindWithTag(string tag) => GameWorld.Current.FindWithTag(tag);

    /// <summary>The first active object with this name (or "Parent/Child" path) in any loaded scene.</summary>
    public static GameObject? Find(string nameOrPath) => GameWorld.Current.Find(nameOrPath);

    public override string ToString() => Path;
}
