using Wayfarer.Testing;

namespace Wayfarer.Bench.Scenes;

/// <summary>
/// The promotion feeds on the loopback, as a feed host would serve them: both documents and an
/// icon per promoted game, so the menu's rotating promotion and the promotion interstitial show
/// as they do for a player whose feed host is up.
/// </summary>
internal sealed class PromotionFeeds : IDisposable
{
    private const string RotationPath = "/CrossPromotion/AndroidLinks/GenericCrossPromotion.json";
    private const string InterstitialPath = "/CrossPromotion/AndroidLinks/Interstitial%20Links/GenericInterstitialCrossPromotion.json";

    private static readonly string[] Games = { "Night Taxi", "Harbor Haul", "Sky Courier" };

    private readonly LoopbackServer server = new();

    public PromotionFeeds()
    {
        var units = new List<string>();
        foreach (var name in Games)
        {
            var slug = name.Replace(' ', '-').ToLowerInvariant();
            units.Add($"{{\"GameName\":\"{name}\",\"GameUrl\":\"market://details?id=com.example.{slug.Replace("-", string.Empty, StringComparison.Ordinal)}\",\"IconUrl\":\"/icons/{slug}.png\"}}");
            server.Set($"/icons/{slug}.png", 200, PngFiles.Make(128, 128));
        }

        var feed = "{\"CrossPromoUnits\":[" + string.Join(",", units) + "]}";
        server.Set(RotationPath, feed);
        server.Set(InterstitialPath, feed);
    }

    /// <summary>The base address to put in the ads settings.</summary>
    public string BaseUrl => server.BaseUrl;

    public void Dispose() => server.Dispose();
}
