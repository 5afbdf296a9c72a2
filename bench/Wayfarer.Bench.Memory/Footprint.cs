/*
 * Reads the memory use of the current process from Linux's /proc files and the garbage collector.
 * Footprint.Now takes a snapshot of the totals, while ResidentMap.Top breaks the resident part
 * down by mapping. Each call reads the files afresh and keeps nothing between calls.
 */
using System.Globalization;

namespace Wayfarer.Bench.Memory;

/// <summary>What the process holds right now: resident pages (and their peak) from the kernel, and the managed heap.</summary>
internal readonly record struct Footprint(long ResidentBytes, long PeakResidentBytes, long HeapBytes, long CommittedBytes, long LiveBytes)
{
    private const double MB = 1024.0 * 1024.0;

    public double ResidentMB => ResidentBytes / MB;

    public static Footprint Now()
    {
        // A figure whose line is absent from the file stays 0.
        long rss = 0, hwm = 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                rss = Kilobytes(line) * 1024;
            }
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                hwm = Kilobytes(line) * 1024;
            }
        }

        // These heap and committed sizes were recorded at the latest collection, whereas
        // GetTotalMemory(false) estimates the present use without forcing one, so the figures can
        // disagree.
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        return new Footprint(rss, hwm, gc.HeapSizeBytes, gc.TotalCommittedBytes, GC.GetTotalMemory(false));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"resident {ResidentBytes / MB,6:0.0} MB (peak {PeakResidentBytes / MB,6:0.0}), managed heap {HeapBytes / MB,5:0.0} MB (committed {CommittedBytes / MB,5:0.0}, live {LiveBytes / MB,5:0.0})");

    /// <summary>
    /// Both labels are six characters long, hence the slice: "VmRSS:   2048 kB" gives 2048, which
    /// the caller multiplies up to bytes.
    /// </summary>
    private static long Kilobytes(string line)
        => long.Parse(line.AsSpan(6).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture);
}

/// <summary>Where the resident pages are: /proc/self/smaps summed by what is mapped (a library, the heap, anonymous memory).</summary>
internal static class ResidentMap
{
    public static string Top(int count)
    {
        var sums = new Dictionary<string, long>(StringComparer.Ordinal);
        var current = "?";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            // A mapping's header starts with an address range, so its first word holds a dash;
            // detail lines start with a label such as "Rss:". The header names the mapping to
            // which the following Rss line belongs.
            if (space > 0 && line.AsSpan(0, space).Contains('-') && !line.StartsWith("Rss", StringComparison.Ordinal))
            {
                // "start-end perms offset dev inode   path"
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                // The split stops at six parts, which keeps a path with spaces whole. Five parts
                // mean no path, so the mapping is anonymous; a path without a file name is used as
                // it is.
                current = parts.Length >= 6 ? Path.GetFileName(parts[5].Trim()) is { Length: > 0 } f ? f : parts[5].Trim() : "[anonymous]";
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                var kb = long.Parse(line.AsSpan(4).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture);
                // One library is usually mapped in several pieces, which add up under its file
                // name: 100 kB and then 50 kB give 150.
                sums[current] = sums.GetValueOrDefault(current) + kb;
            }
        }

        return string.Join(", ", sums.OrderByDescending(s => s.Value).Take(count).Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Key} {s.Value / 1024.0:0.0}")));
    }
}
