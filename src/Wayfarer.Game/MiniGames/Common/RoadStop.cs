using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// A roadside stop the car pulls in to: the store, the car wash, the camp and the hunt. Enabled, the
/// stop calls <see cref="Arrive"/>: the car is held, the walker waits at <see cref="Fp_Player_pos"/>
/// and the car-in cut-scene plays at <see cref="StoreInCar"/> for <see cref="CarInSeconds"/>; behind
/// a black-out the real car stands at <see cref="Car_Pos"/> and <see cref="Arrived"/> sets the stop
/// out. <see cref="DriveOff"/> is the way back to the road.
/// </summary>
public abstract class RoadStop : Component
{
    public const float CarInSeconds = 4f;
    public const float CarOutSeconds = 4f;

    /// <summary>Where the car stands during the stop.</summary>
    public Transform? Car_Pos;

    /// <summary>Where the walker starts at the stop.</summary>
    public Transform? Fp_Player_pos;

    /// <summary>Where the car-in and car-out cut-scenes play.</summary>
    public GameObject? StoreInCar;
    public GameObject? StoreOutCar;

    /// <summary>The car pulls in: held, the walker placed, the car-in cut-scene under way.</summary>
    protected void Arrive(bool lookRay)
    {
        RoadTaskKit.HoldCar();
        RoadTaskKit.SetLookRay(lookRay);
        RoadTaskKit.PlaceWalker(Fp_Player_pos);
        TaskHandler.instance?.ActiveCarInAmination(StoreInCar?.Transform);
        CallLater(nameof(EndCarAnimation), CarInSeconds);
    }

    /// <summary>The cut-scene is over: a black-out, and behind it the stop is set out.</summary>
    public void EndCarAnimation()
    {
        RoadTaskKit.BlackOut();
        CallLater(nameof(ActiveProps), RoadTaskKit.SwapDelay);
    }

    public void ActiveProps()
    {
        TaskHandler.instance?.DisActiveCarInAnimation();
        RoadTaskKit.Place(GameHandler.Instance?.CAR, Car_Pos);
        Arrived();
    }

    /// <summary>The car stands at the stop: what the player does here begins.</summary>
    protected abstract void Arrived();

    /// <summary>The drive away, as a routine; <paramref name="back"/> runs just before the trip goes on.</summary>
    protected IEnumerator DriveOff(Action? back = null) => RoadTaskKit.DriveOff(StoreOutCar?.Transform, CarOutSeconds, back);
}
