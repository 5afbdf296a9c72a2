using System.Buffers.Binary;

namespace Wayfarer.Desktop.Ui;

/// <summary>
/// A look at a TrueType file's table directory before the rasteriser reads it: that rasteriser
/// trusts every offset in the file, so a damaged or mislabelled font would crash the game instead
/// of falling back to the built-in font.
/// </summary>
internal static class TrueTypeCheck
{
    private static readonly string[] Required = { "cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp" };

    /// <summary>Whether the bytes hold a plain TrueType font whose tables all lie inside the file.</summary>
    public static bool LooksValid(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
        {
            return false;
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000 && version != 0x74727565)
        {
            return false; // collections ('ttcf') and CFF outlines ('OTTO') are not read here
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || 12 + (16 * tables) > data.Length)
        {
            return false;
        }

        var found = 0;
        for (var i = 0; i < tables; i++)
        {
            var entry = data.Slice(12 + (16 * i), 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if ((ulong)offset + length > (ulong)data.Length)
            {
                return false;
            }

            var tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            var index = Array.IndexOf(Required, tag);
            if (index >= 0)
            {
                found |= 1 << index;
            }
        }

        return found == (1 << Required.Length) - 1;
    }
}
