using Wayfarer.Engine.Core;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Frontend;

/// <summary>
/// The rate dialog's buttons. RATE opens the store's page and closes the dialog: its part is done
/// whether the page opened or not (when it does not, the link notice says so on its own).
/// </summary>
public sealed class RateDialogButtonHandler : Component
{
    public void rateUsButtonClicked()
    {
        SoundManager.Instance?.playButtonClickSound();
        Prefs.SetInt(PrefsConstants.RATE_US_DIALOG_COUNT, RateUsDialog.RatedPause);
        GameObject.Destroy(GameObject);
        ExternalLinks.Open(LinkSettings.Instance.RatePage);
    }

    public void notNowButtonClicked()
    {
        SoundManager.Instance?.playButtonClickSound();
        GameObject.Destroy(GameObject);
    }
}
