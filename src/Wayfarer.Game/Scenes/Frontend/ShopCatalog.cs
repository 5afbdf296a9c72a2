/*
 * Holds the shop's stock as code: four guns with four levels each, and two gallons. Both list
 * methods build new objects on each call, so a caller may write into its own list, as the shop
 * screen does when it stores each item's buy button. Gun turns a compact row of numbers into a
 * Guns entry with its upgrade levels.
 */
using Wayfarer.Game.Economy;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>What the shop sells: one gun per category (in category order) with its levels, and the gallons.</summary>
public static class ShopCatalog
{
    public const int PetrolGallonPrice = 150;
    public const int CooletGallonPrice = 120;

    /// <summary>
    /// Each level row reads price, damage, range, bullets. The pistol's second row therefore means
    /// 200 coins, damage 42, range 85 and 15 bullets. The first row of each gun costs nothing; the
    /// price of the gun itself is the separate argument.
    /// </summary>
    public static List<Guns> GunTable() => new()
    {
        Gun("PISTOL", GunCategroy.Pistol, locked: false, price: 0,
            (0, 34, 70, 12), (200, 42, 85, 15), (400, 52, 100, 18), (800, 64, 120, 24)),
        Gun("SHOTGUN", GunCategroy.ShotGun, locked: true, price: 500,
            (0, 55, 45, 6), (300, 68, 55, 8), (600, 82, 65, 10), (1000, 100, 80, 12)),
        Gun("HUNTING RIFLE", GunCategroy.Sniper, locked: true, price: 1500,
            (0, 80, 200, 5), (400, 100, 240, 6), (800, 125, 270, 8), (1500, 150, 300, 10)),
        Gun("CROSSBOW", GunCategroy.CrossBow, locked: true, price: 1000,
            (0, 60, 90, 10), (300, 75, 110, 12), (600, 90, 130, 15), (1200, 110, 160, 20)),
    };

    /// <summary>
    /// The order counts: the shop screen makes its buy buttons in this order and shows the first
    /// one at the start.
    /// </summary>
    public static List<MixStore> StoreItems() => new()
    {
        new MixStore
        {
            ItemType = MixStoreItem.PetrolGallon,
            Name = "PETROL GALLON",
            Description = "Five litres of petrol for the trunk. Pour it in when the tank runs dry on the road.",
            Price = PetrolGallonPrice,
            ItemIcon = GunArt.Gallon(MixStoreItem.PetrolGallon),
        },
        new MixStore
        {
            ItemType = MixStoreItem.CooletGallon,
            Name = "COOLANT GALLON",
            Description = "A can of coolant for the trunk. Top up the radiator when the engine overheats.",
            Price = CooletGallonPrice,
            ItemIcon = GunArt.Gallon(MixStoreItem.CooletGallon),
        },
    };

    /// <summary>
    /// The picture is chosen by category, not by name, so two guns of one category would look the
    /// same.
    /// </summary>
    private static Guns Gun(string name, GunCategroy type, bool locked, int price, params (int Price, int Damage, int Range, int Bullets)[] levels)
    {
        var gun = new Guns { Name = name, GunType = type, Locked = locked, Price = price, GunSprite = GunArt.Gun(type) };
        for (var i = 0; i < levels.Length; i++)
        {
            var (p, d, r, b) = levels[i];
            // The figures are copied as they stand and are not added up: the pistol's level 2
            // stores 42 in DamageIncrease, not the 8 it gains over level 1.
            gun.UpgradeLevelInfo.Add(new GunUpgrade { Name = "LEVEL " + (i + 1), Price = p, DamageIncrease = d, Range = r, BulletCapacity = b });
        }

        return gun;
    }
}
