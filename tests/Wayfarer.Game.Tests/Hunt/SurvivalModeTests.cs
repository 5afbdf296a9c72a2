/*
 * Runs the hunting mode from its first wave to its fifth, and separately fires one pistol magazine
 * empty. HuntPlay.HuntingMode loads the scene and HuntWave shoots until the completion panel
 * shows, so the first test only checks the numbers between waves. Its running coin total carries
 * over from wave to wave, so one wrong payment fails the rest of the run.
 */
using Wayfarer.Game.Economy;
using Wayfarer.Game.Hunt;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Hunt;

/// <summary>The hunting mode played wave by wave in the gameplay scene.</summary>
public class SurvivalModeTests
{
    [Fact]
    public void Five_waves_are_hunted_each_pays_once_reads_its_number_and_the_fifth_raises_the_health()
    {
        using var game = HuntPlay.HuntingMode();
        Assert.True(game.IsShown("WaveStartPannel"));
        Assert.False(GameHandler.Instance!.IsActiveAndEnabled); // no voyage driver in this mode
        Assert.True(game.Walker().IsActiveAndEnabled);
        var survival = game.Component<SurvivalModeHandler>()!;
        var gun = ShootingHandler.instance!;
        Assert.Equal("1", game.TextOf("HealthText"));
        // With no coins stored yet, the count starts from 500, and each wave's reward is added to
        // it below.
        var coins = game.GetInt("coins", 500);

        game.Click("StartWaveBtn");
        for (var wave = 1; wave <= 5; wave++)
        {
            Assert.Equal("KILL " + survival.TotalWaveAnimlas + "/0", game.TextOf("KillCounterText"));
            game.HuntWave(gun);
            Assert.True(game.IsShown("WaveCompletePannel"));
            Assert.Equal("WAVE " + wave + "COMPLETE", game.TextOf("WaveText"));
            // The reward is read while the completion panel is up, before NextWaveBtn moves the
            // game on to another wave.
            coins += survival.WaveInfo!.reward;
            Assert.Equal(coins, game.GetInt("coins", 0));
            Assert.Contains("COINS   X  <color=yellow>" + survival.WaveInfo.reward + "</color>", game.TextOf("WaveCompleteText"));
            // Stored health stays at 1 through waves 1 to 4 and becomes 2 with the fifth.
            Assert.Equal(wave == 5 ? 2 : 1, game.GetInt("health", 1));

            // Paying again for the same wave changes nothing.
            survival.Reward();
            Assert.Equal(coins, game.GetInt("coins", 0));
            if (wave < 5)
            {
                game.Click("NextWaveBtn");
                Assert.False(game.IsShown("WaveCompletePannel"));
            }
        }

        Assert.Equal("2", game.TextOf("HealthText"));
    }

    [Fact]
    public void A_shot_without_the_voyage_driver_plays_the_gun_and_the_magazine_reloads()
    {
        using var game = HuntPlay.HuntingMode();
        var gun = ShootingHandler.instance!;
        Assert.Equal("AMMO 12/12", game.TextOf("AmmoText")); // the pistol's magazine at its first level
        gun.Shoot();
        // The flare is up within the Shoot call itself, while the sound is looked for one frame
        // later.
        Assert.True(game.IsShown("MuzzleFlare"));
        game.Step();
        Assert.Contains(HuntSounds.Pistol, game.PlayingClips);
        game.Advance(0.1);
        Assert.False(game.IsShown("MuzzleFlare"));
        Assert.Equal("AMMO 11/12", game.TextOf("AmmoText"));
        // One bullet is already gone, so eleven more shots empty the magazine of twelve.
        for (var i = 1; i < 12; i++)
        {
            game.AdvanceUntil(() => gun.IsToFire, 2, "the gun ready");
            gun.Shoot();
        }

        game.Step();
        Assert.True(gun.IsReloading);
        Assert.Equal("RELOADING...", game.TextOf("AmmoText"));
        // The gun can report ready while the reload still runs, so this shot is held back by the
        // reload and not by the pause between shots.
        game.AdvanceUntil(() => gun.IsToFire, 2, "the gun ready");
        gun.Shoot();
        Assert.Equal(0, gun.BulletsShoots); // no shot while reloading
        game.AdvanceUntil(() => !gun.IsReloading, 3, "the reload");
        game.Step();
        Assert.Equal("AMMO 12/12", game.TextOf("AmmoText"));
        Assert.Same(ShopHandler.Instance, game.Component<ShopHandler>());
    }
}
