using System.Numerics;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.UI;

/// <summary>
/// A text widget. Its content may carry rich-text tags (<c>&lt;color=yellow&gt;</c>,
/// <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;size=30&gt;</c> with their
/// closing tags; see <see cref="RichText"/>). Drawn in <see cref="Widget.Color"/> where no tag says
/// otherwise; the colour's alpha fades tagged parts too. Text does not catch the pointer unless
/// <see cref="Widget.BlocksPointer"/> is set.
/// </summary>
public class Text : Widget
{
    private string? parsedContent;
    private bool parsedRich;
    private IReadOnlyList<TextRun> runs = Array.Empty<TextRun>();

    public Text()
    {
        Size = new Vector2(400f, 60f);
        BlocksPointer = false;
    }

    public string Content { get; set; } = string.Empty;

    /// <summary>Height of a line of text in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at spaces to stay inside the width.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>False draws the tags as they are written.</summary>
    public bool RichTextEnabled { get; set; } = true;

    /// <summary>Distance between baselines, in lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool AutoShrink { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>A ring drawn around the letters; clear for none. Keeps text readable over the 3D view.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; } = 2f;

    /// <summary>A copy drawn behind, moved by <see cref="ShadowOffset"/>; clear for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public Vector2 ShadowOffset { get; set; } = new(2f, 2f);

    /// <summary>The content split into styled runs (parsed again only when the content changes).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            var content = Content ?? string.Empty;
            if (content != parsedContent || RichTextEnabled != parsedRich)
            {
                runs = RichTextEnabled ? RichText.Parse(content) : new[] { new TextRun(content, default) };
                parsedContent = content;
                parsedRich = RichTextEnabled;
            }

            return runs;
        }
    }

    /// <summary>The content with the understood tags removed.</summary>
    public string PlainText => RichText.Strip(Content ?? string.Empty);
}
