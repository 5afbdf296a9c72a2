/*
 * Builds the damaged inputs for the feed bench: JSON documents with a reply status and delay, and
 * labelled image bytes. Feed and Image each choose a kind of damage from the case index by modulo,
 * so consecutive indexes cycle through the kinds, and they draw sizes and contents from the
 * caller's Random. That generator carries its state from call to call, so the same cases come back
 * only for the same seed and the same order of calls.
 */
using System.Text;
using Wayfarer.Testing;

namespace Wayfarer.Bench.Feeds;

/// <summary>Bad feed documents and bad images, made from a seeded random source so every run is the same.</summary>
public static class BadInputs
{
    private const string Good = "{\"CrossPromoUnits\":[{\"GameName\":\"Harbor Haul\",\"GameUrl\":\"market://details?id=a\",\"IconUrl\":\"/good.png\"},{\"GameName\":\"Sky Courier\",\"GameUrl\":\"https://example.com/b\",\"IconUrl\":\"/good.png\"}]}";

    public static (string Path, int Status, byte[] Body, int DelayMs) Feed(Random r, int i)
    {
        var path = "feed" + i;
        var good = Encoding.UTF8.GetBytes(Good);
        // Indexes 0 to 13 give the 14 kinds: 13 falls to the default, an empty body, and 14 starts
        // again at case 0.
        switch (i % 14)
        {
            // The upper bound is exclusive, so at least the last byte is cut off and the document
            // is never whole.
            case 0: return (path, 200, good[..r.Next(0, good.Length)], 0);
            case 1: return (path, 200, Bytes(r, r.Next(0, 4000)), 0);
            case 2: return (path, 200, Flip(r, good, 1 + r.Next(8)), 0);
            case 3: return (path, 200, Encoding.UTF8.GetBytes(new string('[', 5000 + r.Next(5000)) + new string(']', 100)), 0);
            case 4: return (path, 200, Encoding.UTF8.GetBytes("{\"CrossPromoUnits\":[{\"GameName\":\"" + new string('x', r.Next(1000, 200_000)) + "\"}]}"), 0);
            // The quotes are part of the replaced text, so the value changes its JSON type, for
            // example to "GameName":5.
            case 5: return (path, 200, Encoding.UTF8.GetBytes(Good.Replace("\"Harbor Haul\"", WrongValue(r), StringComparison.Ordinal)), 0);
            case 6: return (path, 200, Encoding.UTF8.GetBytes("{\"CrossPromoUnits\":[" + string.Join(",", Enumerable.Repeat("{\"GameName\":\"g\",\"IconUrl\":\"/none.png\"}", r.Next(20, 3000))) + "]}"), 0);
            case 7: return (path, new[] { 301, 400, 403, 404, 418, 500, 502, 503 }[r.Next(8)], Bytes(r, r.Next(0, 500)), 0);
            case 8: return (path, 200, good, r.Next(20, 400));
            case 9: return (path, 200, Encoding.UTF8.GetBytes(Good.Replace("/good.png", new[] { "file:///etc/passwd", "javascript:x", "ftp://h/i.png", "http://", "\u0000", "http://127.0.0.1:1/x.png" }[r.Next(6)], StringComparison.Ordinal)), 0);
            case 10: return (path, 200, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Flip(r, good, 2)).ToArray(), 0);
            case 11: return (path, 200, Encoding.UTF8.GetBytes(Good.Replace("Harbor Haul", "\u0001<color=red>\u202e" + new string('\u00e9', r.Next(300)), StringComparison.Ordinal)), 0);
            case 12: return (path, 200, Encoding.UTF8.GetBytes("{\"CrossPromoUnits\":null,\"CrossPromoUnits\":[]}"), 0);
            default: return (path, 200, Array.Empty<byte>(), 0);
        }
    }

    public static (string Name, byte[] Body) Image(Random r, int i)
    {
        // Made for every index, even where the kind does not use it, so two draws are spent before
        // the switch whichever kind follows.
        var png = Png(8 + r.Next(24), 8 + r.Next(24));
        return (i % 9) switch
        {
            0 => ("random", Bytes(r, r.Next(1, 3000))),
            1 => ("truncated", png[..r.Next(1, png.Length)]),
            2 => ("flipped", Flip(r, png, 1 + r.Next(20))),
            3 => ("huge", Header(r.Next(1025, 100_000), r.Next(1025, 100_000))),
            4 => ("zero", Header(0, r.Next(0, 10))),
            5 => ("gif", Encoding.ASCII.GetBytes("GIF89a").Concat(Bytes(r, r.Next(0, 200))).ToArray()),
            6 => ("jpeg", new byte[] { 0xFF, 0xD8, 0xFF, 0xE0 }.Concat(Bytes(r, r.Next(0, 500))).ToArray()),
            7 => ("bmp", Encoding.ASCII.GetBytes("BM").Concat(Bytes(r, r.Next(0, 100))).ToArray()),
            _ => ("oversized", new byte[CrossPromotionLimits.MaxIconBytes + r.Next(1, 5000)]),
        };
    }

    public static byte[] Png(int w, int h) => PngFiles.Make(w, h);

    private static byte[] Header(int w, int h) => PngFiles.HeaderOnly(w, h);

    private static string WrongValue(Random r) => new[] { "5", "true", "null", "[]", "{}", "-1e999", "\"\\ud800\"" }[r.Next(7)];

    private static byte[] Bytes(Random r, int n)
    {
        var b = new byte[n];
        r.NextBytes(b);
        return b;
    }

    /// <summary>
    /// Inverts randomly picked bits in a clone, because the source is still used by the caller. An
    /// empty source comes back as an empty copy: the length check stops the loop before it could
    /// index into nothing.
    /// </summary>
    private static byte[] Flip(Random r, byte[] source, int flips)
    {
        var b = (byte[])source.Clone();
        for (var k = 0; k < flips && b.Length > 0; k++)
        {
            // The shift selects one of the eight bits: 0x41 with bit 1 picked becomes 0x43. The
            // same bit picked twice is restored, so fewer bits than asked may differ.
            b[r.Next(b.Length)] ^= (byte)(1 << r.Next(8));
        }

        return b;
    }
}

/// <summary>The caps the game puts on downloads, as the bench needs them.</summary>
internal static class CrossPromotionLimits
{
    public const long MaxIconBytes = Wayfarer.Game.Ads.CrossPromotionFeed.MaxIconBytes;
}
