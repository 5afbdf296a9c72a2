using Wayfarer.Engine.Mathx;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>The front end's colours and type sizes, in one place so every screen matches.</summary>
public static class MenuTheme
{
    /// <summary>Main action buttons (play, next, continue): a warm orange.</summary>
    public static Color Primary => new(1f, 0.62f, 0.1f);

    /// <summary>Secondary buttons and highlights: a bright sky blue.</summary>
    public static Color Accent => new(0.2f, 0.66f, 1f);

    public static Color Danger => new(0.93f, 0.24f, 0.2f);

    public static Color Success => new(0.36f, 0.82f, 0.22f);

    public static Color Gold => new(1f, 0.8f, 0.16f);

    /// <summary>Muted buttons (cancel, no thanks).</summary>
    public static Color Neutral => new(0.55f, 0.62f, 0.74f);

    /// <summary>Window and card bodies: deep navy.</summary>
    public static Color PanelBg => new(0.09f, 0.14f, 0.3f, 0.96f);

    /// <summary>The light rim around windows and cards.</summary>
    public static Color PanelBorder => new(0.5f, 0.74f, 1f);

    /// <summary>Translucent strips behind badges and bars over the 3D view.</summary>
    public static Color Chip => new(0.04f, 0.07f, 0.16f, 0.72f);

    /// <summary>The dim laid over the screen behind a modal window.</summary>
    public static Color Overlay => new(0.01f, 0.02f, 0.06f, 0.68f);

    public static Color Text => new(1f, 1f, 1f);

    /// <summary>Body copy on dark panels: white a touch towards blue.</summary>
    public static Color TextSoft => new(0.84f, 0.9f, 1f);

    /// <summary>Outlines and shadows that keep text readable over anything.</summary>
    public static Color TextOutline => new(0.03f, 0.05f, 0.14f, 0.85f);

    public static Color TextShadow => new(0f, 0f, 0f, 0.45f);

    public static Color Locked => new(0.36f, 0.4f, 0.5f);

    public static Color BackgroundTop => new(0.04f, 0.08f, 0.2f);

    public static Color BackgroundBottom => new(0.1f, 0.3f, 0.62f);

    public const float TitleSize = 56f;

    public const float HeadingSize = 38f;

    public const float BigButtonSize = 34f;

    public const float ButtonSize = 26f;

    public const float BodySize = 26f;

    public const float SmallSize = 20f;

    /// <summary>The colour scaled towards black (below 1) or white (above 1).</summary>
    public static Color Shade(Color c, float f)
        => f <= 1f
            ? new Color(c.R * f, c.G * f, c.B * f, c.A)
            : Color.Lerp(c, Color.White.WithAlpha(c.A), f - 1f);
}
