using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Ads;

/// <summary>The loopback server set up as a promotion feed host: the two feed paths and an icon per game.</summary>
public sealed class FeedServer : IDisposable
{
    public const string FeedPath = "/CrossPromotion/AndroidLinks/GenericCrossPromotion.json";
    public const string InterstitialFeedPath = "/CrossPromotion/AndroidLinks/Interstitial%20Links/GenericInterstitialCrossPromotion.json";

    private readonly LoopbackServer server = new();

    public string BaseUrl => server.BaseUrl;

    public void Set(string path, int status, byte[] body, int delayMs = 0) => server.Set(path, status, body, delayMs);

    public void Set(string path, string json, int status = 200, int delayMs = 0) => server.Set(path, json, status, delayMs);

    public int Hits(string path) => server.Hits(path);

    /// <summary>Serves a feed at both feed paths with an icon per game at /icons/NAME.png.</summary>
    public void ServeGames(params string[] names)
    {
        var json = Feed(names.Select(n => (n, "market://details?id=com.example." + n.ToLowerInvariant(), "/icons/" + n + ".png")).ToArray());
        Set(FeedPath, json);
        Set(InterstitialFeedPath, json);
        for (var i = 0; i < names.Length; i++)
        {
            Set("/icons/" + names[i] + ".png", 200, TestImages.Png(8 + i, 8 + i));
        }
    }

    public static string Feed(params (string Name, string Url, string Icon)[] games)
        => "{\"CrossPromoUnits\":[" + string.Join(",", games.Select(g => $"{{\"GameName\":\"{g.Name}\",\"GameUrl\":\"{g.Url}\",\"IconUrl\":\"{g.Icon}\"}}")) + "]}";

    public void Dispose() => server.Dispose();
}
