using System.Collections;
using System.Globalization;
using Wayfarer.Game.Analytics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Economy;

/// <summary>
/// Beside the shop: the confirmation messages of purchases, and the coins offered for a rewarded
/// video (the video itself comes from the ads, which wire these two operations).
/// </summary>
public sealed class OffersPanel : Component
{
    public const string MessageOpening = "Congratulation you Have Successfully ";
    public const float MessageSeconds = 2f;

    private static readonly InstanceSlot<OffersPanel> slot = new();

    /// <summary>The message panel; a text among its children shows the message.</summary>
    public GameObject? BuyPannel;

    private Routine? hiding;

    public static OffersPanel? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated()
    {
        Instance = this;
        BuyPannel?.SetActive(false);
    }

    /// <summary>
    /// Shows the message for 2 s. The wait counts real time: the shop stops play while it is open,
    /// and the message must still go away on time.
    /// </summary>
    public void PurchaseComplete(string msg)
    {
        if (BuyPannel is null)
        {
            return;
        }

        BuyPannel.SetActive(true);
        var text = BuyPannel.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null)
        {
            text.Content = MessageOpening + msg;
        }

        StopRoutine(hiding);
        hiding = StartRoutine(HideLater());
    }

    public void HideMsg() => BuyPannel?.SetActive(false);

    /// <summary>The coin offer's button: reporting only, with the player's balance.</summary>
    public void watchVideoToAddCoins(int coins)
    {
        _ = coins;
        AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.RewardAdShowBtn, StaticVariables.TotalCoins.ToString(CultureInfo.InvariantCulture), EventParameter.Level);
    }

    /// <summary>The rewarded video of the coin offer has been watched: the coins go into the in-play wallet.</summary>
    public void CoinVideoReward(int coins)
    {
        AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.RewardAdShowSuccess, StaticVariables.TotalCoins.ToString(CultureInfo.InvariantCulture), EventParameter.Level);
        StaticVariables.PayCoins(coins);
        ShopHandler.Instance?.SetCash();
        SoundManager.Instance?.PlayClip(GameSettings.getSuccessfulEventSound());
        PurchaseComplete("Got " + coins.ToString(CultureInfo.InvariantCulture) + " Coins");
    }

    private IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(MessageSeconds);
        HideMsg();
        hiding = null;
    }
}
