/*
 * Runs the shop's gun page on top of GunInfo, the gun table in memory, and Prefs, which keeps the
 * unlocked guns, their levels and the gun in hand. OpenGunSelectionPannel brings the table in line
 * with the store and must run before the browsing and buying methods, which do nothing until
 * GunStatusCheck has sized UpgradeLevel. After that, Next and Previous move SelectedGun, and
 * UnlockGun, ChangeGun and UpgradeGun write to the store before they redraw the page. CurrentLevel
 * and GunInHand read the stored values directly, so they also work when the page has not been
 * opened.
 */
using System.Globalization;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Economy;

/// <summary>The gun page: browsing, unlocking, selecting and upgrading guns, and the gun data the weapons read.</summary>
public sealed partial class ShopHandler
{
    /// <summary>
    /// The damage, range and bullet values that fill a bar completely; higher values leave it full.
    /// </summary>
    public const int DamageScale = 100;
    public const int RangeScale = 300;
    public const int BulletScale = 100;

    public List<Guns> GunInfo = new();
    /// <summary>
    /// Follows the gun in hand rather than the browsed one: GunStatusCheck and ChangeGun set it
    /// from the gun's index.
    /// </summary>
    public GunCategroy GunType;
    public GunCategroy UpgradeGunType;
    public GameObject? GunUpgradePannel;
    public GameObject? GunSelectionPannel;
    public Image? GunImg;
    public Image? GunUpgradeImg;
    public GameObject? GunNextBtn;
    public GameObject? GunPreviousBtn;
    public GameObject? GunSelectBtn;
    public GameObject? GunSelectedBtn;
    public GameObject? GunUpgradeBtn;
    public GameObject? GunUpgradingBtn;
    public GameObject? GunUnlockBtn;
    public Image? GunOrignalDamageBar;
    public Image? GunOrignalRangeBar;
    public Image? GunOrignalBulletBar;
    public Image? BeforeGunUpgradeDamageBar;
    public Image? BeforeGunUpgradeRangeBar;
    public Image? BeforeGunUpgradeBulletBar;
    public Image? GunUpgradeDamageBar;
    public Image? GunUpgradeRangeBar;
    public Image? GunUpgradeBulletBar;
    public Text? GunUnlockPriceTxt;
    public Text? GunUpgradePriceTxt;
    public Text? OrignalBulletCapicty;
    public Text? UpgradeBulletCapicty;
    public Text? GunLevelTxt;
    public Text? GunUpgrageLevelTxt;
    public Text? DamageTxt;
    public Text? RangeTxt;
    public Text? UpgradeDamageTxt;
    public Text? UpgradeRangeTxt;
    /// <summary>
    /// Levels by gun index, counted from 0, as the page last loaded them. An entry stays 0 until
    /// its gun is shown, so read StoredLevel where the true level matters. The length also decides
    /// which guns HasGun accepts.
    /// </summary>
    public int[] UpgradeLevel = Array.Empty<int>();
    /// <summary>
    /// The gun being browsed, which may be locked; it becomes the gun in hand only through
    /// ChangeGun.
    /// </summary>
    public int SelectedGun;

    /// <summary>The stored gun in hand, held within the gun table.</summary>
    public int StoredGunSelected => ClampGun(Prefs.GetInt(PrefsConstants.Gun_Selected, 0));

    /// <summary>
    /// The level record gun <paramref name="g"/> is at, as stored (whatever page the shop shows),
    /// or null for a gun the table does not have.
    /// </summary>
    public GunUpgrade? CurrentLevel(int g)
    {
        if (g < 0 || g >= GunInfo.Count)
        {
            return null;
        }

        var levels = GunInfo[g].UpgradeLevelInfo;
        // A gun without level records gives null; otherwise StoredLevel keeps the index inside the
        // list.
        return levels.Count == 0 ? null : levels[StoredLevel(g)];
    }

    /// <summary>The stored gun in hand: its record in the table (null when the table is empty) and its level record.</summary>
    public (Guns? Gun, GunUpgrade? Level) GunInHand()
    {
        var g = StoredGunSelected;
        // With an empty table StoredGunSelected is 0, which is not below the count of 0, so both
        // parts come back null.
        return g < GunInfo.Count ? (GunInfo[g], CurrentLevel(g)) : (null, null);
    }

    /// <summary>Unlocks the bought guns, loads the selection and its level, and refreshes the gun page.</summary>
    public void OpenGunSelectionPannel()
    {
        for (var i = 0; i < GunInfo.Count; i++)
        {
            // Works one way only: a stored 1 opens a gun, but a gun the table already has open is
            // not locked for lack of one.
            if (GunInfo[i].Locked && Prefs.GetInt(PrefsConstants.Indexed(PrefsConstants.Unlocked_Guns, i), 0) == 1)
            {
                GunInfo[i].Locked = false;
            }
        }

        // Has to come first, as the two calls after it need the array sized and the level of the
        // selected gun loaded.
        GunStatusCheck();
        ManageGunSlecetionUi();
        ManageGunTexture();
    }

    public void GunStatusCheck()
    {
        UpgradeLevel = new int[GunInfo.Count];
        SelectedGun = StoredGunSelected;
        GunType = (GunCategroy)SelectedGun;
        // False only for an empty table, where the selection is 0 but there is no entry to fill.
        if (SelectedGun < UpgradeLevel.Length)
        {
            UpgradeLevel[SelectedGun] = StoredLevel(SelectedGun);
        }
    }

    /// <summary>
    /// Besides the pictures, this loads the browsed gun's level into UpgradeLevel, which ManageBars
    /// then reads.
    /// </summary>
    public void ManageGunTexture()
    {
        if (!HasGun(SelectedGun))
        {
            return;
        }

        UpgradeLevel[SelectedGun] = StoredLevel(SelectedGun);
        var sprite = GunInfo[SelectedGun].GunSprite;
        if (GunImg is not null)
        {
            GunImg.Sprite = sprite;
        }

        if (GunUpgradeImg is not null)
        {
            GunUpgradeImg.Sprite = sprite;
        }
    }

    public void ManageGunSlecetionUi()
    {
        var g = SelectedGun;
        if (!HasGun(g))
        {
            return;
        }

        var gun = GunInfo[g];
        var level = StoredLevel(g);
        var selected = g == StoredGunSelected;
        // Browsing does not wrap round, so each arrow disappears at its end of the table.
        GunNextBtn?.SetActive(g < GunInfo.Count - 1);
        GunPreviousBtn?.SetActive(g > 0);
        // A locked gun offers only the unlock button, the gun in hand shows the selected mark, and
        // any other open gun can be selected.
        GunSelectBtn?.SetActive(!gun.Locked && !selected);
        SetInteractable(GunSelectBtn, !selected);
        GunSelectedBtn?.SetActive(!gun.Locked && selected);
        GunUnlockBtn?.SetActive(gun.Locked);
        // With 4 level records the last index is 3, so the button shows at levels 0 to 2. With no
        // records the limit is -1 and it stays hidden.
        GunUpgradeBtn?.SetActive(!gun.Locked && level < gun.UpgradeLevelInfo.Count - 1);
        SetText(GunUnlockPriceTxt, Number(gun.Price));
        var caption = "LEVEL " + Number(level + 1) + "\n<color=yellow>" + gun.Name + "</color>";
        SetText(GunLevelTxt, caption);
        SetText(GunUpgrageLevelTxt, caption);
        ManageBars();
    }

    public void ManageBars()
    {
        var g = SelectedGun;
        if (!HasGun(g) || GunInfo[g].UpgradeLevelInfo.Count == 0)
        {
            return;
        }

        var levels = GunInfo[g].UpgradeLevelInfo;
        var u = Math.Clamp(UpgradeLevel[g], 0, levels.Count - 1);
        var cur = levels[u];
        SetBars(cur, GunOrignalDamageBar, GunOrignalRangeBar, GunOrignalBulletBar, DamageTxt, RangeTxt, OrignalBulletCapicty);
        // The last level has nothing to compare with, so the before and after bars keep their old
        // content; ManageGunUpgradeUi closes that panel in this case.
        if (u >= levels.Count - 1)
        {
            return;
        }

        var next = levels[u + 1];
        // No texts are passed, because the first call has already written the current level's
        // numbers.
        SetBars(cur, BeforeGunUpgradeDamageBar, BeforeGunUpgradeRangeBar, BeforeGunUpgradeBulletBar, null, null, null);
        SetBars(next, GunUpgradeDamageBar, GunUpgradeRangeBar, GunUpgradeBulletBar, UpgradeDamageTxt, UpgradeRangeTxt, UpgradeBulletCapicty);
    }

    public void Next()
    {
        if (SelectedGun >= GunInfo.Count - 1)
        {
            return;
        }

        SelectedGun++;
        // Runs before the selection redraw so that the bars use the new gun's stored level, not
        // the 0 of an entry not yet loaded.
        ManageGunTexture();
        ManageGunSlecetionUi();
    }

    public void Previous()
    {
        if (SelectedGun <= 0)
        {
            return;
        }

        SelectedGun--;
        ManageGunTexture();
        ManageGunSlecetionUi();
    }

    /// <summary>Buys the browsed gun with coins; short of coins it shows the notice and changes nothing.</summary>
    public void UnlockGun()
    {
        var g = SelectedGun;
        if (!HasGun(g) || !GunInfo[g].Locked)
        {
            return;
        }

        var gun = GunInfo[g];
        // The unlock is stored by the action given to TryBuy, and the table changes only after
        // TryBuy reports success, so a refused purchase leaves the gun locked in both places.
        if (!TryBuy(gun.Price, () => Prefs.SetInt(PrefsConstants.Indexed(PrefsConstants.Unlocked_Guns, g), 1)))
        {
            return;
        }

        gun.Locked = false;
        ManageGunSlecetionUi();
        SetCash();
        PlayPurchaseSound();
        RpLevelHandler.Instance?.setRespect((int)RpLevelHandler.RP_Status.Item_Purchased_By_Coin);
    }

    /// <summary>Selects the browsed gun for the hunting mode.</summary>
    public void ChangeGun()
    {
        if (!HasGun(SelectedGun) || GunInfo[SelectedGun].Locked)
        {
            return;
        }

        // Stored before the redraw, because ManageGunSlecetionUi compares the browsed gun with the
        // stored one to choose between the select button and the selected mark.
        Prefs.SetInt(PrefsConstants.Gun_Selected, SelectedGun);
        SelectedGun = StoredGunSelected;
        ManageGunTexture();
        ManageGunSlecetionUi();
        GunType = (GunCategroy)SelectedGun;
        InventroyHandler.instance?.SelectGun(SelectedGun);
    }

    public void GunUgradePannelOpen()
    {
        if (!HasGun(SelectedGun))
        {
            return;
        }

        Show(GunUpgradePannel, true);
        UpgradeLevel[SelectedGun] = StoredLevel(SelectedGun);
        ManageGunTexture();
        ManageGunUpgradeUi();
        // ManageGunUpgradeUi may just have closed the panel for a gun at its last level and
        // brought the selection page back. The scale tells whether the panel is still showing, and
        // only then is the selection page hidden.
        if (GunUpgradePannel is not null && GunUpgradePannel.Transform.LocalScale != System.Numerics.Vector3.Zero)
        {
            Show(GunSelectionPannel, false);
        }
    }

    public void ManageGunUpgradeUi()
    {
        var g = SelectedGun;
        if (!HasGun(g))
        {
            return;
        }

        var levels = GunInfo[g].UpgradeLevelInfo;
        var canUpgrade = UpgradeLevel[g] < levels.Count - 1;
        GunUpgradingBtn?.SetActive(canUpgrade);
        if (canUpgrade)
        {
            // A level's price sits in its own record, so the cost of moving from level 1 to level
            // 2 is read from entry 2.
            SetText(GunUpgradePriceTxt, Number(levels[UpgradeLevel[g] + 1].Price));
            ManageBars();
        }
        else
        {
            GunUpgradePannelClose();
        }
    }

    public void GunUpgradePannelClose()
    {
        Show(GunUpgradePannel, false);
        Show(GunSelectionPannel, true);
    }

    /// <summary>Buys the next level of the browsed gun; the button is gone at the last level.</summary>
    public void UpgradeGun()
    {
        var g = SelectedGun;
        if (!HasGun(g) || GunInfo[g].Locked)
        {
            return;
        }

        var levels = GunInfo[g].UpgradeLevelInfo;
        // Taken from the store rather than from UpgradeLevel, so the price charged and the level
        // written both follow the saved progress. At stored level 1 the player pays the price of
        // entry 2, and 2 is saved.
        var u = StoredLevel(g);
        if (u >= levels.Count - 1)
        {
            return;
        }

        if (!TryBuy(levels[u + 1].Price, () => Prefs.SetInt(PrefsConstants.Indexed(PrefsConstants.Gun_Upgrade_Level, g), u + 1)))
        {
            return;
        }

        // Updated before ManageGunUpgradeUi, which reads it for the next price and to close the
        // panel once the last level is bought.
        UpgradeLevel[g] = u + 1;
        ManageGunUpgradeUi();
        ManageGunTexture();
        ManageGunSlecetionUi();
        SetCash();
        PlayPurchaseSound();
        RpLevelHandler.Instance?.setRespect((int)RpLevelHandler.RP_Status.Item_Purchased_By_Coin);
    }

    // ----- helpers ----------------------------------------------------------------------

    private bool HasGun(int g) => g >= 0 && g < GunInfo.Count && g < UpgradeLevel.Length;

    /// <summary>
    /// An empty table gives 0, which is not a usable index, so callers still check the count.
    /// Otherwise a stored 7 in a table of 5 guns becomes 4.
    /// </summary>
    private int ClampGun(int g) => GunInfo.Count == 0 ? 0 : Math.Clamp(g, 0, GunInfo.Count - 1);

    /// <summary>The stored level of gun <paramref name="g"/>, held within its level table.</summary>
    private int StoredLevel(int g)
    {
        var stored = Prefs.GetInt(PrefsConstants.Indexed(PrefsConstants.Gun_Upgrade_Level, g), 0);
        var count = g >= 0 && g < GunInfo.Count ? GunInfo[g].UpgradeLevelInfo.Count : 0;
        // A stored 9 for a gun with 4 records becomes 3. Unknown guns and guns without records
        // give 0, which also avoids calling Math.Clamp with a maximum of -1.
        return count == 0 ? 0 : Math.Clamp(stored, 0, count - 1);
    }

    /// <summary>
    /// Fills one set of bars and captions from a level record; widgets passed as null are skipped.
    /// </summary>
    private static void SetBars(GunUpgrade level, Image? damage, Image? range, Image? bullets, Text? damageText, Text? rangeText, Text? bulletText)
    {
        var d = Math.Clamp(level.DamageIncrease / (float)DamageScale, 0f, 1f);
        var r = Math.Clamp(level.Range / (float)RangeScale, 0f, 1f);
        var b = Math.Clamp(level.BulletCapacity / (float)BulletScale, 0f, 1f);
        if (damage is not null)
        {
            damage.FillAmount = d;
        }

        if (range is not null)
        {
            range.FillAmount = r;
        }

        if (bullets is not null)
        {
            bullets.FillAmount = b;
        }

        // Rounded before the cast, which would otherwise drop a whole unit on a small float error.
        SetText(damageText, Number((int)MathF.Round(d * 100f)));
        // The factor 3 is RangeScale / 100 and turns the fill back into range units: a range of
        // 150 fills half the bar and reads 150, while 400 reads 300.
        SetText(rangeText, Number((int)MathF.Round(r * 100f * 3f)));
        // Written from the record, not from the bar, so a capacity of 120 reads 120 beside a full
        // bar.
        SetText(bulletText, Number(level.BulletCapacity));
    }

    private static void SetInteractable(GameObject? go, bool on)
    {
        var button = go?.GetComponent<Button>();
        if (button is not null)
        {
            button.Interactable = on;
        }
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void PlayPurchaseSound()
        => Frontend.SoundManager.Instance?.PlayClip(Engine.Audio.Clips.Get(Engine.Audio.ProceduralClips.Coin));
}
