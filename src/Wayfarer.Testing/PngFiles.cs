/*
 * Builds PNG bytes without an image library. Make fills a pixel buffer and compresses it,
 * HeaderOnly supplies a tiny fixed data block instead, and both pass through Assemble, which
 * writes the signature and the three chunks in order. Assemble never compares the size with the
 * data, which is what lets HeaderOnly claim any dimensions.
 */
using System.IO.Compression;
using System.Text;

namespace Wayfarer.Testing;

/// <summary>PNG files made in code: good ones of any size, and ones whose header claims a size they do not hold.</summary>
public static class PngFiles
{
    public static byte[] Make(int width, int height)
    {
        // Each row is a filter byte, left at 0 for "no filter", then four bytes a pixel: width 3
        // gives 13.
        var stride = (width * 4) + 1;
        var raw = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = (y * stride) + 1 + (x * 4);
                // Red follows the column and green the row, so neighbouring pixels differ; the
                // cast keeps the low eight bits, so column 13 gives 260, stored as 4.
                raw[at] = (byte)(x * 20);
                raw[at + 1] = (byte)(y * 20);
                raw[at + 2] = 200;
                raw[at + 3] = 255;
            }
        }

        using var deflated = new MemoryStream();
        // The compressor must be closed before ToArray, since closing writes the last block and
        // checksum; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(deflated, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(raw);
        }

        return Assemble(width, height, deflated.ToArray());
    }

    /// <summary>A header claiming <paramref name="width"/> × <paramref name="height"/> with almost no data behind it.</summary>
    public static byte[] HeaderOnly(int width, int height) => Assemble(width, height, new byte[] { 0x78, 0x9c, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01 });

    private static byte[] Assemble(int width, int height, byte[] idat)
    {
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        WriteBig(header, 0, width);
        WriteBig(header, 4, height);
        // Eight bits a channel and colour type 6 (RGBA) match the four bytes a pixel in Make; the
        // last three header bytes stay 0.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", idat);
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBig(length, 0, data.Length);
        s.Write(length);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers the type and the data but not the length.
        var crc = new byte[4];
        WriteBig(crc, 0, (int)Crc(typeBytes.Concat(data).ToArray()));
        s.Write(crc);
    }

    /// <summary>
    /// PNG stores integers with the high byte first: 300 becomes 0, 0, 1, 44.
    /// </summary>
    private static void WriteBig(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    /// <summary>
    /// The standard CRC-32, worked out bit by bit from the low end, starting from all ones and
    /// inverted at the finish.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c ^= b;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }

        return c ^ 0xFFFFFFFFu;
    }
}
