namespace Wayfarer.Engine.Platform;

/// <summary>
/// The outbound addresses the game hands to the system: http, https and the store's market
/// scheme, at most <see cref="MaxLength"/> characters, no control characters, in one normal form
/// (scheme and host in lower case, unsafe characters escaped).
/// </summary>
public static class Addresses
{
    public const int MaxLength = 2048;

    private static readonly string[] Schemes = { "http", "https", "market" };

    /// <summary>The normal form of <paramref name="url"/>, or null when the game does not open it.</summary>
    public static string? Normalise(string? url)
    {
        if (url is null || url.Length > MaxLength || url.Any(char.IsControl)
            || !Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || !Schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            return null;
        }

        // Store links name their page by host ("market://details?id=…"); keep them without the
        // root path a general address would get.
        var normal = string.Equals(uri.Scheme, "market", StringComparison.OrdinalIgnoreCase) && uri.AbsolutePath == "/"
            ? uri.Scheme + "://" + uri.Authority + uri.Query + uri.Fragment
            : uri.AbsoluteUri;
        return normal.Length <= MaxLength && !normal.Any(char.IsControl) ? normal : null;
    }

    public static bool IsStoreLink(string address) => address.StartsWith("market:", StringComparison.OrdinalIgnoreCase);
}
