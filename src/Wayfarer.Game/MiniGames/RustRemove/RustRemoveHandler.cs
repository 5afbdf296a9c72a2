/*
 * Runs the rust-removal job as a small state machine driven by buttons and the frame update.
 * PerformAction first fetches the brush and later opens the current side; RustBtnDown and
 * RustBtnUp switch IsRusting, and OnUpdate fills the bar while it is set. A full bar starts
 * SideDone, which swaps textures behind a blackout, then marks the side done and moves on or
 * completes the task. CurrentSide follows Side1Done, so the same methods serve both sides.
 */
using System.Collections;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.RustRemove;

/// <summary>
/// The rust-removal garage job: take the wire brush from its stand, walk to the first side of the
/// rusty car and hold the scrub button until the bar is full, then the same on the other side. The
/// tyres come half clean after the first side and clean, with the headlights, after the second.
/// </summary>
public sealed class RustRemoveHandler : Component
{
    public const float BrushFlightSeconds = 0.5f;
    public const float PassStartDelay = 0.1f;
    public const float PassEndDelay = 1f;

    private static readonly InstanceSlot<RustRemoveHandler> slot = new();

    public GameObject? StartingPoint;
    public GameObject? FpsController;
    public GameObject? RustedCar;
    public GameObject? CarAfterRusting;
    public Material? CarTyreMt;
    public Material? HeadLightMt;
    public Texture? TyreFullRust;
    public Texture? TyreLowRust;
    public Texture? TyreOrignalRust;
    public Texture? HeadLightRust;
    public Texture? HeadLightOrignal;
    public GameObject? CarRustSide1;
    public GameObject? CarRustSide2;
    public GameObject? BrushCollider;
    public GameObject? BrushPos;
    public GameObject? PlayerHandBrush;
    public GameObject? Destination1;
    public GameObject? Destination2;
    public GameObject? Side1;
    public GameObject? Side2;
    public GameObject? RustRemovebtn;
    public Image? FillBar;
    public AudioClip? RustRemoveClip;
    public float speed = 0.2f;

    public bool BrushPick;
    public bool Side1Done;
    public bool Side2Done;
    /// <summary>
    /// Zero means the current side has not been opened yet, which makes PerformAction fade first.
    /// Opening a side and pressing the scrub button both raise it, and SideDone clears it after the
    /// first side.
    /// </summary>
    public int RustBtnClick;
    public bool IsRusting;

    public static RustRemoveHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>
    /// Changes over when SideDone sets Side1Done, not when the bar fills, and stays on Side2 once
    /// both are done.
    /// </summary>
    private GameObject? CurrentSide => Side1Done ? Side2 : Side1;

    protected override void OnCreated()
    {
        Instance = this;
        GarageSteps.StartAt(FpsController, StartingPoint);
    }

    protected override void OnStart()
    {
        RustedCar?.SetActive(false);
        CarAfterRusting?.SetActive(true);

        // The car after the intro: its paint under the rust of the two sides' overlays.
        var game = GameHandler.Instance;
        // This changes the material itself, so whatever else uses it changes too. Without a game
        // handler or body material the step is skipped.
        if (game?.CarBodyMt is not null)
        {
            game.CarBodyMt.MainTexture = game.Orignal;
        }

        SetTexture(CarTyreMt, TyreFullRust);
        SetTexture(HeadLightMt, HeadLightRust);
        BrushCollider?.SetActive(true);
        CarRustSide1?.SetActive(true);
        CarRustSide2?.SetActive(true);
        GarageSteps.SetLookRay(true);
        GarageSteps.Trail(0);
    }

    /// <summary>The action button: take the brush, then open the current side's scrubbing.</summary>
    public void PerformAction()
    {
        if (!BrushPick)
        {
            TakeBrush();
            return;
        }

        if (Side1Done && Side2Done)
        {
            return;
        }

        GarageSteps.ShowActionButton(false);
        // The first opening of a side waits for SwapDelay after the fade begins, so the view
        // changes behind the blackout. Later calls open it at once.
        if (RustBtnClick == 0)
        {
            BlackOutFadeInOut.Instance?.fadeIn();
            CallLater(nameof(StartSide1), RoadTaskKit.SwapDelay);
        }
        else
        {
            StartSide1();
        }
    }

    /// <summary>Opens the scrubbing view of the current side.</summary>
    public void StartSide1()
    {
        GarageSteps.CloseUp(CurrentSide, FpsController, true);
        RustRemovebtn?.SetActive(true);
        HoldFill.ShowFrame(FillBar, true);
        RustBtnClick++;
        TaskAudio.Play(RustRemoveClip);
    }

    public void RustBtnDown()
    {
        // Progress is kept between presses: releasing the button clears this flag but leaves the
        // bar as it is.
        IsRusting = true;
        var side = CurrentSide;
        side?.SetActive(true);
        SideWorker.SetWorking(side, true);
        RustBtnClick++;
        TaskAudio.Play(RustRemoveClip);
    }

    public void RustBtnUp()
    {
        IsRusting = false;
        SideWorker.SetWorking(CurrentSide, false);
        TaskAudio.Stop();
    }

    protected override void OnUpdate()
    {
        // The flag is tested first, so the bar does not advance while the button is up. Advance
        // returning true means the bar is full.
        if (!IsRusting || !HoldFill.Advance(FillBar, speed, Time.DeltaTime))
        {
            return;
        }

        // Cleared before the routine starts, so the next frame returns early and SideDone runs
        // once per full bar.
        IsRusting = false;
        SideWorker.SetWorking(CurrentSide, false);
        RustRemovebtn?.SetActive(false);
        // Emptied here so that the second side starts from zero.
        HoldFill.Set(FillBar, 0f);
        HoldFill.ShowFrame(FillBar, false);
        StartRoutine(SideDone());
    }

    private void TakeBrush()
    {
        var brush = PropMoves.PropOf(BrushCollider);
        if (BrushPos is null)
        {
            return;
        }

        // The pick-up takes effect when the flight ends: until the callback runs, BrushPick stays
        // false and PerformAction still leads here. The sound plays if FlyAndHide reports true.
        if (PropMoves.FlyAndHide(BrushCollider, brush, BrushPos.Transform.Position, BrushFlightSeconds, () =>
        {
            PlayerHandBrush?.SetActive(true);
            Destination1?.SetActive(true);
            GarageSteps.SetLookRay(false);
            GarageSteps.ShowActionButton(false);
            BrushPick = true;
            GarageSteps.Advance(1);
        }))
        {
            TaskAudio.Cue("whoosh");
        }
    }

    private IEnumerator SideDone()
    {
        // Read once before the waits, so both halves of the routine treat the same side even
        // though Side1Done is set on the way.
        var first = !Side1Done;
        yield return Wait.Seconds(PassStartDelay);
        BlackOutFadeInOut.Instance?.fadeIn();
        yield return Wait.Seconds(RoadTaskKit.SwapDelay);
        if (first)
        {
            SetTexture(CarTyreMt, TyreLowRust);
            // The second side counts as unopened again and gets its own fade.
            RustBtnClick = 0;
        }
        else
        {
            SetTexture(CarTyreMt, TyreOrignalRust);
            SetTexture(HeadLightMt, HeadLightOrignal);
        }

        yield return Wait.Seconds(PassEndDelay);
        if (first)
        {
            // The rust overlay and the worked side go before Side1Done is set; from then on,
            // CurrentSide means Side2.
            CarRustSide1?.SetActive(false);
            Side1?.SetActive(false);
            Side1Done = true;
            Destination2?.SetActive(true);
            GarageSteps.Advance(2);
        }
        else
        {
            CarRustSide2?.SetActive(false);
            Side2?.SetActive(false);
            Side2Done = true;
            PlayerHandBrush?.SetActive(false);
            GameHandler.Instance?.TaskComplete();
        }

        TaskAudio.Stop();
        // Both branches end here: the close-up is left and control returns to the player, who
        // walks on or has finished.
        GarageSteps.CloseUp(null, FpsController, false);
    }

    private static void SetTexture(Material? material, Texture? texture)
    {
        // A missing material is skipped, but a missing texture is still assigned and clears the
        // one in place.
        if (material is not null)
        {
            material.MainTexture = texture;
        }
    }
}
