/*
 * Pins down how tagged text becomes a list of styled runs, mostly by writing the runs out as a
 * short string with Describe and comparing that. Tags that are unknown, malformed or unclosed must
 * stay in the text as written. Further tests cut a text at every position, feed in very long
 * floods of tags, try the limit on tag length and check that Text keeps its parsed runs.
 */
using System.Globalization;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// Neighbouring text of equal style forms one run, so an empty colour pair between a and b
    /// leaves "-:ab". Where tags overlap, as in
    /// "&lt;b&gt;&lt;color=red&gt;x&lt;/b&gt;&lt;/color&gt;", the closing b matches its opener, and
    /// both colour tags are left as plain text.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("hello", "-:hello")]
    [InlineData("COINS   X  <color=yellow>120</color>\nRP  X   <color=yellow>5</color>", "-:COINS   X  |FFFF00:120|-:\nRP  X   |FFFF00:5")]
    [InlineData("<color=#FF8000>x</color>y", "FF8000:x|-:y")]
    [InlineData("<color=\"red\">q</color>", "FF0000:q")]
    [InlineData("<COLOR=Red>q</COLOR>", "FF0000:q")]
    [InlineData("<color=red>a<color=#00FF00>b</color>c</color>", "FF0000:a|00FF00:b|FF0000:c")]
    [InlineData("<color=green>< ---------></color>", "008000:< --------->")]
    [InlineData("a<color=red></color>b", "-:ab")]
    [InlineData("<b>bold</b> <size=40>big</size>", "-+b:bold|-: |-@40:big")]
    // Malformed: drawn as written.
    [InlineData("<color=yellow>never closed", "-:<color=yellow>never closed")]
    [InlineData("cut off <color=yel", "-:cut off <color=yel")]
    [InlineData("cut off <color=yellow", "-:cut off <color=yellow")]
    [InlineData("stray</color> close", "-:stray</color> close")]
    [InlineData("<color=banana>x</color>", "-:<color=banana>x</color>")]
    [InlineData("<color=#12345>x</color>", "-:<color=#12345>x</color>")]
    [InlineData("<color=>x</color>", "-:<color=>x</color>")]
    [InlineData("<>", "-:<>")]
    [InlineData("<u>x</u>", "-:<u>x</u>")]
    [InlineData("<color=red>a<b>b</color>", "FF0000:a<b>b")]
    [InlineData("<b><color=red>x</b></color>", "-+b:<color=red>x|-:</color>")]
    [InlineData("a < b > c", "-:a < b > c")]
    public void Content_splits_into_styled_runs(string content, string expected)
        => Assert.Equal(expected, Describe(RichText.Parse(content)));

    [Fact]
    public void Eight_digit_hex_carries_alpha()
    {
        var run = Assert.Single(RichText.Parse("<color=#FF000080>half</color>"));
        // Hex 80 is 128, so alpha is 128 / 255, about 0.502.
        Assert.Equal(128f / 255f, run.Style.Color!.Value.A, 3);
        Assert.Equal("half", run.Text);
    }

    [Fact]
    public void Any_cut_of_a_tagged_text_parses_and_keeps_every_visible_letter()
    {
        const string full = "COINS <color=yellow>1<color=#00FF00AA>2</color>3</color> <b>B</b>";
        for (var i = 0; i <= full.Length; i++)
        {
            var cut = full[..i];
            var plain = RichText.Strip(cut);
            // These characters occur only in the visible text and not in the tags, given that the
            // comparison is case-sensitive. So once a cut contains one, the stripped text must
            // contain it too, even if the cut ends inside a tag.
            foreach (var letter in "COINS123B".Where(ch => cut.Contains(ch, StringComparison.Ordinal)))
            {
                Assert.Contains(letter, plain);
            }
        }
    }

    [Fact]
    public void Text_reparses_only_when_its_content_changes()
    {
        var text = new Text { Content = "<color=red>a</color>" };
        var first = text.Runs;
        // The same instance twice shows that the runs are kept and not parsed again at each read.
        Assert.Same(first, text.Runs);
        text.Content = "b";
        Assert.Equal("-:b", Describe(text.Runs));
        text.RichTextEnabled = false;
        text.Content = "<b>x</b>";
        Assert.Equal("-:<b>x</b>", Describe(text.Runs));
    }

    /// <summary>
    /// The second string selects the check in the test's switch. The inputs are big enough that
    /// recursion per tag, or a rescan of the remaining text at each bracket, would show up as a
    /// stack overflow or a very slow test.
    /// </summary>
    public static TheoryData<string, string> Floods => new()
    {
        { new string('<', 100_000) + ">", "plain" },
        { string.Concat(Enumerable.Repeat("<b>", 50_000)) + string.Concat(Enumerable.Repeat("</i>", 50_000)), "plain" },
        { string.Concat(Enumerable.Repeat("<color=red>", 30_000)) + "x" + string.Concat(Enumerable.Repeat("</color>", 30_000)), "one red x" },
        { string.Concat(Enumerable.Repeat("a<b>b</b>", 20_000)), "alternating" },
    };

    [Theory]
    [MemberData(nameof(Floods))]
    public void Floods_of_brackets_and_tags_parse_to_what_they_say(string text, string expected)
    {
        var runs = RichText.Parse(text);
        switch (expected)
        {
            case "plain":
                Assert.Equal(text, Assert.Single(runs).Text);
                Assert.Equal(default, runs[0].Style);
                break;
            case "one red x":
                Assert.Equal("FF0000:x", Describe(runs));
                break;
            default:
                // Each repeat yields a plain "a" and a bold "b", so 20,000 repeats make 40,000
                // runs.
                Assert.Equal(40_000, runs.Count);
                Assert.All(runs, r => Assert.Equal(r.Style.Bold ? "b" : "a", r.Text));
                break;
        }

        // Laying it out keeps every character, in order.
        var lines = TextLayout.Build(runs, 20f, false, 600f, true, (t, size, _) => t.Length * size * 0.5f);
        // At 10 units per character a line holds 60, so these texts wrap many times. They contain
        // no spaces, which a wrap may drop, so the joined pieces must match in full.
        Assert.Equal(RichText.Strip(text), string.Concat(lines.SelectMany(l => l.Pieces).Select(p => p.Text)));
    }

    [Fact]
    public void A_tag_longer_than_the_limit_is_plain_text()
    {
        // The padding alone uses up the whole limit, so the tag is too long whatever the constant
        // is. The short padded tag below shows that spaces as such are accepted.
        var padded = "<color=" + new string(' ', RichText.MaxTagLength) + "red>x</color>";
        Assert.Equal("-:" + padded, Describe(RichText.Parse(padded)));
        Assert.Equal("FF0000:x", Describe(RichText.Parse("<color=  red  >x</color>")));
    }

    /// <summary>
    /// Writes each run as colour or "-", then "+b" for bold and "@" with the size, a colon and the
    /// text; runs are joined by "|". Alpha is not shown, so it needs its own test.
    /// </summary>
    private static string Describe(IReadOnlyList<TextRun> runs)
        => string.Join('|', runs.Select(r =>
        {
            var s = r.Style;
            var head = s.Color is { } c ? c.ToHexRgb() : "-";
            if (s.Bold)
            {
                head += "+b";
            }

            if (s.Size is { } size)
            {
                head += "@" + size.ToString(CultureInfo.InvariantCulture);
            }

            return head + ":" + r.Text;
        }));
}
