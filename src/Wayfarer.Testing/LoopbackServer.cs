/*
 * Answers HTTP requests over a bare TcpListener, so a caller can decide what each path returns and
 * how late. The constructor starts listening and leaves AcceptAll running in the background, which
 * hands each connection to its own Serve task. Set and Hits work from the caller's thread while
 * Serve tasks read the replies and raise the counts, hence the two concurrent dictionaries. One
 * cancellation source, triggered by Dispose, ends the accept loop, the pending reads and the
 * delays.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wayfarer.Testing;

/// <summary>
/// A small HTTP server on the loopback for tests and benchmarks: each path answers with a status,
/// a body and a delay (a delay of <see cref="Timeout.Infinite"/> never answers; unknown paths get
/// 404), one request a connection, and every request is counted.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so several servers can run at once; BaseUrl reads
    /// back the port chosen.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body, int DelayMs)> replies = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> hits = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();

    public LoopbackServer()
    {
        // Listening starts before the constructor returns, so BaseUrl already holds a real port
        // and early connections wait in the backlog until AcceptAll takes them.
        listener.Start(512);
        _ = Task.Run(AcceptAll);
    }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    /// <summary>
    /// The path must match the request line exactly: leading slash, query string and letter case
    /// included. Setting a path again replaces its reply for later lookups.
    /// </summary>
    public void Set(string path, int status, byte[] body, int delayMs = 0) => replies[path] = (status, body, delayMs);

    public void Set(string path, string text, int status = 200, int delayMs = 0) => Set(path, status, Encoding.UTF8.GetBytes(text), delayMs);

    /// <summary>How many requests asked for <paramref name="path"/>.</summary>
    public int Hits(string path) => hits.TryGetValue(path, out var n) ? n : 0;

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

            // Not awaited, so a delayed reply does not hold up the next connection.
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
                // The headers may arrive in pieces, so the blank line that ends them is sought in
                // all the text so far, not just in the latest read.
                while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer, stop.Token);
                    if (read == 0)
                    {
                        return;
                    }

                    request.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }

                // "GET /feed HTTP/1.1" gives "/feed", the second word of the request line.
                var path = request.ToString().Split(' ')[1];
                // Counted before the lookup and the delay, so requests that get a 404 or never get
                // an answer count too.
                hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                var (status, body, delay) = replies.TryGetValue(path, out var r) ? r : (404, Encoding.UTF8.GetBytes("not found"), 0);
                // Timeout.Infinite is -1, so it passes this test and waits until Dispose cancels
                // the token.
                if (delay != 0)
                {
                    await Task.Delay(delay, stop.Token);
                }

                var head = $"HTTP/1.1 {status} X\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // The client gave up on the request, or the server is closing.
            }
        }
    }
}
