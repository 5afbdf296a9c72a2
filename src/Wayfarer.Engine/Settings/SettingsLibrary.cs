using System.Text.Json;
using System.Text.Json.Serialization;
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Engine.Settings;

/// <summary>
/// Loads settings assets by name from "&lt;folder&gt;/&lt;name&gt;.json". A missing or malformed
/// file gives null (the caller then uses its built-in defaults) and one log line per name. Only
/// regular files of up to <see cref="MaxFileBytes"/> are read; a pipe or device in a settings
/// file's place is refused without being opened.
/// </summary>
public sealed class SettingsLibrary
{
    /// <summary>Largest settings file read; anything bigger is refused as malformed.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    private readonly Log log;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> overrides = new(StringComparer.Ordinal);

    public SettingsLibrary(Log log, string? folder = null)
    {
        this.log = log;
        Folder = folder ?? Path.Combine(AppContext.BaseDirectory, "Settings");
    }

    public string Folder { get; set; }

    /// <summary>Supplies the JSON of an asset directly (tests, tools); wins over the file.</summary>
    public void SetOverride(string name, string json) => overrides[name] = json;

    public void ClearOverride(string name) => overrides.Remove(name);

    public T? Load<T>(string name) where T : SettingsAsset
    {
        string json;
        if (overrides.TryGetValue(name, out var supplied))
        {
            json = supplied;
        }
        else
        {
            var path = Path.Combine(Folder, name + ".json");
            try
            {
                var info = new FileInfo(path);
                if (info.LinkTarget is not null)
                {
                    info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
                }

                if (!info.Exists || info.LinkTarget is not null)
                {
                    Report(name, $"Settings '{name}' not found at {path}; using the built-in defaults.", LogKind.Warning);
                    return null;
                }

                // Pipes and devices report no length: reading one could wait for ever or never end.
                if (info.Length == 0)
                {
                    Report(name, $"Settings '{name}' at {path} is empty or not a regular file; using the built-in defaults.", LogKind.Error);
                    return null;
                }

                if (info.Length > MaxFileBytes)
                {
                    Report(name, $"Settings '{name}' is larger than {MaxFileBytes} bytes; using the built-in defaults.", LogKind.Error);
                    return null;
                }

                if (!ReadBounded(info.FullName, out json))
                {
                    Report(name, $"Settings '{name}' is larger than {MaxFileBytes} bytes; using the built-in defaults.", LogKind.Error);
                    return null;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report(name, $"Settings '{name}' could not be read ({e.Message}); using the built-in defaults.", LogKind.Error);
                return null;
            }
        }

        try
        {
            var asset = JsonSerializer.Deserialize<T>(json, Options);
            if (asset is null)
            {
                Report(name, $"Settings '{name}' is empty; using the built-in defaults.", LogKind.Error);
                return null;
            }

            asset.AssetName = name;
            return asset;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Report(name, $"Settings '{name}' is malformed ({e.Message}); using the built-in defaults.", LogKind.Error);
            return null;
        }
    }

    /// <summary>Reads the file as UTF-8, refusing it when it holds more than <see cref="MaxFileBytes"/> (it may have grown).</summary>
    private static bool ReadBounded(string path, out string text)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.SequentialScan);
        var buffer = new byte[MaxFileBytes + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        if (total > MaxFileBytes)
        {
            text = string.Empty;
            return false;
        }

        text = new System.Text.UTF8Encoding(false).GetString(buffer, 0, total).TrimStart('\uFEFF');
        return true;
    }

    private void Report(string name, string text, LogKind kind)
    {
        if (reported.Add(name))
        {
            log.Write(kind, text, null);
        }
    }
}
