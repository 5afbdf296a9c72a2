using System.IO.Compression;
using System.Text;

namespace Wayfarer.Bench.Feeds;

/// <summary>Bad feed documents and bad images, made from a seeded random source so every run is the same.</summary>
public static class BadInputs
{
    private const string Good = "{\"CrossPromoUnits\":[{\"GameName\":\"Harbor Haul\",\"GameUrl\":\"market://details?id=a\",\"IconUrl\":\"/good.png\"},{\"GameName\":\"Sky Courier\",\"GameUrl\":\"https://example.com/b\",\"IconUrl\":\"/good.png\"}]}";

    public static (string Path, int Status, byte[] Body, int DelayMs) Feed(Random r, int i)
    {
        var path = "feed" + i;
        var good = Encoding.UTF8.GetBytes(Good);
        switch (i % 14)
        {
            case 0: return (path, 200, good[..r.Next(0, good.Length)], 0);
            case 1: return (path, 200, Bytes(r, r.Next(0, 4000)), 0);
            case 2: return (path, 200, Flip(r, good, 1 + r.Next(8)), 0);
            case 3: return (path, 200, Encoding.UTF8.GetBytes(new string('[', 5000 + r.Next(5000)) + new string(']', 100)), 0);
            case 4: return (path, 200, Encoding.UTF8.GetBytes("{\"CrossPromoUnits\":[{\"GameName\":\"" + new string('x', r.Next(1000, 200_000)) + "\"}]}"), 0);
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

    public static byte[] Png(int w, int h)
    {
        var raw = new byte[h * ((w * 4) + 1)];
        for (var k = 0; k < raw.Length; k++)
        {
            raw[k] = k % ((w * 4) + 1) == 0 ? (byte)0 : (byte)(k * 7);
        }

        using var z = new MemoryStream();
        using (var d = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true))
        {
            d.Write(raw);
        }

        return Assemble(w, h, z.ToArray());
    }

    private static byte[] Header(int w, int h) => Assemble(w, h, new byte[] { 0x78, 0x9c, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01 });

    private static string WrongValue(Random r) => new[] { "5", "true", "null", "[]", "{}", "-1e999", "\"\\ud800\"" }[r.Next(7)];

    private static byte[] Bytes(Random r, int n)
    {
        var b = new byte[n];
        r.NextBytes(b);
        return b;
    }

    private static byte[] Flip(Random r, byte[] source, int flips)
    {
        var b = (byte[])source.Clone();
        for (var k = 0; k < flips && b.Length > 0; k++)
        {
            b[r.Next(b.Length)] ^= (byte)(1 << r.Next(8));
        }

        return b;
    }

    private static byte[] Assemble(int w, int h, byte[] idat)
    {
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        Big(ihdr, 0, w);
        Big(ihdr, 4, h);
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", idat);
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        Big(len, 0, data.Length);
        s.Write(len);
        var t = Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        var crc = new byte[4];
        Big(crc, 0, (int)Crc(t.Concat(data).ToArray()));
        s.Write(crc);
    }

    private static void Big(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint Crc(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var x in data)
        {
            c ^= x;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }

        return c ^ 0xFFFFFFFFu;
    }
}

/// <summary>The caps the game puts on downloads, as the bench needs them.</summary>
internal static class CrossPromotionLimits
{
    public const long MaxIconBytes = Wayfarer.Game.Ads.CrossPromotionFeed.MaxIconBytes;
}
