using System.Globalization;
using Wayfarer.Game.Analytics;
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
        SoundManager.Instance?.playButtonClickSound();
        AudioSystem.Of(World).MasterVolume = 0f;
        PostWithTasksDone(GameEvent.PauseBtn);
    }

    public void ResumeBtnClicked()
    {
        ShowPause(false);
        World.Time.TimeScale = GameSettings.getResumedTimeScale();
        SoundManager.Instance?.playButtonClickSound();
        AudioSystem.Of(World).MasterVolume = 1f;
        PostWithTasksDone(GameEvent.ResumeBtn);
    }

    public void RestartBtnClicked()
    {
        SceneFlow.LeaveLevel(PrefsConstants.GAMEPLAY_SCENE_NAME);
        PostWithTasksDone(GameEvent.RetryBtn);
    }

    public void BackToHomeBtnClicked()
    {
        SceneFlow.LeaveLevel(PrefsConstants.MAIN_MENU_SCENE_NAME);
        PostWithTasksDone(GameEvent.HomeBtn);
    }

    // Every pause-screen event carries how many on-road tasks the player has completed.
    private static void PostWithTasksDone(GameEvent gameEvent)
        => AnalyticsEventsHandler.Instance?.PostEvent(gameEvent, GameConstants.TotalTaskCompleted.ToString(CultureInfo.InvariantCulture), EventParameter.Task);

    private void ShowPause(bool show)
    {
        if (pauseScreen is null || pauseScreen.IsDestroyed)
        {
            Log.Error(PauseScreenMissing);
            return;
        }

        pauseScreen.SetActive(show);
    }
}
