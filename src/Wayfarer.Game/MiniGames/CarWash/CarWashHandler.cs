using System.Collections;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.CarWash;

/// <summary>
/// The car wash on the road: the car drives into the bay, the player takes the water gun from its
/// stand, walks to the marker beside the car and holds the wash button until the dust is gone;
/// then the car drives out and the trip goes on.
/// </summary>
public sealed class CarWashHandler : RoadStop
{
    public const float GunFlightSeconds = 0.5f;
    public const string SuccessClip = "success";

    public GameObject? WaterGunCollider;
    public Transform? WaterGunPos;
    public Transform? WaterGunHandPos;
    public GameObject? PlayerHandWaterGUn;
    public GameObject? Destination1;
    public GameObject? Side1;
    public GameObject? CarDustSide1;
    public GameObject? CarDustSide2;
    public Material? Side1mt;
    public Material? Side2mt;
    public GameObject? WashBtn;
    public Image? FillBar;
    public AudioClip? WashClip;
    public float speed = 0.2f;

    public bool GunPick;
    public int WashBtnClick;
    public bool IsWashing;
    public bool Side1Done;

    private GameObject? GunProp => PropMoves.PropOf(WaterGunCollider);

    protected override void OnEnabled()
    {
        GunPick = false;
        WashBtnClick = 0;
        IsWashing = false;
        Side1Done = false;
        HoldFill.Set(FillBar, 0f);

        // Whatever a previous wash left behind.
        Destination1?.SetActive(false);
        PlayerHandWaterGUn?.SetActive(false);
        Side1?.SetActive(false);
        WashBtn?.SetActive(false);
        HoldFill.ShowFrame(FillBar, false);

        Arrive(lookRay: true);
    }

    protected override void Arrived()
    {
        WaterGunCollider?.SetActive(true);
        var gun = GunProp;
        gun?.SetActive(true);
        RoadTaskKit.Place(gun, WaterGunPos);
        RoadTaskKit.SetWalkingControls(true);
        RoadTaskKit.ShowWalker(true);
        CarDustSide1?.SetActive(true);
        CarDustSide2?.SetActive(true);
        CheckColor();
    }

    /// <summary>Both dust overlays take the car's paint colour, fully opaque.</summary>
    public void CheckColor()
    {
        var paint = GameHandler.Instance?.CarBody?.Color;
        if (paint is not { } c)
        {
            return;
        }

        SetDust(c.WithAlpha(1f));
    }

    /// <summary>The action button: take the gun, then start washing at the marker.</summary>
    public void PerformAction()
    {
        if (!GunPick)
        {
            TakeGun();
            return;
        }

        RoadTaskKit.ShowActionButton(false);
        Destination1?.SetActive(false);
        if (WashBtnClick == 0)
        {
            RoadTaskKit.BlackOut();
            CallLater(nameof(StartSide1), RoadTaskKit.SwapDelay);
        }
        else
        {
            StartSide1();
        }
    }

    /// <summary>Opens the washing view.</summary>
    public void StartSide1()
    {
        // The washing view is watched, not walked: the walking stick and look pad go with the walker.
        RoadTaskKit.ShowWalker(false);
        RoadTaskKit.SetWalkingControls(false);
        WashBtn?.SetActive(true);
        Side1?.SetActive(true);
        HoldFill.ShowFrame(FillBar, true);
        WashBtnClick++;
        TaskAudio.Play(WashClip);
    }

    public void WashBtnDown()
    {
        IsWashing = true;
        Side1?.SetActive(true);
        SideWorker.SetWorking(Side1, true);
        WashBtnClick++;
        TaskAudio.Play(WashClip);
    }

    public void WashBtnUp()
    {
        IsWashing = false;
        SideWorker.SetWorking(Side1, false);
        TaskAudio.Stop();
    }

    /// <summary>Starts the drive out of the bay; the trip sequencer takes the task as done at its end.</summary>
    public void TaskComplete() => StartRoutine(Departure());

    protected override void OnUpdate()
    {
        if (!IsWashing)
        {
            return;
        }

        var full = HoldFill.Advance(FillBar, speed, Time.DeltaTime);
        if (Side1mt is not null && FillBar is not null)
        {
            SetDust(Side1mt.Color.WithAlpha(1f - FillBar.FillAmount));
        }

        if (full)
        {
            IsWashing = false;
            WashBtn?.SetActive(false);
            HoldFill.Set(FillBar, 0f);
            HoldFill.ShowFrame(FillBar, false);
            TaskAudio.Cue(SuccessClip);
            StartRoutine(PassDone());
        }
    }

    private void TakeGun()
    {
        if (WaterGunHandPos is null)
        {
            Log.Warning("Car wash: the water gun's hand point is missing.");
            return;
        }

        PropMoves.FlyAndHide(WaterGunCollider, GunProp, WaterGunHandPos.Position, GunFlightSeconds, () =>
        {
            PlayerHandWaterGUn?.SetActive(true);
            Destination1?.SetActive(true);
            RoadTaskKit.SetLookRay(false);
            GunPick = true;
        });
    }

    /// <summary>
    /// The pass is done: one black-out, and behind it the dust, the washing view and the gun go
    /// and the car-out drive begins in the same frame, so the view always has a camera.
    /// </summary>
    private IEnumerator PassDone()
    {
        yield return Wait.Seconds(0.1f);
        RoadTaskKit.BlackOut();
        yield return Wait.Seconds(RoadTaskKit.SwapDelay);
        CarDustSide1?.SetActive(false);
        CarDustSide2?.SetActive(false);
        WashBtnClick = 0;
        Side1?.SetActive(false);
        PlayerHandWaterGUn?.SetActive(false);
        Side1Done = true;
        TaskAudio.Stop();
        TaskComplete();
    }

    private IEnumerator Departure()
    {
        yield return DriveOff();
    }

    private void SetDust(Color colour)
    {
        if (Side1mt is not null)
        {
            Side1mt.Color = colour;
        }

        if (Side2mt is not null)
        {
            Side2mt.Color = colour;
        }
    }
}
