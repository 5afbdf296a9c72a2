using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Ads;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Frontend;

/// <summary>The exit dialog's question and its yes and no buttons.</summary>
public sealed class ExitDialogButtonHandler : Component
{
    public const string ExitText = "Are You Sure You Want To Exit?";
    public const string HomeText = "Are You Sure You Want To Move To Main Menu?";

    public Text? mainText;
    public ExitDialogScene exitDialogScene;

    protected override void OnStart()
    {
        if (mainText is not null)
        {
            mainText.Content = exitDialogScene == ExitDialogScene.MainMenu ? ExitText : HomeText;
        }
    }

    /// <summary>Closes the dialog and puts back the time scale it found (a pause screen behind it stays paused).</summary>
    public void ExitNoPressed()
    {
        var back = GameBackHandler.Instance;
        World.Time.TimeScale = back is not null && back.isDialogOpen ? back.timeScaleBeforeDialog : GameSettings.getResumedTimeScale();
        GameObject.Destroy(GameObject);
        SoundManager.Instance?.playButtonClickSound();
        if (back is not null)
        {
            back.isDialogOpen = false;
        }

        AdsHandler.Instance?.showInterstitialCrossPromotion(0);
    }

    public void ExitYesPressed()
    {
        if (exitDialogScene == ExitDialogScene.OtherScene)
        {
            // Normal speed and full volume again: the pause screen may have slowed and muted the level.
            SceneFlow.LeaveLevel(PrefsConstants.MAIN_MENU_SCENE_NAME);
            return;
        }

        SoundManager.Instance?.playButtonClickSound();
        Log.Message("Quitting Application");
        World.Platform.Quit();
    }
}
