using System.Collections;
using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.Tweening;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.DrinkingMilk;

/// <summary>
/// The milk break in the garage: open the fridge, take the milk bottle, close the fridge and pick
/// up a glass; two short cut-scenes then show the milk poured and drunk, and the level ends.
/// </summary>
public sealed class DrinkingHandler : Component
{
    public static readonly Vector3 DoorOpen = new(0f, 0f, -80f);
    public const float StepSeconds = 1f;
    public const float PourSeconds = 4f;
    public const float DrinkSeconds = 6f;
    public const float PourFadeAt = 1f;
    public const float DrinkFadeAt = 3f;

    public GameObject? FpsController;
    public GameObject? levelStartingPoint;
    public GameObject? Door;
    public GameObject? DoorCollider;
    public GameObject? MilkBottle;
    public GameObject? MilkBottleCollider;
    public GameObject? MilkBottlePos;
    public GameObject? FpsMilkBottle;
    public GameObject? Glass;
    public GameObject? GlassCollider;
    public GameObject? FpsGlassPos;
    public GameObject? MilkPoringParent;
    public GameObject? DrinkingAnimationParent;

    public bool isDoorOpen;
    public bool isPickBottle;
    public bool isDoorClose;

    // The glass is the last press: once it is taken the cut-scenes run to the end.
    private bool glassTaken;

    protected override void OnStart()
    {
        if (FpsController is not null && levelStartingPoint is not null)
        {
            FpsController.Transform.Position = levelStartingPoint.Transform.Position;
        }

        DoorCollider?.SetActive(true);
        MilkBottleCollider?.SetActive(false);
        GlassCollider?.SetActive(false);
        GarageSteps.Trail(0);
    }

    /// <summary>The action button: the first step not yet done.</summary>
    public void PerformAction()
    {
        if (!isDoorOpen)
        {
            OpenFridge();
        }
        else if (!isPickBottle)
        {
            TakeBottle();
        }
        else if (!isDoorClose)
        {
            CloseFridge();
        }
        else if (!glassTaken)
        {
            TakeGlass();
        }
    }

    /// <summary>A black-out, scheduled by name.</summary>
    public void FadeIn() => BlackOutFadeInOut.Instance?.fadeIn();

    public void TaskComplete() => GameHandler.Instance?.TaskComplete();

    private void OpenFridge()
    {
        if (Door is null)
        {
            return;
        }

        DoorCollider?.SetActive(false);
        GarageSteps.Sound(ProceduralClips.Door);
        Door.Transform.TweenLocalRotate(DoorOpen, StepSeconds).OnComplete(() =>
        {
            MilkBottleCollider?.SetActive(true);
            GarageSteps.Advance();
            isDoorOpen = true;
        });
    }

    private void TakeBottle()
    {
        if (MilkBottle is null || MilkBottlePos is null)
        {
            return;
        }

        MilkBottleCollider?.SetActive(false);
        GarageSteps.Sound(ProceduralClips.Whoosh);
        MilkBottle.Transform.TweenMove(MilkBottlePos.Transform.Position, StepSeconds).OnComplete(() =>
        {
            MilkBottle.SetActive(false);
            FpsMilkBottle?.SetActive(true);
            DoorCollider?.SetActive(true);
            GarageSteps.Sound(ProceduralClips.Click);
            GarageSteps.Advance();
            isPickBottle = true;
        });
    }

    private void CloseFridge()
    {
        if (Door is null)
        {
            return;
        }

        DoorCollider?.SetActive(false);
        GarageSteps.Sound(ProceduralClips.Door);
        Door.Transform.TweenLocalRotate(Vector3.Zero, StepSeconds).OnComplete(() =>
        {
            GlassCollider?.SetActive(true);
            isDoorClose = true;
            GarageSteps.Advance(1);
        });
    }

    private void TakeGlass()
    {
        if (Glass is null || FpsGlassPos is null)
        {
            return;
        }

        glassTaken = true;
        GlassCollider?.SetActive(false);
        GarageSteps.Sound(ProceduralClips.Whoosh);
        Glass.Transform.TweenMove(FpsGlassPos.Transform.Position, StepSeconds).OnComplete(() =>
        {
            // The glass is in hand now; left where it flew to it would hang in the air once the player goes.
            Glass.SetActive(false);
            FpsController?.SetActive(false);
            RoadTaskKit.SetWalkingControls(false);

            MilkPoringParent?.SetActive(true);
            GarageSteps.Sound(ProceduralClips.Pour, loop: true);
            CallLater(nameof(FadeIn), PourFadeAt);
            GarageSteps.Advance();
            StartRoutine(Ending());
        });
    }

    /// <summary>The milk poured (4 s), then drunk (6 s); each view changes behind a black-out.</summary>
    private IEnumerator Ending()
    {
        GarageSteps.ShowCaption(false);
        yield return Wait.Seconds(PourSeconds);

        MilkPoringParent?.SetActive(false);
        DrinkingAnimationParent?.SetActive(true);
        GarageSteps.Sound(ProceduralClips.Drink, loop: true);
        CallLater(nameof(FadeIn), DrinkFadeAt);
        yield return Wait.Seconds(DrinkSeconds);

        // The drinking view stays behind the complete dialog until the result screen: the player is
        // out of sight, and a view switched off here would leave the screen without a camera.
        GarageSteps.StopSound();
        TaskComplete();
    }
}
