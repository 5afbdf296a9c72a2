/*
 * Serves canned replies to HTTP clients on this machine. The constructor starts listening and
 * launches Accept, which hands each connection to its own Serve task; Serve reads one request
 * head, looks its path up in the shared replies and closes the connection after answering. Set may
 * be called while requests are being served, since the table is concurrent. Dispose cancels the
 * token that the loops and their waits observe.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wayfarer.Bench.Feeds;

/// <summary>A loopback HTTP server answering each path with a status, a body and a delay (404 for the rest).</summary>
public sealed class LoopServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so BaseUrl can only name the real one once the
    /// constructor has started the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body, int Delay)> replies = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();

    public LoopServer()
    {
        listener.Start(512);
        _ = Task.Run(Accept);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    /// <summary>
    /// The key must be the path exactly as requested, leading slash and any query included; setting
    /// it again replaces the reply.
    /// </summary>
    public void Set(string path, int status, byte[] body, int delayMs) => replies[path] = (status, body, delayMs);

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                // Not awaited, so a reply with a delay does not hold up the next connection.
                _ = Task.Run(() => Serve(client));
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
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
                // The blank line that ends the head may be split between two reads, so the whole
                // text gathered so far is searched, not just the newest piece.
                while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer, stop.Token);
                    if (read == 0)
                    {
                        return;
                    }

                    request.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }

                // The second word of the request line: "GET /a.json HTTP/1.1" gives "/a.json".
                var path = request.ToString().Split(' ')[1];
                var (status, body, delay) = replies.TryGetValue(path, out var r) ? r : (404, Encoding.ASCII.GetBytes("no"), 0);
                if (delay > 0)
                {
                    await Task.Delay(delay, stop.Token);
                }

                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
            }
        }
    }
}
