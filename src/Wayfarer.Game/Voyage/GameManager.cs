using System.Collections;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenery;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Voyage;

/// <summary>
/// Drives the levels that the scene defines (rather than a garage job): puts the chosen vehicle at
/// the level's start, shows the level's objects and hides the others, starts the level clock,
/// shows the objective screen, and completes or fails the level with the same reward, unlock and
/// result rules as the voyage driver. In free mode it sets up the free-roam layout and starts no
/// clock. A level ends once: the first completion or failure stands and later calls do nothing.
/// </summary>
public sealed class GameManager : Component
{
    public const string AlreadyEnded = LevelEnd.AlreadyEnded;

    private static readonly InstanceSlot<GameManager> slot = new();

    public int currentLevelNo;

    /// <summary>The stored level number of <see cref="levelInfo"/>[0]: the scene's levels follow the garage jobs in one level list.</summary>
    public int firstLevelNo;

    public List<LevelInfo> levelInfo = new();
    public FreeModeInfo freeMode = new();
    public List<GameObject> playersArray = new();
    public GameObject? gameCompleteDialog;
    public GameObject? gameFailedDialog;
    public float screenTraversalTime = 2f;
    public bool showObjectiveScreen;
    public Text? objectiveText;
    public GameObject? objectiveScreen;
    public int coinsReward = 1000;
    public GameObject? mainCamera;

    /// <summary>Each level and the free mode start with the guide line allowed again ("ShowHelp" = 1).</summary>
    public bool showHelpEachLevel = true;

    /// <summary>
    /// The clock is set to the level's limit but waits until the scene resumes it (after the
    /// starting cut-scene, the objective and the conversation) instead of running from the first frame.
    /// </summary>
    public bool holdClockAtStart;

    // The first outcome stands: the clock stops with it and a second call changes and pays nothing.
    private bool ended;

    public static GameManager? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>The outcome the result scene reads; the same value the voyage driver sets.</summary>
    public static LevelCompleteStatus levelCompleteStatus
    {
        get => LevelOutcome.levelCompleteStatus;
        set => LevelOutcome.levelCompleteStatus = value;
    }

    /// <summary>The vehicle being driven: <see cref="playersArray"/>["SelectedVehicle"]; null with no vehicles.</summary>
    public GameObject? CurrentPlayer
    {
        get
        {
            if (playersArray.Count == 0)
            {
                return null;
            }

            return playersArray[SelectedVehicle.Within(playersArray.Count)];
        }
    }

    public bool IsFreeMode { get; private set; }

    /// <summary>True once the level was completed or failed.</summary>
    public bool HasEnded => ended;

    /// <summary>The record of the level being played, or null in free mode or with no levels.</summary>
    public LevelInfo? CurrentLevel
    {
        get
        {
            var c = currentLevelNo - firstLevelNo;
            return !IsFreeMode && c >= 0 && c < levelInfo.Count ? levelInfo[c] : null;
        }
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        currentLevelNo = Prefs.GetInt(PrefsConstants.SELECTED_LEVEL, 0);
        initVehicles();
        if (Prefs.GetInt(PrefsConstants.FREE_MODE, 0) == 1)
        {
            initFreeMode();
        }
        else
        {
            initLevel();
        }

        if (showObjectiveScreen)
        {
            ShowObjectiveScreen();
        }
    }

    /// <summary>Shows the objective screen and pauses play until it is confirmed.</summary>
    public void ShowObjectiveScreen()
    {
        objectiveScreen?.SetActive(true);
        World.Time.TimeScale = GameSettings.getPausedTimeScale();
    }

    public void initVehicles()
    {
        if (playersArray.Count == 0)
        {
            return;
        }

        var current = playersArray[SelectedVehicle.Read(playersArray.Count, Log, "this scene")];
        foreach (var vehicle in playersArray)
        {
            vehicle.SetActive(vehicle == current);
        }
    }

    public void initFreeMode()
    {
        IsFreeMode = true;
        if (showHelpEachLevel)
        {
            Prefs.SetInt(PrefsConstants.SHOW_HELP, 1);
        }

        Place(CurrentPlayer, freeMode.playerPosition);
        freeMode.parentLevelObject?.SetActive(true);
        SetAll(freeMode.objectsToEnable, true);
        SetAll(freeMode.objectsToDisable, false);
        foreach (var level in levelInfo)
        {
            level.parentLevelObject?.SetActive(false);
        }
    }

    public void initLevel()
    {
        IsFreeMode = false;
        var c = currentLevelNo - firstLevelNo;
        if ((c < 0 || c >= levelInfo.Count) && levelInfo.Count > 0)
        {
            // An edited store, or "next" from the last level: play the nearest level there is.
            var nearest = Math.Clamp(c, 0, levelInfo.Count - 1);
            Log.Warning($"There is no level {currentLevelNo}; playing level {firstLevelNo + nearest}.");
            currentLevelNo = firstLevelNo + nearest;
            Prefs.SetInt(PrefsConstants.SELECTED_LEVEL, currentLevelNo);
            c = nearest;
        }

        if (showHelpEachLevel)
        {
            Prefs.SetInt(PrefsConstants.SHOW_HELP, 1);
        }

        freeMode.parentLevelObject?.SetActive(false);
        for (var i = 0; i < levelInfo.Count; i++)
        {
            var level = levelInfo[i];
            if (i == c)
            {
                Place(CurrentPlayer, level.playerPosition);
                Timer.Instance?.StartTimer(level.levelTimeInMinutes);
                if (holdClockAtStart)
                {
                    Timer.Instance?.PauseTimer();
                }
                level.parentLevelObject?.SetActive(true);
            }
            else
            {
                level.parentLevelObject?.SetActive(false);
            }
        }

        var current = CurrentLevel;
        if (current is null)
        {
            return;
        }

        if (!string.IsNullOrEmpty(current.objectiveInfo.objectiveText) && objectiveText is not null)
        {
            objectiveText.Content = current.objectiveInfo.objectiveText;
        }

        SetAll(current.objectsToEnable, true);
        SetAll(current.objectsToDisable, false);
    }

    /// <summary>Bound to the objective screen's button.</summary>
    public void objectiveOkClickListener()
    {
        objectiveScreen?.SetActive(false);
        CurrentLevel?.objectiveInfo.objectiveOkEvent.Invoke();
        World.Time.TimeScale = GameSettings.getResumedTimeScale();
    }

    /// <summary>Shows the guide line under the current vehicle when asked and while "ShowHelp" is 1; hides it otherwise.</summary>
    public void setActiveMapNavigation(bool boolean)
    {
        var guide = CurrentPlayer?.GetComponentInChildren<MapLiveNavigationSystem>(includeInactive: true);
        if (guide is null)
        {
            return;
        }

        guide.GameObject.SetActive(boolean && Prefs.GetInt(PrefsConstants.SHOW_HELP, 0) == 1);
    }

    /// <summary>The guide's button: turns the guide line off, or on again, and remembers the choice in "ShowHelp".</summary>
    public void toggleMapNavigation()
    {
        var guide = CurrentPlayer?.GetComponentInChildren<MapLiveNavigationSystem>(includeInactive: true);
        if (guide is null)
        {
            return;
        }

        var on = !guide.GameObject.ActiveSelf;
        Prefs.SetInt(PrefsConstants.SHOW_HELP, on ? 1 : 0);
        setActiveMapNavigation(on);
    }

    public void LevelCompleted(float time) => CallLater(nameof(LevelCompleted), time);

    public void LevelCompleted()
    {
        if (LevelEnd.Win(this, ref ended, nameof(LevelCompleted), currentLevelNo, Prefs.GetInt(PrefsConstants.TOTAL_LEVELS, 9), coinsReward, gameCompleteDialog, screenTraversalTime, "success"))
        {
            Timer.Instance?.StopTimer();
        }
    }

    public void levelFailed(float time) => CallLater(nameof(levelFailed), time);

    public void levelFailed()
    {
        if (LevelEnd.Fail(this, ref ended, nameof(levelFailed), gameFailedDialog, screenTraversalTime, "failure"))
        {
            Timer.Instance?.StopTimer();
        }
    }

    /// <summary>A copy of <paramref name="obj"/> at <paramref name="objTransform"/>'s position, turned by its Euler angles.</summary>
    public GameObject InstantiateObject(GameObject obj, Transform objTransform)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(objTransform);
        return GameObject.Instantiate(obj, objTransform.Position, Angles.Euler(objTransform.EulerAngles));
    }

    private static void Place(GameObject? vehicle, Transform? at)
    {
        if (vehicle is null || at is null)
        {
            return;
        }

        vehicle.Transform.Position = at.Position;
        vehicle.Transform.EulerAngles = at.EulerAngles;
    }

    private static void SetAll(List<GameObject> objects, bool on)
    {
        foreach (var o in objects)
        {
            if (GameObject.IsAlive(o))
            {
                o.SetActive(on);
            }
        }
    }
}
