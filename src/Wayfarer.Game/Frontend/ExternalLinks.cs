using System.Globalization;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Platform;

namespace Wayfarer.Game.Frontend;

/// <summary>
/// Opens outbound addresses with the system. Only http, https and the store's market scheme are
/// opened, always in their normalised form; a store link on a desktop without a store application
/// opens the equivalent web page. Anything else is refused and logged once (long addresses cut
/// short). When the system cannot open a link, a short notice says so and the address goes to the
/// clipboard, so the player can still paste it into a browser. Nothing here throws.
/// </summary>
public static class ExternalLinks
{
    public static bool Open(string? url)
    {
        var world = GameWorld.Current;
        var address = Normalise(url, out var uri);
        if (address is null || uri is null)
        {
            world.Log.Warning($"Not opening '{Log.Clip(url)}': only http, https and market addresses are opened.");
            LinkNotice.Show(world, LinkNotice.CouldNotOpenText);
            return false;
        }

        if (string.Equals(uri.Scheme, "market", StringComparison.OrdinalIgnoreCase) && !HasHandler(world, "market"))
        {
            address = StoreWebPage(world, uri);
            if (address is null)
            {
                LinkNotice.Show(world, LinkNotice.CouldNotOpenText);
                return false;
            }
        }

        return OpenChecked(world, address);
    }

    /// <summary>The system failed to open <paramref name="address"/>: say so and put it on the clipboard.</summary>
    public static void ReportFailure(GameWorld world, string address)
    {
        ArgumentNullException.ThrowIfNull(world);
        var copied = false;
        try
        {
            copied = world.Platform.SetClipboardText(address);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            world.Log.Warning($"Could not copy '{Log.Clip(address)}' to the clipboard: {e.Message}");
        }

        LinkNotice.Show(world, copied ? LinkNotice.CopiedText : LinkNotice.CouldNotOpenText);
    }

    /// <summary>The address as the system gets it, or null when it is not one the game opens.</summary>
    public static string? Normalise(string? url) => Normalise(url, out _);

    private static string? Normalise(string? url, out Uri? uri)
    {
        var normal = Addresses.Normalise(url);
        uri = normal is null ? null : new Uri(normal);
        return normal;
    }

    private static bool HasHandler(GameWorld world, string scheme)
    {
        try
        {
            return world.Platform.HasHandlerFor(scheme);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            world.Log.Warning($"Could not ask for a '{scheme}' application: {e.Message}");
            return false;
        }
    }

    private static string? StoreWebPage(GameWorld world, Uri market)
    {
        var pattern = LinkSettings.Instance.storeWebPage;
        string page;
        try
        {
            page = string.Format(CultureInfo.InvariantCulture, pattern ?? string.Empty, Uri.EscapeDataString(StoreId(market)));
        }
        catch (FormatException)
        {
            world.Log.Warning($"Not opening the store's web page: the setting storeWebPage '{Log.Clip(pattern)}' is not a valid pattern (\"{{0}}\" stands for the game's id).");
            return null;
        }

        var address = Normalise(page, out var uri);
        if (address is null || uri is null || string.Equals(uri.Scheme, "market", StringComparison.OrdinalIgnoreCase))
        {
            world.Log.Warning($"Not opening the store's web page '{Log.Clip(page)}': it is not a web address.");
            return null;
        }

        return address;
    }

    private static bool OpenChecked(GameWorld world, string address)
    {
        bool opened;
        try
        {
            opened = world.Platform.OpenUrl(address);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            world.Log.Warning($"Could not open '{Log.Clip(address)}': {e.Message}");
            opened = false;
        }

        if (!opened)
        {
            // The platform has logged why.
            ReportFailure(world, address);
            return false;
        }

        LinkNotice.Watch(world);
        return true;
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
