namespace Wayfarer.Engine.UI;

/// <summary>How an image shows a part of itself for <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A sweep about the centre, like a clock hand.</summary>
    Radial,
}

/// <summary>Where a fill starts: horizontal fills Left (default) or Right; vertical Bottom (default) or Top; radial sweeps from Top (default), Right, Bottom or Left.</summary>
public enum FillOrigin
{
    Default,
    Left,
    Right,
    Bottom,
    Top,
}
