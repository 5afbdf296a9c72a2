using System.Globalization;
using Wayfarer.Game.Analytics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Game.Ads;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Frontend;

/// <summary>The pause screen of the gameplay scene: pause, resume, restart, home.</summary>
public sealed class GamePlayButtonHandler : Component
{
    public const string PauseScreenMissing = "Pause Screen Missing!!!";

    public GameObject? pauseScreen;

    public const string PadStart = "PadStart";

    private bool hadFocus = true;

    /// <summary>The window lost the keyboard during play (the player switched away): pause; the player resumes.</summary>
    protected override void OnUpdate()
    {
        var focused = World.Input.HasFocus;
        if (hadFocus && !focused && CanPauseNow())
        {
            Log.Message("The window lost focus: paused.");
            PauseBtnClicked();
        }

        hadFocus = focused;

        // The pad's Start pauses and resumes, as the pause button and RESUME do.
        if (World.Input.WasPressed(PadStart))
        {
            if (pauseScreen is { IsDestroyed: false, ActiveSelf: true } && !SettingsScreen.IsOpen(World))
            {
                ResumeBtnClicked();
            }
            else if (CanPauseNow())
            {
                PauseBtnClicked();
            }
        }
    }

    // Only play runs at normal speed with the pause screen down; dialogs and results slow or stop it already.
    private bool CanPauseNow()
        => pauseScreen is { IsDestroyed: false, ActiveSelf: false } && World.Time.TimeScale == GameSettings.getResumedTimeScale();

    public void PauseBtnClicked()
    {
        ShowPause(true);
        World.Time.TimeScale = GameSettings.getPausedTimeScale();
        SoundManager.Instance?.playButtonClickSound();
        AdsHandler.Instance?.showGamePauseAd(false);
        AudioSystem.Of(World).MasterVolume = 0f;
        PostWithTasksDone(GameEvent.PauseBtn);
        GameHandler.Instance?.showBoxBanner();
    }

    public void ResumeBtnClicked()
    {
        ShowPause(false);
        World.Time.TimeScale = GameSettings.getResumedTimeScale();
        SoundManager.Instance?.playButtonClickSound();
        AudioSystem.Of(World).Unmute();
        PostWithTasksDone(GameEvent.ResumeBtn);
        GameHandler.Instance?.hideBoxBanner();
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
