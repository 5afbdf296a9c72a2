using System.Globalization;
using System.Text;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.UI;

/// <summary>
/// Splits text with rich-text tags into styled runs. Understood tags: <c>&lt;color=NAME&gt;</c>,
/// <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c> (the value may be quoted),
/// <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and <c>&lt;size=N&gt;</c>, each closed by its closing tag; tags nest.
/// A tag that is not understood, has a bad value, is cut off, or has no partner (an opening tag
/// never closed, a closing tag never opened, one crossing another pair) stays in the text as
/// written. A tag is at most <see cref="MaxTagLength"/> characters long. Parsing takes time in
/// proportion to the text, whatever it holds. Never throws.
/// </summary>
public static class RichText
{
    /// <summary>The longest tag understood, brackets included; a longer "&lt;…&gt;" is plain text.</summary>
    public const int MaxTagLength = 128;

    private static readonly string[] TagNames = { "color", "b", "i", "size" };

    public static IReadOnlyList<TextRun> Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return Array.Empty<TextRun>();
        }

        var tokens = Tokenize(text);
        Pair(tokens);
        return BuildRuns(tokens);
    }

    /// <summary>The text with its understood tags taken out.</summary>
    public static string Strip(string? text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text))
        {
            sb.Append(run.Text);
        }

        return sb.ToString();
    }

    private static List<Token> Tokenize(string s)
    {
        var tokens = new List<Token>();
        var plain = new StringBuilder();
        var i = 0;
        while (i < s.Length)
        {
            if (s[i] == '<' && TryReadTag(s, i, out var tag, out var length))
            {
                if (plain.Length > 0)
                {
                    tokens.Add(Token.Plain(plain.ToString()));
                    plain.Clear();
                }

                tokens.Add(tag);
                i += length;
                continue;
            }

            plain.Append(s[i]);
            i++;
        }

        if (plain.Length > 0)
        {
            tokens.Add(Token.Plain(plain.ToString()));
        }

        return tokens;
    }

    private static bool TryReadTag(string s, int start, out Token tag, out int length)
    {
        tag = default;
        length = 0;
        // Only a short stretch can hold a tag, so no '<' looks further than that for its '>'.
        var searchFrom = start + 1;
        var end = searchFrom >= s.Length ? -1 : s.IndexOf('>', searchFrom, Math.Min(MaxTagLength - 1, s.Length - searchFrom));
        if (end < 0)
        {
            return false;
        }

        var inner = s.Substring(start + 1, end - start - 1);
        var raw = s.Substring(start, end - start + 1);
        length = raw.Length;
        if (inner.StartsWith('/'))
        {
            var name = inner[1..].Trim().ToLowerInvariant();
            if (name is "color" or "b" or "i" or "size")
            {
                tag = Token.Close(name, raw);
                return true;
            }

            return false;
        }

        var eq = inner.IndexOf('=');
        var tagName = (eq < 0 ? inner : inner[..eq]).Trim().ToLowerInvariant();
        var value = eq < 0 ? null : Unquote(inner[(eq + 1)..].Trim());
        switch (tagName)
        {
            case "b" or "i" when value is null:
                tag = Token.Open(tagName, raw, default, 0f);
                return true;
            case "color" when value is not null && Color.TryParse(value, out var color):
                tag = Token.Open(tagName, raw, color, 0f);
                return true;
            case "size" when value is not null && TryParseSize(value, out var size):
                tag = Token.Open(tagName, raw, default, size);
                return true;
            default:
                return false;
        }
    }

    private static string Unquote(string v)
        => v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    private static bool TryParseSize(string v, out float size)
    {
        var digits = v.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? v[..^2] : v;
        return float.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f && size < 1000f;
    }

    // Marks the opening and closing tags that pair up; the rest fall back to plain text.
    private static void Pair(List<Token> tokens)
    {
        // Open tags not yet closed, in order, and for each name where its own ones sit in that list.
        var open = new List<int>();
        var byName = new Stack<int>[TagNames.Length];
        for (var n = 0; n < byName.Length; n++)
        {
            byName[n] = new Stack<int>();
        }

        for (var i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (t.Kind == TokenKind.Open)
            {
                byName[NameIndex(t.Name)].Push(open.Count);
                open.Add(i);
            }
            else if (t.Kind == TokenKind.Close)
            {
                // The nearest open tag of the same name; unclosed ones above it stay plain.
                var mine = byName[NameIndex(t.Name)];
                if (mine.Count == 0)
                {
                    continue;
                }

                var at = mine.Peek();
                tokens[open[at]] = tokens[open[at]] with { Paired = true };
                tokens[i] = t with { Paired = true };
                for (var k = open.Count - 1; k >= at; k--)
                {
                    byName[NameIndex(tokens[open[k]].Name)].Pop(); // each is the top of its own stack
                    open.RemoveAt(k);
                }
            }
        }
    }

    private static int NameIndex(string name) => Array.IndexOf(TagNames, name);

    private static List<TextRun> BuildRuns(List<Token> tokens)
    {
        var runs = new List<TextRun>();
        var stack = new Stack<TextStyle>();
        var style = default(TextStyle);
        var sb = new StringBuilder();

        // The last run is built up here until its style changes, so runs that meet are joined
        // without copying what they already hold.
        var current = new StringBuilder();
        var currentStyle = default(TextStyle);

        void Flush()
        {
            if (sb.Length == 0)
            {
                return;
            }

            if (current.Length > 0 && currentStyle != style)
            {
                runs.Add(new TextRun(current.ToString(), currentStyle));
                current.Clear();
            }

            currentStyle = style;
            current.Append(sb);
            sb.Clear();
        }

        foreach (var t in tokens)
        {
            if (t.Kind == TokenKind.Plain || !t.Paired)
            {
                sb.Append(t.Text);
                continue;
            }

            Flush();
            if (t.Kind == TokenKind.Open)
            {
                stack.Push(style);
                style = t.Name switch
                {
                    "color" => style with { Color = t.Color },
                    "b" => style with { Bold = true },
                    "i" => style with { Italic = true },
                    _ => style with { Size = t.Size },
                };
            }
            else
            {
                style = stack.Count > 0 ? stack.Pop() : default;
            }
        }

        Flush();
        if (current.Length > 0)
        {
            runs.Add(new TextRun(current.ToString(), currentStyle));
        }

        return runs;
    }

    private enum TokenKind
    {
        Plain,
        Open,
        Close,
    }

    private readonly record struct Token(TokenKind Kind, string Text, string Name, Color Color, float Size, bool Paired)
    {
        public static Token Plain(string text) => new(TokenKind.Plain, text, string.Empty, default, 0f, false);

        public static Token Open(string name, string raw, Color color, float size) => new(TokenKind.Open, raw, name, color, size, false);

        public static Token Close(string name, string raw) => new(TokenKind.Close, raw, name, default, 0f, false);
    }
}
