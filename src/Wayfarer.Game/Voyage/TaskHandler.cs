using System.Globalization;
using Wayfarer.Game.Analytics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Scenery;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Voyage;

/// <summary>
/// The chain of on-road tasks: which one is current, its props along the road, starting its
/// mini-game when the player gets there, and paying out and moving on when it is done.
/// </summary>
public sealed class TaskHandler : Component
{
    public const float ScriptDelay = 2.1f;
    public const string AllPerformedLog = "ALL PERFORMED";

    private static readonly InstanceSlot<TaskHandler> slot = new();

    public List<Tasks> taskInfo = new();
    public bool RandomTask;
    public List<TaskOrder> TaskOrderInfo = new();
    public bool AllTaskPerformed;
    public int LastPerformedTask;
    public Text? TaskText;
    public int TaskToActive;
    public Tasks? currentTask;
    public GameObject? CarinAnimation;
    public GameObject? CarOutAnimation;
    public GameObject? PetrolBar;
    public GameObject? CoolantBar;
    public GameObject? TaskCompletePannel;
    public Text? TaskCompleteTxt;
    public int Reward = 500;

    /// <summary>Raised at the end of every <see cref="TaskComplete"/>, once the next task is current.</summary>
    public EventList TaskCompleted = new();

    // Reused by the random pick so that choosing a place allocates nothing.
    private readonly List<int> candidates = new();

    public static TaskHandler? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => instance = this;

    /// <summary>Makes the task at place <see cref="TaskToActive"/> current and shows its props.</summary>
    public void Show_Task_Props()
    {
        if (TaskToActive >= 0 && TaskToActive < TaskOrderInfo.Count)
        {
            var type = TaskOrderInfo[TaskToActive].TaskType;
            foreach (var info in taskInfo)
            {
                if (info.Task_Type == type)
                {
                    currentTask = info;
                    info.Task_Props?.SetActive(true);
                }
            }
        }
        else
        {
            Log.Warning($"Task order has no place {TaskToActive}; the current task stays.");
        }

        PetrolBar?.SetActive(currentTask?.Task_Type == Task.CarFuel);
        CoolantBar?.SetActive(currentTask?.Task_Type == Task.CarHeatUp);
    }

    public void ShowNextTask()
    {
        currentTask?.Task_Props?.SetActive(false);
        currentTask?.Task_Script?.SetActive(false);
        if (RandomTask)
        {
            CheckNotPerformedTask();
            return;
        }

        TaskToActive++;
        if (TaskToActive >= taskInfo.Count)
        {
            TaskToActive = 0;
        }

        Prefs.SetInt(PrefsConstants.TASK_TO_ACTIVE, TaskToActive);
        SetTaskText(string.Empty);
        Show_Task_Props();
    }

    /// <summary>
    /// The random pick: a place not taken in this cycle and not the one picked last. When every
    /// place is taken a new cycle begins. A pick always ends: with a single place it comes back,
    /// and when only the last-picked place is left untaken the cycle starts over at once.
    /// </summary>
    public void CheckNotPerformedTask()
    {
        var n = taskInfo.Count;
        if (n > TaskOrderInfo.Count)
        {
            Log.Error($"The task order has {TaskOrderInfo.Count} places for {n} tasks; picking among the first {TaskOrderInfo.Count}.");
            n = TaskOrderInfo.Count;
        }

        if (n == 0)
        {
            Log.Error("No on-road task to pick.");
            return;
        }

        AllTaskPerformed = true;
        for (var i = 0; i < n; i++)
        {
            if (!TaskOrderInfo[i].TaskPerformed)
            {
                AllTaskPerformed = false;
                break;
            }
        }

        if (AllTaskPerformed)
        {
            StartNewCycle(n);
        }

        CollectCandidates(n);
        if (candidates.Count == 0 && n > 1)
        {
            // Only the place picked last is left: begin the next cycle rather than repeat it.
            StartNewCycle(n);
            CollectCandidates(n);
        }

        var r = candidates.Count == 0 ? 0 : candidates[World.Random.Range(0, candidates.Count)];
        TaskToActive = r;
        TaskOrderInfo[r].TaskPerformed = true;
        Prefs.SetInt(PrefsConstants.TASK_TO_ACTIVE, r);
        SetTaskText(string.Empty);
        Show_Task_Props();
        LastPerformedTask = r;
    }

    /// <summary>
    /// The player has reached the current task: its mini-game starts 2.1 s of game time later.
    /// Once on its way (or running) a second call changes nothing, so a task starts once.
    /// </summary>
    public void Enable_Task_Script()
    {
        if (IsCallPending(nameof(Enable_Script)) || IsTaskRunning)
        {
            return;
        }

        CallLater(nameof(Enable_Script), ScriptDelay);
    }

    /// <summary>Whether the current task's mini-game is running (its script object is active).</summary>
    public bool IsTaskRunning => currentTask?.Task_Script is { ActiveInHierarchy: true };

    public void Enable_Script()
    {
        if (currentTask is null)
        {
            Log.Warning("No current on-road task to start.");
            return;
        }

        currentTask.Task_Script?.SetActive(true);
        SetTaskText(currentTask.Task_Objective);
    }

    /// <summary>
    /// Called once by the current mini-game when it is done. Only a running mini-game can complete
    /// its task: any other call (a repeat, a stale report) pays nothing and skips nothing.
    /// </summary>
    public void TaskComplete()
    {
        if (!IsTaskRunning)
        {
            Log.Warning("A task was reported done while no on-road task was running; ignored.");
            return;
        }

        // A start still on its way belongs to the task just done; it must not open the next one.
        CancelCall(nameof(Enable_Script));

        // The task's mark, its counts, its respect, the next task and its coins are one write of the store.
        Prefs.Batch(CompleteRunningTask);
        TaskCompleted.Invoke();
    }

    private void CompleteRunningTask()
    {
        Prefs.SetInt(PrefsConstants.Indexed(PrefsConstants.TaskPerformed, TaskToActive), 1);

        TaskCompletePannel?.SetActive(true);
        var respect = RpLevelHandler.Instance?.getStatusTypeDetails(RpLevelHandler.RP_Status.TaskCompletion)?.respect ?? 0;
        if (TaskCompleteTxt is not null)
        {
            TaskCompleteTxt.Content = "COINS   X  <color=yellow>" + Reward.ToString(CultureInfo.InvariantCulture)
                + "</color>\nRP  X   <color=yellow>" + respect.ToString(CultureInfo.InvariantCulture) + "</color>";
        }

        // What the panel shows is what is paid.
        RpLevelHandler.Instance?.setRespect((int)RpLevelHandler.RP_Status.TaskCompletion);

        var analytics = AnalyticsEventsHandler.Instance;
        analytics?.PostEvent(GameEvent.MainTask, currentTask!.Task_Type.ToString(), EventParameter.Task);
        GameConstants.TotalTaskCompleted = CoinMath.Add(GameConstants.TotalTaskCompleted, 1);
        StaticVariables.TotalTaskPerformed = CoinMath.Add(StaticVariables.TotalTaskPerformed, 1);
        analytics?.PostEvent(GameEvent.TotalTasksCompleted, GameConstants.TotalTaskCompleted.ToString(CultureInfo.InvariantCulture), EventParameter.Total);

        var toggles = UIToggleHandler.Instance;
        if (toggles is not null)
        {
            if (toggles.touchControlsCanvas is not null)
            {
                toggles.touchControlsCanvas.Enabled = false;
            }

            if (toggles.vehicleControlsCanvas is not null)
            {
                toggles.vehicleControlsCanvas.Enabled = true;
            }
        }

        ShowNextTask();

        SkyBoxHandler.Instance?.ChangeSkyBox();
        var place = PropsHandler.instance;
        if (place is not null)
        {
            place.UpdatePrefs();
            place.UpdateProps();
        }

        StaticVariables.PayCoins(Reward);
        ShopHandler.Instance?.SetCash();
    }

    /// <summary>The task-complete panel's button.</summary>
    public void oK()
    {
        TaskCompletePannel?.SetActive(false);
        World.Time.TimeScale = 1f;
    }

    public Tasks? GetTask(Task taskType)
    {
        foreach (var info in taskInfo)
        {
            if (info.Task_Type == taskType)
            {
                return info;
            }
        }

        return null;
    }

    /// <summary>Loads every place's taken flag from the store.</summary>
    public void CheckTaskPerformedStatus()
    {
        for (var i = 0; i < TaskOrderInfo.Count; i++)
        {
            TaskOrderInfo[i].TaskPerformed = Prefs.GetInt(PrefsConstants.Indexed(PrefsConstants.TaskPerformed, i), 0) == 1;
        }
    }

    public void ActiveCarInAmination(Transform? pos) => PlayCutScene(CarinAnimation, pos);

    public void DisActiveCarInAnimation() => EndCutScene(CarinAnimation);

    public void ActiveCarOutAmination(Transform? pos) => PlayCutScene(CarOutAnimation, pos);

    public void DisActiveCarOutAnimation() => EndCutScene(CarOutAnimation);

    private void StartNewCycle(int n)
    {
        AllTaskPerformed = true;
        Log.Message(AllPerformedLog);
        for (var i = 0; i < n; i++)
        {
            TaskOrderInfo[i].TaskPerformed = false;
            Prefs.SetInt(PrefsConstants.Indexed(PrefsConstants.TaskPerformed, i), 0);
        }

        // The full-cycle counter moves on together with its analytics report.
        if (AnalyticsEventsHandler.Instance is { } analytics)
        {
            var cycles = Prefs.GetInt(PrefsConstants.ALL_TASK_COMPLETED, 0);
            Prefs.SetInt(PrefsConstants.ALL_TASK_COMPLETED, cycles + 1);
            analytics.PostEvent(GameEvent.AllTaskCompleted, cycles.ToString(CultureInfo.InvariantCulture), EventParameter.Total);
        }
    }

    private void CollectCandidates(int n)
    {
        candidates.Clear();
        for (var i = 0; i < n; i++)
        {
            if (i != LastPerformedTask && !TaskOrderInfo[i].TaskPerformed)
            {
                candidates.Add(i);
            }
        }
    }

    private void SetTaskText(string text)
    {
        if (TaskText is not null)
        {
            TaskText.Content = text;
        }
    }

    private void PlayCutScene(GameObject? cutScene, Transform? pos)
    {
        if (cutScene is not null)
        {
            if (pos is not null)
            {
                cutScene.Transform.Position = pos.Position;
                cutScene.Transform.Rotation = pos.Rotation;
            }
            else
            {
                Log.Warning($"{cutScene.Name}: no place given; it plays where it stands.");
            }

            cutScene.SetActive(true);
        }

        UIToggleHandler.Instance?.disableUI();
        GameHandler.Instance?.CAR?.SetActive(false);
    }

    private static void EndCutScene(GameObject? cutScene)
    {
        cutScene?.SetActive(false);
        UIToggleHandler.Instance?.enableUI();
        GameHandler.Instance?.CAR?.SetActive(true);
    }
}
