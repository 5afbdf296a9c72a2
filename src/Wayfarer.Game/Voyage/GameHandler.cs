using System.Collections;
using System.Globalization;
using Wayfarer.Game.Analytics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Preferences;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Ads;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Voyage;

/// <summary>
/// Drives a voyage level: the garage job of the stored level, its props, objective lines and
/// footstep trails, the intro on level 0, and the end of the level. Also holds the scene references
/// every mini-game uses.
/// </summary>
public sealed class GameHandler : Component
{
    public const string AdCaption = "Ad will be shown in ";
    public const float IntroSeconds = 44f;

    private static readonly InstanceSlot<GameHandler> slot = new();

    public float gameCompleteSceneTime = 2f;
    public float gameFailedSceneTime = 2f;
    public List<StartingTasks> StartingTaskInfo = new();
    public List<StartingTask> TaskOrder = new();
    public GameObject? FP_PLAYER;
    public GameObject? CAR;

    /// <summary>The camera following <see cref="CAR"/> on the road; off while a roadside task holds the car.</summary>
    public ChaseCamera? RoadCamera;
    public GameObject? RepairCar;
    public GameObject? CAR_PLAYER;
    public GameObject? ReapirCarTyre;
    public int coinsReward = 1000;
    public Transform? CAR_STARTING_POS;
    public bool PlayIntroAnim;
    public GameObject? IntroAnimation;
    public AudioSource? AudioSourc;
    public int TaskNo;
    public Text? ObjectiveText;
    public int objtive_no;
    public Texture? Orignal;
    public Texture? TyreOrignalRust;
    public Texture? HeadLightOrignal;
    public Texture? BodyRust;
    public Texture? TyreRust;
    public Texture? HeadLightRust;
    public Material? CarBodyMt;
    public Material? CarTyreMt;
    public Material? HeadLightMt;
    public Material? CarBody;
    public GameObject? adScreen;
    public IABBoxBannerManager? iabBoxManager;
    public Text? adText;
    public int adLimit = 1;
    public int currentAd;
    public int currentControls;
    public VehicleSettings? vehicleSettings;
    public GameObject? ControlsPannel;
    public bool IsControlPannelOpen;
    public List<GameObject> ControlSelectedImg = new();
    public GameObject? gameCompleteDialog;
    public GameObject? gameFailedDialog;

    // A level ends once: the first of TaskComplete and levelFailed wins, later calls are ignored.
    private bool levelEnded;

    public static GameHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>The outcome the result scene reads; shared with the level driver of level scenes.</summary>
    public static LevelCompleteStatus levelCompleteStatus
    {
        get => LevelOutcome.levelCompleteStatus;
        set => LevelOutcome.levelCompleteStatus = value;
    }

    protected override void OnCreated()
    {
        Instance = this;
        TaskNo = Prefs.GetInt(PrefsConstants.SELECTED_LEVEL, 0);
        vehicleSettings ??= VehicleSettings.Of(World);
        vehicleSettings.ControllerType = VehicleControllerType.Mobile;
        // The on-screen driving controls the player chose last (the first, buttons, until then).
        ChangeControlls(StoredScheme());
        PlayerSettings.Of(World).DrivingScheme.Changed += FollowStoredScheme;
    }

    protected override void OnDestroyed() => PlayerSettings.Of(World).DrivingScheme.Changed -= FollowStoredScheme;

    private int StoredScheme() => Math.Max(0, PlayerSettings.Of(World).DrivingScheme.Index);

    private void FollowStoredScheme()
    {
        if (StoredScheme() != currentControls)
        {
            ChangeControlls(StoredScheme());
        }
    }

    /// <summary>Whether the level has ended (completed or failed).</summary>
    public bool LevelEnded => levelEnded;

    /// <summary>
    /// Whether the garage job is under way: the player has done one of its steps. From then on the
    /// level belongs to the job until it ends; the road is offered only before.
    /// </summary>
    public bool JobUnderWay => jobBegun || objtive_no > 0;

    private bool jobBegun;

    /// <summary>The action button has performed a step of the level's job.</summary>
    public void JobStepTaken() => jobBegun = true;

    protected override void OnStart()
    {
        // Clamping comes before the level 0 test, so a negative stored number also counts as level
        // 0 when there are tasks.
        ClampLevel();
        if (PlayIntroAnim && TaskNo == 0)
        {
            FP_PLAYER?.SetActive(false);
            SetCanvas(UIToggleHandler.Instance?.vehicleControlsCanvas, false);
            SetCanvas(UIToggleHandler.Instance?.touchControlsCanvas, false);
            IntroAnimation?.SetActive(true);
            // EndIntroAnim is called by name; it hides the intro and starts the garage job that
            // this branch postponed.
            CallLater(nameof(EndIntroAnim), IntroSeconds);
            UIToggleHandler.Instance?.disableUI();
            SetTexture(CarBodyMt, BodyRust);
            SetTexture(CarTyreMt, TyreRust);
            SetTexture(HeadLightMt, HeadLightRust);
        }
        else
        {
            StartCarReparing();
        }

        // Runs after either branch and copies only the colour, so the textures set above stay.
        if (CarBodyMt is not null && CarBody is not null)
        {
            CarBodyMt.Color = CarBody.Color;
        }
    }

    public void ChangeControlls(int index)
    {
        currentControls = index;
        PlayerSettings.Of(World).DrivingScheme.Set(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (vehicleSettings is not null)
        {
            vehicleSettings.MobileScheme = index;
        }

        for (var i = 0; i < ControlSelectedImg.Count; i++)
        {
            ControlSelectedImg[i].SetActive(i == index);
        }
    }

    public void ChangeControlBtnClick()
    {
        IsControlPannelOpen = !IsControlPannelOpen;
        ControlsPannel?.SetActive(IsControlPannelOpen);
    }

    public void StartCarReparing()
    {
        FP_PLAYER?.SetActive(true);
        SetCanvas(UIToggleHandler.Instance?.vehicleControlsCanvas, false);
        SetCanvas(UIToggleHandler.Instance?.touchControlsCanvas, true);
        RepairCar?.SetActive(true);
        Show_Task_Props();
        ShowObjective();
        // Brings back the UI that the intro branch of OnStart disabled.
        UIToggleHandler.Instance?.enableUI();
    }

    public void EndIntroAnim()
    {
        IntroAnimation?.SetActive(false);
        StartCarReparing();
    }

    public void Show_Task_Props()
    {
        var task = CurrentTask;
        foreach (var info in StartingTaskInfo)
        {
            if (task is { } t && info.TaskType == t)
            {
                info.Props?.SetActive(true);
                info.Script?.SetActive(true);
            }
        }

        ButtonActionHandler.instance?.SetButtonSprite();
    }

    public void ShowObjective()
    {
        if (ObjectiveText is not null)
        {
            ObjectiveText.Content = ObjectiveLine(objtive_no) ?? string.Empty;
        }
    }

    public void UpdateObjective()
    {
        objtive_no++;
        if (ObjectiveText is not null)
        {
            ObjectiveText.Content = ObjectiveLine(objtive_no) ?? string.Empty;
        }

        ButtonActionHandler.instance?.SetButtonSprite(); // a step with another tool shows that tool
    }

    public void Footsteps(int index)
    {
        var info = CurrentInfo;
        if (info is null)
        {
            return;
        }

        // The trails all go off first, so at most one is shown, and an index such as -1 hides them
        // all.
        foreach (var trail in info.Footsteps)
        {
            trail.SetActive(false);
        }

        if (index >= 0 && index < info.Footsteps.Count)
        {
            info.Footsteps[index].SetActive(true);
        }
    }

    public void TaskComplete()
    {
        if (!levelEnded)
        {
            ClampLevel();
        }

        var total = TaskOrder.Count > 0 ? TaskOrder.Count : Prefs.GetInt(PrefsConstants.TOTAL_LEVELS, 9);
        if (LevelEnd.Win(this, ref levelEnded, nameof(TaskComplete), TaskNo, total, coinsReward, gameCompleteDialog, gameCompleteSceneTime))
        {
            PostLevelEnd(GameEvent.LevelComplete);
        }
    }

    public void levelFailed()
    {
        if (LevelEnd.Fail(this, ref levelEnded, nameof(levelFailed), gameFailedDialog, gameFailedSceneTime))
        {
            PostLevelEnd(GameEvent.LevelFail);
        }
    }

    private static void PostLevelEnd(GameEvent ending)
        => AnalyticsEventsHandler.Instance?.PostEvent(ending, Prefs.GetInt(PrefsConstants.SELECTED_LEVEL, 0).ToString(CultureInfo.InvariantCulture), EventParameter.Level);

    public void showAd()
    {
        currentAd++;
        // With adLimit 3 the 3rd, 6th and 9th calls start the countdown; the test for a positive
        // limit also avoids a remainder by zero.
        if (adLimit > 0 && currentAd % adLimit == 0)
        {
            StartRoutine(waitAndShowAd());
        }
    }

    /// <summary>
    /// Leaves currentAd alone, so the count kept by showAd does not shift.
    /// </summary>
    public void showInstantAd() => StartRoutine(waitAndShowAd());

    /// <summary>The "Ad will be shown in 3, 2, 1" countdown, in real time.</summary>
    public IEnumerator waitAndShowAd()
    {
        adScreen?.SetActive(true);
        var n = 3;
        do
        {
            if (adText is not null)
            {
                adText.Content = AdCaption + n.ToString(CultureInfo.InvariantCulture);
            }

            // Three of these waits show 3, 2 and 1; with the last 0.1 the screen stays up about
            // 3.1 seconds, whatever the time scale.
            yield return Wait.RealSeconds(1f);
            n--;
        }
        while (n > 0);

        yield return Wait.RealSeconds(0.1f);
        adScreen?.SetActive(false);
    }

    /// <summary>The pause screen's box banner (the pause button shows it, resume hides it).</summary>
    public void showBoxBanner() => iabBoxManager?.ShowBanner(false);

    public void hideBoxBanner() => iabBoxManager?.HideBanner();

    /// <summary>The level's starting task, or null when the level index is outside the task order.</summary>
    public StartingTask? CurrentTask => TaskNo >= 0 && TaskNo < TaskOrder.Count ? TaskOrder[TaskNo] : null;

    /// <summary>
    /// The level to play: the stored "SelectedLevel", or the nearest real level when the store
    /// holds one outside the level order (an edited store, "next" from the last level).
    /// </summary>
    private void ClampLevel()
    {
        var stored = Prefs.GetInt(PrefsConstants.SELECTED_LEVEL, 0);
        TaskNo = stored;
        // TaskNo keeps the raw number here; Math.Clamp would throw with an upper bound of -1.
        if (TaskOrder.Count == 0)
        {
            return;
        }

        // With 9 tasks a stored 9 becomes 8 and is written back below, and -1 becomes 0.
        var level = Math.Clamp(stored, 0, TaskOrder.Count - 1);
        if (level != stored)
        {
            Log.Warning($"There is no level {stored}; playing level {level}.");
            Prefs.SetInt(PrefsConstants.SELECTED_LEVEL, level);
            TaskNo = level;
        }
    }

    private StartingTasks? CurrentInfo
    {
        get
        {
            var task = CurrentTask;
            return task is null ? null : StartingTaskInfo.FirstOrDefault(i => i.TaskType == task);
        }
    }

    private string? ObjectiveLine(int index)
    {
        var info = CurrentInfo;
        return info is not null && index >= 0 && index < info.Objectives.Count ? info.Objectives[index] : null;
    }

    private static void SetCanvas(Canvas? canvas, bool on)
    {
        if (canvas is not null)
        {
            canvas.Enabled = on;
        }
    }

    private static void SetTexture(Material? material, Texture? texture)
    {
        if (material is not null)
        {
            // A null texture is assigned too, not skipped.
            material.MainTexture = texture;
        }
    }
}
