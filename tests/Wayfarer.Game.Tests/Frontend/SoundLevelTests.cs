/*
 * Checks that opening the pause screen takes the master volume from 1 to 0 and that resuming
 * brings it back to 1.
 */
namespace Wayfarer.Game.Tests.Frontend;

public class SoundLevelTests
{
    [Fact]
    public void The_harness_shows_the_sound_level_the_pause_screen_sets()
    {
        using var game = PlayHelpers.StartGarageLevel();
        Assert.Equal(1f, game.MasterVolume);
        game.QuickClick("PauseBtn");
        Assert.Equal(0f, game.MasterVolume);
        game.QuickClick("ResumeBtn");
        Assert.Equal(1f, game.MasterVolume);
    }
}
