/*
 * Plays the HTTP endpoint for tests, which can see what a client posts and choose the status it
 * gets back. The constructor finds a port and starts one background thread that takes requests one
 * after another: it reads the body, picks a status, records the post and then replies. Recording
 * comes before the reply, so a client that has its answer can rely on its post being visible here.
 * Disposing stops the listener, which ends the thread.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wayfarer.Engine.Tests.Analytics;

/// <summary>An HTTP server on 127.0.0.1 that keeps every body posted to it and answers as told.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Thread thread;

    public LoopbackServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/events/");
        listener.Start();
        thread = new Thread(Serve) { IsBackground = true };
        thread.Start();
    }

    public int Port { get; }

    public Uri Address => new($"http://127.0.0.1:{Port}/events/");

    /// <summary>The status of each answer; 200 once this is empty.</summary>
    public ConcurrentQueue<HttpStatusCode> Answers { get; } = new();

    public ConcurrentQueue<(string ContentType, string Body)> Received { get; } = new();

    public int Requests => requests;

    private int requests;

    /// <summary>Every line the server took with a 2xx answer, in order.</summary>
    public List<string> AcceptedLines { get; } = new();

    /// <summary>
    /// Port 0 makes the system pick a free port; the probe is stopped so that the listener can bind
    /// the same number.
    /// </summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private void Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = listener.GetContext();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping the listener makes the blocked GetContext throw, which is how the loop
                // ends on disposal.
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = reader.ReadToEnd();
            Interlocked.Increment(ref requests);
            var status = Answers.TryDequeue(out var s) ? s : HttpStatusCode.OK;
            Received.Enqueue((context.Request.ContentType ?? string.Empty, body));
            // A status under 300 counts as accepted. Empty lines are dropped, so a body of "a", an
            // empty line and "b" adds two lines.
            if ((int)status < 300)
            {
                lock (AcceptedLines)
                {
                    AcceptedLines.AddRange(body.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                }
            }

            context.Response.StatusCode = (int)status;
            context.Response.Close();
        }
    }

    public List<string> Accepted()
    {
        // Copies under the lock the server thread adds under, so the caller can walk the result
        // while posts still arrive.
        lock (AcceptedLines)
        {
            return AcceptedLines.ToList();
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        thread.Join(TimeSpan.FromSeconds(2));
    }
}
