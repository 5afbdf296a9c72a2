/*
 * Turns an address into a WebFetch the caller can poll. Get checks the address, then runs GetAsync
 * on the thread pool and hands any body to the caller's process step within the same task.
 * GetAsync turns a body, an error status, a timeout or a network failure into a WebResult. The
 * requests share one static HttpClient, so pooled connections are reused.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Wayfarer.Engine.Net;

/// <summary>
/// The game's one HTTP client: GET only, http and https only, a short timeout, a few redirects,
/// and a size cap on every body (a longer body is refused, not cut). Requests run on the thread
/// pool; their results are handed back through <see cref="WebFetch"/>. Nothing here throws.
/// </summary>
public static class WebClient
{
    /// <summary>How long one request may take, connection included.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private static readonly HttpClient Client = CreateClient();

    /// <summary>
    /// The process step runs on a pool thread before the fetch reports done, so it must not touch
    /// main-thread state. An empty body still reaches it, being a zero-length array rather than
    /// null.
    /// </summary>
    public static WebFetch Get(string? url, long maxBytes, Func<byte[], WebResult>? process = null)
    {
        if (!TryAddress(url, out var uri))
        {
            return WebFetch.Done(new WebResult(null, $"Not an http or https address: '{Diagnostics.Log.Clip(url)}'.", null));
        }

        return new WebFetch(Task.Run(async () =>
        {
            var result = await GetAsync(uri, maxBytes).ConfigureAwait(false);
            if (result.Body is not null && process is not null)
            {
                try
                {
                    return process(result.Body);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    return new WebResult(null, "Could not read the response: " + e.Message, null);
                }
            }

            return result;
        }));
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http or https address.</summary>
    public static bool TryAddress(string? url, out Uri uri)
    {
        // On a false return uri stays null despite its type, so callers must test the result
        // first.
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048 || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    internal static async Task<WebResult> GetAsync(Uri uri, long maxBytes)
    {
        try
        {
            using var timeout = new CancellationTokenSource(Timeout);
            // Returns once the headers are in, leaving the body unread so the size cap can act
            // before it is buffered.
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return new WebResult(null, null, (int)response.StatusCode);
            }

            // Content-Length may be absent, so this is only an early exit; the read loop enforces
            // the cap.
            if (response.Content.Headers.ContentLength is { } length && length > maxBytes)
            {
                return new WebResult(null, $"The response is larger than {maxBytes} bytes.", null, TooLarge: true);
            }

            await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, timeout.Token).ConfigureAwait(false)) > 0)
            {
                // Checked before writing: with a cap of 20000, 16384 bytes held and 5000 more read
                // make 21384, which is refused. Exactly 20000 passes.
                if (body.Length + read > maxBytes)
                {
                    return new WebResult(null, $"The response is larger than {maxBytes} bytes.", null, TooLarge: true);
                }

                body.Write(buffer, 0, read);
            }

            return new WebResult(body.ToArray(), null, null);
        }
        catch (OperationCanceledException)
        {
            // Both the overall timeout and the handler's shorter connect timeout arrive as
            // cancellation.
            return new WebResult(null, "The request timed out.", null);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or NotSupportedException)
        {
            return new WebResult(null, e.Message, null);
        }
    }

    private static HttpClient CreateClient()
    {
        // Without decompression, the cap counts bytes as sent. Recycling connections lets this
        // long-lived client notice DNS changes.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = TimeSpan.FromSeconds(5),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            UseCookies = false,
            MaxResponseHeadersLength = 64,
        };
        // HttpClient's own timeout would stop at the headers here; GetAsync's token also covers
        // reading the body.
        var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Wayfarer", "1.0"));
        return client;
    }
}
