/*
 * Turns styled runs into positioned lines using a width function supplied by the caller. Build
 * cuts each run into words, spaces and newlines and feeds them in order to a Builder, which holds
 * back the current word and the spaces before it until it knows which line they belong on. Measure
 * adds up finished lines, and FitFontSize repeats Build and Measure at falling sizes until the
 * result fits.
 */
using System.Numerics;

namespace Wayfarer.Engine.UI;

/// <summary>Width of <paramref name="text"/> drawn at <paramref name="fontSize"/> pixels.</summary>
public delegate float TextMeasure(string text, float fontSize, bool bold);

/// <summary>A piece of a laid-out line: its text, style and horizontal place from the line's start.</summary>
public readonly record struct TextPiece(string Text, TextStyle Style, float X, float Width, float FontSize, bool Bold);

/// <summary>One line of laid-out text.</summary>
public sealed class TextLine
{
    public List<TextPiece> Pieces { get; } = new();

    public float Width { get; internal set; }

    /// <summary>The line's advance: its largest font size times the line spacing.</summary>
    public float Height { get; internal set; }
}

/// <summary>
/// Breaks styled runs into lines: at newlines always, and with wrapping on, at spaces before a
/// word would pass the width (a word longer than a whole line is broken between letters). Spaces
/// at a wrapped line's end are dropped; spaces after a newline are kept. The measuring is given by
/// the host (its font), so the same layout serves any font.
/// </summary>
public static class TextLayout
{
    public static List<TextLine> Build(IReadOnlyList<TextRun> runs, float fontSize, bool bold, float maxWidth, bool wrap, TextMeasure measure, float lineSpacing = 1f)
    {
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(measure);
        // An infinite width turns wrapping off, as no line can exceed it.
        var b = new Builder(fontSize, bold, wrap ? maxWidth : float.PositiveInfinity, measure, lineSpacing);
        foreach (var run in runs)
        {
            var text = run.Text;
            var i = 0;
            while (i < text.Length)
            {
                var ch = text[i];
                var j = i + 1;
                if (ch == '\n')
                {
                    b.NewLine(hard: true);
                    i = j;
                    continue;
                }

                var isSpace = ch is ' ' or '\t';
                // Extends the part over characters of the same kind, so "ab  cd\n" is cut into
                // "ab", two spaces, "cd" and a newline.
                while (j < text.Length && text[j] != '\n' && (text[j] is ' ' or '\t') == isSpace)
                {
                    j++;
                }

                var part = text[i..j];
                if (isSpace)
                {
                    b.Space(part, run.Style);
                }
                else
                {
                    b.Word(part, run.Style);
                }

                i = j;
            }
        }

        // The line in progress is always added, so no runs at all give one empty line and "a\n"
        // gives two lines.
        return b.Finish();
    }

    /// <summary>Widest line and total height.</summary>
    public static Vector2 Measure(IReadOnlyList<TextLine> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var w = 0f;
        var h = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            w = MathF.Max(w, line.Width);
            h += line.Height;
        }

        return new Vector2(w, h);
    }

    /// <summary>The largest font size from <paramref name="fontSize"/> down to <paramref name="minSize"/> whose layout fits <paramref name="box"/>.</summary>
    public static float FitFontSize(IReadOnlyList<TextRun> runs, float fontSize, float minSize, bool bold, Vector2 box, bool wrap, TextMeasure measure, float lineSpacing = 1f)
    {
        var size = fontSize;
        // The lower bound is at least 1 and otherwise no larger than the starting size.
        var floor = MathF.Max(1f, MathF.Min(minSize, fontSize));
        while (size > floor)
        {
            var extent = Measure(Build(runs, size, bold, box.X, wrap, measure, lineSpacing));
            if (extent.X <= box.X + 0.5f && extent.Y <= box.Y + 0.5f)
            {
                return size;
            }

            // Steps down by 5% but by at least 1 pixel, so 40 goes to 38 and 12 to 11; the minimum
            // step guarantees the loop reaches the floor.
            size = MathF.Max(floor, size - MathF.Max(1f, size * 0.05f));
        }

        // The floor is returned without a trial layout, so text may still overflow at this size.
        return floor;
    }

    /// <summary>
    /// Keeps x equal to the width already placed on the current line. Words and spaces wait in
    /// their lists until FlushGroup places them, and Finish must come last to flush what is still
    /// waiting.
    /// </summary>
    private sealed class Builder
    {
        private readonly float fontSize;
        private readonly bool bold;
        private readonly float maxWidth;
        private readonly TextMeasure measure;
        private readonly float lineSpacing;
        private readonly List<TextLine> lines = new();
        /// <summary>
        /// Parts of one word, which may come from several runs: a word whose second half is bold
        /// arrives as two parts but wraps as one.
        /// </summary>
        private readonly List<(string Text, TextStyle Style)> group = new();
        /// <summary>
        /// Spaces seen since the last placed word; they are written only if the next word stays on
        /// the same line.
        /// </summary>
        private readonly List<(string Text, TextStyle Style)> spaces = new();
        private TextLine line = new();
        private float x;

        public Builder(float fontSize, bool bold, float maxWidth, TextMeasure measure, float lineSpacing)
        {
            this.fontSize = fontSize;
            this.bold = bold;
            this.maxWidth = maxWidth;
            this.measure = measure;
            this.lineSpacing = lineSpacing;
        }

        public void Word(string text, TextStyle style) => group.Add((text, style));

        public void Space(string text, TextStyle style)
        {
            // A space ends the word before it. That word must be placed first, because the flush
            // writes the waiting spaces ahead of it.
            FlushGroup();
            spaces.Add((text, style));
        }

        public void NewLine(bool hard)
        {
            if (hard)
            {
                FlushGroup();
            }

            // Spaces still waiting here have no word after them on this line, so they add nothing
            // to its width.
            spaces.Clear();
            EndLine();
        }

        public List<TextLine> Finish()
        {
            FlushGroup();
            spaces.Clear();
            EndLine();
            return lines;
        }

        private void EndLine()
        {
            line.Width = x;
            // Starting from the base size keeps an empty line at full height and stops small text
            // from lowering a line: with base 24, a piece of 10 still gives 24, and one of 30
            // gives 30.
            var size = fontSize;
            foreach (var p in line.Pieces)
            {
                size = MathF.Max(size, p.FontSize);
            }

            line.Height = size * lineSpacing;
            lines.Add(line);
            line = new TextLine();
            x = 0f;
        }

        /// <summary>
        /// A run's own size wins over the base size, so the sizes tried by FitFontSize leave such
        /// runs unchanged.
        /// </summary>
        private float Width(string text, TextStyle style) => measure(text, style.Size ?? fontSize, style.Bold || bold);

        private void FlushGroup()
        {
            if (group.Count == 0)
            {
                return;
            }

            var groupWidth = 0f;
            foreach (var (text, style) in group)
            {
                groupWidth += Width(text, style);
            }

            var spaceWidth = 0f;
            foreach (var (text, style) in spaces)
            {
                spaceWidth += Width(text, style);
            }

            // With a width of 100, x at 60, a space of 10 and a word of 40, the sum of 110 starts
            // a new line and the space is dropped. At x = 0 no line is ended, which avoids an
            // empty line before a long word and keeps spaces that follow a newline.
            if (x > 0f && x + spaceWidth + groupWidth > maxWidth)
            {
                spaces.Clear();
                EndLine();
            }

            foreach (var (text, style) in spaces)
            {
                Put(text, style, Width(text, style));
            }

            spaces.Clear();
            if (groupWidth > maxWidth - x)
            {
                PutByLetters();
            }
            else
            {
                foreach (var (text, style) in group)
                {
                    Put(text, style, Width(text, style));
                }
            }

            group.Clear();
        }

        // A word too long for the line: as many letters per line as fit (at least one).
        private void PutByLetters()
        {
            foreach (var (text, style) in group)
            {
                foreach (var ch in text)
                {
                    var s = ch.ToString();
                    var w = Width(s, style);
                    // With a width of 25 and letters 10 wide, "abcde" becomes "ab", "cd" and "e";
                    // the last line stays open, so later text continues after the "e".
                    if (x > 0f && x + w > maxWidth)
                    {
                        EndLine();
                    }

                    Put(s, style, w);
                }
            }
        }

        private void Put(string text, TextStyle style, float width)
        {
            var size = style.Size ?? fontSize;
            var isBold = style.Bold || bold;
            var pieces = line.Pieces;
            // Text that touches the previous piece and shares its style is joined to it, so a word
            // placed letter by letter becomes one piece per line. The small tolerance absorbs
            // float rounding in the summed positions. The joined width is the sum of the parts,
            // not a new measurement.
            if (pieces.Count > 0 && pieces[^1].Style == style && MathF.Abs(pieces[^1].X + pieces[^1].Width - x) < 1e-3f)
            {
                var last = pieces[^1];
                pieces[^1] = last with { Text = last.Text + text, Width = last.Width + width };
            }
            else
            {
                pieces.Add(new TextPiece(text, style, x, width, size, isBold));
            }

            x += width;
        }
    }
}
