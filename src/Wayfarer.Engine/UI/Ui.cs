using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.UI;

/// <summary>
/// Short-cuts for scene builders:
/// <code>
/// var hud = Ui.CreateCanvas(world, "HUD", sortOrder: 1);
/// var corner = Ui.Add&lt;Panel&gt;(hud, "Coins").Placed(Anchors.TopRight, new(-20, 20), new(220, 60));
/// corner.Background = new Color(0, 0, 0, 0.5f);
/// Ui.AddText(corner, "CoinsTxt", "COINS  &lt;color=yellow&gt;120&lt;/color&gt;", 28).Stretch(8);
/// Ui.AddButton(hud, "PlayBtn", "PLAY", () => StartGame()).Placed(Anchors.Bottom, new(0, -40), new(240, 70));
/// var gauge = Ui.Add&lt;Image&gt;(hud, "PetrolFillImage").Placed(Anchors.BottomLeft, new(20, -20), new(200, 24));
/// gauge.FillAmount = 0.6f;
/// </code>
/// </summary>
public static class Ui
{
    /// <summary>A new root object with a canvas.</summary>
    public static Canvas CreateCanvas(GameWorld world, string name, int sortOrder = 0)
    {
        var go = new GameObject(world, name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A new child object of <paramref name="parent"/>'s object carrying a widget of type <typeparamref name="T"/>.</summary>
    public static T Add<T>(Component parent, string name) where T : Widget, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go.AddComponent<T>();
    }

    public static Text AddText(Component parent, string name, string content, float fontSize = 24f)
    {
        var text = Add<Text>(parent, name);
        text.Content = content;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>A button with a centred label child named "Text" and an optional click action.</summary>
    public static Button AddButton(Component parent, string name, string label, Action? onClick = null, float fontSize = 26f)
    {
        var button = Add<Button>(parent, name);
        button.Color = new Color(0.16f, 0.45f, 0.85f);
        button.CornerRadius = 8f;
        var text = AddText(button, "Text", label, fontSize);
        text.Stretch(4f);
        text.Bold = true;
        if (onClick is not null)
        {
            button.Clicked.Add(onClick);
        }

        return button;
    }

    /// <summary>Anchors the widget at <paramref name="anchor"/> (also its pivot) with an offset and size; returns it.</summary>
    public static T Placed<T>(this T widget, Vector2 anchor, Vector2 position, Vector2 size) where T : Widget
    {
        ArgumentNullException.ThrowIfNull(widget);
        widget.Place(anchor, position, size);
        return widget;
    }

    /// <summary>Fills the parent with a margin; returns the widget.</summary>
    public static T Stretched<T>(this T widget, float margin = 0f) where T : Widget
    {
        ArgumentNullException.ThrowIfNull(widget);
        widget.Stretch(margin);
        return widget;
    }
}
