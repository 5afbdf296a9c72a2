using System.Numerics;
using Wayfarer.Engine.Ads;
using Wayfarer.Engine.Analytics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Platform;
using Wayfarer.Engine.Preferences;
using Wayfarer.Engine.Scenes;
using Wayfarer.Engine.Storage;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Analytics;
using Wayfarer.Game.Scenes;

namespace Wayfarer.Testing;

/// <summary>
/// A headless game for tests: every game scene registered, a fresh store, a virtual clock at 60
/// frames a second and no window. Each harness owns its own world, so harnesses on different
/// test threads never share state; a harness is used from the thread that started it.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly string? ownedFolder;
    private bool disposed;

    private GameHarness(GameWorld world, string dataDir, string? ownedFolder)
    {
        World = world;
        DataDir = dataDir;
        this.ownedFolder = ownedFolder;
    }

    /// <summary>The world under test, for what the short-cuts below don't cover.</summary>
    public GameWorld World { get; }

    public HeadlessPlatform Platform => (HeadlessPlatform)World.Platform;

    /// <summary>Where this game's store and log live.</summary>
    public string DataDir { get; }

    public string ActiveScene
    {
        get
        {
            World.MakeCurrent();
            return World.Scenes.ActiveSceneName;
        }
    }

    public float TimeScale
    {
        get => World.Time.TimeScale;
        set => World.Time.TimeScale = value;
    }

    public IReadOnlyList<string> LogLines => World.Log.History.Select(e => e.Text).ToList();

    public IReadOnlyList<LogEntry> LogEntries => World.Log.History;

    /// <summary>The game's overall sound level (0 silent … 1 full).</summary>
    public float MasterVolume
    {
        get
        {
            World.MakeCurrent();
            return AudioSystem.Of(World).MasterVolume;
        }
    }

    /// <summary>The player's settings (the settings screen's values).</summary>
    public PlayerSettings Settings
    {
        get
        {
            World.MakeCurrent();
            return PlayerSettings.Of(World);
        }
    }

    /// <summary>The names of the clips sounding right now (one entry per voice).</summary>
    public IReadOnlyList<string> PlayingClips
    {
        get
        {
            World.MakeCurrent();
            return AudioSystem.Of(World).Voices.Where(v => v.IsPlaying).Select(v => v.Clip.Name).ToList();
        }
    }

    /// <summary>Starts a game at <paramref name="sceneName"/> and runs its first frame.</summary>
    public static GameHarness Start(string sceneName, string? dataDir = null)
        => Start(sceneName, dataDir, seed: 12345, extraScenes: null);

    /// <summary>Starts at a scene built by <paramref name="build"/> (a test fixture), with the game's scenes also registered.</summary>
    public static GameHarness StartWith(string sceneName, Action<Scene> build, string? dataDir = null)
        => Start(sceneName, dataDir, seed: 12345, extraScenes: s => s.Register(sceneName, build));

    public static GameHarness Start(string sceneName, string? dataDir, int seed, Action<SceneManager>? extraScenes)
    {
        string? owned = null;
        if (dataDir is null)
        {
            owned = Path.Combine(Path.GetTempPath(), "wayfarer-test-" + Guid.NewGuid().ToString("N"));
            dataDir = owned;
        }

        Directory.CreateDirectory(dataDir);

        // A new game starts with the accelerator let go, whatever a game before it on this thread left.
        Wayfarer.Game.State.StaticVariables.carmoving = false;
        var log = new Log();
        log.AttachFile(dataDir);
        var store = SqliteStore.Open(dataDir, log);
        var world = new GameWorld(store, log, seed, new HeadlessPlatform());
        // The player's settings apply from the start, as in the window.
        PlayerSettings.Of(world);
        // Tests play without ads on screen and without reaching for a feed host, unless they ask
        // for them (see AdsHarness): the house network finds no ad to give, the feeds no address.
        HouseAdNetwork.Of(world).Fills = false;
        world.Settings.SetOverride(Wayfarer.Game.Ads.AdsSettings.adsSettingsAssetName, "{ \"crossPromotionBaseUrl\": \"\" }");
        Wayfarer.Game.Ads.CrossPromotionFeed.IconCacheFolder = Path.Combine(dataDir, "cache", "promo");
        // Fixtures first: they may change settings (such as scene names) before the game reads them.
        extraScenes?.Invoke(world.Scenes);
        GameScenes.RegisterAll(world.Scenes);
        AnalyticsSetup.Attach(world, dataDir, tuning: new EventLogOptions { BatchInterval = TimeSpan.FromMilliseconds(10) });
        var harness = new GameHarness(world, dataDir, owned);
        if (!world.Scenes.LoadNow(sceneName))
        {
            harness.Dispose();
            throw new ArgumentException($"No scene named '{sceneName}'. Registered: {string.Join(", ", world.Scenes.RegisteredNames)}", nameof(sceneName));
        }

        harness.Step();
        return harness;
    }

    // ----- time -----------------------------------------------------------------------

    /// <summary>Checks run after every frame the harness plays (a test's watch over a whole flow).</summary>
    public List<Action> AfterEveryFrame { get; } = new();

    public void Step(int frames = 1)
    {
        World.MakeCurrent();
        for (var i = 0; i < frames; i++)
        {
            Tick();
        }
    }

    private void Tick()
    {
        World.Tick(FrameSeconds);
        foreach (var check in AfterEveryFrame)
        {
            check();
        }
    }

    /// <summary>Plays <paramref name="seconds"/> of real time at 60 frames a second; game time follows the time scale.</summary>
    public void Advance(double seconds)
    {
        var frames = (int)Math.Round(seconds / FrameSeconds, MidpointRounding.AwayFromZero);
        Step(Math.Max(0, frames));
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/> of real time.</summary>
    public void AdvanceUntil(Func<bool> condition, double maxSeconds = 30, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            World.MakeCurrent();
            if (condition())
            {
                return;
            }

            Tick();
        }

        World.MakeCurrent();
        if (!condition())
        {
            throw new TimeoutException($"{what ?? "Condition"} did not hold within {maxSeconds} s (frame {World.Time.FrameCount}, game time {World.Time.Time:0.00}, scene '{World.Scenes.ActiveSceneName}').");
        }
    }

    // ----- input ----------------------------------------------------------------------

    /// <summary>Clicks the active, interactable button on the named object.</summary>
    public void Click(string objectName) => UsableButton(objectName).Click();

    public void PointerDown(string objectName) => UsableButton(objectName).Press();

    public void PointerUp(string objectName)
    {
        var button = FindButtons(objectName).FirstOrDefault(b => b.IsHeld)
            ?? throw new InvalidOperationException($"No held button on '{objectName}' to release.");
        button.Release(inside: true);
    }

    public void KeyDown(string key)
    {
        World.MakeCurrent();
        World.Input.SetKey(key, true);
    }

    public void KeyUp(string key)
    {
        World.MakeCurrent();
        World.Input.SetKey(key, false);
    }

    /// <summary>
    /// Clicks the named button as the mouse does: the pointer goes to the button's middle, and the
    /// press and release both happen before the next frame (a click shorter than a frame).
    /// </summary>
    public void QuickClick(string objectName)
    {
        var button = UsableButton(objectName);
        World.MakeCurrent();
        var ui = UiSystem.For(World);
        ui.HitTest(Vector2.Zero); // lays out what changed since the last frame
        var at = CanvasScaling.ScreenToReference(button.ScreenRect.Center, World.Input.ScreenSize);
        var hit = ui.HitTest(at);
        if (hit is null || !hit.Transform.IsChildOf(button.Transform))
        {
            throw new InvalidOperationException($"Cannot click '{objectName}' in scene '{ActiveScene}': {hit?.GameObject.Path ?? "nothing"} is under the pointer at its middle.");
        }

        World.Input.PointerPosition = at;
        World.Input.SetKey(UiSystem.PointerKey, true);
        World.Input.SetKey(UiSystem.PointerKey, false);
        Step(2);
    }

    /// <summary>Drags the shown, usable slider on the named object to <paramref name="value"/>, then runs a frame.</summary>
    public void DragSlider(string objectName, float value)
    {
        var sliders = FindAll(objectName).Select(o => o.GetComponent<Slider>()).OfType<Slider>().ToList();
        var slider = sliders.FirstOrDefault(s => s.CanUse && IsShown(s.GameObject))
            ?? throw new InvalidOperationException($"Cannot drag '{objectName}' in scene '{ActiveScene}': {(sliders.Count == 0 ? "no such slider" : "it is hidden or not interactable")}.");
        slider.Value = value;
        Step();
    }

    /// <summary>Presses and releases a key before the next frame (a tap shorter than a frame).</summary>
    public void TapKey(string key)
    {
        KeyDown(key);
        KeyUp(key);
        Step(2);
    }

    /// <summary>Presses and releases a key across two frames.</summary>
    public void PressKey(string key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    // ----- looking --------------------------------------------------------------------

    public bool Exists(string objectName) => FindAll(objectName).Count > 0;

    /// <summary>Active in the hierarchy and not scaled to nothing by itself or a parent.</summary>
    public bool IsShown(string objectName) => FindAll(objectName).Any(IsShown);

    /// <summary>
    /// Shown, and what the pointer meets at its middle belongs to it: nothing (a black-out, another
    /// canvas) lies over it.
    /// </summary>
    public bool IsUncovered(string objectName)
    {
        var go = FindAll(objectName).FirstOrDefault(IsShown);
        var widget = go?.GetComponent<Widget>();
        if (go is null || widget is null)
        {
            return false;
        }

        var ui = UiSystem.For(World);
        ui.HitTest(Vector2.Zero); // lays out what changed since the last frame
        var hit = ui.HitTest(CanvasScaling.ScreenToReference(widget.ScreenRect.Center, World.Input.ScreenSize));
        return hit is not null && hit.Transform.IsChildOf(go.Transform);
    }

    public string? TextOf(string objectName)
    {
        var objects = FindAll(objectName);
        var go = objects.FirstOrDefault(o => o.ActiveInHierarchy && o.GetComponent<Text>() is not null)
            ?? objects.FirstOrDefault(o => o.GetComponent<Text>() is not null);
        return go?.GetComponent<Text>()?.Content;
    }

    public GameObject? Object(string objectName)
    {
        var objects = FindAll(objectName);
        return objects.FirstOrDefault(o => o.ActiveInHierarchy) ?? objects.FirstOrDefault();
    }

    /// <summary>The first live component whose class is named <paramref name="typeName"/> (active ones first).</summary>
    public object? Component(string typeName)
    {
        World.MakeCurrent();
        Component? inactive = null;
        foreach (var scene in World.Scenes.LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
                {
                    if (c.GetType().Name != typeName || c.IsDestroyed)
                    {
                        continue;
                    }

                    if (c.GameObject.ActiveInHierarchy)
                    {
                        return c;
                    }

                    inactive ??= c;
                }
            }
        }

        return inactive;
    }

    public T? Component<T>() where T : Component => World.Scenes.FindFirst<T>(includeInactive: true);

    // ----- analytics ------------------------------------------------------------------

    /// <summary>Every event this game's event log holds (all written first), oldest first; none when analytics are off.</summary>
    public IReadOnlyList<AnalyticsEvent> AnalyticsEvents()
    {
        if (World.Analytics is EventLogService log)
        {
            if (!log.Flush(TimeSpan.FromSeconds(10)))
            {
                throw new TimeoutException($"The event log did not take the events within 10 s ({log.Pending} waiting).");
            }

            return EventLogFiles.ReadAll(log.Folder);
        }

        return Array.Empty<AnalyticsEvent>();
    }

    /// <summary>The names of <see cref="AnalyticsEvents"/>, in order.</summary>
    public IReadOnlyList<string> AnalyticsEventNames() => AnalyticsEvents().Select(e => e.Name).ToList();

    // ----- the store ------------------------------------------------------------------

    public int GetInt(string key, int def) => World.Store.GetInt(key, def);

    public float GetFloat(string key, float def) => World.Store.GetFloat(key, def);

    public string GetString(string key, string def) => World.Store.GetString(key, def);

    public bool HasKey(string key) => World.Store.HasKey(key);

    public void SetInt(string key, int value) => World.Store.SetInt(key, value);

    public void SetFloat(string key, float value) => World.Store.SetFloat(key, value);

    public void SetString(string key, string value) => World.Store.SetString(key, value);

    // ----- helpers --------------------------------------------------------------------

    private static bool IsShown(GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return false;
        }

        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var s = t.LocalScale;
            if (s.X == 0f || s.Y == 0f)
            {
                return false;
            }

            // A widget on a canvas that is switched off is neither drawn nor reachable by the pointer.
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: false })
            {
                return false;
            }
        }

        return true;
    }

    private Button UsableButton(string objectName)
    {
        var buttons = FindButtons(objectName);
        var usable = buttons.FirstOrDefault(b => b.CanUse && IsShown(b.GameObject));
        if (usable is not null)
        {
            return usable;
        }

        var reason = buttons.Count == 0
            ? (Exists(objectName) ? "it has no button" : "no such object")
            : string.Join("; ", buttons.Select(b =>
                !b.GameObject.ActiveInHierarchy ? $"{b.GameObject.Path} is inactive"
                : !b.Interactable ? $"{b.GameObject.Path} is not interactable"
                : !b.Enabled ? $"{b.GameObject.Path} button is disabled"
                : $"{b.GameObject.Path} is scaled to zero"));
        throw new InvalidOperationException($"Cannot press '{objectName}' in scene '{ActiveScene}': {reason}.");
    }

    private List<Button> FindButtons(string objectName)
        => FindAll(objectName).Select(o => o.GetComponent<Button>()).OfType<Button>().ToList();

    private List<GameObject> FindAll(string nameOrPath)
    {
        World.MakeCurrent();
        return World.FindObjects(nameOrPath, includeInactive: true);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        World.Dispose();
        if (ownedFolder is not null)
        {
            try
            {
                Directory.Delete(ownedFolder, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
