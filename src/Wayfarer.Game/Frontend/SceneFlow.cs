using Wayfarer.Engine.Core;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Frontend;

/// <summary>Ordinary scene changes: store the destination, then pass through the loading scene.</summary>
public static class SceneFlow
{
    public static void GoThroughLoading(string destination)
    {
        Prefs.SetString(PrefsConstants.AFTER_LOADING_SCENE_NAME, destination);
        GameWorld.Current.Scenes.Load(PrefsConstants.LOADING_SCENE_NAME);
    }

    public static void SetTimeScale(float scale) => GameWorld.Current.Time.TimeScale = scale;
}
