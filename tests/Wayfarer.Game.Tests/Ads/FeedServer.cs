using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wayfarer.Game.Tests.Ads;

/// <summary>
/// A small HTTP server on the loopback for the feed tests: each path answers with a status, a body
/// and a delay set by the test (unknown paths get 404), and every request is counted. A delay of
/// <see cref="Timeout.Infinite"/> never answers.
/// </summary>
public sealed class FeedServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, Reply> replies = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> hits = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();

    public FeedServer()
    {
        listener.Start();
        _ = Task.Run(AcceptAll);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    public const string FeedPath = "/CrossPromotion/AndroidLinks/GenericCrossPromotion.json";
    public const string InterstitialFeedPath = "/CrossPromotion/AndroidLinks/Interstitial%20Links/GenericInterstitialCrossPromotion.json";

    public void Set(string path, int status, byte[] body, int delayMs = 0) => replies[path] = new Reply(status, body, delayMs);

    public void Set(string path, string json, int status = 200, int delayMs = 0) => Set(path, status, Encoding.UTF8.GetBytes(json), delayMs);

    public int Hits(string path) => hits.TryGetValue(path, out var n) ? n : 0;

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

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptAll()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = new StringBuilder();
                var buffer = new byte[4096];
                while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer, stop.Token);
                    if (read == 0)
                    {
                        return;
                    }

                    request.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }

                var path = request.ToString().Split(' ')[1];
                hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                var reply = replies.TryGetValue(path, out var r) ? r : new Reply(404, Encoding.UTF8.GetBytes("not found"), 0);
                if (reply.DelayMs == Timeout.Infinite)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                }

                if (reply.DelayMs > 0)
                {
                    await Task.Delay(reply.DelayMs, stop.Token);
                }

                var head = $"HTTP/1.1 {reply.Status} X\r\nContent-Length: {reply.Body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(reply.Body, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // The game gave up on the request, or the test is over.
            }
        }
    }

    private sealed record Reply(int Status, byte[] Body, int DelayMs);
}
