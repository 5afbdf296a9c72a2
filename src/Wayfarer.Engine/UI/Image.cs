using Wayfarer.Engine.Rendering;

namespace Wayfarer.Engine.UI;

/// <summary>A coloured rectangle or sprite, optionally shown in part (gauges, health bars, timers).</summary>
public class Image : Widget
{
    private float fillAmount = 1f;

    /// <summary>Drawn tinted by <see cref="Widget.Color"/>; none draws a flat colour.</summary>
    public Texture? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The part shown, 0…1; 1 shows all of it.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Default;

    /// <summary>Radial fills sweep clockwise (on screen) unless this is false.</summary>
    public bool Clockwise { get; set; } = true;

    /// <summary>An invisible image does not catch the pointer.</summary>
    protected internal override bool IsPointerTarget => base.IsPointerTarget && Color.A > 0f;
}
