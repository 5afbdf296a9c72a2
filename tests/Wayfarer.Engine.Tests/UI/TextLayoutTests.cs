/*
 * Checks how styled runs are broken into lines of positioned pieces, and how a font size is picked
 * to fit a box. The measure gives all characters the same width, so the expected breaks can be
 * found by counting: at size 20 a character is 10 wide.
 */
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    // Every character is half the font size wide.
    private static readonly TextMeasure Mono = (text, size, bold) => text.Length * size * 0.5f;

    /// <summary>
    /// "hello world" is 11 characters, so it just fits a width of 110 but not 100. A word longer
    /// than the line is cut, here after 4 characters at width 40. Spaces at a wrap disappear, while
    /// those after a newline stay as indentation.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 110f, true, "hello world|foo")]
    [InlineData("hello world foo", 100f, true, "hello|world foo")]
    [InlineData("hello world foo", 50f, false, "hello world foo")]
    [InlineData("one\ntwo three", 1000f, true, "one|two three")]
    [InlineData("a\n\nb", 1000f, true, "a||b")]
    [InlineData("abcdefghij", 40f, true, "abcd|efgh|ij")]
    [InlineData("ab   cd", 40f, true, "ab|cd")]
    [InlineData("x\n  indented", 1000f, true, "x|  indented")]
    public void Lines_break_at_newlines_and_where_words_pass_the_width(string content, float width, bool wrap, string expected)
    {
        var lines = TextLayout.Build(RichText.Parse(content), 20f, false, width, wrap, Mono);
        Assert.Equal(expected, string.Join('|', lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text)))));
        Assert.All(lines, l => Assert.True(!wrap || l.Width <= width || l.Pieces.Count == 1, $"line {l.Width} wider than {width}"));
    }

    [Fact]
    public void Styled_runs_keep_their_colour_and_place_across_a_wrap()
    {
        var lines = TextLayout.Build(RichText.Parse("COINS <color=yellow>120 DONE</color>"), 10f, false, 50f, true, Mono);

        Assert.Equal(2, lines.Count);
        var yellow = lines[0].Pieces.Last();
        Assert.Equal("120", yellow.Text);
        // "COINS " is 6 characters of 5 units, so the yellow piece starts at 30. With "120" the
        // line reaches 45 of 50, which pushes "DONE" to the next line in the same colour.
        Assert.Equal(30f, yellow.X);
        Assert.Equal(new Color(1f, 1f, 0f), yellow.Style.Color);
        Assert.Equal("DONE", lines[1].Pieces.Single().Text);
        Assert.Equal(new Color(1f, 1f, 0f), lines[1].Pieces.Single().Style.Color);
        Assert.Equal(10f, lines[1].Height);
    }

    [Fact]
    public void Auto_shrink_picks_a_size_that_fits_the_box()
    {
        var runs = RichText.Parse("a rather long caption");
        var size = TextLayout.FitFontSize(runs, 40f, 8f, false, new System.Numerics.Vector2(200f, 30f), wrap: true, Mono);

        // Lays the text out again at the chosen size to prove the fit. At 40 the 21 characters
        // would need 420 units on one line, so the size has to shrink; the half unit of slack
        // allows for rounding.
        var extent = TextLayout.Measure(TextLayout.Build(runs, size, false, 200f, true, Mono));
        Assert.InRange(size, 8f, 39f);
        Assert.True(extent.X <= 200.5f && extent.Y <= 30.5f, $"{extent} at size {size}");
    }
}
