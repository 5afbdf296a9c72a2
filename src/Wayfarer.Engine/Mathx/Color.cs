/*
 * Holds an immutable colour as four floats and converts it to and from text. TryParse handles
 * names itself and passes text starting with '#' to TryParseHex, which packs the digits into one
 * integer and hands its bytes to FromBytes; ToHexRgb goes the other way through ToByte.
 * Construction does not clamp, so a channel outside 0 to 1 is kept until ToByte limits it. Both
 * parsers leave White in the out parameter when they return false.
 */
using System.Globalization;

namespace Wayfarer.Engine.Mathx;

/// <summary>An RGBA colour with channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Orange => new(1f, 0.55f, 0f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the result between the two colours: a t of 1.5 gives b, not a colour beyond it.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            a.R + ((b.R - a.R) * t),
            a.G + ((b.G - a.G) * t),
            a.B + ((b.B - a.B) * t),
            a.A + ((b.A - a.A) * t));
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Six upper-case hex digits, red, green, blue (alpha is left out), each rounded to the nearest of 0…255 (halves to even).</summary>
    public string ToHexRgb()
        => string.Create(CultureInfo.InvariantCulture, $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}");

    /// <summary>Parses "RRGGBB", "RRGGBBAA", with or without a leading '#'.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = White;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var s = text.StartsWith('#') ? text[1..] : text;
        // With at most 8 digits the value fits the 32 bits of a uint; a lone '#' leaves length 0
        // and is refused here.
        if (s.Length is not (6 or 8))
        {
            return false;
        }

        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        if (s.Length == 6)
        {
            // Makes room for an opaque alpha byte, so both lengths share one layout: "FF8000"
            // becomes 0xFF8000FF.
            v = (v << 8) | 0xFF;
        }

        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>The colour names the rich-text tags understand, plus hex forms.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        color = White;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var name = text.Trim();
        // Hex needs its '#' here: "FF0000" without it is looked up as a name and fails.
        if (name.StartsWith('#'))
        {
            return TryParseHex(name, out color);
        }

        switch (name.ToLowerInvariant())
        {
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "red": color = Red; return true;
            // Names and properties differ: "green" is half bright while the Green property answers
            // to "lime", and "yellow" and "orange" also differ from their properties.
            case "green": color = new Color(0f, 0.5f, 0f); return true;
            case "lime": color = Green; return true;
            case "blue": color = Blue; return true;
            case "yellow": color = new Color(1f, 1f, 0f); return true;
            case "grey":
            case "gray": color = Grey; return true;
            case "cyan":
            case "aqua": color = Cyan; return true;
            case "magenta":
            case "fuchsia": color = Magenta; return true;
            case "orange": color = new Color(1f, 0.647f, 0f); return true;
            case "brown": color = new Color(0.647f, 0.165f, 0.165f); return true;
            case "purple": color = new Color(0.5f, 0f, 0.5f); return true;
            case "silver": color = new Color(0.75f, 0.75f, 0.75f); return true;
            case "maroon": color = new Color(0.5f, 0f, 0f); return true;
            case "navy": color = new Color(0f, 0f, 0.5f); return true;
            case "olive": color = new Color(0.5f, 0.5f, 0f); return true;
            case "teal": color = new Color(0f, 0.5f, 0.5f); return true;
            default: return false;
        }
    }

    /// <summary>
    /// NaN is replaced first because Clamp would let it through. A channel of 0.5 gives 127.5,
    /// which rounds to the even 128, or "80" in hex.
    /// </summary>
    private static byte ToByte(float channel)
        => (byte)Math.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255.0, MidpointRounding.ToEven);
}
