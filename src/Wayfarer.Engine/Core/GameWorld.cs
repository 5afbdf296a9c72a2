using Wayfarer.Engine.Analytics;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Input;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Platform;
using Wayfarer.Engine.Scenes;
using Wayfarer.Engine.Settings;
using Wayfarer.Engine.Storage;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.Tweening;

namespace Wayfarer.Engine.Core;

/// <summary>
/// One running game: its clocks, scenes, objects, store, log and services. The world whose frame
/// is running is the thread's current world, which static game code (stored-progress helpers,
/// manager slots) reaches through <see cref="Current"/>. Worlds never share state.
/// </summary>
public sealed class GameWorld : IDisposable
{
    [ThreadStatic]
    private static GameWorld? current;

    private long nextObjectId;
    private bool disposed;

    public GameWorld(IKeyValueStore? store = null, Log? log = null, int? seed = null, IPlatform? platform = null)
    {
        Log = log ?? new Log();
        Log.FrameSource = () => Time.FrameCount;
        Store = store ?? new MemoryStore();
        Random = new GameRandom(seed);
        Platform = platform ?? new HeadlessPlatform();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
        Settings = new SettingsLibrary(Log);
        MakeCurrent();
    }

    /// <summary>The world running on this thread; an error when there is none.</summary>
    public static GameWorld Current => current ?? throw new InvalidOperationException("No game world is running on this thread.");

    public static GameWorld? CurrentOrNull => current;

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public Log Log { get; }

    public IKeyValueStore Store { get; set; }

    public GameRandom Random { get; }

    public IPlatform Platform { get; set; }

    /// <summary>Where analytics events go; nowhere until the host sets a service (and when the player switched them off).</summary>
    public IAnalyticsService Analytics { get; set; } = new NoAnalytics();

    public SceneManager Scenes { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld Physics { get; }

    public SettingsLibrary Settings { get; }

    /// <summary>Services that later layers hang on the world (audio, UI, kits), by type.</summary>
    public Dictionary<Type, object> Services { get; } = new();

    internal Dictionary<object, object> Slots { get; } = new(ReferenceEqualityComparer.Instance);

    internal Lifecycle Lifecycle { get; }

    internal Scheduler Scheduler { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>Largest number of physics steps run in one frame; the rest of a slow frame is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Raised at the end of each frame, after the pending scene switch.</summary>
    public event Action? FrameEnded;

    /// <summary>Raised before the fixed steps of a frame, after the input edges were worked out (UI dispatch hooks here).</summary>
    public event Action? InputPhase;

    /// <summary>Raised right after each physics step moved the bodies (contact dispatch hooks here).</summary>
    public event Action? PhysicsStepped;

    public void MakeCurrent() => current = this;

    public T? GetService<T>() where T : class => Services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => Services[typeof(T)] = service;

    /// <summary>The world's service of type <typeparamref name="T"/>, made by <paramref name="make"/> and kept on first use.</summary>
    public T GetOrAddService<T>(Func<GameWorld, T> make) where T : class
    {
        if (GetService<T>() is { } service)
        {
            return service;
        }

        service = make(this);
        SetService(service);
        return service;
    }

    internal long NextObjectId() => ++nextObjectId;

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds. The order is fixed here.</summary>
    public void Tick(double realDelta)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        MakeCurrent();
        Time.BeginFrame(realDelta);

        // 1. input
        Input.BeginFrame();
        InputPhase?.Invoke();

        // 2. starts of everything woken since the last frame, then the fixed physics steps
        Lifecycle.RunStarts();
        RunPhysicsSteps();

        // 3. per-frame updates
        Lifecycle.RunStarts();
        Lifecycle.RunPass(static c => c.CallUpdate(), "OnUpdate");

        // 4. delayed calls, routines, tweens
        Scheduler.RunDue();
        Routines.RunFrame();
        Tweens.Run();

        // 5. late updates
        Lifecycle.RunPass(static c => c.CallLateUpdate(), "OnLateUpdate");

        // 6. end of frame: routines waiting for it, background loads, a pending scene switch
        Routines.RunEndOfFrame();
        Scenes.UpdateBackgroundLoads();
        Scenes.ApplyPending();
        Lifecycle.Compact();
        Store.RetrySaving(Time.RealSeconds);
        Analytics.Pump();
        FrameEnded?.Invoke();
    }

    private void RunPhysicsSteps()
    {
        var fixedDt = Time.FixedDeltaTime;
        if (fixedDt <= 0f)
        {
            return;
        }

        Time.FixedAccumulator += Time.ScaledDelta;
        var steps = 0;
        while (Time.FixedAccumulator + 1e-9 >= fixedDt)
        {
            if (steps >= MaxPhysicsStepsPerFrame)
            {
                Time.FixedAccumulator = 0;
                break;
            }

            Time.FixedAccumulator -= fixedDt;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPass(static c => c.CallPhysicsStep(), "OnPhysicsStep");
                Physics.Step(fixedDt);
                PhysicsStepped?.Invoke();
            }
            finally
            {
                Time.InPhysicsStep = false;
            }

            Time.AdvanceFixed();
            Routines.RunAfterPhysicsStep();
        }
    }

    // ----- finding ----------------------------------------------------------------------

    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindTagged(root, tag);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static GameObject? FindTagged(GameObject go, string tag)
    {
        if (go.ActiveInHierarchy && go.CompareTag(tag))
        {
            return go;
        }

        foreach (var child in go.Transform.Children)
        {
            var found = FindTagged(child.GameObject, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in Scenes.LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                CollectTree(root, go => go.ActiveInHierarchy && go.CompareTag(tag), list);
            }
        }

        return list;
    }

    /// <summary>An active object by name, or by a "Root/Child" path.</summary>
    public GameObject? Find(string nameOrPath) => FindObject(nameOrPath, includeInactive: false);

    /// <summary>An object by name or "Parent/Child" path; the path may start at any object.</summary>
    public GameObject? FindObject(string nameOrPath, bool includeInactive)
        => FindObjects(nameOrPath, includeInactive).FirstOrDefault();

    /// <summary>Every object with this name or "Parent/Child" path in the loaded scenes, in tree order.</summary>
    public List<GameObject> FindObjects(string nameOrPath, bool includeInactive)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var parts = nameOrPath.Split('/');
        var found = new List<GameObject>();
        foreach (var scene in Scenes.LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                CollectTree(root, go => (includeInactive || go.ActiveInHierarchy) && !go.IsDestroyed && MatchesPath(go, parts), found);
            }
        }

        return found;
    }

    private static bool MatchesPath(GameObject go, string[] parts)
    {
        if (go.Name != parts[^1])
        {
            return false;
        }

        var t = go.Transform;
        for (var i = parts.Length - 2; i >= 0; i--)
        {
            t = t.Parent;
            if (t is null || t.GameObject.Name != parts[i])
            {
                return false;
            }
        }

        return true;
    }

    private static void CollectTree(GameObject go, Func<GameObject, bool> match, List<GameObject> into)
    {
        if (match(go))
        {
            into.Add(go);
        }

        foreach (var child in go.Transform.Children)
        {
            CollectTree(child.GameObject, match, into);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Analytics.Dispose();
        Store.Dispose();
        Log.Dispose();
        if (current == this)
        {
            current = null;
        }
    }
}
