/*
 * Walks the player through tutorialBtnsSequence, one step at a time, by putting a copy of the
 * step's button on the grandParent overlay. startTutorial resets the step and press counters and
 * calls setNextKeyTutorialScreen, which builds the copy and binds its click to tutorialBtnClicked.
 * That method counts presses, invokes the step's onReach and either builds the next copy or ends
 * in tutorialCompleted. tutorialIndex, currentPressCount and btnClone carry the progress between
 * these calls. Completion is stored in Prefs, after which startTutorial does nothing.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.UI;
using Wayfarer.Game.State;
using Wayfarer.Game.Toolkit;

namespace Wayfarer.Game.Frontend;

/// <summary>
/// The one-time button tutorial: an overlay covers the screen and a copy of one real button at a
/// time sits on it, pulsing if asked, until the player has pressed each in turn. A step that asks
/// for several presses takes exactly that many.
/// </summary>
public sealed class HelpHandler : Component
{
    public const string TutorialCompletedLog = "Tutorial Completed";

    private static readonly InstanceSlot<HelpHandler> slot = new();

    [Serializable]
    public sealed class TutorialBtnsSequence
    {
        public GameObject? btn;
        /// <summary>
        /// Hides the overlay after the step's last press. The next step's copy is still built under
        /// it and stays out of sight until resumeTutorial.
        /// </summary>
        public bool isToBreakAfterPress;
        /// <summary>
        /// Tested before isToCopySecondParentRect, so it wins when both are set and the objects it
        /// needs exist.
        /// </summary>
        public bool isToCopyFirstParentRect;
        public bool isToCopySecondParentRect;
        public bool isToPressMore;
        /// <summary>
        /// Read only when isToPressMore is set; 0 and 1 both mean a single press.
        /// </summary>
        public int pressCount;
        public bool isToPopUp;
        public float limitOfScale = 1.2f;
        public float speedOfScaling = 0.01f;
        public EventList onReach = new();
    }

    public GameObject? grandParent;
    public GameObject? firstParent;
    public GameObject? secondParent;
    public List<TutorialBtnsSequence> tutorialBtnsSequence = new();
    public EventList onTutorialComplete = new();
    public bool isStartMoving;
    public bool limitReached;
    public int tutorialIndex;
    public int currentPressCount;
    /// <summary>
    /// The pulse values here are overwritten from the step each time a copy is built, so a change
    /// meant to last belongs in the step.
    /// </summary>
    public float limitOfScale = 1.2f;
    public float speedOfScalling = 0.01f;
    public Vector2 originalSize;
    public GameObject? btnClone;

    public static HelpHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public bool IsTutorialCompleted => Prefs.GetInt(PrefsConstants.HELP_COMPLETED, 0) == 1;

    public TutorialBtnsSequence? CurrentTutorialSequence
        => tutorialIndex >= 0 && tutorialIndex < tutorialBtnsSequence.Count ? tutorialBtnsSequence[tutorialIndex] : null;

    /// <summary>The tutorial is on screen (started, not completed, not paused).</summary>
    public bool IsRunning => grandParent is not null && grandParent.ActiveSelf && btnClone is not null;

    protected override void OnCreated() => Instance = this;

    public void startTutorial()
    {
        if (IsTutorialCompleted || tutorialBtnsSequence.Count == 0)
        {
            return;
        }

        tutorialIndex = 0;
        currentPressCount = 1; // the first press counts as one, as on every later step
        grandParent?.SetActive(true);
        setNextKeyTutorialScreen();
    }

    public void setNextKeyTutorialScreen()
    {
        var step = CurrentTutorialSequence;
        if (btnClone is not null)
        {
            // The old copy goes before the new step is checked, so two copies never share the
            // overlay.
            GameObject.Destroy(btnClone);
            btnClone = null;
        }

        if (step?.btn is null || !GameObject.IsAlive(step.btn))
        {
            Log.Warning($"Tutorial step {tutorialIndex} has no button.");
            return;
        }

        Transform? parent = grandParent?.Transform;
        var buttonParent = step.btn.Transform.Parent?.GameObject;
        // The container takes over the rect of the real button's parent, so the copy is laid out
        // against the same frame as the button it stands for. When neither case applies, the copy
        // goes straight under grandParent.
        if (step.isToCopyFirstParentRect && secondParent is not null && buttonParent is not null)
        {
            setRect(secondParent, buttonParent);
            parent = secondParent.Transform;
        }
        else if (step.isToCopySecondParentRect && firstParent is not null && buttonParent is not null)
        {
            setRect(firstParent, buttonParent);
            var grand = buttonParent.Transform.Parent?.GameObject;
            // Here two levels are mirrored: firstParent follows the button's parent and
            // secondParent its grandparent.
            if (secondParent is not null && grand is not null)
            {
                setRect(secondParent, grand);
            }

            parent = firstParent.Transform;
        }

        btnClone = GameObject.Instantiate(step.btn, parent);
        btnClone.Name = step.btn.Name + " (tutorial)";
        // A copy of a button that is switched off would be off too, and the player could not press
        // it.
        if (!btnClone.ActiveSelf)
        {
            btnClone.SetActive(true);
        }

        var widget = btnClone.GetComponent<Widget>();
        originalSize = widget?.Size ?? Vector2.Zero;
        btnClone.Transform.LocalScale = Vector3.One;
        isStartMoving = step.isToPopUp;
        limitReached = false;
        limitOfScale = step.limitOfScale;
        speedOfScalling = step.speedOfScaling;

        // The copy pulses (a step a frame) to draw the eye to it.
        var pulse = btnClone.AddComponent<UIPopUpAnimationHandler>();
        pulse.limitOfScale = limitOfScale;
        pulse.speedOfScalling = speedOfScalling;
        // The pulse component is added even to a step that does not pulse; isStartMoving then
        // stays false.
        pulse.isStartMoving = isStartMoving;
        btnClone.GetComponent<Button>()?.Clicked.Add(tutorialBtnClicked);
    }

    public void tutorialBtnClicked()
    {
        var step = CurrentTutorialSequence;
        if (step is null)
        {
            return;
        }

        // With pressCount 3 the counter starts at 1, the first two presses raise it to 2 and 3,
        // and the third falls through to finish the step.
        if (step.isToPressMore && currentPressCount < step.pressCount)
        {
            currentPressCount++;
            return;
        }

        if (step.isToBreakAfterPress)
        {
            pauseTutorial();
        }

        isStartMoving = false;
        btnClone?.GetComponent<UIPopUpAnimationHandler>()?.stopMoving();
        // Runs before tutorialIndex moves on, so listeners still see the finished step as
        // CurrentTutorialSequence.
        step.onReach.Invoke();
        if (tutorialIndex >= tutorialBtnsSequence.Count - 1)
        {
            tutorialCompleted();
            return;
        }

        tutorialIndex++;
        currentPressCount = 1;
        setNextKeyTutorialScreen();
    }

    public void pauseTutorial() => grandParent?.SetActive(false);

    public void resumeTutorial() => grandParent?.SetActive(true);

    public void tutorialCompleted()
    {
        // Listeners run before the completed flag is stored, so on a first run IsTutorialCompleted
        // still reads false for them.
        onTutorialComplete.Invoke();
        if (btnClone is not null)
        {
            GameObject.Destroy(btnClone);
            btnClone = null;
        }

        isStartMoving = false;
        grandParent?.SetActive(false);
        Prefs.SetInt(PrefsConstants.HELP_COMPLETED, 1);
        Log.Message(TutorialCompletedLog);
    }

    /// <summary>Gives <paramref name="toCopyObj"/> the place, anchors, scale and size of <paramref name="fromCopyObj"/>.</summary>
    public void setRect(GameObject toCopyObj, GameObject fromCopyObj)
    {
        ArgumentNullException.ThrowIfNull(toCopyObj);
        ArgumentNullException.ThrowIfNull(fromCopyObj);
        toCopyObj.Transform.LocalPosition = fromCopyObj.Transform.LocalPosition;
        toCopyObj.Transform.LocalScale = fromCopyObj.Transform.LocalScale;
        var to = toCopyObj.GetComponent<Widget>();
        var from = fromCopyObj.GetComponent<Widget>();
        // Place and scale are copied by now; only the anchors, pivot and size need a Widget on
        // both objects.
        if (to is null || from is null)
        {
            return;
        }

        to.Position = from.Position;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.Size = from.Size;
    }
}
