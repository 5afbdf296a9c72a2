using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.CarPaint;

/// <summary>
/// The car-paint garage job: take the spray gun, walk to the first side and spray it in bursts of
/// 2 s until the new paint is half on, then the same on the other side until it covers the car.
/// </summary>
public sealed class CarPaintHandler : Component
{
    public const float BurstSeconds = 2f;
    public const float AlphaPerSecond = 0.075f;
    public const float FirstSideAlpha = 0.5f;
    public const int FirstSideBursts = 3;
    public const float GunFlightSeconds = 0.5f;

    private static readonly InstanceSlot<CarPaintHandler> slot = new();

    public GameObject? PaintCar;
    public GameObject? PaintGunCollider;
    public GameObject? PaintGun;
    public GameObject? FpHandGun;
    public Transform? FpHandGunPos;
    public GameObject? Destination1;
    public GameObject? Destination2;
    public GameObject? Side1;
    public GameObject? Side2;
    public Material? CarBody;
    public Material? DummyMt;
    public AudioClip? PaintSprayClip;

    public Color paint;
    public bool GunPick;
    public bool Side1PaintDone;
    public bool startingPaint;
    public int btnclick;

    public static CarPaintHandler? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    private GameObject? CurrentSide => Side1PaintDone ? Side2 : Side1;

    protected override void OnCreated() => instance = this;

    protected override void OnStart()
    {
        PaintCar?.SetActive(true);
        PaintGunCollider?.SetActive(true);
        GarageSteps.SetLookRay(true);
        paint = DummyMt?.Color ?? Color.White.WithAlpha(0f);
        SetPaint();
        GarageSteps.RestoreCleanCar();
        GarageSteps.SetRenderer(GameHandler.Instance?.ReapirCarTyre, true);
    }

    /// <summary>The action button: take the gun, then start a spray burst.</summary>
    public void PerformAction()
    {
        if (!GunPick)
        {
            TakeGun();
            return;
        }

        // The car is painted, or a burst or a side's end is under way: a stray press does nothing.
        if ((Side1PaintDone && paint.A >= 1f) || startingPaint || IsCallPending(nameof(StartPaint)) || IsCallPending(nameof(StopPaint)))
        {
            return;
        }

        GarageSteps.ShowActionButton(false);
        if (btnclick == 0)
        {
            BlackOutFadeInOut.Instance?.fadeIn();
            CallLater(nameof(StartPaint), RoadTaskKit.SwapDelay);
        }
        else
        {
            StartPaint();
        }
    }

    /// <summary>A spray burst: the current side's close-up, the painter at work, the spray sound; it stops 2 s later.</summary>
    public void StartPaint()
    {
        btnclick++;
        GarageSteps.CloseUp(CurrentSide, GameHandler.Instance?.FP_PLAYER, true);
        SideWorker.SetWorking(CurrentSide, true);
        startingPaint = true;
        TaskAudio.Play(PaintSprayClip);
        CallLater(nameof(Stop), BurstSeconds);
    }

    /// <summary>The end of a burst: the painter rests; the button comes back while the side is not done.</summary>
    public void Stop()
    {
        SideWorker.SetWorking(CurrentSide, false);
        startingPaint = false;
        if (!Side1PaintDone)
        {
            if (btnclick <= FirstSideBursts)
            {
                GarageSteps.ShowActionButton(true);
                TaskAudio.Stop();
            }
        }
        else if (paint.A >= FirstSideAlpha && paint.A < 1f)
        {
            GarageSteps.ShowActionButton(true);
            TaskAudio.Stop();
        }
    }

    /// <summary>The end of a side, behind a black-out.</summary>
    public void StopPaint()
    {
        if (!Side1PaintDone)
        {
            Side1PaintDone = true;
            Side1?.SetActive(false);
            Destination2?.SetActive(true);
            GarageSteps.CloseUp(null, GameHandler.Instance?.FP_PLAYER, false);
            GarageSteps.ShowActionButton(false);
            GarageSteps.Advance();
            TaskAudio.Stop();
            return;
        }

        Side2?.SetActive(false);
        FpHandGun?.SetActive(false);
        TaskComplete();
        TaskAudio.Stop();
    }

    public void TaskComplete()
    {
        GarageSteps.CloseUp(null, GameHandler.Instance?.FP_PLAYER, false);
        GameHandler.Instance?.TaskComplete();
    }

    protected override void OnUpdate()
    {
        if (!startingPaint)
        {
            return;
        }

        paint = paint.WithAlpha(paint.A + (Time.DeltaTime * AlphaPerSecond));
        if (!Side1PaintDone && paint.A >= FirstSideAlpha)
        {
            paint = paint.WithAlpha(FirstSideAlpha);
            EndSide();
        }
        else if (Side1PaintDone && paint.A >= 1f)
        {
            EndSide();
        }

        SetPaint();
    }

    private void EndSide()
    {
        startingPaint = false;
        GarageSteps.ShowActionButton(false);
        BlackOutFadeInOut.Instance?.fadeIn();
        TaskAudio.Cue("success");
        CallLater(nameof(StopPaint), RoadTaskKit.SwapDelay);
    }

    private void TakeGun()
    {
        if (FpHandGunPos is null)
        {
            return;
        }

        if (PropMoves.FlyAndHide(PaintGunCollider, PaintGun, FpHandGunPos.Position, GunFlightSeconds, () =>
        {
            FpHandGun?.SetActive(true);
            Destination1?.SetActive(true);
            GarageSteps.SetLookRay(false);
            GarageSteps.ShowActionButton(false);
            GunPick = true;
            GarageSteps.Advance();
        }))
        {
            TaskAudio.Cue("whoosh");
        }
    }

    private void SetPaint()
    {
        if (CarBody is not null)
        {
            CarBody.Color = paint;
        }
    }
}
