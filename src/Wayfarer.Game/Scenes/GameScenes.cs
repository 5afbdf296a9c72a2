/*
 * Binds the scene names held by GameSettings to the static methods that build those scenes, so
 * that the scene manager can find a builder by name.
 */
using Wayfarer.Engine.Scenes;
using Wayfarer.Game.Scenes.Frontend;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Scenes;

/// <summary>Registers every scene of the game under the names the game settings give them.</summary>
public static class GameScenes
{
    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // Both loading names share one builder, so a change to LoadingScenes.Build affects the two
        // of them.
        scenes.Register(GameSettings.getStartupLoadingSceneName(), LoadingScenes.Build);
        scenes.Register(GameSettings.getLoadingSceneName(), LoadingScenes.Build);
        scenes.Register(GameSettings.getMainMenuSceneName(), MainMenuScene.Build);
        scenes.Register(GameSettings.getLevelSelectionSceneName(), LevelSelectionScene.Build);
        scenes.Register(GameSettings.getGarageSceneName(), GarageScene.Build);
        scenes.Register(GameSettings.getGamePlaySceneName(), GamePlay.GamePlayScene.Build);
        scenes.Register(GameSettings.getGameCompleteSceneName(), GameCompleteScene.Build);
        // This scene registers itself, so its name is not chosen here.
        KitPreviewScene.Register(scenes);
    }
}
