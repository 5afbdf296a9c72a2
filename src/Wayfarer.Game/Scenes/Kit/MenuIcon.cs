namespace Wayfarer.Game.Scenes.Kit;

/// <summary>The pictures the kit can draw on a button or badge.</summary>
public enum MenuIcon
{
    Play,
    Pause,
    Home,
    Retry,
    Next,
    Back,
    Settings,
    Shop,
    Gun,
    Paint,
    Garage,
    More,
    Privacy,
    Star,
    Close,
    Lock,
    Coin,
    Video,
}
