using Wayfarer.Engine.Core;
using Wayfarer.Engine.Input;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Voyage;

/// <summary>The single context action button: performs the next step of the level's garage job.</summary>
public sealed class ButtonActionHandler : Component
{
    private static readonly InstanceSlot<ButtonActionHandler> slot = new();

    public Button? ActionButton;

    /// <summary>The icon drawn on the action button's face; a job's icon goes here when it is set (else on the button).</summary>
    public Image? ActionIcon;
    public List<StartingTaskButtonAction> StartingTaskButtonActionInfo = new();

    public static ButtonActionHandler? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => instance = this;

    /// <summary>The use key (E) and the pad's A press the action button when it shows, as a click would.</summary>
    protected override void OnUpdate()
    {
        if (ActionButton is { } button && button.CanUse && button.GameObject.ActiveInHierarchy && World.Input.WasPressed(InputAction.Act))
        {
            button.Click();
        }
    }

    /// <summary>The job's icon on the button, or the icon of the tool its current step uses.</summary>
    public void SetButtonSprite()
    {
        var task = CurrentTask();
        if (task is null || ActionButton is null)
        {
            return;
        }

        var step = GameHandler.Instance?.objtive_no ?? 0;
        foreach (var entry in StartingTaskButtonActionInfo)
        {
            if (entry.tasktype == task && entry.ChangeButtonSprite)
            {
                if (ActionIcon is not null)
                {
                    ActionIcon.Sprite = entry.SpriteFor(step);
                }
                else
                {
                    ActionButton.Sprite = entry.SpriteFor(step);
                }
            }
        }
    }

    public void PerformAction()
    {
        var task = CurrentTask();
        if (task is null)
        {
            return;
        }

        foreach (var entry in StartingTaskButtonActionInfo.ToArray())
        {
            if (entry.tasktype == task)
            {
                GameHandler.Instance?.JobStepTaken();
                entry.TaskToPerform.Invoke();
            }
        }
    }

    private static StartingTask? CurrentTask()
    {
        var game = GameHandler.Instance;
        if (game is null || game.TaskNo < 0 || game.TaskNo >= game.TaskOrder.Count)
        {
            return null;
        }

        return game.TaskOrder[game.TaskNo];
    }
}
