namespace Wayfarer.Game.Ads;

/// <summary>The role of a part of the rotating promotion's panel.</summary>
public enum Promotion_Object
{
    Parent = 0,
    GameIcon = 1,
    CrossBtn = 2,
    ClickBtn = 3,
}
