using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Ads;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Frontend;

/// <summary>
/// The loading scene (and the start-up loading scene): waits a moment that fits the destination,
/// then loads it, at once or in the background with the progress bar. The waits count real time,
/// so a time scale left low by a pause cannot hold the player here; a destination that is no
/// scene of the game leads to the main menu.
/// </summary>
public sealed class LoadingManager : Component
{
    public GameObject? loadingScreen;
    public Slider? slider;
    public bool showLoadingText = true;
    public GameObject? loadingText;

    protected override void OnStart()
    {
        if (World.Scenes.ActiveSceneName == PrefsConstants.START_UP_LOADING_SCENE_NAME)
        {
            Prefs.SetString(PrefsConstants.AFTER_LOADING_SCENE_NAME, PrefsConstants.MAIN_MENU_SCENE_NAME);
        }

        var destination = Prefs.GetString(PrefsConstants.AFTER_LOADING_SCENE_NAME, PrefsConstants.MAIN_MENU_SCENE_NAME);
        if (!World.Scenes.IsRegistered(destination))
        {
            Log.Warning($"No scene '{destination}' to load; going to the main menu instead.");
            destination = PrefsConstants.MAIN_MENU_SCENE_NAME;
        }

        StartRoutine(loadAsychronously(destination));
    }

    /// <summary>Offered to the scene; the game itself does not call it.</summary>
    public void LoadScene(string sceneName) => StartRoutine(loadAsychronously(sceneName));

    private IEnumerator loadAsychronously(string sceneName)
    {
        if (sceneName == PrefsConstants.MAIN_MENU_SCENE_NAME)
        {
            ShowCaption();
            AdsHandler.Instance?.showBackToHomeAd(false);
            yield return Wait.RealSeconds(2f);
            World.Scenes.Load(sceneName);
            yield break;
        }

        if (sceneName == PrefsConstants.LEVEL_SELECTION_SCENE_NAME)
        {
            var count = Prefs.GetInt(PrefsConstants.LEVEL_SELECTION_COUNT, 0);
            if (count < 2)
            {
                Prefs.SetInt(PrefsConstants.LEVEL_SELECTION_COUNT, count + 1);
                yield return loadSceneAsync(sceneName);
                yield break;
            }

            ShowCaption();
            AdsHandler.Instance?.showInterstitialCrossPromotion(0.5f);
            yield return Wait.RealSeconds(1f);
            World.Scenes.Load(sceneName);
            yield break;
        }

        if (sceneName == PrefsConstants.GAMEPLAY_SCENE_NAME)
        {
            ShowCaption();
            AdsHandler.Instance?.showLoadingAd(false);
            yield return Wait.RealSeconds(2f);
            World.Scenes.Load(sceneName);
            yield break;
        }

        yield return loadSceneAsync(sceneName);
    }

    private IEnumerator loadSceneAsync(string sceneName)
    {
        var load = World.Scenes.LoadInBackground(sceneName);
        loadingScreen?.SetActive(true);
        while (!load.IsDone)
        {
            if (slider is not null)
            {
                slider.Value = Math.Clamp(load.Progress, 0f, 1f);
            }

            yield return null;
        }
    }

    /// <summary>Hides the progress bar and shows the caption, if the scene wants it.</summary>
    private void ShowCaption()
    {
        slider?.GameObject.SetActive(false);
        if (showLoadingText)
        {
            loadingText?.SetActive(true);
        }
    }
}
