/*
 * Walks the menus with the back key and the locked level tiles, and compares the pictures on the
 * mode cards. Each press of Escape should close just the topmost screen, and the exit dialog comes
 * only when nothing is left to close. Most clicks here go through QuickClick, and the result is
 * read from which screens are shown and what is saved.
 */
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Frontend;

/// <summary>The menus as a player finds his way through them: the back key, locked tiles, the cards.</summary>
public class MenuWayBackTests
{
    [Fact]
    public void The_back_key_on_the_mode_cards_goes_back_to_the_menu_and_only_there_asks_to_exit()
    {
        using var game = GameHarness.Start("MainMenu");
        game.Step(2);
        // A new save opens with the welcome dialog, which is claimed first to clear the way to the
        // menu.
        game.QuickClick("ClaimBtn");
        game.QuickClick("PlayBtn");
        Assert.True(game.IsShown("ModeSelectionPanel"));

        game.PressKey("Escape");
        Assert.False(game.IsShown("ModeSelectionPanel"));
        Assert.False(game.IsShown("ExitDialog"));
        // Closing the cards must leave time running at full speed.
        Assert.Equal(1f, game.TimeScale);

        game.PressKey("Escape");
        Assert.True(game.IsShown("ExitDialog"));
        // Escape also closes the exit dialog, and the menu's buttons must work again afterwards.
        game.PressKey("Escape");
        Assert.False(game.IsShown("ExitDialog"));
        game.QuickClick("PlayBtn"); // the menu is as it was
        Assert.True(game.IsShown("ModeSelectionPanel"));
    }

    [Fact]
    public void The_back_key_on_the_level_grid_and_its_notices_steps_back_one_screen_at_a_time()
    {
        using var game = GameHarness.Start("LevelSelection");
        game.Step(2);
        game.QuickClick("LevelsBtn");
        // The lock has a button of its own inside the tile, which is what answers a click on a
        // closed level.
        game.QuickClick("Level3/Lock/LockBtn");
        Assert.True(game.IsShown("LevelLockedNotice"));

        game.PressKey("Escape");
        Assert.False(game.IsShown("LevelLockedNotice"));
        Assert.True(game.IsShown("LevelSelectionPanel"));
        // With the notice gone, the next press leaves the grid for the mode cards, and only the
        // one after that asks to exit.
        game.PressKey("Escape");
        Assert.False(game.IsShown("LevelSelectionPanel"));
        Assert.True(game.IsShown("GameModePanel"));
        Assert.False(game.IsShown("ExitDialog"));
        game.PressKey("Escape");
        Assert.True(game.IsShown("ExitDialog"));
    }

    /// <summary>
    /// The notice names the level just before the tile, not the next one the player can open: with
    /// 3 unlocked, tile 11 speaks of level 10 although level 4 is the next to play.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "Level 2 opens once level 1 is complete.")]
    [InlineData(3, 5, "Level 5 opens once level 4 is complete.")]
    [InlineData(3, 11, "Level 11 opens once level 10 is complete.")]
    public void A_locked_tile_says_what_opens_it_and_starts_nothing(int unlocked, int tile, string says)
    {
        using var game = GameHarness.Start("MainMenu");
        game.SetInt("UnlockedLevelsCount", unlocked);
        game.World.Scenes.Load("LevelSelection");
        game.Step(2);
        game.QuickClick("LevelsBtn");

        game.QuickClick($"Level{tile}/Lock/LockBtn");
        Assert.True(game.IsShown("LevelLockedNotice"));
        Assert.StartsWith(says, game.TextOf("LevelLockedText"), StringComparison.Ordinal);
        Assert.Contains("click", game.PlayingClips);
        // A few frames give a wrongly started level time to change the scene before the check.
        game.Step(5);
        Assert.Equal("LevelSelection", game.ActiveScene);
        // Entering the scene stored 0, and a click on a locked tile must leave it so.
        Assert.Equal(0, game.GetInt("SelectedLevel", -1));

        game.QuickClick("LevelLockedOkBtn");
        Assert.False(game.IsShown("LevelLockedNotice"));
        // The first tile not yet completed is open: with 3 unlocked that is Level4, which stores
        // 3.
        game.QuickClick($"Level{unlocked + 1}"); // an open tile still starts its level
        Assert.Equal(unlocked, game.GetInt("SelectedLevel", -1));
    }

    [Theory]
    [InlineData("MainMenu", "VoyageCard", "HuntCard")]
    [InlineData("LevelSelection", "CareerCard", "FreeModeCard")]
    public void Two_mode_cards_side_by_side_show_two_pictures(string scene, string left, string right)
    {
        using var game = GameHarness.Start(scene);
        game.Step(2);
        var a = game.Object(left + "/Art")!.GetComponent<Image>()!.Sprite;
        var b = game.Object(right + "/Art")!.GetComponent<Image>()!.Sprite;
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotSame(a, b);
        // Two separate sprites can still hold the same image, so the pixels are compared as well
        // as the references.
        Assert.False(a!.Pixels.AsSpan().SequenceEqual(b!.Pixels), "the two pictures are the same painting");
    }
}
