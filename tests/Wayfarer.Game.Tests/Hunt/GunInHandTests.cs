using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Hunt;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Hunt;

/// <summary>The gun the player takes from the hunting inventory fires, reads and looks as the shop sold it.</summary>
public class GunInHandTests
{
    private static GameHarness OwningEveryGun(int shotgunLevel)
        => HuntPlay.HuntingMode(g =>
        {
            for (var i = 1; i < 4; i++)
            {
                g.SetInt("unlockguns" + i, 1);
            }

            g.SetInt("GunUpgradeLevel1", shotgunLevel);
            g.Component<ShopHandler>()!.OpenGunSelectionPannel();
        });

    /// <summary>Opens the gun inventory and presses TAKE on gun <paramref name="g"/>'s tile.</summary>
    private static void Take(GameHarness game, int g)
    {
        game.Click("GunInventroyBtn");
        game.Advance(0.6);
        game.Click($"InventroyButton{g}/TakeBtn");
        game.Click("GunInventroyBtn");
        game.Advance(0.6);
    }

    [Fact]
    public void An_upgraded_gun_taken_from_the_inventory_fires_at_its_stored_level_even_after_the_shop_was_browsed()
    {
        using var game = OwningEveryGun(shotgunLevel: 3);
        game.Click("StartWaveBtn");

        // Opening the shop's gun page in between must not bring the gun back to its first level.
        game.Click("HuntShopBtn");
        game.Click("TabGUNS");
        game.Click("CloseShopBtn");
        Take(game, 1);

        var gun = ShootingHandler.instance!;
        var animal = game.Alive(taskAnimals: false).First();
        game.AdvanceUntil(() => gun.IsToFire, 2, "the gun ready");
        game.Approach(animal, 20f);
        game.Step();
        game.Aim(animal);
        var health = animal.Health;
        game.Click("FireBtn");
        Assert.Equal((100, 80), (gun.Damage_To_Animal, gun.Range)); // the shotgun's fourth level, not its first (55, 45)
        Assert.Equal(Math.Max(0, health - 100), Math.Max(0, animal.Health));
        game.Step();
        Assert.Equal("AMMO 11/12", game.TextOf("AmmoText"));
    }

    [Theory]
    [InlineData(0, "AMMO 12/12", "AMMO 11/12", GunCategroy.Pistol)]
    [InlineData(1, "AMMO 6/6", "AMMO 5/6", GunCategroy.ShotGun)]
    [InlineData(2, "AMMO 5/5", "AMMO 4/5", GunCategroy.Sniper)]
    [InlineData(3, "ARROWS 10/10", "ARROWS 9/10", GunCategroy.CrossBow)]
    public void Each_gun_shows_its_own_magazine_and_its_picture_on_the_fire_button(int g, string ammo, string afterAShot, GunCategroy type)
    {
        using var game = OwningEveryGun(shotgunLevel: 0);
        Take(game, g == 2 ? 1 : 2); // another gun first, so the readout has to change
        Take(game, g);
        Assert.Equal(ammo, game.TextOf("AmmoText"));
        var icon = game.Object("FireBtn/Icon")!.GetComponent<Image>()!;
        Assert.Same(GunArt.Gun(type), icon.Sprite);

        game.Click("FireBtn");
        game.Step();
        Assert.Equal(afterAShot, game.TextOf("AmmoText"));
    }
}
