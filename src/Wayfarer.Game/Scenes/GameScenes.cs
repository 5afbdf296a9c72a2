using Wayfarer.Engine.Scenes;

namespace Wayfarer.Game.Scenes;

/// <summary>Registers every scene of the game under its name.</summary>
public static class GameScenes
{
    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register("StartupLoading", PlaceholderScene.Build);
    }
}
