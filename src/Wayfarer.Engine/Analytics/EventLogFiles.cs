using System.Globalization;

namespace Wayfarer.Engine.Analytics;

/// <summary>
/// The event log's files in the data folder: "analytics.jsonl" is written to; at its size cap it
/// is renamed "analytics-&lt;number&gt;-&lt;UTC time&gt;.jsonl", so the names of the older files sort by age.
/// </summary>
public static class EventLogFiles
{
    public const string CurrentName = "analytics.jsonl";

    /// <summary>Where the upload keeps how far it has sent: a file name and a byte offset.</summary>
    public const string UploadCursorName = "analytics.upload";

    private const string RotatedPrefix = "analytics-";

    /// <summary>The rotated files, oldest first, then the current one (when they exist).</summary>
    public static List<string> InOrder(string folder)
    {
        var files = new List<string>();
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, RotatedPrefix + "*.jsonl"))
            {
                files.Add(Path.GetFileName(path));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return files;
        }

        files.Sort(StringComparer.Ordinal);
        if (File.Exists(Path.Combine(folder, CurrentName)))
        {
            files.Add(CurrentName);
        }

        return files;
    }

    /// <summary>
    /// A name for the current file once it is full: a number one past the highest in use, so that
    /// the names sort by age whatever the clock does, then the UTC time for people reading them.
    /// </summary>
    public static string RotatedName(string folder, DateTime utc)
    {
        var last = 0;
        foreach (var name in InOrder(folder))
        {
            if (name.Length > RotatedPrefix.Length + 6
                && int.TryParse(name.AsSpan(RotatedPrefix.Length, 6), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            {
                last = Math.Max(last, number);
            }
        }

        var stamp = utc.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture, $"{RotatedPrefix}{(last + 1) % 1_000_000:000000}-{stamp}.jsonl");
    }

    /// <summary>Every whole event in the folder's files, oldest first; torn or garbled lines are left out.</summary>
    public static List<AnalyticsEvent> ReadAll(string folder)
    {
        var events = new List<AnalyticsEvent>();
        foreach (var name in InOrder(folder))
        {
            byte[] bytes;
            try
            {
                using var stream = new FileStream(Path.Combine(folder, name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }

            foreach (var line in WholeLines(bytes))
            {
                if (EventLine.TryParse(line.Span, out var parsed))
                {
                    events.Add(parsed!);
                }
            }
        }

        return events;
    }

    /// <summary>The lines of <paramref name="bytes"/> that end in a newline (a last line without one was cut short).</summary>
    public static IEnumerable<ReadOnlyMemory<byte>> WholeLines(ReadOnlyMemory<byte> bytes)
    {
        var start = 0;
        while (start < bytes.Length)
        {
            var end = bytes.Span[start..].IndexOf((byte)'\n');
            if (end < 0)
            {
                yield break;
            }

            yield return bytes.Slice(start, end);
            start += end + 1;
        }
    }
}
