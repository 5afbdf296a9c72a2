using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Frontend;

/// <summary>
/// The starting cut-scene over the gameplay scene. The first time it plays through; from the
/// second time on it offers a skip button.
/// </summary>
public sealed class StartingAnimHandler : Component
{
    public const string STARTING_ANIM = "StartinAnim";

    public bool isToShowAnim;
    public GameObject? startingAnimation;
    public GameObject? skipBtn;
    public EventList onCompleteAnim = new();

    private bool completed;

    /// <summary>The stored flag: the cut-scene has been seen once.</summary>
    public static string SeenKey => PrefsConstants.FIRST_TIME_USE + STARTING_ANIM;

    public bool IsPlaying => isToShowAnim && !completed && startingAnimation is not null && startingAnimation.ActiveSelf;

    protected override void OnStart()
    {
        if (!isToShowAnim)
        {
            return;
        }

        startingAnimation?.SetActive(true);
        skipBtn?.SetActive(Prefs.GetInt(SeenKey, 0) == 1);
        UIToggleHandler.Instance?.disableUI();
    }

    /// <summary>Bound to the skip button.</summary>
    public void skipBtnPressed()
    {
        if (completed || IsCallPending(nameof(onAnimComplete)))
        {
            return; // one skip is enough
        }

        skipBtn?.SetActive(false);
        BlackOutFadeInOut.Instance?.fadeIn();
        SoundManager.Instance?.playButtonClickSound();
        CallLater(nameof(onAnimComplete), 2f);
    }

    /// <summary>The end of the cut-scene: bound to the animation's end, and reached by skipping.</summary>
    public void onAnimComplete()
    {
        if (completed)
        {
            return; // skipped, then the animation ran out as well: end once
        }

        completed = true;
        CancelCall(nameof(onAnimComplete));
        onCompleteAnim.Invoke();
        startingAnimation?.SetActive(false);
        skipBtn?.SetActive(false);
        Prefs.SetInt(SeenKey, 1);
        CameraPositionController.Instance?.turnOffCamera();
        UIToggleHandler.Instance?.enableUI();
    }
}
