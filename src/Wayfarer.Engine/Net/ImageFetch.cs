using System.Security.Cryptography;
using System.Text;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Engine.Net;

/// <summary>
/// Fetches an image off the main thread and decodes it in managed code, within a byte and a side
/// cap. With a cache folder, a copy fetched less than <see cref="CacheDays"/> ago is used instead
/// of the network (it is decoded with the same caps, and dropped if it no longer decodes), and a
/// fresh download that decodes is written there. The frame loop polls <see cref="IsDone"/>.
/// </summary>
public sealed class ImageFetch
{
    public const int CacheDays = 7;

    private readonly Task<(DecodedImage? Image, string Error)> task;

    private ImageFetch(Task<(DecodedImage? Image, string Error)> task) => this.task = task;

    public bool IsDone => task.IsCompleted;

    /// <summary>The decoded image, once done and successful.</summary>
    public DecodedImage? Image => task.IsCompletedSuccessfully ? task.Result.Image : null;

    /// <summary>Why there is no image (empty on success).</summary>
    public string Error => task.IsCompletedSuccessfully ? task.Result.Error : task.IsCompleted ? "The download failed." : string.Empty;

    public static ImageFetch Get(string? url, long maxBytes, int maxSide, string? cacheFolder)
    {
        if (!WebClient.TryAddress(url, out _))
        {
            return new ImageFetch(Task.FromResult<(DecodedImage?, string)>((null, $"Not an http or https address: '{Diagnostics.Log.Clip(url)}'.")));
        }

        return new ImageFetch(Task.Run(() => Load(url!, maxBytes, maxSide, cacheFolder)));
    }

    /// <summary>The cache file of <paramref name="url"/> (a hash of the address, so no part of it reaches the path).</summary>
    public static string CachePath(string cacheFolder, string url)
        => Path.Combine(cacheFolder, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url))) + ".img");

    private static async Task<(DecodedImage?, string)> Load(string url, long maxBytes, int maxSide, string? cacheFolder)
    {
        var cached = cacheFolder is null ? null : ReadCache(CachePath(cacheFolder, url), maxBytes, maxSide);
        if (cached is not null)
        {
            return (cached, string.Empty);
        }

        WebClient.TryAddress(url, out var uri);
        var result = await WebClient.GetAsync(uri, maxBytes).ConfigureAwait(false);
        if (result.Body is null)
        {
            return (null, result.Error);
        }

        if (!ImageDecoder.TryDecode(result.Body, maxSide, out var image, out var error))
        {
            return (null, error);
        }

        if (cacheFolder is not null)
        {
            WriteCache(CachePath(cacheFolder, url), result.Body);
        }

        return (image, string.Empty);
    }

    private static DecodedImage? ReadCache(string path, long maxBytes, int maxSide)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget is not null || info.Length == 0 || info.Length > maxBytes
                || DateTime.UtcNow - info.LastWriteTimeUtc > TimeSpan.FromDays(CacheDays))
            {
                return null;
            }

            var bytes = File.ReadAllBytes(path);
            if (ImageDecoder.TryDecode(bytes, maxSide, out var image, out _))
            {
                return image;
            }

            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable cache only means downloading again.
        }

        return null;
    }

    private static void WriteCache(string path, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only means downloading again next time.
        }
    }
}
