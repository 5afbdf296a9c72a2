/*
 * Runs a fixed chain of steps, one press of PerformAction at a time, and each step moves the scene
 * with tweens whose completion callbacks unlock the next. Five flags record how far the chain has
 * come, while the active state of the lid and filler colliders decides whether a press is
 * accepted. Two gallons stand in for one: CarTrunkFuel is seen in the boot and FP_PLAYER_HandFuel
 * in the hand, and they are swapped as the gallon changes place. OnEnabled must run before each
 * refill, since it resets flags, colliders and both gallons.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Tweening;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Refill;

/// <summary>
/// The roadside refill after the tank has run dry or the engine has overheated: the player gets out,
/// takes the gallon from the boot, opens the bonnet and pours it into the filler, which fills both
/// gauges and clears the smoke, then puts the gallon back in the boot.
/// </summary>
public sealed class FuelFillHandler : Component
{
    /// <summary>
    /// Local X angles in degrees. Both lids rest at -90, so the boot swings 70 degrees one way to
    /// -20 and the bonnet 40 degrees the other way to -130.
    /// </summary>
    public const float TrunkOpenX = -20f;
    public const float FrontOpenX = -130f;
    public const float ClosedX = -90f;
    public const float PourSeconds = 4f;

    public GameObject? CarTrunk;
    public GameObject? CarTrunkCollider;
    public GameObject? CarTrunkFront;
    public GameObject? CarTrunkColliderFront;
    public GameObject? CarTrunkFuel;
    public GameObject? CarTruckFuelCollider;
    public GameObject? FP_PLAYER_HandFuel;
    public GameObject? TankiCollider;
    public Transform? Fp_Player_pos;
    public Transform? FpFuelPos;

    /// <summary>Where the gallon lies in the boot, in the boot's own frame: it rides along with the car.</summary>
    public Vector3 CarFuelPos;

    public bool trunkopen;
    public bool FuelPick;
    public bool FrontTrunkOpen;
    /// <summary>
    /// Turns true when the pouring has ended, not when it starts.
    /// </summary>
    public bool FillingFuel;
    /// <summary>
    /// Turns true once the boot is open again, while the gallon is still in the hand.
    /// </summary>
    public bool canback;

    private static readonly Vector3 Tilted = new(0f, -60f, -45f);

    protected override void OnCreated()
    {
        if (CarTrunkFuel is not null)
        {
            CarFuelPos = CarTrunkFuel.Transform.LocalPosition;
        }
    }

    protected override void OnEnabled()
    {
        CarTrunkCollider?.SetActive(true);
        RoadTaskKit.HoldCar();
        RoadTaskKit.SetWalkingControls(true);
        RoadTaskKit.PlaceWalker(Fp_Player_pos);
        RoadTaskKit.ShowWalker(true);
        RoadTaskKit.SetLookRay(true);
        // The same component serves both the dry tank and the hot engine, so progress from one
        // refill must not carry into the next.
        trunkopen = false;
        FuelPick = false;
        FrontTrunkOpen = false;
        FillingFuel = false;
        canback = false;

        // Whatever an earlier refill in this trip left behind.
        CarTruckFuelCollider?.SetActive(false);
        CarTrunkColliderFront?.SetActive(false);
        TankiCollider?.SetActive(false);
        FP_PLAYER_HandFuel?.SetActive(false);
        if (CarTrunkFuel is not null)
        {
            CarTrunkFuel.Transform.LocalPosition = CarFuelPos;
            CarTrunkFuel.SetActive(true);
        }

        if (FP_PLAYER_HandFuel is not null && FpFuelPos is not null)
        {
            FP_PLAYER_HandFuel.Transform.Position = FpFuelPos.Position;
        }
    }

    /// <summary>The action button: the first step not yet done; nothing once the gallon is going back.</summary>
    public void PerformAction()
    {
        // Flags change only in completion callbacks, so a press during a movement enters the same
        // step again. In the second the boot takes to open, trunkopen is still false, but
        // OpenTrunk returns because its collider is already off.
        if (!trunkopen)
        {
            OpenTrunk();
        }
        else if (!FuelPick)
        {
            TakeGallon();
        }
        else if (!FrontTrunkOpen)
        {
            OpenFront();
        }
        else if (!FillingFuel)
        {
            Pour();
        }
        else if (!canback)
        {
            PutBack();
        }
    }

    /// <summary>The end: a black-out, and the task is done behind it.</summary>
    public void Fade()
    {
        RoadTaskKit.BlackOut();
        CallLater(nameof(TaskComplete), RoadTaskKit.SwapDelay);
    }

    public void TaskComplete() => TaskHandler.instance?.TaskComplete();

    private void OpenTrunk()
    {
        // A missing lid stops the step; a missing collider does not, because the pattern matches
        // only an existing, inactive one.
        if (CarTrunk is null || CarTrunkCollider is { ActiveSelf: false })
        {
            return;
        }

        CarTrunkCollider?.SetActive(false);
        TaskAudio.Cue("door");
        Swing(CarTrunk, TrunkOpenX, 1f).OnComplete(() =>
        {
            CarTruckFuelCollider?.SetActive(true);
            trunkopen = true;
        });
    }

    private void TakeGallon()
    {
        if (FP_PLAYER_HandFuel is null)
        {
            return;
        }

        // The whoosh plays only if FlyAndHide returns true; the flag and the hand gallon wait for
        // its callback.
        if (PropMoves.FlyAndHide(CarTruckFuelCollider, CarTrunkFuel, FP_PLAYER_HandFuel.Transform.Position, 0.5f, () =>
        {
            FP_PLAYER_HandFuel.SetActive(true);
            FuelPick = true;
            if (CarTrunk is not null)
            {
                Swing(CarTrunk, ClosedX, 1f);
            }

            CarTrunkColliderFront?.SetActive(true);
        }))
        {
            TaskAudio.Cue("whoosh");
        }
    }

    private void OpenFront()
    {
        if (CarTrunkFront is null || CarTrunkColliderFront is { ActiveSelf: false })
        {
            return;
        }

        CarTrunkColliderFront?.SetActive(false);
        TaskAudio.Cue("door");
        Swing(CarTrunkFront, FrontOpenX, 1f).OnComplete(() =>
        {
            FrontTrunkOpen = true;
            TankiCollider?.SetActive(true);
        });
    }

    private void Pour()
    {
        var gallon = FP_PLAYER_HandFuel;
        // Here a missing collider does stop the step, because its position is where the gallon
        // flies.
        if (gallon is null || TankiCollider is null || !TankiCollider.ActiveSelf)
        {
            return;
        }

        TankiCollider.SetActive(false);
        RoadTaskKit.SetWalkingControls(false);
        var pouring = GarageSteps.Part(gallon, 0);
        gallon.Transform.TweenScale(1.4f, 0.1f);
        // Nested callbacks run the stages in turn: 1 s flight, 0.5 s tilt, 4 s pour, 0.2 s upright
        // and 1 s back, so Filled comes about 6.7 s after the press.
        gallon.Transform.TweenMove(TankiCollider.Transform.Position, 1f).OnComplete(() =>
            gallon.Transform.TweenLocalRotate(Tilted, 0.5f).OnComplete(() =>
            {
                pouring?.SetActive(true);
                GarageSteps.Sound(Wayfarer.Engine.Audio.ProceduralClips.Pour, loop: true);
                // The gallon is already at this angle, so the tween only serves as the timer for
                // the pour.
                gallon.Transform.TweenLocalRotate(Tilted, PourSeconds).OnComplete(() =>
                {
                    pouring?.SetActive(false);
                    TaskAudio.Stop();
                    gallon.Transform.TweenLocalRotate(Vector3.Zero, 0.2f).OnComplete(() =>
                    {
                        // Set before the flight back ends. A press in that second reaches PutBack,
                        // which refuses it while CarTrunkCollider is still off from OpenTrunk.
                        FillingFuel = true;
                        gallon.Transform.TweenScale(1.2f, 0.1f);
                        CarHeatUp.Instance?.SmokeParticel?.SetActive(false);
                        // Without a hand position the gallon tweens to where it already is, so
                        // Filled still runs.
                        var rest = FpFuelPos?.Position ?? gallon.Transform.Position;
                        gallon.Transform.TweenMove(rest, 1f).OnComplete(Filled);
                    });
                });
            }));
    }

    private void Filled()
    {
        if (CarTrunkFront is not null)
        {
            Swing(CarTrunkFront, ClosedX, 0.2f);
        }

        TaskAudio.Cue("door");
        RoadTaskKit.SetWalkingControls(true);
        // This lets PutBack accept the next press.
        CarTrunkCollider?.SetActive(true);
        FuelAndCooletHandler.Instance?.Refill(petrol: true, coolant: true);
    }

    private void PutBack()
    {
        var gallon = FP_PLAYER_HandFuel;
        if (CarTrunk is null || gallon is null || CarTrunkCollider is { ActiveSelf: false })
        {
            return;
        }

        RoadTaskKit.SetWalkingControls(false);
        CarTrunkCollider?.SetActive(false);
        TaskAudio.Cue("door");
        Swing(CarTrunk, TrunkOpenX, 1f).OnComplete(() =>
        {
            canback = true;
            // CarFuelPos is local to the boot gallon's parent, so it is turned into a world
            // position for TweenMove, at wherever the car now stands.
            var inBoot = CarTrunkFuel?.Transform.Parent?.TransformPoint(CarFuelPos) ?? gallon.Transform.Position;
            gallon.Transform.TweenMove(inBoot, 1f).OnComplete(() =>
            {
                gallon.SetActive(false);
                if (FpFuelPos is not null)
                {
                    // The hidden hand gallon returns to its holding place, ready for another
                    // refill, and the boot gallon takes over at the spot it reached.
                    gallon.Transform.Position = FpFuelPos.Position;
                }

                if (CarTrunkFuel is not null)
                {
                    CarTrunkFuel.Transform.LocalPosition = CarFuelPos;
                    CarTrunkFuel.SetActive(true);
                }

                Swing(CarTrunk, ClosedX, 1f);
                Fade();
            });
        });
    }

    private static Tween Swing(GameObject lid, float x, float seconds) => lid.Transform.TweenLocalRotate(new Vector3(x, 0f, 0f), seconds);
}
