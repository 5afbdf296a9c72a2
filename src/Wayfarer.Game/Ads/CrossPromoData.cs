using System.Text.Json;

namespace Wayfarer.Game.Ads;

/// <summary>
/// A cross-promotion feed document: an object whose "CrossPromoUnits" array lists the promoted
/// games in display order. Read strictly: the top level must be an object holding that array, each
/// entry an object, and its three fields strings or absent (null counts as absent); any other
/// shape refuses the whole document. Names are cleaned of control characters and cut to
/// <see cref="MaxNameLength"/>; only the first <see cref="MaxUnits"/> entries are kept.
/// </summary>
public sealed class CrossPromoData
{
    public const int MaxUnits = 24;
    public const int MaxNameLength = 60;
    public const int MaxUrlLength = 2048;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8, CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false };

    public List<CrossPromoUnit> CrossPromoUnits = new();

    /// <summary>Reads a feed document; null and a reason when it is not one.</summary>
    public static CrossPromoData? Parse(byte[] body, out string error)
    {
        try
        {
            using var document = JsonDocument.Parse(body, Options);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the top level is not an object";
                return null;
            }

            if (!root.TryGetProperty(nameof(CrossPromoUnits), out var units) || units.ValueKind != JsonValueKind.Array)
            {
                error = "there is no \"CrossPromoUnits\" array";
                return null;
            }

            var data = new CrossPromoData();
            var index = 0;
            foreach (var entry in units.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object)
                {
                    error = $"entry {index} is not an object";
                    return null;
                }

                if (!TryText(entry, nameof(CrossPromoUnit.GameName), MaxNameLength * 4, out var name, out error)
                    || !TryText(entry, nameof(CrossPromoUnit.GameUrl), MaxUrlLength, out var url, out error)
                    || !TryText(entry, nameof(CrossPromoUnit.IconUrl), MaxUrlLength, out var icon, out error))
                {
                    error = $"entry {index}: {error}";
                    return null;
                }

                if (data.CrossPromoUnits.Count < MaxUnits)
                {
                    data.CrossPromoUnits.Add(new CrossPromoUnit { GameName = CleanName(name), GameUrl = url, IconUrl = icon });
                }

                index++;
            }

            error = string.Empty;
            return data;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            error = "not JSON (" + e.Message + ")";
            return null;
        }
    }

    private static bool TryText(JsonElement entry, string field, int maxLength, out string? value, out string error)
    {
        value = null;
        error = string.Empty;
        if (!entry.TryGetProperty(field, out var element) || element.ValueKind == JsonValueKind.Null)
        {
            return true;
        }

        if (element.ValueKind != JsonValueKind.String)
        {
            error = $"\"{field}\" is a {element.ValueKind.ToString().ToLowerInvariant()}, not a string";
            return false;
        }

        value = element.GetString();
        if (value is not null && value.Length > maxLength)
        {
            error = $"\"{field}\" is longer than {maxLength} characters";
            return false;
        }

        return true;
    }

    private static string? CleanName(string? name)
    {
        if (name is null)
        {
            return null;
        }

        var clean = new string(name.Where(c => !char.IsControl(c) && c is not ('<' or '>')).ToArray()).Trim();
        return clean.Length > MaxNameLength ? clean[..MaxNameLength].TrimEnd() + "…" : clean;
    }
}
