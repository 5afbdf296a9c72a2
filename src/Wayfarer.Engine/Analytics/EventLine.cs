using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Wayfarer.Engine.Analytics;

/// <summary>
/// One event as one line of JSON: {"time":…,"name":…,"userId":…,"parameters":{…}} and a newline.
/// A line that is not a whole event (cut short, garbled) never reads back as one.
/// </summary>
public static class EventLine
{
    private static readonly JsonWriterOptions WriterOptions = new() { SkipValidation = true };

    /// <summary>Appends the event's line, newline included, to <paramref name="buffer"/> through <paramref name="json"/> (reset onto it).</summary>
    public static void Write(AnalyticsEvent e, ArrayBufferWriter<byte> buffer, Utf8JsonWriter json)
    {
        ArgumentNullException.ThrowIfNull(e);
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(json);
        json.Reset(buffer);
        Span<char> time = stackalloc char[32];
        e.Time.ToUniversalTime().TryFormat(time, out var length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        json.WriteStartObject();
        json.WriteString("time", time[..length]);
        json.WriteString("name", e.Name);
        json.WriteString("userId", e.UserId);
        if (e.Parameters.Count > 0)
        {
            json.WriteStartObject("parameters");
            foreach (var pair in e.Parameters)
            {
                json.WriteString(pair.Key, pair.Value);
            }

            json.WriteEndObject();
        }

        json.WriteEndObject();
        json.Flush();
        buffer.Write("\n"u8);
    }

    /// <summary>A writer for <see cref="Write"/>, to be kept and used again.</summary>
    public static Utf8JsonWriter NewWriter() => new(new ArrayBufferWriter<byte>(1), WriterOptions);

    public static string ToText(AnalyticsEvent e)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using var json = NewWriter();
        Write(e, buffer, json);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads one line (without its newline); false for anything that is not a whole event.</summary>
    public static bool TryParse(ReadOnlySpan<byte> line, out AnalyticsEvent? e)
    {
        e = null;
        try
        {
            var reader = new Utf8JsonReader(line);
            using var doc = JsonDocument.ParseValue(ref reader);
            if (!line[(int)reader.BytesConsumed..].Trim(" \t\r"u8).IsEmpty)
            {
                return false; // something glued after the event
            }

            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("userId", out var user) || user.ValueKind != JsonValueKind.String
                || !DateTime.TryParse(time.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
            {
                return false;
            }

            var parameters = new List<KeyValuePair<string, string>>();
            if (root.TryGetProperty("parameters", out var map))
            {
                if (map.ValueKind != JsonValueKind.Object)
                {
                    return false;
                }

                foreach (var p in map.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String)
                    {
                        return false;
                    }

                    parameters.Add(new(p.Name, p.Value.GetString()!));
                }
            }

            e = new AnalyticsEvent(at, name.GetString()!, user.GetString()!, parameters);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
