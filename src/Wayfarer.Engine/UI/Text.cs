namespace Wayfarer.Engine.UI;

/// <summary>A text widget; its content may carry colour tags.</summary>
public class Text : Widget
{
    public string Content { get; set; } = string.Empty;

    public float FontSize { get; set; } = 24f;
}
