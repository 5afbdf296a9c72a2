/*
 * Runs the refuelling job from one action button: PerformAction checks four flags in a fixed order
 * and starts the first step that is not yet done. The bonnet, can and cap steps set their flags
 * only when their movement ends, and each leaves ready the collider that the next step uses. The
 * last step is a timed routine that swaps the plain tank for the filling one, lowers the cap,
 * closes the bonnet and reports the task complete. FuelAddJob.Build supplies the objects, and most
 * uses tolerate a missing one.
 */
using System.Collections;
using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.Tweening;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.FuelAdd;

/// <summary>
/// The refuelling garage job: open the bonnet, take the fuel can out, unscrew the tank's cap and
/// fill the tank in a close-up; the cap goes back on and the bonnet closes.
/// </summary>
public sealed class FuelAddHandler : Component
{
    /// <summary>The bonnet opens wide enough for the tipped can to pour under it.</summary>
    public const float OpenX = -140f;
    /// <summary>
    /// Local X angle in degrees; opening to OpenX is a swing of 50 degrees from here.
    /// </summary>
    public const float ClosedX = -90f;
    /// <summary>
    /// Cap heights are in the tank frame, which is half scale: the lift from 0.59 to 1 is 0.41
    /// there, about 0.2 in the car's frame.
    /// </summary>
    public const float CapOffY = 1f;
    public const float CapOnY = 0.59f;
    /// <summary>
    /// FuelAddJob also uses this as the time of the fuel's top key, so the level arrives just as
    /// the pouring ends.
    /// </summary>
    public const float PourSeconds = 5f;

    public GameObject? FpsPlayer;
    public GameObject? StartingPoint;
    public GameObject? CarWithoutPaint;
    public GameObject? CarWithPaint;
    public GameObject? TrunkCollider;
    public GameObject? FuelCanCollider;
    public Transform? FuelCanPos;
    public GameObject? FpHandFuelCan;
    public GameObject? CapCollider;
    public GameObject? TankiCap;
    public GameObject? FuelTankiCollider;
    public GameObject? WaterTanki;
    public GameObject? FillFuel;
    public GameObject? FullWaterTanki;
    public GameObject? FullTankiCap;
    public AudioClip? PetrolClip;

    /// <summary>The close-up camera on the tank, from the pouring until the cap is back on.</summary>
    public GameObject? TankView;

    public bool TruckOpen;
    public bool PickCan;
    public bool openCan;

    /// <summary>
    /// Set as soon as the filling starts and not cleared, so further presses cannot start a second
    /// routine.
    /// </summary>
    private bool filling;

    /// <summary>
    /// The part that swings is the collider's parent, so it can still be reached once the collider
    /// is switched off.
    /// </summary>
    private GameObject? Lid => TrunkCollider?.Transform.Parent?.GameObject;

    protected override void OnCreated() => GarageSteps.StartAt(FpsPlayer, StartingPoint);

    protected override void OnStart()
    {
        CarWithoutPaint?.SetActive(false);
        CarWithPaint?.SetActive(true);
        TrunkCollider?.SetActive(true);
        GarageSteps.SetLookRay(true);
        GarageSteps.RestoreFinishedCar();
        GarageSteps.Trail(0);
    }

    /// <summary>The action button: the first step not yet done.</summary>
    public void PerformAction()
    {
        if (!TruckOpen)
        {
            OpenTrunk();
        }
        else if (!PickCan)
        {
            TakeCan();
        }
        else if (!openCan)
        {
            OpenCap();
        }
        else if (!filling)
        {
            Fill();
        }
    }

    private void OpenTrunk()
    {
        var lid = Lid;
        // TruckOpen stays false while the bonnet swings, so a second press lands here again; the
        // collider, already off, turns it away.
        if (lid is null || TrunkCollider is { ActiveSelf: false })
        {
            return;
        }

        TrunkCollider?.SetActive(false);
        TaskAudio.Cue("door");
        lid.Transform.TweenLocalRotate(new Vector3(OpenX, 0f, 0f), 0.5f).OnComplete(() =>
        {
            FuelCanCollider?.SetActive(true);
            TruckOpen = true;
            GarageSteps.Advance(1);
        });
    }

    private void TakeCan()
    {
        if (FuelCanPos is null)
        {
            return;
        }

        // The sound plays only if the flight was accepted; the held can and the next collider wait
        // for its callback.
        if (PropMoves.FlyAndHide(FuelCanCollider, PropMoves.PropOf(FuelCanCollider), FuelCanPos.Position, 0.5f, () =>
        {
            FpHandFuelCan?.SetActive(true);
            PickCan = true;
            CapCollider?.SetActive(true);
            WaterTanki?.SetActive(true);
            GarageSteps.Advance(2);
        }))
        {
            TaskAudio.Cue("whoosh");
        }
    }

    private void OpenCap()
    {
        if (TankiCap is null || CapCollider is { ActiveSelf: false })
        {
            return;
        }

        // The resting cap is a child of this collider and vanishes with it, while TankiCap appears
        // at the same height and does the rising.
        CapCollider?.SetActive(false);
        TankiCap.SetActive(true);
        TaskAudio.Cue("bolt");
        TankiCap.Transform.TweenLocalMoveY(CapOffY, 1f).OnComplete(() =>
        {
            TankiCap.SetActive(false);
            FuelTankiCollider?.SetActive(true);
            openCan = true;
        });
    }

    private void Fill()
    {
        if (FuelTankiCollider is { ActiveSelf: false })
        {
            return;
        }

        filling = true;
        FuelTankiCollider?.SetActive(false);
        BlackOutFadeInOut.Instance?.fadeIn();
        GarageSteps.SetTouchControls(false);
        StartRoutine(Filling());
    }

    private IEnumerator Filling()
    {
        // The swap is held back by SwapDelay after the fade is started, so the objects do not
        // change at the moment of the press.
        yield return Wait.Seconds(RoadTaskKit.SwapDelay);
        WaterTanki?.SetActive(false);
        GameHandler.Instance?.FP_PLAYER?.SetActive(false);
        FillFuel?.SetActive(true);
        FullWaterTanki?.SetActive(true);
        TankView?.SetActive(true);
        TaskAudio.Play(PetrolClip);

        yield return Wait.Seconds(PourSeconds);
        FillFuel?.SetActive(false);
        FullTankiCap?.SetActive(true);
        // Stops the fuel where it stands while the cap comes down; the one-second wait below
        // matches the cap's one-second move.
        SetRising(false);
        FullTankiCap?.Transform.TweenLocalMoveY(CapOnY, 1f);

        yield return Wait.Seconds(1f);
        BlackOutFadeInOut.Instance?.fadeIn();

        yield return Wait.Seconds(RoadTaskKit.SwapDelay);
        TaskAudio.Stop();
        TankView?.SetActive(false);
        // Nothing waits for this two-second closing, so TaskComplete is called while the bonnet is
        // still moving.
        Lid?.Transform.TweenLocalRotate(new Vector3(ClosedX, 0f, 0f), 2f);
        GarageSteps.CloseUp(null, GameHandler.Instance?.FP_PLAYER, false);
        FpHandFuelCan?.SetActive(false);
        GameHandler.Instance?.TaskComplete();
    }

    // The tank's filling animation: the fuel rising in it.
    private void SetRising(bool on)
    {
        // Inactive children are searched too, so the motion is found whether or not the tank is
        // showing.
        var rising = FullWaterTanki?.GetComponentInChildren<PropMotion>(includeInactive: true);
        if (rising is not null)
        {
            rising.Enabled = on;
        }
    }
}
