using System.Numerics;
using System.Text;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Autoplay;

/// <summary>One thing on the screen as a player sees it: its name, its words and where it is drawn.</summary>
public readonly record struct Seen(string Name, string Text, UiRect Rect, bool Clickable, Widget Widget)
{
    public Vector2 Center => Rect.Center;

    public override string ToString()
        => $"{Name}{(Clickable ? " [button]" : string.Empty)}{(Text.Length > 0 ? " \"" + Text + "\"" : string.Empty)} at ({Rect.X:0},{Rect.Y:0} {Rect.Width:0}x{Rect.Height:0})";
}

/// <summary>
/// What is on the screen this frame: the widgets the UI draws, in draw order, with their words and
/// rectangles in window pixels. A button counts as clickable only when it can be used and it is
/// what the pointer would hit at its middle (nothing drawn over it).
/// </summary>
public sealed class Screen
{
    private readonly List<Seen> items = new();

    private Screen(GameWorld world) => World = world;

    public GameWorld World { get; }

    public IReadOnlyList<Seen> Items => items;

    public Vector2 Size { get; private set; }

    public static Screen Look(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var screen = new Screen(world);
        screen.Fill();
        return screen;
    }

    private void Fill()
    {
        World.MakeCurrent();
        Size = World.Input.ScreenSize;
        var ui = UiSystem.For(World);
        var nodes = ui.Layout(Size);
        foreach (var node in nodes)
        {
            var w = node.Widget;
            if (w.GameObject.Name.Length == 0 || node.Rect.Width < 1f || node.Rect.Height < 1f || !Visible(w, node))
            {
                continue;
            }

            var text = w is Text t ? t.PlainText.Trim() : string.Empty;
            var clickable = w switch
            {
                ColorPicker cp => cp.CanUse && HitsItself(ui, w, node.Rect),
                Wayfarer.Engine.UI.Button b => b.CanUse && HitsItself(ui, w, node.Rect),
                Toggle tg => tg.IsActiveAndEnabled && HitsItself(ui, w, node.Rect),
                Slider s => s.CanUse && HitsItself(ui, w, node.Rect),
                _ => false,
            };
            items.Add(new Seen(w.GameObject.Name, text, node.Rect, clickable, w));
        }
    }

    private static bool Visible(Widget w, UiNode node)
    {
        if (w.Color.A <= 0.02f && w is not Wayfarer.Engine.UI.Button)
        {
            return false;
        }

        if (node.Clip is { } clip && !clip.Contains(node.Rect.Center))
        {
            return false;
        }

        for (var t = w.Transform; t is not null; t = t.Parent)
        {
            if (t.LocalScale.X == 0f || t.LocalScale.Y == 0f)
            {
                return false;
            }
        }

        return true;
    }

    private bool HitsItself(UiSystem ui, Widget w, UiRect rect)
    {
        var hit = ui.HitTestLaidOut(rect.Center);
        return hit is not null && (hit == w || hit.Transform.IsChildOf(w.Transform));
    }

    /// <summary>The words a widget or any widget inside it shows.</summary>
    public string WordsOf(Seen item)
    {
        var sb = new StringBuilder(item.Text);
        foreach (var other in items)
        {
            if (other.Widget != item.Widget && other.Text.Length > 0 && other.Widget.Transform.IsChildOf(item.Widget.Transform))
            {
                if (sb.Length > 0)
                {
                    sb.Append(' ');
                }

                sb.Append(other.Text);
            }
        }

        return sb.ToString();
    }

    /// <summary>A clickable control by its name, or by the words on it (case does not matter).</summary>
    public Seen? Button(string nameOrWords)
    {
        Seen? begins = null;
        foreach (var item in items)
        {
            if (!item.Clickable)
            {
                continue;
            }

            var words = WordsOf(item);
            if (string.Equals(item.Name, nameOrWords, StringComparison.OrdinalIgnoreCase) || string.Equals(words, nameOrWords, StringComparison.OrdinalIgnoreCase))
            {
                return item;
            }

            // "UNLOCK" finds a button reading "UNLOCK 1000".
            if (begins is null && words.StartsWith(nameOrWords + " ", StringComparison.OrdinalIgnoreCase))
            {
                begins = item;
            }
        }

        return begins;
    }

    /// <summary>Whether any drawn text reads <paramref name="words"/> (or contains them).</summary>
    public bool Shows(string words)
        => items.Any(i => i.Text.Contains(words, StringComparison.OrdinalIgnoreCase));

    /// <summary>The words of the named text on screen, if drawn.</summary>
    public string? TextOf(string name)
        => items.FirstOrDefault(i => i.Name == name && i.Text.Length > 0) is { Name: not null } s && s.Text.Length > 0 ? s.Text : null;

    public IEnumerable<Seen> Buttons => items.Where(i => i.Clickable);

    public string Describe()
    {
        var sb = new StringBuilder();
        foreach (var item in items)
        {
            if (item.Clickable || item.Text.Length > 0)
            {
                sb.Append("  ").Append(item.ToString()).Append('\n');
            }
        }

        return sb.ToString();
    }
}
