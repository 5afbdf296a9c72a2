using Wayfarer.Engine.Audio;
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

    /// <summary>
    /// A result or pause button leaving the level: click, go through the loading scene, back to
    /// normal speed and, unless told otherwise, the player's volume again.
    /// </summary>
    public static void LeaveLevel(string destination, bool restoreVolume = true)
    {
        SoundManager.Instance?.playButtonClickSound();
        GoThroughLoading(destination);
        var world = GameWorld.Current;
        world.Time.TimeScale = GameSettings.getResumedTimeScale();
        if (restoreVolume)
        {
            AudioSystem.Of(world).Unmute();
        }
    }
}
