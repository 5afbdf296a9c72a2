/*
 * Keeps one cursor, currentItem, into MixStoreInfo and draws the entry it points at. NextItem and
 * PreviousItem move the cursor and then call ManageMixStoreItem, which CategroySelect also calls
 * for page 2. PurchaseStoreItem pays through TryBuy and then redraws, so the coins and the owned
 * count match the new state.
 */
using System.Globalization;
using Wayfarer.Engine.UI;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Economy;

/// <summary>The mixed store: petrol and coolant gallons for coins.</summary>
public sealed partial class ShopHandler
{
    public const string PurchasePetrolText = "Purchase Petrol Gallon";
    public const string PurchaseCooletText = "Purchase Coolet Gallon";

    public List<MixStore> MixStoreInfo = new();
    public int currentItem;
    public Image? ItemImage;
    public Text? ItemDescription;
    public Text? ItemName;

    /// <summary>How many of the shown entry the car carries (a line under the description).</summary>
    public Text? ItemOwned;

    public void NextItem()
    {
        if (MixStoreInfo.Count == 0)
        {
            return;
        }

        // Wraps past the end: with 3 entries, index 2 gives 3 >= 3 and goes back to 0.
        currentItem = currentItem + 1 >= MixStoreInfo.Count ? 0 : currentItem + 1;
        ManageMixStoreItem();
    }

    public void PreviousItem()
    {
        if (MixStoreInfo.Count == 0)
        {
            return;
        }

        currentItem = currentItem - 1 < 0 ? MixStoreInfo.Count - 1 : currentItem - 1;
        ManageMixStoreItem();
    }

    public void ManageMixStoreItem()
    {
        if (MixStoreInfo.Count == 0)
        {
            return;
        }

        // The index and the list are public and can change apart, so the index is pulled back into
        // range first. The empty check must stay above this: with no entries the upper bound would
        // be -1, and Math.Clamp throws when that lies below the lower bound.
        currentItem = Math.Clamp(currentItem, 0, MixStoreInfo.Count - 1);
        var item = MixStoreInfo[currentItem];
        if (ItemImage is not null)
        {
            ItemImage.Sprite = item.ItemIcon;
        }

        SetText(ItemDescription, item.Description);
        SetText(ItemName, item.Name);
        SetText(ItemOwned, "IN THE TRUNK  X" + Owned(item.ItemType).ToString(CultureInfo.InvariantCulture));
        foreach (var entry in MixStoreInfo)
        {
            Show(entry.Btn, false);
        }

        Show(item.Btn, true);
    }

    /// <summary>Buys the entry shown; short of coins it shows the notice and changes nothing.</summary>
    public void PurchaseStoreItem()
    {
        if (currentItem < 0 || currentItem >= MixStoreInfo.Count)
        {
            return;
        }

        var item = MixStoreInfo[currentItem];
        var coolant = item.ItemType == MixStoreItem.CooletGallon;
        // TryBuy runs the chosen callback only when the coins cover the price, in the same batch
        // that takes them.
        if (!TryBuy(item.Price, coolant
            ? () => StaticVariables.CooletGallon = CoinMath.Add(StaticVariables.CooletGallon, 1)
            : () => StaticVariables.PetrolGallon = CoinMath.Add(StaticVariables.PetrolGallon, 1)))
        {
            return;
        }

        var bought = coolant ? PurchaseCooletText : PurchasePetrolText;

        OffersPanel.Instance?.PurchaseComplete(bought);
        SetCash();
        PlayPurchaseSound();
        ManageMixStoreItem();
        InventroyHandler.instance?.SetQtyText();
    }

    /// <summary>
    /// Any type but CooletGallon counts as petrol, the same split PurchaseStoreItem makes, so a
    /// further type needs a case in both.
    /// </summary>
    private static int Owned(MixStoreItem item)
        => item == MixStoreItem.CooletGallon ? StaticVariables.CooletGallon : StaticVariables.PetrolGallon;
}
