/*
 * Plays the scene changes that pass through the loading scenes, along with the choice of mode and
 * the way into the hunting ground. The saved SceneToLoad names the destination, and modeselected
 * and difficulty decide what GamePlay shows once it gets there. Timed waits are checked from both
 * sides, just before and just after the expected moment. The last test opens no scene and compares
 * the hunting wave lists as plain data.
 */
using Wayfarer.Game.Hunt;
using Wayfarer.Game.Frontend;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Frontend;

/// <summary>The scene flow through the loading scene, played on the real scenes.</summary>
public class FrontendFlowTests
{
    [Fact]
    public void Start_up_always_leads_to_the_main_menu_after_two_seconds()
    {
        // The random folder name keeps this run's saves apart from those of other runs.
        var folder = Path.Combine(Path.GetTempPath(), "wayfarer-flow-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the seeding harness before the second one opens the same
            // folder. Garage is a leftover destination that start-up has to overwrite.
            using (var seed = GameHarness.Start("MainMenu", folder))
            {
                seed.SetString("SceneToLoad", "Garage");
            }

            using var game = GameHarness.Start("StartupLoading", folder);
            Assert.Equal("MainMenu", game.GetString("SceneToLoad", ""));
            Assert.True(game.IsShown("LoadingText"));
            Assert.False(game.IsShown("ProgressBar"));
            // 1.9 seconds must still be in the loading scene and 1.9 + 0.2 = 2.1 must be past it,
            // which pins the wait to about two seconds.
            game.Advance(1.9);
            Assert.Equal("StartupLoading", game.ActiveScene);
            game.Advance(0.2);
            Assert.Equal("MainMenu", game.ActiveScene);
        }
        finally
        {
            // The harness inside the try block is disposed before this runs, so the folder is no
            // longer in use when it is deleted, even after a failed assertion.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_first_two_level_selection_loads_show_the_bar_and_the_third_waits_a_second_with_the_caption()
    {
        using var game = GameHarness.Start("MainMenu");
        // All three visits share one harness because the loading scene chooses its look from the
        // saved LevelSelectionCount, which grows from visit to visit.
        for (var visit = 1; visit <= 3; visit++)
        {
            game.Click("PlayBtn");
            Assert.True(game.IsShown("ModeSelectionPanel"));
            game.Click("VoyageBtn");
            game.Step(2);
            Assert.Equal("Loading", game.ActiveScene);
            if (visit < 3)
            {
                Assert.True(game.IsShown("LoadingScreen"));
                Assert.True(game.IsShown("ProgressBar"));
                game.AdvanceUntil(() => game.ActiveScene == "LevelSelection", 0.5, "background load");
            }
            else
            {
                Assert.False(game.IsShown("ProgressBar"));
                Assert.True(game.IsShown("LoadingText"));
                // 0.95 seconds is short of the one-second wait and the further 0.1 brings it to
                // 1.05, past it.
                game.Advance(0.95);
                Assert.Equal("Loading", game.ActiveScene);
                game.Advance(0.1);
                Assert.Equal("LevelSelection", game.ActiveScene);
            }

            // The counter stops at 2: the three visits leave 1, 2 and 2.
            Assert.Equal(Math.Min(visit, 2), game.GetInt("LevelSelectionCount", 0));
            // Going back to the menu lets the next visit take the whole route through the mode
            // cards again.
            game.Click("BackToMenuBtn");
            game.AdvanceUntil(() => game.ActiveScene == "MainMenu", 3, "back to the menu");
        }
    }

    [Fact]
    public void The_gameplay_load_waits_two_seconds_with_the_caption_and_the_garage_loads_with_the_bar()
    {
        using var game = GameHarness.Start("LevelSelection");
        game.Click("LevelsBtn");
        game.Click("Level1");
        game.Step(2);
        Assert.Equal("Loading", game.ActiveScene);
        Assert.True(game.IsShown("LoadingText"));
        // The same two-sided check for two seconds: 1.95 is too early, 2.05 is late enough.
        game.Advance(1.95);
        Assert.Equal("Loading", game.ActiveScene);
        game.Advance(0.1);
        Assert.Equal("GamePlay", game.ActiveScene);

        // The destination must be stored before the loading scene starts. The garage gets the bar
        // and no fixed wait, so it has to arrive within the limit of 0.5.
        game.SetString("SceneToLoad", "Garage");
        game.World.Scenes.Load("Loading");
        game.Step(2);
        Assert.True(game.IsShown("ProgressBar"));
        game.AdvanceUntil(() => game.ActiveScene == "Garage", 0.5, "garage load");
    }

    [Fact]
    public void Picking_a_mode_stores_it_and_the_gameplay_scene_switches_that_content_on()
    {
        using var game = GameHarness.Start("MainMenu");
        game.Click("PlayBtn");
        game.Click("VoyageBtn");
        // The fallback of -1 is no mode, so a key that was never written cannot pass as a stored
        // choice.
        Assert.Equal((int)MODE.Voyage, game.GetInt("modeselected", -1));

        // Writing the mode straight into the saves skips the gun shop. It takes effect only
        // through the GamePlay load that follows.
        game.SetInt("modeselected", (int)MODE.AnimalHunt);
        game.World.Scenes.Load("GamePlay");
        game.Step();
        Assert.True(game.IsShown("HuntContent"));
        Assert.False(game.IsShown("VoyageContent"));
        Assert.Equal(1, ModeHandler.SelectedMode);

        // The second load in the same harness shows that the hunt's content does not stay on after
        // the mode changes back.
        game.SetInt("modeselected", 0);
        game.World.Scenes.Load("GamePlay");
        game.Step();
        Assert.True(game.IsShown("VoyageContent"));
        Assert.False(game.IsShown("HuntContent"));
    }

    /// <summary>
    /// ANIMAL HUNT, as a player goes: the gun shop (whose other tabs work on the way: a gallon is
    /// bought), NEXT, straight to the hunting ground's difficulties, and the tile picked is the
    /// wave list the ground plays.
    /// </summary>
    [Theory]
    [InlineData(0, "Piglets", 100)]
    [InlineData(1, "Rooting", 140)]
    [InlineData(2, "Charge", 200)]
    public void The_hunting_card_goes_through_the_gun_shop_to_the_difficulties_and_the_tile_picked_is_played(int tile, string firstWave, int health)
    {
        using var game = GameHarness.Start("MainMenu");
        // Pays for the gallon bought below; the shop takes its price from this purse.
        game.SetInt("coins", 500);
        game.Click("PlayBtn");
        game.Click("HuntBtn");
        Assert.Equal(1, game.GetInt("modeselected", 0));
        Assert.True(game.IsShown("GunSelectionPannel"));
        Assert.False(game.IsShown("ModeSelectionPanel"));
        game.Click("TabSUPPLIES");
        game.Click("BuyItemBtn0");
        // The fallback is 1, so only a purchase that really stored 2 satisfies this.
        Assert.Equal(2, game.GetInt("PetrolGallon", 1));
        game.Click("TabGUNS");
        game.Click("Nextbutton");
        game.AdvanceUntil(() => game.ActiveScene == "LevelSelection", 10, "the level selection");
        game.Step(2);

        Assert.False(game.Exists("GameModePanel")); // not the voyage's garage jobs or free drive
        Assert.True(game.IsShown("HuntLevelPanel"));
        Assert.Equal(3, game.GetInt("TotalLevels", 0));
        Assert.Equal(["MEADOW", "FOREST", "WILDS"], new[] { 1, 2, 3 }.Select(i => game.TextOf($"HuntLevel{i}/DifficultyName")));
        // Tiles are named from 1 but the difficulty is stored from 0: tile 2 clicks HuntLevel3 and
        // stores 2.
        game.Click($"HuntLevel{tile + 1}");
        Assert.Equal(tile, game.GetInt("difficulty", -1));
        game.AdvanceUntil(() => game.ActiveScene == "GamePlay", 10, "the hunting ground");
        game.Step(3);
        Assert.True(game.IsShown("HuntContent"));

        game.Click("StartWaveBtn");
        var survival = game.Component<SurvivalModeHandler>()!;
        Assert.Equal(firstWave, survival.WaveInfo!.Name);
        // Assert.All passes on an empty set, so the test first waits for a living animal that
        // belongs to the wave. Task animals are left out of both lines because they are not part
        // of the wave's health figure.
        game.AdvanceUntil(() => game.World.Scenes.FindAll<AnimalHandler>().Any(a => a.IsAlive && !a.IsTaskAnimal), 5, "the first animal");
        Assert.All(game.World.Scenes.FindAll<AnimalHandler>().Where(a => a.IsAlive && !a.IsTaskAnimal), a => Assert.Equal(health, a.Health));
    }

    [Fact]
    public void The_hunting_grounds_wave_lists_rise_in_weight_wave_by_wave()
    {
        var lists = Wayfarer.Game.Scenes.Hunt.HuntDifficulties.All.Select(d => d.Waves().wavesData).ToList();
        Assert.True(lists.Count >= 3);
        static int Count(WavesHandler w) => w.waveAnimalInfo.Sum(a => a.count);
        // A health of zero or less in the wave data stands for AnimalHandler.FullHealth. The
        // toughest animal speaks for the wave, so weaker ones beside it do not lower the figure.
        static int Health(WavesHandler w) => w.waveAnimalInfo.Max(a => a.health > 0 ? a.health : AnimalHandler.FullHealth);
        for (var d = 1; d < lists.Count; d++)
        {
            // Wave w is compared with wave w of the list before it, so no list may have more waves
            // than its predecessor, or the index runs out of range.
            for (var w = 0; w < lists[d].Count; w++)
            {
                var (easier, harder) = (lists[d - 1][w], lists[d][w]);
                // An equal number of animals is accepted only with tougher ones: 4 against 4
                // passes if the highest health rises, while 3 against 4 fails whatever the health.
                Assert.True(Count(harder) > Count(easier) || (Count(harder) == Count(easier) && Health(harder) > Health(easier)), $"list {d} wave {w} has no more animals");
                Assert.True(harder.reward > easier.reward, $"list {d} wave {w} pays no more");
                Assert.True(Health(harder) > Health(easier), $"list {d} wave {w} is no tougher");
            }
        }
    }
}
