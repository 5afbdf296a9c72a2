using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Tweening;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.AssembleCar;

/// <summary>
/// The seat-fitting garage job: the car stands with its doors open and no seats; the player
/// carries the driver's seat and then the passenger seat to their places, and the finished car
/// takes the place of the one being assembled. The level ends the moment the last seat lands.
/// </summary>
public sealed class AssembleCarHandler : Component
{
    public static readonly Vector3 LeftDoorOpen = new(-90f, 0f, 60f);
    public static readonly Vector3 RightDoorOpen = new(-90f, 0f, 0f);
    public const float DoorSeconds = 1f;
    public const float CarrySeconds = 1f;

    /// <summary>The size of a seat in the car: the carried one grows to it on its way in.</summary>
    public const float FittedScale = 1f;

    public GameObject? FpsPlayer;
    public GameObject? StartingPoint;
    public GameObject? car;
    public GameObject? assembleLevelCar;
    public GameObject? leftDoor;
    public GameObject? rightDoor;
    public GameObject? driverSeatCollider;
    public GameObject? carSeatCollider;
    public GameObject? driverSeatToPlace;
    public GameObject? carSeatToPlace;
    public GameObject? FpsSeat;
    public GameObject? FpsSeatPos;
    public GameObject? driverSeatPos;
    public GameObject? carSeatPos;
    public GameObject? driverSeat;
    public GameObject? carSeat;

    public bool isPickLeftSeat;
    public bool isPlaceLeftSeat;
    public bool isPickRightSeat;
    public bool isPlaceRightSeat;

    // A press while a seat is flying would start the same step again.
    private bool busy;

    protected override void OnCreated() => GarageSteps.StartAt(FpsPlayer, StartingPoint);

    protected override void OnStart()
    {
        car?.SetActive(false);
        assembleLevelCar?.SetActive(true);
        carSeatCollider?.SetActive(false);
        driverSeatCollider?.SetActive(true);
        driverSeatPos?.SetActive(false);
        carSeatPos?.SetActive(false);
        driverSeat?.SetActive(false);
        carSeat?.SetActive(false);
        leftDoor?.Transform.TweenLocalRotate(LeftDoorOpen, DoorSeconds);
        rightDoor?.Transform.TweenLocalRotate(RightDoorOpen, DoorSeconds);
        GarageSteps.Sound(ProceduralClips.Door);
        GarageSteps.SetLookRay(true);
        GarageSteps.Trail(0);
    }

    /// <summary>The action button: the first step not yet done.</summary>
    public void PerformAction()
    {
        if (busy || isPlaceRightSeat)
        {
            return;
        }

        if (!isPickLeftSeat)
        {
            Pick(driverSeatCollider, driverSeatToPlace, driverSeatPos, 1, () => isPickLeftSeat = true);
        }
        else if (!isPlaceLeftSeat)
        {
            Place(driverSeatPos, driverSeat, () =>
            {
                carSeatCollider?.SetActive(true);
                GarageSteps.Advance(2);
                isPlaceLeftSeat = true;
            });
        }
        else if (!isPickRightSeat)
        {
            Pick(carSeatCollider, carSeatToPlace, carSeatPos, 3, () => isPickRightSeat = true);
        }
        else
        {
            Place(carSeatPos, carSeat, () =>
            {
                isPlaceRightSeat = true;
                car?.SetActive(true);
                assembleLevelCar?.SetActive(false);
                GarageSteps.Advance();
                TaskCompleted();
            });
        }
    }

    public void TaskCompleted() => GameHandler.Instance?.TaskComplete();

    /// <summary>A seat waiting on the floor flies to the player's hands.</summary>
    private void Pick(GameObject? collider, GameObject? seat, GameObject? place, int trail, Action done)
    {
        if (seat is null || FpsSeatPos is null)
        {
            return;
        }

        busy = true;
        collider?.SetActive(false);
        GarageSteps.Sound(ProceduralClips.Whoosh);
        seat.Transform.TweenMove(FpsSeatPos.Transform.Position, CarrySeconds).OnComplete(() =>
        {
            busy = false;
            seat.SetActive(false);
            place?.SetActive(true);
            FpsSeat?.SetActive(true);
            GarageSteps.Sound(ProceduralClips.Click);
            GarageSteps.Advance(trail);
            done();
        });
    }

    /// <summary>The carried seat goes into its place in the car and the fitted seat shows there.</summary>
    private void Place(GameObject? place, GameObject? fitted, Action done)
    {
        if (FpsSeat is null || place is null || FpsSeatPos is null)
        {
            return;
        }

        busy = true;
        GarageSteps.Sound(ProceduralClips.Whoosh);
        // Held near the eye and small, the seat grows to its own size on its way into the car.
        var heldAt = FpsSeat.Transform.LocalPosition;
        var heldScale = FpsSeat.Transform.LocalScale;
        FpsSeat.Transform.TweenScale(FittedScale, CarrySeconds);
        FpsSeat.Transform.TweenMove(place.Transform.Position, CarrySeconds).OnComplete(() =>
        {
            busy = false;
            FpsSeat.SetActive(false);
            place.SetActive(false);
            FpsSeat.Transform.LocalPosition = heldAt;
            FpsSeat.Transform.LocalScale = heldScale;
            fitted?.SetActive(true);
            GarageSteps.Sound(ProceduralClips.Bolt);
            done();
        });
    }
}
