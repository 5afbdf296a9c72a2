/*
 * Handles the two answers to the rating request that RateUsDialog puts up.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Frontend;

/// <summary>The rate dialog's buttons.</summary>
public sealed class RateDialogButtonHandler : Component
{
    public void rateUsButtonClicked()
    {
        SoundManager.Instance?.playButtonClickSound();
        // From -2 it takes four calls of addRateUsCount (-1, 0, 1, 2) to ask again, not the two
        // needed from 0.
        Prefs.SetInt(PrefsConstants.RATE_US_DIALOG_COUNT, -2);
        ExternalLinks.Open(LinkSettings.Instance.RatePage);
    }

    public void notNowButtonClicked()
    {
        SoundManager.Instance?.playButtonClickSound();
        GameObject.Destroy(GameObject);
    }
}
