namespace Wayfarer.Engine.Ads;

/// <summary>Where on the screen a banner view sits.</summary>
public enum AdAnchor
{
    Top = 0,
    TopLeft = 1,
    TopRight = 2,
    Bottom = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
