using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Frontend;

/// <summary>
/// Opens outbound addresses with the system. Only http, https and the store's market scheme are
/// opened; a store link on a desktop without a store application opens the equivalent web page.
/// Anything else is refused and logged; a failure to open is logged, never thrown.
/// </summary>
public static class ExternalLinks
{
    public static bool Open(string? url)
    {
        var world = GameWorld.Current;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || url!.Any(char.IsControl))
        {
            world.Log.Warning($"Not opening '{url}': it is not an address.");
            return false;
        }

        var scheme = uri.Scheme.ToLowerInvariant();
        if (scheme is not ("http" or "https" or "market"))
        {
            world.Log.Warning($"Not opening '{url}': only http, https and market addresses are opened.");
            return false;
        }

        if (scheme == "market" && !world.Platform.HasHandlerFor("market"))
        {
            var id = StoreId(uri);
            var page = string.Format(System.Globalization.CultureInfo.InvariantCulture, LinkSettings.Instance.storeWebPage, Uri.EscapeDataString(id));
            return OpenChecked(world, page);
        }

        return OpenChecked(world, url);
    }

    private static bool OpenChecked(GameWorld world, string url)
    {
        try
        {
            if (world.Platform.OpenUrl(url))
            {
                return true;
            }

            world.Log.Warning($"Could not open '{url}'.");
            return false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            world.Log.Warning($"Could not open '{url}': {e.Message}");
            return false;
        }
    }

    private static string StoreId(Uri market)
    {
        foreach (var part in market.Query.TrimStart('?').Split('&'))
        {
            if (part.StartsWith("id=", StringComparison.Ordinal))
            {
                return Uri.UnescapeDataString(part[3..]);
            }
        }

        return string.Empty;
    }
}
