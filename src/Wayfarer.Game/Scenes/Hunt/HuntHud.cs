using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Hunt;

/// <summary>HUD pieces both hunts use: the cross-hairs, a round fire button, a counter chip.</summary>
internal static class HuntHud
{
    /// <summary>Four ticks round a dot in the middle of the view, where the shots go.</summary>
    public static GameObject Crosshair(Component parent)
    {
        var root = Ui.Add<Panel>(parent, "Crosshair").Placed(Anchors.Center, Vector2.Zero, new Vector2(60, 60));
        root.BlocksPointer = false;
        var dot = Ui.Add<Panel>(root, "CrossDot").Placed(Anchors.Center, Vector2.Zero, new Vector2(6, 6));
        dot.Background = new Color(1f, 0.3f, 0.2f, 0.95f);
        dot.CornerRadius = 3f;
        dot.BlocksPointer = false;
        foreach (var (name, at, size) in new[]
        {
            ("CrossUp", new Vector2(0, -16), new Vector2(3, 14)), ("CrossDown", new Vector2(0, 16), new Vector2(3, 14)),
            ("CrossLeft", new Vector2(-16, 0), new Vector2(14, 3)), ("CrossRight", new Vector2(16, 0), new Vector2(14, 3)),
        })
        {
            var shadow = Ui.Add<Panel>(root, name + "Shadow").Placed(Anchors.Center, at + new Vector2(1, 1), size + new Vector2(2, 2));
            shadow.Background = new Color(0f, 0f, 0f, 0.55f);
            shadow.BlocksPointer = false;
            var tick = Ui.Add<Panel>(root, name).Placed(Anchors.Center, at, size);
            tick.Background = new Color(1f, 1f, 1f, 0.95f);
            tick.BlocksPointer = false;
        }

        return root.GameObject;
    }

    /// <summary>A big round red fire button with the gun on it.</summary>
    public static Button FireButton(Component parent, string name, Vector2 anchor, Vector2 position, Action fire)
        => FireButton(parent, name, anchor, position, fire, out _);

    /// <summary>As the other overload, handing back the button's icon.</summary>
    public static Button FireButton(Component parent, string name, Vector2 anchor, Vector2 position, Action fire, out Image icon)
    {
        var button = MenuKit.IconButton(parent, name, MenuIcon.Gun, out icon, fire);
        button.Resize(new Vector2(140, 140), 70f);
        button.Recolor(MenuTheme.Danger);
        button.Place(anchor, position, new Vector2(140, 140));
        var label = MenuKit.Label(button, name + "Label", "FIRE", 22f, bold: true);
        label.Place(Anchors.Bottom, new Vector2(0, 26), new Vector2(120, 30));
        return button;
    }

    /// <summary>A dark chip with a caption; returns the chip and the text inside it (its first text).</summary>
    public static (Panel Chip, Text Text) Chip(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var chip = Ui.Add<Panel>(parent, name).Placed(anchor, position, size);
        chip.Background = new Color(0.04f, 0.07f, 0.15f, 0.78f);
        chip.CornerRadius = size.Y * 0.5f;
        chip.BlocksPointer = false;
        var text = MenuKit.Label(chip, name + "Text", string.Empty, fontSize, bold: true);
        text.Stretch(8f);
        text.Wrap = false;
        text.AutoShrink = true;
        return (chip, text);
    }
}
