/*
 * Supplies the rotating panel with its lists and starts it once the base class has finished a
 * download. SetData only passes references and marks them fresh, whereas HandOver also triggers
 * the first show.
 */
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Ads;

/// <summary>The feed of the rotating promotion (<see cref="CrossPromotionController"/>).</summary>
public sealed class CrossPromotionDataHandler : CrossPromotionFeed
{
    private static readonly InstanceSlot<CrossPromotionDataHandler> slot = new();

    public CrossPromotionDataHandler() => FileNameOnServer = "GenericCrossPromotion";

    public static CrossPromotionDataHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override string FeedPath => FeedFolder;

    /// <summary>
    /// The first handler created keeps the slot; a later one does not replace it.
    /// </summary>
    protected override void Register() => Instance ??= this;

    public override void SetData()
    {
        var view = CrossPromotionController.Instance;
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
        // HandOver also runs after a failed fetch, hence the count check; isStarted keeps a
        // running rotation from being advanced early.
        if (downloadCount > 0 && CrossPromotionController.Instance is { isToShowPromotion: true, isStarted: false } view)
        {
            SetData();
            view.ShowCrossPromtion();
        }
    }
}
