/*
 * Checks which level tiles are open, what entering the scene and clicking a tile store, and when
 * free mode starts. The saved UnlockedLevelsCount drives all of this: the tiles follow it when the
 * scene loads, whereas the free mode button follows it at the click. The last test needs no level
 * scene and checks a helper that collects child objects.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Toolkit;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Frontend;

public class LevelSelectionTests
{
    /// <summary>
    /// With null the saves stay untouched, as for a new player. With a number the scene is loaded
    /// again, because the tiles are locked or opened while it loads. Either way the level grid is
    /// open on return, and the caller disposes the harness.
    /// </summary>
    private static GameHarness Open(int? unlocked = null)
    {
        var game = GameHarness.Start("LevelSelection");
        if (unlocked is { } u)
        {
            game.SetInt("UnlockedLevelsCount", u);
            game.World.Scenes.Load("LevelSelection");
            game.Step(2);
        }

        game.Click("LevelsBtn");
        return game;
    }

    /// <summary>
    /// One level more than the unlocked count is playable, up to all 11: 4 gives 5 and 20 gives 11.
    /// A missing count behaves as 0 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(9, 10)]
    [InlineData(20, 11)]
    public void Levels_above_the_unlocked_count_are_locked_and_the_count_of_levels_is_stored(int? unlocked, int playable)
    {
        using var game = Open(unlocked);
        Assert.Equal(11, game.GetInt("TotalLevels", 0)); // nine garage jobs, two timed town levels
        for (var i = 1; i <= 11; i++)
        {
            var tile = game.Object($"Level{i}")!;
            var open = i <= playable;
            Assert.Equal(open, tile.GetComponent<Engine.UI.Button>()!.Interactable);
            // The lock is found as the tile's second child, so the order of a tile's children
            // matters here.
            Assert.Equal(!open, tile.Transform.GetChild(1).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Entering_resets_the_selected_level_and_free_mode_and_a_tile_stores_its_level()
    {
        // Begins in the menu so that the stale values are in place before the level selection is
        // entered.
        using var game = GameHarness.Start("MainMenu");
        game.SetInt("SelectedLevel", 6);
        game.SetInt("FreeMode", 1);
        game.SetInt("UnlockedLevelsCount", 3);
        game.World.Scenes.Load("LevelSelection");
        game.Step(2);
        Assert.Equal(0, game.GetInt("SelectedLevel", -1));
        Assert.Equal(0, game.GetInt("FreeMode", -1));

        game.Click("LevelsBtn");
        game.Click("Level4");
        // Levels are stored from 0, so Level4 gives 3. With three unlocked it is also the last
        // open tile, and clicking Level5 must throw.
        Assert.Equal(3, game.GetInt("SelectedLevel", -1));
        Assert.Equal("GamePlay", game.GetString("SceneToLoad", ""));
        Assert.Throws<InvalidOperationException>(() => game.Click("Level5"));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Free_mode_needs_five_unlocked_levels(int unlocked, bool starts)
    {
        using var game = GameHarness.Start("LevelSelection");
        // Set after the scene has loaded and without loading it again, so the button has to read
        // the count when it is clicked.
        game.SetInt("UnlockedLevelsCount", unlocked);
        game.Click("FreeModeBtn");
        Assert.Equal(!starts, game.IsShown("NoticeScreen"));
        if (!starts)
        {
            Assert.StartsWith("Free mode opens once 5 levels are complete.", game.TextOf("NoticeText"));
            Assert.False(game.Exists("NoticeDirectingBtn"));
        }

        Assert.Equal(starts ? 1 : 0, game.GetInt("FreeMode", 0));
        game.Step();
        Assert.Equal(starts ? "Loading" : "LevelSelection", game.ActiveScene);
        if (!starts)
        {
            game.Click("NoticeOkBtn");
            Assert.False(game.IsShown("NoticeScreen"));
        }
    }

    [Fact]
    public void Child_objects_are_collected_front_first_with_empty_places_for_skipped_ones()
    {
        using var game = GameHarness.StartWith("Fixture", _ =>
        {
            var parent = new GameObject("Parent");
            foreach (var name in new[] { "A", "B", "C" })
            {
                new GameObject(name).Transform.SetParent(parent.Transform);
            }

            // With false the inactive B leaves a null in its place, so C keeps index 2; with true
            // B is returned like the others.
            parent.Transform.Find("B")!.GameObject.SetActive(false);
        });
        var p = game.Object("Parent")!.Transform;
        Assert.Equal(new[] { "A", "C", null }, HelperFunctions.GetAllChildObjects(p, false).Select(o => o?.Name));
        Assert.Equal(new[] { "A", "B", "C" }, HelperFunctions.GetAllChildObjects(p, true).Select(o => o?.Name));
    }
}
