/*
 * Pauses and resumes the level by switching three things together: the pause screen, the world's
 * time scale and the master volume. Restart and home leave the scene through SceneFlow instead of
 * resuming first.
 */
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Frontend;

/// <summary>The pause screen of the gameplay scene: pause, resume, restart, home.</summary>
public sealed class GamePlayButtonHandler : Component
{
    public const string PauseScreenMissing = "Pause Screen Missing!!!";

    public GameObject? pauseScreen;

    public void PauseBtnClicked()
    {
        ShowPause(true);
        World.Time.TimeScale = GameSettings.getPausedTimeScale();
        // The click is started before the master volume drops to zero.
        SoundManager.Instance?.playButtonClickSound();
        AudioSystem.Of(World).MasterVolume = 0f;
    }

    public void ResumeBtnClicked()
    {
        ShowPause(false);
        World.Time.TimeScale = GameSettings.getResumedTimeScale();
        SoundManager.Instance?.playButtonClickSound();
        AudioSystem.Of(World).MasterVolume = 1f;
    }

    public void RestartBtnClicked() => SceneFlow.LeaveLevel(PrefsConstants.GAMEPLAY_SCENE_NAME);

    public void BackToHomeBtnClicked() => SceneFlow.LeaveLevel(PrefsConstants.MAIN_MENU_SCENE_NAME);

    private void ShowPause(bool show)
    {
        // A screen that is missing or destroyed is only logged; the callers still change the time
        // scale and the volume.
        if (pauseScreen is null || pauseScreen.IsDestroyed)
        {
            Log.Error(PauseScreenMissing);
            return;
        }

        pauseScreen.SetActive(show);
    }
}
