using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Ads;

/// <summary>
/// The content of the house ads: the promoted games of the feeds once they are in (entries
/// with a real icon only), else the game's own cards, set by the scene builder.
/// </summary>
public static class AdCreatives
{
    private static readonly InstanceSlot<List<AdCreative>> ownSlot = new();

    /// <summary>The game's own cards (the shop, the vehicle garage, the hunting ground).</summary>
    public static IReadOnlyList<AdCreative> Own => ownSlot.Value ?? (IReadOnlyList<AdCreative>)Array.Empty<AdCreative>();

    public static void SetOwn(List<AdCreative> cards) => ownSlot.Value = cards;

    /// <summary>Every creative on offer now: the feeds' games first, else the own cards.</summary>
    public static List<AdCreative> Available()
    {
        var list = new List<AdCreative>();
        Add(list, CrossPromotionInterstitialDataHandler.Instance);
        Add(list, CrossPromotionDataHandler.Instance);
        if (list.Count == 0)
        {
            list.AddRange(Own);
        }

        return list;
    }

    /// <summary>The creative numbered <paramref name="n"/> of what is on offer (wrapping round), or null.</summary>
    public static AdCreative? Pick(int n)
    {
        var list = Available();
        return list.Count == 0 ? null : list[((n % list.Count) + list.Count) % list.Count];
    }

    private static void Add(List<AdCreative> list, CrossPromotionFeed? feed)
    {
        if (feed is not { downloadCount: > 0, sprites: { } sprites, crossPromoUnits: { } units })
        {
            return;
        }

        for (var i = 0; i < Math.Min(sprites.Count, units.Count); i++)
        {
            if (sprites[i] is Texture icon && !list.Exists(c => c.Url == units[i].GameUrl && c.Title == (units[i].GameName ?? string.Empty)))
            {
                list.Add(new AdCreative(units[i].GameName ?? string.Empty, "New from the makers of Wayfarer", icon, units[i].GameUrl));
            }
        }
    }
}
