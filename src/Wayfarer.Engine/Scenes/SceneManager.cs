using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Scenes;

/// <summary>
/// Scenes by name. A scene is made by its registered builder. Loading replaces the active scene:
/// its objects are destroyed, persistent objects stay, the builder runs with the lifecycle held,
/// then everything active wakes and <see cref="ActiveSceneChanged"/> is raised. A load asked for
/// during a frame happens at the end of that frame. An unknown name is logged and nothing changes.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How many frames a background load takes by default.</summary>
    public const int DefaultBackgroundFrames = 8;

    private readonly GameWorld world;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> backgroundLoads = new();
    private readonly Scene[] loadedScenes = new Scene[2];
    private Scene? building;
    private string? pendingSwitch;

    internal SceneManager(GameWorld world)
    {
        this.world = world;
        ActiveScene = new Scene("Empty");
        PersistentScene = new Scene("Persistent", persistent: true);
    }

    public Scene ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene.Name;

    /// <summary>Objects that survive scene loads live here.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Raised after a new scene became active: (previous, current).</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public IReadOnlyCollection<string> RegisteredNames => builders.Keys;

    public int BackgroundFrames { get; set; } = DefaultBackgroundFrames;

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        builders[name] = builder;
    }

    public bool IsRegistered(string? name) => name is not null && builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the active scene at the end of this frame.</summary>
    public bool Load(string name)
    {
        if (!CheckName(name))
        {
            return false;
        }

        pendingSwitch = name;
        return true;
    }

    /// <summary>Loads <paramref name="name"/> in the background; the switch happens when it is done.</summary>
    public SceneLoad LoadInBackground(string name)
    {
        var load = new SceneLoad(name ?? string.Empty, BackgroundFrames);
        if (!CheckName(name))
        {
            load.Failed = true;
            load.IsDone = true;
            return load;
        }

        backgroundLoads.Add(load);
        return load;
    }

    /// <summary>Replaces the active scene right now (start-up and tests; game code uses <see cref="Load"/>).</summary>
    public bool LoadNow(string name)
    {
        if (!CheckName(name))
        {
            return false;
        }

        Switch(name);
        return true;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
            }
        }

        return list;
    }

    /// <summary>The same search into a list of the caller's (cleared first), for code that looks every few frames.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The active scene, then the persistent one; walked without allocating (the span is refilled by the next call).</summary>
    public ReadOnlySpan<Scene> LoadedScenes()
    {
        loadedScenes[0] = ActiveScene;
        loadedScenes[1] = PersistentScene;
        return loadedScenes;
    }

    internal void MakePersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root != go)
        {
            world.Log.Warning($"Only root objects can survive scene loads; keeping the root '{root.Name}' of '{go.Name}'.");
        }

        root.MoveToScene(PersistentScene);
        if (building is not null && !madePersistentWhileBuilding.Contains(root))
        {
            // It left the scene before the scene woke: it is woken with it.
            madePersistentWhileBuilding.Add(root);
        }
    }

    /// <summary>Steps background loads; called once a frame.</summary>
    internal void UpdateBackgroundLoads()
    {
        foreach (var load in backgroundLoads.ToArray())
        {
            if (load.FramesDone < load.TotalFrames)
            {
                load.FramesDone++;
                load.Progress = Math.Min(0.9f, 0.9f * load.FramesDone / load.TotalFrames);
            }

            if (load.FramesDone >= load.TotalFrames && load.AllowActivation && pendingSwitch is null)
            {
                backgroundLoads.Remove(load);
                pendingSwitch = load.SceneName;
                pendingLoad = load;
            }
        }
    }

    private SceneLoad? pendingLoad;

    /// <summary>Carries out a pending switch; called at the end of the frame.</summary>
    internal void ApplyPending()
    {
        if (pendingSwitch is null)
        {
            return;
        }

        var name = pendingSwitch;
        var load = pendingLoad;
        pendingSwitch = null;
        pendingLoad = null;
        Switch(name);
        if (load is not null)
        {
            load.Progress = 1f;
            load.IsDone = true;
            load.RaiseCompleted();
        }
    }

    private bool CheckName(string? name)
    {
        if (name is not null && builders.ContainsKey(name))
        {
            return true;
        }

        world.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered. Staying in '{ActiveScene.Name}'.");
        return false;
    }

    private readonly List<GameObject> madePersistentWhileBuilding = new();

    private void Switch(string name)
    {
        var previous = ActiveScene;
        foreach (var root in previous.Roots.ToArray())
        {
            GameObject.Destroy(root);
        }

        previous.IsLoaded = false;
        foreach (var load in backgroundLoads)
        {
            load.Failed = true;
            load.IsDone = true;
        }

        backgroundLoads.Clear();

        var scene = new Scene(name);
        ActiveScene = scene;
        building = scene;
        world.Lifecycle.Suspend();
        try
        {
            builders[name](scene);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            world.Log.Exception(e, $"Building scene '{name}'");
        }
        finally
        {
            world.Lifecycle.Resume();
            building = null;
        }

        world.Lifecycle.WakeTree(scene.Roots.ToArray());
        if (madePersistentWhileBuilding.Count > 0)
        {
            var moved = madePersistentWhileBuilding.Where(static go => !go.IsDestroyed).ToArray();
            madePersistentWhileBuilding.Clear();
            world.Lifecycle.WakeTree(moved);
        }

        try
        {
            ActiveSceneChanged?.Invoke(previous, scene);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            world.Log.Exception(e, "Active scene changed listener");
        }
    }
}
