using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>
/// Builders for the front end's widgets, all in one style: glossy buttons with a dark rim and a
/// lip, framed navy windows under a ribbon, outlined white text that reads over the 3D view.
/// Every builder returns the widget it made, named as asked, unplaced unless the call takes a
/// place (place it with <see cref="Ui.Placed{T}"/>).
/// </summary>
public static class MenuKit
{
    public static readonly Vector2 BigButtonSize = new(300f, 80f);
    public static readonly Vector2 SmallButtonSize = new(200f, 56f);
    public static readonly Vector2 IconButtonSize = new(88f, 88f);
    public static readonly Vector2 LevelButtonSize = new(118f, 118f);

    // ----- screens and text ------------------------------------------------------------

    /// <summary>A root canvas filling the screen; <paramref name="withBackground"/> lays a full-screen blue backdrop first.</summary>
    public static Canvas Screen(GameWorld world, string name, int sortOrder = 0, bool withBackground = false)
    {
        var canvas = Ui.CreateCanvas(world, name, sortOrder);
        if (withBackground)
        {
            var bg = Ui.Add<Image>(canvas, "Background");
            bg.Stretch();
            bg.Sprite = KitArt.Backdrop();
            bg.BlocksPointer = false;
        }

        return canvas;
    }

    /// <summary>A big bold title with outline and shadow, anchored at the top centre.</summary>
    public static Text Title(Component parent, string name, string text, float size = MenuTheme.TitleSize)
    {
        var title = Label(parent, name, text, size, bold: true);
        title.Place(Anchors.Top, new Vector2(0f, 26f), new Vector2(1100f, size * 1.45f));
        title.OutlineWidth = MathF.Max(2f, size / 16f);
        title.ShadowOffset = new Vector2(0f, MathF.Max(3f, size / 14f));
        title.Wrap = false;
        title.AutoShrink = true;
        return title;
    }

    /// <summary>Readable text in the kit's style: white, dark outline, soft shadow. Unplaced (its default size is 400 × 60).</summary>
    public static Text Label(Component parent, string name, string text, float size = MenuTheme.BodySize, bool bold = false)
    {
        var label = Ui.AddText(parent, name, text, size);
        label.Bold = bold;
        label.Color = MenuTheme.Text;
        label.OutlineColor = MenuTheme.TextOutline;
        label.OutlineWidth = size >= 30f ? 2.5f : 1.5f;
        label.ShadowColor = MenuTheme.TextShadow;
        label.ShadowOffset = new Vector2(0f, size >= 30f ? 3f : 2f);
        label.MinFontSize = MathF.Min(size, 14f);
        return label;
    }

    // ----- buttons ---------------------------------------------------------------------

    /// <summary>A large primary button (300 × 80) with its label on a child named "Text".</summary>
    public static Button BigButton(Component parent, string name, string label, Action? onClick = null)
        => LabelledButton(parent, name, label, onClick, BigButtonSize, 22f, MenuTheme.BigButtonSize, MenuTheme.Primary);

    /// <summary>A secondary button (200 × 56) with its label on a child named "Text".</summary>
    public static Button SmallButton(Component parent, string name, string label, Action? onClick = null)
        => LabelledButton(parent, name, label, onClick, SmallButtonSize, 16f, MenuTheme.ButtonSize, MenuTheme.Accent);

    /// <summary>A round button (88 × 88) showing <paramref name="icon"/> on a child image named "Icon".</summary>
    public static Button IconButton(Component parent, string name, MenuIcon icon, Action? onClick = null)
        => IconButton(parent, name, icon, out _, onClick);

    /// <summary>As the other overload, handing back the icon image (to change the icon later).</summary>
    public static Button IconButton(Component parent, string name, MenuIcon icon, out Image image, Action? onClick = null)
    {
        var button = StyledButton(parent, name, onClick, IconButtonSize, IconButtonSize.Y * 0.5f, IconColor(icon));
        image = Ui.Add<Image>(button, "Icon");
        image.Stretch(17f);
        image.Position = new Vector2(0f, -LipOffset(IconButtonSize.Y));
        image.Sprite = KitArt.Icon(icon);
        image.BlocksPointer = false;
        return button;
    }

    /// <summary>
    /// A level tile (118 × 118): child 0 is the number label ("Number"), child 1 the lock
    /// ("Lock": a dim veil with a padlock), shown until the caller hides it for an open level.
    /// </summary>
    public static Button LevelButton(Component parent, string name, int number, Action? onClick, Action? onLockedClick = null)
    {
        var size = LevelButtonSize;
        var button = StyledButton(parent, name, onClick, size, 24f, MenuTheme.Accent);
        var label = Label(button, "Number", number.ToString(System.Globalization.CultureInfo.InvariantCulture), 52f, bold: true);
        label.Stretch(6f);
        label.Position = new Vector2(0f, -LipOffset(size.Y));
        label.Wrap = false;
        label.AutoShrink = true;
        label.OutlineWidth = 3f;

        var veil = Ui.Add<Panel>(button, "Lock");
        veil.Stretch(3f);
        veil.Background = new Color(0.05f, 0.08f, 0.18f, 1f); // opaque: the number must not show through
        veil.CornerRadius = 21f;
        var padlock = Ui.Add<Image>(veil, "LockIcon");
        padlock.Place(Anchors.Center, new Vector2(0f, -2f), new Vector2(64f, 64f));
        padlock.Sprite = KitArt.Icon(MenuIcon.Lock);
        padlock.Color = MenuTheme.Gold;
        padlock.BlocksPointer = false;
        if (onLockedClick is not null)
        {
            // The lock takes the press a locked tile cannot.
            var press = Ui.Add<Button>(veil, "LockBtn");
            press.Stretch();
            press.Color = Color.Clear;
            press.Clicked.Add(onLockedClick);
        }

        return button;
    }

    /// <summary>Sets a kit button's colour (the face keeps its shading).</summary>
    public static Button Recolor(this Button button, Color color)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.Color = color;
        return button;
    }

    /// <summary>Resizes a kit button, repainting its face so the corners stay round.</summary>
    public static Button Resize(this Button button, Vector2 size, float? radius = null)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.Size = size;
        var r = radius ?? MathF.Min(button.CornerRadius, size.Y * 0.5f);
        button.CornerRadius = r;
        button.Sprite = KitArt.ButtonFace((int)MathF.Round(size.X), (int)MathF.Round(size.Y), r);
        return button;
    }

    // ----- windows ---------------------------------------------------------------------

    /// <summary>
    /// A modal window of <paramref name="size"/> centred on the screen over a dim full-screen veil.
    /// The returned panel is the veil (hide it to hide everything); its children are "Frame" (the
    /// window body, which holds the body text and buttons) and "Ribbon" and "Title" (the heading).
    /// </summary>
    public static Panel Window(Component parent, string name, string title, Vector2 size)
    {
        var overlay = Ui.Add<Panel>(parent, name);
        overlay.Stretch();
        overlay.Background = MenuTheme.Overlay;
        var info = overlay.GameObject.AddComponent<MenuWindow>();
        info.Size = size;

        var frame = Ui.Add<Image>(overlay, "Frame");
        frame.Place(Anchors.Center, new Vector2(0f, 16f), size);
        frame.Sprite = KitArt.Frame((int)size.X, (int)size.Y, 28f, MenuTheme.PanelBorder, new Color(0.15f, 0.24f, 0.5f), new Color(0.07f, 0.11f, 0.27f), 5f);
        info.Frame = frame;

        var ribbonSize = new Vector2(MathF.Min(size.X * 0.72f, 480f), 66f);
        var ribbonAt = new Vector2(0f, 16f - (size.Y * 0.5f) + 2f);
        var ribbon = Ui.Add<Image>(overlay, "Ribbon");
        ribbon.Place(Anchors.Center, ribbonAt, ribbonSize);
        ribbon.Sprite = KitArt.ButtonFace((int)ribbonSize.X, (int)ribbonSize.Y, 20f);
        ribbon.Color = MenuTheme.Primary;

        var heading = Label(overlay, "Title", title, MenuTheme.HeadingSize, bold: true);
        heading.Place(Anchors.Center, ribbonAt - new Vector2(0f, LipOffset(ribbonSize.Y)), ribbonSize - new Vector2(30f, 8f));
        heading.Wrap = false;
        heading.AutoShrink = true;
        heading.OutlineWidth = 2.5f;
        return overlay;
    }

    /// <summary>Marks a window as a screen that asks nothing (a pause or result screen): ads may lie over it.</summary>
    public static Panel AsksNothing(this Panel window)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (window.GetComponent<MenuWindow>() is { } info)
        {
            info.AwaitsAnswer = false;
        }

        return window;
    }

    /// <summary>Body text filling a window between its heading and its button row.</summary>
    public static Text WindowText(Panel window, string name, string text)
    {
        var host = WindowHost(window, out var size);
        var body = Label(host, name, text, MenuTheme.BodySize);
        body.AnchorMin = Anchors.TopLeft;
        body.AnchorMax = Anchors.BottomRight;
        body.Pivot = Anchors.Center;
        const float top = 52f, bottom = 112f, side = 40f;
        body.Position = new Vector2(0f, (top - bottom) * 0.5f);
        body.Size = new Vector2(-2f * side, -(top + bottom));
        body.Color = MenuTheme.TextSoft;
        body.LineSpacing = 1.15f;
        body.AutoShrink = true;
        body.MinFontSize = 16f;
        _ = size;
        return body;
    }

    /// <summary>
    /// Button <paramref name="slot"/> (0 first) of a row of <paramref name="slots"/> along the bottom
    /// of a window; the last slot is the green go-ahead, the others blue.
    /// </summary>
    public static Button WindowButton(Panel window, string name, string label, Action? onClick, int slot, int slots)
    {
        var host = WindowHost(window, out var size);
        slots = Math.Max(1, slots);
        slot = Math.Clamp(slot, 0, slots - 1);
        const float gap = 22f;
        var width = MathF.Min(250f, (size.X - 64f - ((slots - 1) * gap)) / slots);
        var buttonSize = new Vector2(MathF.Max(80f, width), 72f);
        var total = (slots * buttonSize.X) + ((slots - 1) * gap);
        var x = (-total * 0.5f) + (buttonSize.X * 0.5f) + (slot * (buttonSize.X + gap));
        var color = slot == slots - 1 ? MenuTheme.Success : MenuTheme.Accent;
        var button = LabelledButton(host, name, label, onClick, buttonSize, 20f, 30f, color);
        button.Place(Anchors.Bottom, new Vector2(x, -30f), buttonSize);
        button.Pivot = new Vector2(0.5f, 1f);
        return button;
    }

    // ----- badges, bars, cards ---------------------------------------------------------

    /// <summary>A slider the player drags: the progress bar's look with a round white grip ("Knob") at the value.</summary>
    public static Slider DragSlider(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var slider = ProgressBar(parent, name, anchor, position, size);
        slider.Interactable = true;
        var grip = size.Y + 12f;
        var knob = Ui.Add<Image>(slider, "Knob");
        knob.Place(Anchors.Center, Vector2.Zero, new Vector2(grip, grip));
        knob.Sprite = KitArt.ButtonFace((int)grip, (int)grip, grip * 0.5f);
        knob.Color = Color.White;
        knob.BlocksPointer = false;
        slider.GameObject.AddComponent<SliderKnob>().Knob = knob;
        return slider;
    }

    /// <summary>
    /// A coin counter: a dark pill named "<paramref name="name"/>Badge" placed at
    /// <paramref name="anchor"/>, a coin icon on its left, and the amount; returns the amount text
    /// (its object is named <paramref name="name"/>).
    /// </summary>
    public static Text CoinBadge(Component parent, string name, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(220f, 58f);
        var pill = Ui.Add<Image>(parent, name + "Badge");
        pill.Place(anchor, position, size);
        pill.Sprite = KitArt.Frame((int)size.X, (int)size.Y, size.Y * 0.5f, new Color(0.95f, 0.72f, 0.2f), new Color(0.05f, 0.08f, 0.2f, 0.88f), new Color(0.02f, 0.04f, 0.12f, 0.88f), 3f);
        pill.BlocksPointer = false;

        var coin = Ui.Add<Image>(pill, name + "Coin");
        coin.Place(Anchors.Left, new Vector2(-14f, 0f), new Vector2(70f, 70f));
        coin.Sprite = KitArt.Icon(MenuIcon.Coin);
        coin.BlocksPointer = false;

        var amount = Label(pill, name, "0", 32f, bold: true);
        amount.AnchorMin = Anchors.TopLeft;
        amount.AnchorMax = Anchors.BottomRight;
        amount.Pivot = Anchors.Center;
        amount.Position = new Vector2(22f, 0f);
        amount.Size = new Vector2(-84f, 0f);
        amount.Color = new Color(1f, 0.9f, 0.45f);
        amount.Wrap = false;
        amount.AutoShrink = true;
        return amount;
    }

    /// <summary>
    /// A progress bar: a slider the player cannot drag, <see cref="Slider.Value"/> 0…1, drawn as a
    /// dark framed track (child "Track") with a glossy green fill (child "Fill") that follows the value.
    /// </summary>
    public static Slider ProgressBar(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var bar = Ui.Add<Slider>(parent, name);
        bar.Place(anchor, position, size);
        bar.MinValue = 0f;
        bar.MaxValue = 1f;
        bar.Interactable = false;
        bar.ShowHandle = false;
        bar.Color = Color.Clear;
        bar.FillColor = Color.Clear;

        var radius = size.Y * 0.5f;
        var track = Ui.Add<Image>(bar, "Track");
        track.Stretch();
        track.Sprite = KitArt.Frame((int)size.X, (int)size.Y, radius, new Color(0.45f, 0.6f, 0.85f), new Color(0.02f, 0.04f, 0.1f, 0.9f), new Color(0.07f, 0.1f, 0.2f, 0.9f), 2f);
        track.BlocksPointer = false;

        const float inset = 5f;
        var fillSize = size - new Vector2(2f * inset);
        var fill = Ui.Add<Image>(bar, "Fill");
        fill.Stretch(inset);
        fill.Sprite = KitArt.ButtonFace((int)MathF.Max(8f, fillSize.X), (int)MathF.Max(8f, fillSize.Y), MathF.Max(0f, fillSize.Y * 0.5f));
        fill.Color = MenuTheme.Success;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.BlocksPointer = false;

        bar.GameObject.AddComponent<BarFill>().Fill = fill;
        bar.ValueChanged.Add(v => fill.FillAmount = bar.NormalizedValue);
        return bar;
    }

    /// <summary>A selectable card whose picture is chosen from its title ("Hunt" shows the hunt, else the road).</summary>
    public static Panel Card(Component parent, string name, string title, string subtitle, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var art = (title + " " + name).Contains("hunt", StringComparison.OrdinalIgnoreCase) ? CardArt.Hunt : CardArt.Voyage;
        return Card(parent, name, title, subtitle, anchor, position, size, art);
    }

    /// <summary>
    /// A selectable card: a framed panel with a picture, a title ("Title") and a subtitle
    /// ("Subtitle"). It carries an invisible <see cref="Button"/> on its own object, so a click
    /// anywhere on it can be listened to; <see cref="SetSelected"/> lights its gold rim ("Glow").
    /// </summary>
    public static Panel Card(Component parent, string name, string title, string subtitle, Vector2 anchor, Vector2 position, Vector2 size, CardArt art)
    {
        var card = Ui.Add<Panel>(parent, name);
        card.Place(anchor, position, size);
        var press = card.GameObject.AddComponent<Button>();
        press.Color = Color.Clear;
        card.GameObject.AddComponent<PressBounce>();

        var glow = Ui.Add<Panel>(card, "Glow");
        glow.Stretch(-7f);
        glow.Background = MenuTheme.Gold;
        glow.CornerRadius = 34f;
        glow.GameObject.SetActive(false);

        var frame = Ui.Add<Image>(card, "Frame");
        frame.Stretch();
        frame.Sprite = KitArt.Frame((int)size.X, (int)size.Y, 28f, MenuTheme.PanelBorder, new Color(0.14f, 0.22f, 0.46f), new Color(0.06f, 0.09f, 0.22f), 5f);

        const float pad = 14f;
        var artWidth = size.X - (2f * pad);
        var artHeight = MathF.Min(artWidth * 220f / 360f, size.Y * 0.62f);
        var picture = Ui.Add<Image>(card, "Art");
        picture.Place(Anchors.Top, new Vector2(0f, pad), new Vector2(artWidth, artHeight));
        picture.Sprite = KitArt.CardPicture(art);
        picture.BlocksPointer = false;

        var rest = size.Y - pad - artHeight;
        var heading = Label(card, "Title", title, 36f, bold: true);
        heading.Place(Anchors.Top, new Vector2(0f, pad + artHeight + 6f), new Vector2(artWidth, MathF.Min(50f, rest * 0.5f)));
        heading.Wrap = false;
        heading.AutoShrink = true;

        var line = Label(card, "Subtitle", subtitle, 20f);
        line.Place(Anchors.Top, new Vector2(0f, pad + artHeight + 6f + heading.Height), new Vector2(artWidth, MathF.Max(24f, rest - heading.Height - 18f)));
        line.Color = MenuTheme.TextSoft;
        line.AutoShrink = true;
        line.Alignment = TextAlign.Top;
        return card;
    }

    /// <summary>Lights or dims a card's gold rim.</summary>
    public static void SetSelected(Panel card, bool selected)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.Transform.Find("Glow")?.GameObject.SetActive(selected);
    }

    /// <summary>A standalone icon image (for badges, rows and headings), unplaced, 64 × 64.</summary>
    public static Image Icon(Component parent, string name, MenuIcon icon, Color? tint = null)
    {
        var image = Ui.Add<Image>(parent, name);
        image.Size = new Vector2(64f, 64f);
        image.Sprite = KitArt.Icon(icon);
        image.Color = tint ?? Color.White;
        image.BlocksPointer = false;
        return image;
    }

    // ----- inside --------------------------------------------------------------------

    private static Button LabelledButton(Component parent, string name, string label, Action? onClick, Vector2 size, float radius, float fontSize, Color color)
    {
        var button = StyledButton(parent, name, onClick, size, radius, color);
        var text = Label(button, "Text", label, fontSize, bold: true);
        text.Stretch(10f);
        text.Position = new Vector2(0f, -LipOffset(size.Y));
        text.Wrap = false;
        text.AutoShrink = true;
        return button;
    }

    private static Button StyledButton(Component parent, string name, Action? onClick, Vector2 size, float radius, Color color)
    {
        var button = Ui.Add<Button>(parent, name);
        button.Size = size;
        button.Color = color;
        button.CornerRadius = radius;
        button.Sprite = KitArt.ButtonFace((int)size.X, (int)size.Y, radius);
        button.HoverTint = new Color(1f, 1f, 1f);
        button.NormalTint = new Color(0.94f, 0.94f, 0.94f);
        button.PressedTint = new Color(0.78f, 0.78f, 0.78f);
        button.DisabledTint = new Color(0.55f, 0.55f, 0.6f, 0.75f);
        button.GameObject.AddComponent<PressBounce>();
        if (onClick is not null)
        {
            button.Clicked.Add(onClick);
        }

        return button;
    }

    /// <summary>Labels sit a little above the middle: the lip along the bottom of a face takes some height.</summary>
    private static float LipOffset(float height) => Math.Clamp(height * 0.09f, 3f, 7f) * 0.5f;

    private static Component WindowHost(Panel window, out Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(window);
        var info = window.GetComponent<MenuWindow>();
        if (info?.Frame is { } frame && Component.IsAlive(frame))
        {
            size = info.Size;
            return frame;
        }

        size = window.Size.X > 0f && window.Size.Y > 0f ? window.Size : new Vector2(600f, 400f);
        return window;
    }

    private static Color IconColor(MenuIcon icon) => icon switch
    {
        MenuIcon.Play or MenuIcon.Next or MenuIcon.Video => MenuTheme.Success,
        MenuIcon.Close => MenuTheme.Danger,
        MenuIcon.Retry or MenuIcon.Shop or MenuIcon.Gun or MenuIcon.Paint or MenuIcon.Garage => MenuTheme.Primary,
        MenuIcon.Star or MenuIcon.Coin => MenuTheme.Gold,
        MenuIcon.More or MenuIcon.Privacy or MenuIcon.Lock => MenuTheme.Neutral,
        _ => MenuTheme.Accent,
    };
}
