namespace Wayfarer.Game.Scenery;

/// <summary>Whether a sky preset is a day or a night sky.</summary>
public enum SkyBox
{
    Day = 0,
    Night = 1,
}
