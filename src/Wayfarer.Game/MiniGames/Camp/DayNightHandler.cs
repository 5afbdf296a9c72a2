/*
 * Plays dinner and breakfast as two chains of steps behind one action button, with progress kept
 * in flags. OnEnabled resets the state for the current task's meal and calls Arrive; Arrived then
 * opens dinner at once, or shows the sunrise before breakfast. PerformAction runs the first step
 * not yet done, and each step switches on the box for the next, while busy holds off presses
 * during animations. The last step shows Destination, and Fade, TaskComplete and Departure end the
 * meal in that order.
 */
using System.Collections;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Tweening;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenery;
using Wayfarer.Game.Voyage;
using Task = Wayfarer.Game.Voyage.Task;
using Vector3 = System.Numerics.Vector3;

namespace Wayfarer.Game.MiniGames.Camp;

/// <summary>
/// The meals at the roadside camp: dinner at night (light the fire, roast the chicken turn by
/// turn, put the fire out, take the chicken) and breakfast after the sunrise (light the stove,
/// pan on the stove, sandwich in the pan, toast one face, flip, toast the other).
/// </summary>
public sealed class DayNightHandler : RoadStop
{
    /// <summary>
    /// Length of one spit turn and of toasting one face. Two turns of the spit take 8 seconds in
    /// all.
    /// </summary>
    public const float RoastSeconds = 4f;
    public const float SunriseViewSeconds = 8f;
    public const int CampSky = 5;

    public GameObject? Destination;

    public GameObject? WoodCollider;
    public GameObject? Fire;
    public GameObject? Rode;
    public GameObject? RodeColider;
    public GameObject? Chicken;
    public GameObject? ChickenCollider;
    public GameObject? PlayerHandChicken;
    public Material? ChickenMt;
    /// <summary>
    /// Looks from raw to done; the last index is the number of turns needed. If empty, the chicken
    /// counts as cooked after one turn and its look stays unchanged.
    /// </summary>
    public Texture[] ChickenTexture = Array.Empty<Texture>();

    public GameObject? BreakFastProps;
    public GameObject? CylinderColider;
    public GameObject? CylinderFire;
    public GameObject? TablePan;
    public GameObject? TablePanCollider;
    public GameObject? PlayerHandPan;
    public GameObject? CylinderPan;
    public GameObject? CylinderPanCollider;
    public GameObject? TableSandichPlate;
    public GameObject? TableSandwichCollider;
    public GameObject? PlayerHandSandWichPlate;
    public GameObject? CylinderPanSandwich;
    public Material? Slice1;
    public Material? Slice2;
    public GameObject? DaySceneCamera;
    public AudioClip? DayClip;
    /// <summary>
    /// The X angle a roasting turn ends at. OnEnabled sets it to 180 for each dinner.
    /// </summary>
    public int rot = 360;

    /// <summary>
    /// Both the index of the current look and the number of finished turns.
    /// </summary>
    public int TextureNo;
    /// <summary>
    /// The step flags of a meal become true in the order they are declared. Dinner and Breakfast
    /// pick the step by the first false one, so a new step needs its place in both the flags and
    /// the chain.
    /// </summary>
    public bool FireOn;
    public bool ChickenCook;
    public bool FireOff;
    public bool ChikenPick;
    public bool CylinderFireOn;
    public bool TabePanPick;
    public bool TabePanPlace;
    public bool tablesandwichPick;
    public bool tablesandwichPlace;
    public bool SliceRotate;

    /// <summary>
    /// True while a tween runs whose end changes the step. Its completion must clear this, or the
    /// button stays dead.
    /// </summary>
    private bool busy;
    private bool ending;

    /// <summary>
    /// Read afresh at each use. It is null without a handler or a current task, and null matches
    /// neither meal.
    /// </summary>
    private static Task? MealType => TaskHandler.instance?.currentTask?.Task_Type;

    /// <summary>
    /// The same script serves both meals, so each start has to undo what the last one left behind.
    /// </summary>
    protected override void OnEnabled()
    {
        var meal = MealType;
        if (meal == Task.NightDinner)
        {
            Chicken?.SetActive(true);
            TextureNo = 0;
            SetChickenLook(0);
            rot = 180;
            // The tiny duration makes this a jump, not a visible turn: the spit goes back to its
            // starting angle.
            Rode?.Transform.TweenRotate(new Vector3(0, 0, -90f), 0.00001f);
            BreakFastProps?.SetActive(false);
            CylinderFire?.SetActive(false);
            Fire?.SetActive(false);
        }
        else if (meal == Task.BreakFast && Slice1 is not null)
        {
            Chicken?.SetActive(false); // last night's spit stands empty
            var c = Slice1.Color;
            // Only the alpha goes to zero, so the toast colour is kept for the next fade. The
            // second face takes its colour from the first.
            Slice1.Color = c.WithAlpha(0f);
            if (Slice2 is not null)
            {
                Slice2.Color = c.WithAlpha(0f);
            }
        }

        SkyBoxHandler.Instance?.ChangeWeather(CampSky);
        // Cleared before Arrive is called, so the meal begins from its first step.
        FireOn = ChickenCook = FireOff = ChikenPick = false;
        CylinderFireOn = TabePanPick = TabePanPlace = tablesandwichPick = tablesandwichPlace = SliceRotate = false;
        busy = false;
        ending = false;
        Destination?.SetActive(false);
        Arrive(lookRay: true); // the walker waits at the camp, not wherever it was last
    }

    // The task line follows the step the player is on, once the meal is set out.
    protected override void OnUpdate()
    {
        // Once the meal is ending, the task text is left to whatever comes next.
        if (ending)
        {
            return;
        }

        string line;
        // The first box marks the meal as set out. It is switched off by the first step, so the
        // flag keeps the line going from then on.
        if (MealType == Task.NightDinner && (FireOn || WoodCollider is { ActiveInHierarchy: true }))
        {
            // The maximum keeps the total at zero when there are no textures, where the length
            // minus one would be -1.
            line = CampSite.DinnerLine(FireOn, ChickenCook, FireOff, ChikenPick, TextureNo, Math.Max(0, ChickenTexture.Length - 1));
        }
        else if (MealType == Task.BreakFast && (CylinderFireOn || CylinderColider is { ActiveInHierarchy: true }))
        {
            // Taking the toasted sandwich has no flag of its own, so the visible marker stands for
            // carrying it.
            line = CampSite.BreakfastLine(CylinderFireOn, TabePanPick, TabePanPlace, tablesandwichPick, tablesandwichPlace, SliceRotate, Destination is { ActiveSelf: true });
        }
        else
        {
            return;
        }

        // Writes only when the text differs, not on every update.
        if (TaskHandler.instance?.TaskText is { } text && text.Content != line)
        {
            RoadTaskKit.SetTaskText(line);
        }
    }

    /// <summary>
    /// Dinner's first box is opened here. Breakfast's waits for ACtiveDayProps, after the sunrise.
    /// </summary>
    protected override void Arrived()
    {
        var meal = MealType;
        if (meal == Task.NightDinner)
        {
            RoadTaskKit.SetWalkingControls(true);
            RoadTaskKit.ShowWalker(true);
            WoodCollider?.SetActive(true);
        }
        else if (meal == Task.BreakFast)
        {
            NightToDay();
        }
    }

    /// <summary>The breakfast's sunrise, watched from the camp's camera, then the breakfast table.</summary>
    public void NightToDay()
    {
        PlayerHandChicken?.SetActive(false);
        NightHandler.Instance?.NightToDay();
        DaySceneCamera?.SetActive(true);
        // The walker is hidden while the sunrise camera is on; ACtiveDayProps reverses both.
        RoadTaskKit.ShowWalker(false);
        var sound = GameHandler.Instance?.AudioSourc;
        if (sound is not null && DayClip is not null)
        {
            sound.Clip = DayClip;
            sound.Play();
        }

        // Scheduled by name, and nameof keeps that name right if the method is renamed.
        CallLater(nameof(ACtiveDayProps), SunriseViewSeconds);
    }

    /// <summary>
    /// Ends the sunrise view and opens the first breakfast step. The burner's box belongs to the
    /// props group, so it only becomes active in the scene once that group is on.
    /// </summary>
    public void ACtiveDayProps()
    {
        RoadTaskKit.ShowWalker(true);
        DaySceneCamera?.SetActive(false);
        RoadTaskKit.SetWalkingControls(true);
        BreakFastProps?.SetActive(true);
        CylinderColider?.SetActive(true);
    }

    /// <summary>The action button, for either meal.</summary>
    public void PerformAction()
    {
        // A press during an animation is dropped, not queued.
        if (busy)
        {
            return;
        }

        switch (MealType)
        {
            case Task.NightDinner:
                Dinner();
                break;
            case Task.BreakFast:
                Breakfast();
                break;
        }
    }

    /// <summary>At the marker with the food: the meal ends.</summary>
    public void Fade()
    {
        // The first call sets the flag, so reaching the marker again cannot schedule a second
        // ending.
        if (ending)
        {
            return;
        }

        ending = true;
        Destination?.SetActive(false);
        RoadTaskKit.ShowActionButton(false);
        // The walker stays (and his view with him) until the car-out drive takes over behind the black.
        RoadTaskKit.BlackOut();
        TaskAudio.Cue(ProceduralClips.Eat);
        CallLater(nameof(TaskComplete), RoadTaskKit.SwapDelay);
    }

    /// <summary>
    /// Departure is an iterator and does nothing when merely called, so this wrapper starts it as a
    /// routine.
    /// </summary>
    public void TaskComplete() => StartRoutine(Departure());

    /// <summary>
    /// One press runs one branch: light, turn (repeated), put out, take.
    /// </summary>
    private void Dinner()
    {
        if (!FireOn)
        {
            WoodCollider?.SetActive(false);
            Fire?.SetActive(true);
            FireOn = true;
            RodeColider?.SetActive(true);
            TaskAudio.Cue(ProceduralClips.Whoosh);
        }
        else if (!ChickenCook)
        {
            RodeColider?.SetActive(false);
            if (Rode is null)
            {
                return;
            }

            // Set before the tween starts and cleared when it completes, so a turn cannot be
            // started twice.
            busy = true;
            Rode.Transform.TweenRotate(new Vector3(rot, 0, -90f), RoastSeconds).OnComplete(() =>
            {
                busy = false;
                TextureNo++;
                SetChickenLook(TextureNo);
                // With three looks, the first turn makes TextureNo 1, which is below 2, so the
                // handle comes back. The second makes it 2, and the chicken is cooked.
                if (TextureNo < ChickenTexture.Length - 1)
                {
                    // Jumps back to zero so the next turn has an angle to cover; otherwise it
                    // would start where it should end.
                    Rode.Transform.TweenRotate(new Vector3(0, 0, -90f), 0.00001f);
                    RodeColider?.SetActive(true);
                }
                else
                {
                    // The wood's box returns, this time as the target for putting the fire out.
                    WoodCollider?.SetActive(true);
                    ChickenCook = true;
                }
            });
        }
        else if (!FireOff)
        {
            WoodCollider?.SetActive(false);
            Fire?.SetActive(false);
            FireOff = true;
            ChickenCollider?.SetActive(true);
            TaskAudio.Cue(ProceduralClips.Air);
        }
        else if (!ChikenPick)
        {
            ChikenPick = true;
            Chicken?.SetActive(false);
            ChickenCollider?.SetActive(false);
            PlayerHandChicken?.SetActive(true);
            Destination?.SetActive(true);
        }
    }

    /// <summary>
    /// Seven presses complete it: light, take pan, place pan, take sandwich, place it, turn it,
    /// take it.
    /// </summary>
    private void Breakfast()
    {
        if (!CylinderFireOn)
        {
            CylinderColider?.SetActive(false);
            CylinderFireOn = true;
            CylinderFire?.SetActive(true);
            TablePanCollider?.SetActive(true);
            TaskAudio.Cue(ProceduralClips.Whoosh);
        }
        else if (!TabePanPick)
        {
            TablePanCollider?.SetActive(false);
            TablePan?.SetActive(false);
            PlayerHandPan?.SetActive(true);
            // The burner's box comes back as the place to put the pan.
            CylinderColider?.SetActive(true);
            TabePanPick = true;
        }
        else if (!TabePanPlace)
        {
            TabePanPlace = true;
            CylinderColider?.SetActive(false);
            PlayerHandPan?.SetActive(false);
            CylinderPan?.SetActive(true);
            TableSandwichCollider?.SetActive(true);
        }
        else if (!tablesandwichPick)
        {
            tablesandwichPick = true;
            TableSandwichCollider?.SetActive(false);
            TableSandichPlate?.SetActive(false);
            PlayerHandSandWichPlate?.SetActive(true);
            CylinderPanCollider?.SetActive(true);
        }
        else if (!tablesandwichPlace)
        {
            CylinderPanCollider?.SetActive(false);
            CylinderPanSandwich?.SetActive(true);
            PlayerHandSandWichPlate?.SetActive(false);
            tablesandwichPlace = true;
            // Half turns about all three axes cancel out, so this sets the sandwich upright again
            // after an earlier breakfast's flip, with Slice1 facing the pan.
            CylinderPanSandwich?.Transform.TweenLocalRotate(new Vector3(-180f, 180f, 180f), 0.0001f);
            // With no material to fade, toasting is skipped and the next step opens at once.
            if (Slice1 is null)
            {
                CylinderPanCollider?.SetActive(true);
                return;
            }

            busy = true;
            TaskAudio.Cue(ProceduralClips.Pour);
            Slice1.TweenFade(1f, RoastSeconds).OnComplete(() =>
            {
                busy = false;
                CylinderPanCollider?.SetActive(true);
            });
        }
        else if (!SliceRotate)
        {
            CylinderPanCollider?.SetActive(false);
            var sandwich = CylinderPanSandwich?.Transform;
            // Without a sandwich there is nothing to animate, so the step counts as done.
            if (sandwich is null)
            {
                SliceRotate = true;
                return;
            }

            busy = true;
            // Lift, turn, lower, each started by the end of the one before. In the frame's units
            // 0.003 is 0.3 up and 0.00106 is the resting height. The Y angle going from 180 to 360
            // turns the sandwich over, bringing Slice2 down to the pan.
            sandwich.TweenLocalMoveZ(0.003f, 1f).OnComplete(() =>
                sandwich.TweenLocalRotate(new Vector3(-180f, 360f, 180f), 1f).OnComplete(() =>
                    sandwich.TweenLocalMoveZ(0.00106f, 0.5f).OnComplete(() =>
                    {
                        TaskAudio.Cue(ProceduralClips.Pour);
                        var toast = Slice2?.TweenFade(1f, RoastSeconds);
                        // Shared by the paths with and without a second face. SliceRotate is set
                        // here and not at the flip, so the sandwich can only be taken once
                        // toasting is over.
                        void Done()
                        {
                            busy = false;
                            CylinderPanCollider?.SetActive(true);
                            SliceRotate = true;
                        }

                        if (toast is null)
                        {
                            Done();
                        }
                        else
                        {
                            toast.OnComplete(Done);
                        }
                    })));
        }
        else
        {
            CylinderPanCollider?.SetActive(false);
            CylinderPanSandwich?.SetActive(false);
            PlayerHandSandWichPlate?.SetActive(true);
            Destination?.SetActive(true);
        }
    }

    /// <summary>
    /// Puts the pan and plate back on the table and clears the stove and the hand, because
    /// OnEnabled does not restore these for the next breakfast. It runs after either meal, then
    /// waits for the drive off.
    /// </summary>
    private IEnumerator Departure()
    {
        PlayerHandChicken?.SetActive(false);
        CylinderPan?.SetActive(false);
        CylinderFire?.SetActive(false);
        PlayerHandSandWichPlate?.SetActive(false);
        TableSandichPlate?.SetActive(true);
        TablePan?.SetActive(true);
        BreakFastProps?.SetActive(false);
        yield return DriveOff();
    }

    /// <summary>
    /// A missing material or a stage outside the array leaves the current look as it is.
    /// </summary>
    private void SetChickenLook(int stage)
    {
        if (ChickenMt is not null && stage >= 0 && stage < ChickenTexture.Length)
        {
            ChickenMt.MainTexture = ChickenTexture[stage];
        }
    }
}
