using System.Globalization;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Frontend;

/// <summary>The one-time welcome bonus of the main menu, paid into the front-end wallet.</summary>
public sealed class WelcomeBonus : Component
{
    public bool showWelcomeBonus = true;
    public GameObject? welcomeBonusDialog;
    public Text? WelcomeBonusDialogText;
    public int coinsGiftOnWelcome = 500;
    public string welcomeBonusWording = "Welcome! \nClaim your welcome bonus of [coins] coins";

    protected override void OnStart()
    {
        if (!showWelcomeBonus || Prefs.GetInt(PrefsConstants.WELCOME_BONUS_CLAIMED, 0) == 1)
        {
            return;
        }

        welcomeBonusDialog?.SetActive(true);
        if (WelcomeBonusDialogText is not null)
        {
            // With the defaults the text reads "bonus of 500 coins"; wording without the [coins]
            // mark is shown unchanged.
            WelcomeBonusDialogText.Content = welcomeBonusWording.Replace("[coins]", coinsGiftOnWelcome.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    /// <summary>Pays the bonus and marks it claimed in one write of the store; a bonus claimed before pays nothing.</summary>
    public void ClaimWelcomeBonus()
    {
        welcomeBonusDialog?.SetActive(false);
        if (Prefs.GetInt(PrefsConstants.WELCOME_BONUS_CLAIMED, 0) == 1)
        {
            return;
        }

        Prefs.Batch(() =>
        {
            if (CoinManager.Instance is { } wallet && Component.IsAlive(wallet))
            {
                wallet.AddCoins(coinsGiftOnWelcome);
            }
            else
            {
                Wallet.Add(coinsGiftOnWelcome); // no wallet on screen: the coins are still paid
            }

            Prefs.SetInt(PrefsConstants.WELCOME_BONUS_CLAIMED, 1);
        });
    }
}
