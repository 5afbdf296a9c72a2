/*
 * Loads the boot one press at a time: LuggageJob.Build fills the fields and passes performAction
 * on to GarageJobKit.Finish, and each press runs the first step whose flag is still false.
 * OpenTrunk, Pick and Stow only start a motion; the callback at its end sets the flag, switches on
 * the next collider and calls GarageSteps.Advance. A step therefore counts only once its lid or
 * item has arrived. The box's callback also closes the lid and reports the task complete.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Tweening;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Luggage;

/// <summary>
/// The luggage garage job: open the boot, then load a spare tyre, a fuel can and a box, each picked
/// up and put in its place in turn. Closing the boot after the box ends the level.
/// </summary>
public sealed class LagageHandler : Component
{
    public const float OpenX = -20f;
    public const float ClosedX = -90f;
    public const float FlightSeconds = 0.5f;

    public GameObject? TrunkCollider;
    public GameObject? TyreCollider;
    public GameObject? FuelCanCollider;
    public GameObject? BoxsCollider;
    public GameObject? TyrePlaceCollider;
    public GameObject? FuelPlaceCollider;
    public GameObject? BoxplaceCollider;
    public GameObject? FP_PLAYER_HandTyre;
    public GameObject? FP_PLAYER_HandFuel;
    public GameObject? FP_PLAYER_HandBox;
    public Transform? fpHandItemPOs;
    public Transform? FpTyrePos;
    public Transform? FpFuelPos;
    public GameObject? CarWithoutPaint;
    public GameObject? CarWithPaint;

    /// <summary>
    /// The flags turn true in the order declared, each when its step's motion ends, and nothing
    /// here sets one back to false.
    /// </summary>
    public bool TrucnkOpen;
    public bool TyrePick;
    public bool TyrePlace;
    public bool FuelCanPick;
    public bool FuelCanPlace;
    public bool BoxPick;
    public bool BoxPlace;

    /// <summary>
    /// The lid is found as the collider's parent, so the collider has to stay a direct child of the
    /// lid; without a collider or a parent this is null and the boot stays shut.
    /// </summary>
    private GameObject? Lid => TrunkCollider?.Transform.Parent?.GameObject;

    protected override void OnStart()
    {
        // Only the tyre and the can have hold points; the box keeps the pose it was built with.
        Place(FP_PLAYER_HandTyre, FpTyrePos);
        Place(FP_PLAYER_HandFuel, FpFuelPos);
        TrunkCollider?.SetActive(true);
        GarageSteps.SetLookRay(true);
        CarWithoutPaint?.SetActive(false);
        CarWithPaint?.SetActive(true);
        GarageSteps.RestoreFinishedCar();
    }

    /// <summary>The action button: the first step not yet done.</summary>
    public void performAction()
    {
        if (!TrucnkOpen)
        {
            OpenTrunk();
        }
        else if (!TyrePick)
        {
            Pick(TyreCollider, FP_PLAYER_HandTyre, TyrePlaceCollider, () => TyrePick = true);
        }
        else if (!TyrePlace)
        {
            Stow(TyrePlaceCollider, FP_PLAYER_HandTyre, FuelCanCollider, () => TyrePlace = true);
        }
        else if (!FuelCanPick)
        {
            Pick(FuelCanCollider, FP_PLAYER_HandFuel, FuelPlaceCollider, () => FuelCanPick = true);
        }
        else if (!FuelCanPlace)
        {
            Stow(FuelPlaceCollider, FP_PLAYER_HandFuel, BoxsCollider, () => FuelCanPlace = true);
        }
        else if (!BoxPick)
        {
            Pick(BoxsCollider, FP_PLAYER_HandBox, BoxplaceCollider, () => BoxPick = true);
        }
        else if (!BoxPlace)
        {
            // With no next item Stow skips its own Advance, so this callback makes the seventh
            // call, matching the seven entries in LuggageJob.Objectives.
            Stow(BoxplaceCollider, FP_PLAYER_HandBox, null, () =>
            {
                BoxPlace = true;
                Lid?.Transform.TweenLocalRotate(new Vector3(ClosedX, 0f, 0f), 1f);
                TaskAudio.Cue("door");
                GameHandler.Instance?.TaskComplete();
                GarageSteps.Advance();
            });
        }
    }

    private void OpenTrunk()
    {
        var lid = Lid;
        // An inactive collider means the lid is already swinging. TrucnkOpen is set only after the
        // 0.5 s swing, so without this test a second press in between would start it again.
        if (lid is null || TrunkCollider is { ActiveSelf: false })
        {
            return;
        }

        TrunkCollider?.SetActive(false);
        TaskAudio.Cue("door");
        lid.Transform.TweenLocalRotate(new Vector3(OpenX, 0f, 0f), 0.5f).OnComplete(() =>
        {
            TrucnkOpen = true;
            TyreCollider?.SetActive(true);
            GarageSteps.Advance();
        });
    }

    /// <summary>Takes up the item its collider offers; its place in the boot is offered next.</summary>
    private void Pick(GameObject? collider, GameObject? inHand, GameObject? place, Action picked)
    {
        if (fpHandItemPOs is null)
        {
            return;
        }

        // The flight aims at where the hand point is at the press, and the whoosh plays only if
        // FlyAndHide returns true.
        if (PropMoves.FlyAndHide(collider, PropMoves.PropOf(collider), fpHandItemPOs.Position, FlightSeconds, () =>
        {
            inHand?.SetActive(true);
            picked();
            place?.SetActive(true);
            GarageSteps.Advance();
        }))
        {
            TaskAudio.Cue("whoosh");
        }
    }

    /// <summary>Puts the item in hand in its place: the stowed one shows there and the next item is offered.</summary>
    private void Stow(GameObject? place, GameObject? inHand, GameObject? next, Action stowed)
    {
        if (place is null)
        {
            return;
        }

        PropMoves.FlyAndHide(place, inHand, place.Transform.Position, FlightSeconds, () =>
        {
            // The stowed model has been in the boot since the build with its renderers off;
            // showing it as the carried one lands makes the swap at the same spot.
            GarageSteps.SetRenderers(PropMoves.PropOf(place), true);
            TaskAudio.Cue("click");
            stowed();
            if (next is not null)
            {
                GarageSteps.Advance();
                next.SetActive(true);
            }
        });
    }

    private static void Place(GameObject? thing, Transform? at)
    {
        if (thing is not null && at is not null)
        {
            thing.Transform.Position = at.Position;
        }
    }
}
