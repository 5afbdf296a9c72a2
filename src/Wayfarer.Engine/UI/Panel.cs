using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.UI;

/// <summary>
/// A plain container, optionally with a background colour. It catches the pointer only while its
/// background is visible, so an empty grouping panel never hides the buttons behind it.
/// </summary>
public class Panel : Widget
{
    public Panel() => Stretch();

    /// <summary>Background colour; clear draws nothing. Its alpha is multiplied by <see cref="Widget.Color"/>'s.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>Rounded corners, in reference pixels.</summary>
    public float CornerRadius { get; set; }

    protected internal override bool IsPointerTarget => base.IsPointerTarget && Background.A * Color.A > 0f;
}
