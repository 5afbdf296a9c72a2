using System.Globalization;
using Wayfarer.Game.Analytics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.State;
using Wayfarer.Game.Toolkit;

namespace Wayfarer.Game.Frontend;

/// <summary>
/// The level buttons: how many levels there are, which are locked, and starting one. In the
/// hunting mode the tiles are the hunting ground's difficulties: all open, and the one picked is
/// stored as the difficulty the ground plays.
/// </summary>
public sealed class LevelManager : Component
{
    private static readonly InstanceSlot<LevelManager> slot = new();

    public enum LevelSelectionType
    {
        SimpleButtons = 0,
        ScrollViewButtons = 1,
    }

    public LevelSelectionType levelSelectionType;
    public GameObject? simpleButtonsParent;
    public GameObject? scrollViewButtonsParent;
    public GameObject? scrollView;
    public List<GameObject> levelsArray = new();

    /// <summary>The notice a locked tile opens, and its line.</summary>
    public GameObject? lockedNotice;
    public Text? lockedNoticeText;

    public static LevelManager? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    /// <summary>Whether the mode chosen in the main menu is the hunting mode.</summary>
    public static bool HuntingMode => Prefs.GetInt(PrefsConstants.ModeSelected, 0) == (int)MODE.AnimalHunt;

    protected override void OnStart()
    {
        GameObject? parent;
        if (levelSelectionType == LevelSelectionType.ScrollViewButtons)
        {
            parent = scrollViewButtonsParent;
            scrollView?.SetActive(true);
            simpleButtonsParent?.SetActive(false);
        }
        else
        {
            parent = simpleButtonsParent;
            parent?.SetActive(true);
            scrollView?.SetActive(false);
        }

        levelsArray = parent is null
            ? new List<GameObject>()
            : HelperFunctions.GetAllChildObjects(parent.Transform, false).OfType<GameObject>().ToList();
        Prefs.SetInt(PrefsConstants.TOTAL_LEVELS, levelsArray.Count);
        manageUiLock();
    }

    public void manageUiLock()
    {
        var unlocked = HuntingMode ? int.MaxValue : Prefs.GetInt(PrefsConstants.UNLOCKED_LEVELS_COUNT, 0);
        for (var i = 0; i < levelsArray.Count; i++)
        {
            var locked = unlocked < i;
            var level = levelsArray[i];
            var button = level.GetComponent<Button>();
            if (button is not null)
            {
                button.Interactable = !locked;
            }

            if (level.Transform.ChildCount > 1)
            {
                level.Transform.GetChild(1).GameObject.SetActive(locked);
            }
        }
    }

    public void selectLevel(int selectedLevel)
    {
        if (HuntingMode)
        {
            StaticVariables.Difficulty = selectedLevel;
        }
        else
        {
            Prefs.SetInt(PrefsConstants.SELECTED_LEVEL, selectedLevel);
        }

        SoundManager.Instance?.playButtonClickSound();
        SelectionScreensManager.Instance?.startGamePlay();
        AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.LevelSelect, selectedLevel.ToString(CultureInfo.InvariantCulture), EventParameter.Level);
    }

    /// <summary>
    /// A press on a locked tile (its lock takes the press): says what opens the level instead of
    /// doing nothing.
    /// </summary>
    public void showLockedLevel(int level)
    {
        SoundManager.Instance?.playButtonClickSound();
        if (lockedNoticeText is not null)
        {
            lockedNoticeText.Content = LockedText(level);
        }

        lockedNotice?.SetActive(true);
    }

    public void closeLockedNotice()
    {
        SoundManager.Instance?.playButtonClickSound();
        lockedNotice?.SetActive(false);
    }

    /// <summary>What the notice says of level index <paramref name="level"/> (tiles count from 1).</summary>
    public static string LockedText(int level)
        => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Level {level + 1} opens once level {level} is complete. Levels open one by one as you complete them.");

    /// <summary>Offered to the scene; the game itself does not call it.</summary>
    public void unlockNextLevel()
    {
        Prefs.SetInt(PrefsConstants.UNLOCKED_LEVELS_COUNT, Prefs.GetInt(PrefsConstants.UNLOCKED_LEVELS_COUNT, 0) + 1);
        manageUiLock();
    }
}
