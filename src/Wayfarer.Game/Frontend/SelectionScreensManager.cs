/*
 * Runs the level-selection scene, whose buttons either swap two panels or leave through SceneFlow,
 * which stores the destination and loads the loading scene. The choice of mode travels in Prefs,
 * not in this object: OnStart clears it and startFreeMode sets it just before leaving.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Frontend;

/// <summary>The level-selection scene's panels, free mode and the ways out.</summary>
public sealed class SelectionScreensManager : Component
{
    private static readonly InstanceSlot<SelectionScreensManager> slot = new();

    public const int DefaultLevelsForFreeMode = 5;

    public int levelToUnlockForFreeMode = DefaultLevelsForFreeMode;
    public GameObject? noticeScreen;
    public GameObject? levelSelectionPanel;
    public GameObject? gameModePanel;

    public static SelectionScreensManager? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        // Both values are stored, so without this reset a free-mode run would leave its 1 behind,
        // and startGamePlay, which does not write the flag, would carry it along.
        Prefs.SetInt(PrefsConstants.SELECTED_LEVEL, 0);
        Prefs.SetInt(PrefsConstants.FREE_MODE, 0);
    }

    public void startGamePlay()
    {
        Click();
        SceneFlow.GoThroughLoading(PrefsConstants.GAMEPLAY_SCENE_NAME);
    }

    public void backToMainMenu()
    {
        SceneFlow.GoThroughLoading(PrefsConstants.MAIN_MENU_SCENE_NAME);
        Click();
    }

    public void backToGarage()
    {
        SceneFlow.GoThroughLoading(PrefsConstants.GARAGE_SCENE_NAME);
        Click();
    }

    public void startFreeMode()
    {
        Click();
        // A count not yet stored reads as 0; with the default of 5, 4 unlocked levels are refused
        // and 5 pass.
        if (Prefs.GetInt(PrefsConstants.UNLOCKED_LEVELS_COUNT, 0) < levelToUnlockForFreeMode)
        {
            // The scene's own panel is the fallback, shown only when Show returns false.
            if (!NoticeScreensHandler.Show(NoticeScreensHandler.Notice_Reason.Mode_Locked))
            {
                noticeScreen?.SetActive(true);
            }

            return;
        }

        // Written only past the lock check, so a refused click leaves the flag as it was.
        Prefs.SetInt(PrefsConstants.FREE_MODE, 1);
        SceneFlow.GoThroughLoading(PrefsConstants.GAMEPLAY_SCENE_NAME);
    }

    public void showLevelSelectionPanel()
    {
        Click();
        gameModePanel?.SetActive(false);
        levelSelectionPanel?.SetActive(true);
    }

    public void showGameModePanel()
    {
        Click();
        gameModePanel?.SetActive(true);
        levelSelectionPanel?.SetActive(false);
    }

    public void NoticeOkButton()
    {
        Click();
        noticeScreen?.SetActive(false);
    }

    private static void Click() => SoundManager.Instance?.playButtonClickSound();
}
