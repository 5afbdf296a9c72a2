/*
 * Supplies the interstitial with its lists when the base class finishes a download, or earlier
 * when the controller calls SetData itself. Showing the card stays with the controller, which does
 * so only once haveUpdatedData is set.
 */
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Ads;

/// <summary>The feed of the promotion interstitial (<see cref="CrossPromoInterstitialController"/>); it never shows anything itself.</summary>
public sealed class CrossPromotionInterstitialDataHandler : CrossPromotionFeed
{
    private static readonly InstanceSlot<CrossPromotionInterstitialDataHandler> slot = new();

    public CrossPromotionInterstitialDataHandler() => FileNameOnServer = "GenericInterstitialCrossPromotion";

    public static CrossPromotionInterstitialDataHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>
    /// The space is already escaped because FeedUrl escapes only the file name, not this path.
    /// </summary>
    protected override string FeedPath => FeedFolder + "Interstitial%20Links/";

    protected override void Register() => Instance ??= this;

    public override void SetData()
    {
        var view = CrossPromoInterstitialController.Instance;
        // With no icon downloaded the view keeps its old lists and flag.
        if (downloadCount == 0 || view is null)
        {
            return;
        }

        view.sprites = sprites;
        view.crossPromoUnits = crossPromoUnits;
        view.haveUpdatedData = true;
    }

    protected override void HandOver()
    {
        if (downloadCount > 0 && CrossPromoInterstitialController.Instance is { isToShowPromotion: true })
        {
            SetData();
        }
    }
}
