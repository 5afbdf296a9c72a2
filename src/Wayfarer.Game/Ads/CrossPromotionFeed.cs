using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Net;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Timing;

namespace Wayfarer.Game.Ads;

/// <summary>
/// What the two feed handlers share: fetch one feed document from the cross-promotion base
/// address, then each icon in turn, off the main thread, and hand the list to the handler's view.
/// A fetch that fails (no connection, an error status, too slow) tries again a minute of real
/// time later, for as long as it takes; a document that is not a feed is refused for the run.
/// Icons are decoded in managed code within caps; an icon that fails leaves a placeholder (a
/// null sprite) so the lists stay in step. Downloads are cached in the game's cache folder.
/// </summary>
public abstract class CrossPromotionFeed : Component
{
    public const string FeedFolder = "CrossPromotion/AndroidLinks/";
    public const float RetrySeconds = 60f;
    public const long MaxFeedBytes = 64 * 1024;
    public const long MaxIconBytes = 512 * 1024;
    public const int MaxIconSide = 1024;

    public string FileNameOnServer = string.Empty;
    public int downloadCount;

    /// <summary>One icon per entry, same order; null stands for an icon that failed.</summary>
    public List<Texture?>? sprites;
    public List<CrossPromoUnit>? crossPromoUnits;
    public CrossPromoData? data;
    public bool isInRoutine;

    private static readonly InstanceSlot<string> cacheSlot = new();
    private static readonly InstanceSlot<HashSet<string>> refusedSlot = new();

    /// <summary>The running game's folder for cached icons, or null for none (the host sets it).</summary>
    public static string? IconCacheFolder
    {
        get => cacheSlot.Value;
        set => cacheSlot.Value = value;
    }

    public bool HaveData => downloadCount > 0;

    /// <summary>True from the start of a download routine until it has handed over, refused the document or begun waiting to retry.</summary>
    public bool IsFetching { get; private set; }

    /// <summary>The feed's path under the base address.</summary>
    protected abstract string FeedPath { get; }

    /// <summary>The address the document is fetched from.</summary>
    public string FeedUrl => AdsSettings.getCrossPromotionBaseUrl() + FeedPath + Uri.EscapeDataString(FileNameOnServer) + ".json";

    public void getCrossPromotionData(float time)
    {
        if (!isInRoutine)
        {
            StartRoutine(Init(time));
        }
    }

    public IEnumerator Init(float time)
    {
        IsFetching = true;
        isInRoutine = true;
        yield return Wait.RealSeconds(time);
        isInRoutine = false;

        var url = FeedUrl;
        var fetch = WebClient.Get(url, MaxFeedBytes);
        yield return Wait.Until(() => fetch.IsDone);
        var result = fetch.Result;
        if (!result.Succeeded && !result.TooLarge)
        {
            ReportOnce($"Cross-promotion feed {Engine.Diagnostics.Log.Clip(url)} failed ({result.Error}); trying again in {RetrySeconds:0} s.");
            IsFetching = false;
            getCrossPromotionData(RetrySeconds);
            HandOver();
            yield break;
        }

        // A body over the cap is no feed the game takes, like one that does not parse.
        var error = result.Error;
        var parsed = result.Body is { } body ? CrossPromoData.Parse(body, out error) : null;
        if (parsed is null)
        {
            Log.Warning($"Cross-promotion feed {Engine.Diagnostics.Log.Clip(url)} is not a feed ({error}); no promotions from it this run.");
            IsFetching = false;
            yield break;
        }

        data = parsed;
        crossPromoUnits = parsed.CrossPromoUnits;
        var icons = new List<Texture?>();
        sprites = icons;
        for (var i = 0; i < crossPromoUnits.Count; i++)
        {
            var unit = crossPromoUnits[i];
            var icon = ImageFetch.Get(IconAddress(url, unit.IconUrl), MaxIconBytes, MaxIconSide, IconCacheFolder);
            yield return Wait.Until(() => icon.IsDone);
            if (icon.Image is { } image)
            {
                icons.Add(image.ToTexture("promo-icon-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                downloadCount++;
            }
            else
            {
                // Both feeds may list the same icon: one line for it is enough.
                var refused = refusedSlot.Value ??= new HashSet<string>(StringComparer.Ordinal);
                if (refused.Add(unit.IconUrl ?? string.Empty))
                {
                    Log.Warning($"Cross-promotion icon of '{unit.GameName}' refused: {icon.Error}");
                }

                icons.Add(null);
            }
        }

        IsFetching = false;
        HandOver();
    }

    /// <summary>An icon address as given, or, when relative, read against the feed's own address.</summary>
    public static string? IconAddress(string feedUrl, string? iconUrl)
    {
        if (string.IsNullOrWhiteSpace(iconUrl) || iconUrl.Contains(':', StringComparison.Ordinal))
        {
            return iconUrl;
        }

        return Uri.TryCreate(feedUrl, UriKind.Absolute, out var feed) && Uri.TryCreate(feed, iconUrl, out var icon) ? icon.AbsoluteUri : iconUrl;
    }

    /// <summary>Gives the lists to the view (the same lists, not copies) and marks its data fresh.</summary>
    public abstract void SetData();

    /// <summary>What happens at the end of a download, as the view needs it.</summary>
    protected abstract void HandOver();

    protected override void OnCreated()
    {
        Register();
        getCrossPromotionData(0f);
    }

    /// <summary>Registers as its class's handler if none is registered yet.</summary>
    protected abstract void Register();

    private string? lastReport;

    private void ReportOnce(string text)
    {
        // A feed host that stays down would fill the log once a minute with the same line.
        if (text != lastReport)
        {
            Log.Warning(text);
            lastReport = text;
        }
    }
}
