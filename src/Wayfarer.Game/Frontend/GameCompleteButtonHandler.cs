/*
 * Shows one of two result screens by LevelOutcome, with the matching sound and a change to the
 * rate-us count, then leaves through SceneFlow on a button press. Any status other than Successful
 * counts as failed. Restart keeps SELECTED_LEVEL as it is, while next level moves it on first.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Frontend;

/// <summary>The result scene: the complete or failed screen, and next level, restart, home.</summary>
public sealed class GameCompleteButtonHandler : Component
{
    public int totalLevels;
    public GameObject? levelCompleteScreen;
    public GameObject? levelFailedScreen;

    protected override void OnCreated() => totalLevels = Prefs.GetInt(PrefsConstants.TOTAL_LEVELS, 10);

    protected override void OnStart()
    {
        if (LevelOutcome.levelCompleteStatus == LevelCompleteStatus.Successful)
        {
            levelCompleteScreen?.SetActive(true);
            RateUsDialog.Instance?.addRateUsCount();
            SoundManager.Instance?.PlayClip(GameSettings.Instance.successfulEventSound);
        }
        else
        {
            levelFailedScreen?.SetActive(true);
            RateUsDialog.Instance?.subtractRateUsCount();
            SoundManager.Instance?.PlayClip(GameSettings.Instance.unsuccessfulEventSound);
        }
    }

    public void NextLevelBtnClicked()
    {
        // Levels count from 0, so with 10 of them level 9 gives 10 and is held at 9, replaying the
        // last. Math.Max keeps the upper bound from dropping to -1 when totalLevels is 0, which
        // would make Math.Clamp throw.
        var next = Math.Clamp(Prefs.GetInt(PrefsConstants.SELECTED_LEVEL, 0) + 1, 0, Math.Max(0, totalLevels - 1));
        Prefs.SetInt(PrefsConstants.SELECTED_LEVEL, next);
        SceneFlow.LeaveLevel(PrefsConstants.GAMEPLAY_SCENE_NAME, restoreVolume: false);
    }

    public void RestartBtnClicked() => SceneFlow.LeaveLevel(PrefsConstants.GAMEPLAY_SCENE_NAME);

    public void BackToHomeBtnClicked() => SceneFlow.LeaveLevel(PrefsConstants.MAIN_MENU_SCENE_NAME);
}
