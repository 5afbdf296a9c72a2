/*
 * Runs one visit to the roadside store on top of RoadStop. Enabling the component resets the shelf
 * and calls Arrive; Arrived then hands over walking controls and shows the first marker. Each
 * ItemPurchase flies one product to ItemPos and moves Sub_Shelf on, until the counter marker
 * appears, whose Fade blacks out the screen and drives off. The pair currentShelf and Sub_Shelf
 * decides which slot is current.
 */
using System.Collections;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.Tweening;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Store;

/// <summary>
/// The roadside store: the car pulls up, the player walks the shelf from product to product
/// taking each one, then goes to the counter, and the car drives on.
/// </summary>
public sealed class StoreHandler : RoadStop
{
    public const float ItemFlightSeconds = 1f;

    public Shelf[] ShelfInfo = Array.Empty<Shelf>();
    public Transform? ItemPos;
    public GameObject? CounterDestination;

    public GameObject? PurchaseBtn;
    /// <summary>
    /// This class only ever sets it to 0, so the visit covers the first shelf alone.
    /// </summary>
    public int currentShelf;
    public int Sub_Shelf;

    private bool departing;

    protected override void OnCreated()
    {
        foreach (var shelf in ShelfInfo)
        {
            foreach (var slot in shelf.Sub_ShelfInfo)
            {
                if (slot.Product is not null)
                {
                    // Home positions are recorded once, before any flight moves a product, so that
                    // OnEnabled can put everything back for a repeat visit.
                    slot.ProductOrignalPos = slot.Product.Transform.Position;
                }
            }
        }

        PurchaseBtn ??= RoadTaskKit.ActionButton?.GameObject;
    }

    protected override void OnEnabled()
    {
        currentShelf = 0;
        Sub_Shelf = 0;
        departing = false;
        foreach (var shelf in ShelfInfo)
        {
            foreach (var slot in shelf.Sub_ShelfInfo)
            {
                if (slot.Product is not null)
                {
                    slot.Product.Transform.Position = slot.ProductOrignalPos;
                    slot.Product.SetActive(true);
                }

                slot.DestinationPoint?.SetActive(false);
            }
        }

        CounterDestination?.SetActive(false);
        Arrive(lookRay: false);
    }

    protected override void Arrived()
    {
        RoadTaskKit.SetWalkingControls(true);
        RoadTaskKit.ShowWalker(true);
        ShowDestination();
    }

    /// <summary>Shows the marker of the next slot.</summary>
    public void ShowDestination()
    {
        var slot = CurrentSlot();
        slot?.DestinationPoint?.SetActive(true);
        // Sub_Shelf doubles as the number taken: at slot 0 of 4 the line reads "0 of 4". The
        // length check avoids indexing an empty ShelfInfo.
        RoadTaskKit.SetTaskText(StoreSite.ShelfLine(Sub_Shelf, ShelfInfo.Length == 0 ? 0 : ShelfInfo[currentShelf].Sub_ShelfInfo.Length));
    }

    /// <summary>Takes the product of the current slot; the action button at the slot's marker.</summary>
    public void ItemPurchase()
    {
        var slot = CurrentSlot();
        // Ignores the press when the shelf is finished, the product is already hidden or there is
        // nowhere for it to fly.
        if (slot is null || slot.Product is not { ActiveSelf: true } product || ItemPos is null)
        {
            return;
        }

        PurchaseBtn?.SetActive(false);
        slot.DestinationPoint?.SetActive(false);
        product.Transform.TweenMove(ItemPos.Position, ItemFlightSeconds).OnComplete(() =>
        {
            product.SetActive(false);
            RoadTaskKit.SetWalkingControls(true);
            GameHandler.Instance?.AudioSourc?.PlayOneShot(ProceduralClips.Coin);
            // The index moves only when the flight ends. With four slots, taking the last turns 3
            // into 4, so the counter opens and CurrentSlot returns null from then on.
            Sub_Shelf++;
            if (Sub_Shelf < ShelfInfo[currentShelf].Sub_ShelfInfo.Length)
            {
                ShowDestination();
            }
            else
            {
                CounterDestination?.SetActive(true);
                RoadTaskKit.SetTaskText(StoreSite.CounterLine);
            }
        });
    }

    /// <summary>At the counter: the visit ends and the car drives off.</summary>
    public void Fade()
    {
        // Standing on the counter marker may call this again; the flag keeps a second departure
        // from starting and is cleared in OnEnabled.
        if (departing)
        {
            return;
        }

        departing = true;
        CounterDestination?.SetActive(false);
        RoadTaskKit.ShowActionButton(false);
        RoadTaskKit.BlackOut();
        StartRoutine(Departure());
    }

    private Sub_Shelf? CurrentSlot()
    {
        if (currentShelf < 0 || currentShelf >= ShelfInfo.Length)
        {
            return null;
        }

        var slots = ShelfInfo[currentShelf].Sub_ShelfInfo;
        return Sub_Shelf >= 0 && Sub_Shelf < slots.Length ? slots[Sub_Shelf] : null;
    }

    private IEnumerator Departure()
    {
        // Gives the blackout begun in Fade time to cover the screen before the car moves.
        yield return Wait.Seconds(RoadTaskKit.SwapDelay);
        yield return DriveOff();
    }
}
