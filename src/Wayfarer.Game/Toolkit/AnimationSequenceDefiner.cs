/*
 * Steps through an array of poses, passing each step's flags and pose number on to the Animator or
 * the caller and invoking its event. Enabling the component rewinds to the first step and, if
 * isPlayOnAwake is set, schedules a start. After that, each call of startAnimation or getNextAnim
 * plays one step and moves the shared index on.
 */
using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// A character's own scripted steps: from a moment after it is switched on, it takes one pose
/// after another, each step's event running as the step begins.
/// </summary>
public sealed class AnimationSequenceDefiner : Component
{
    public bool isPlayOnAwake = true;
    public bool isToCompleteLevelOnEnd;
    public float timeToStartAnim;
    public AnimationTypes[] animationTypes = Array.Empty<AnimationTypes>();
    public int currentAnimationTypeIndex;
    public bool isAnimStarted;
    public string sittingBool = "IsSitting";
    public string animInteger = "AnimInt";
    public Animator? animator;

    protected override void OnEnabled()
    {
        animator = GetComponent<Animator>();
        currentAnimationTypeIndex = 0;
        if (PlayerAnimationAndPositionHandler.Instance is { } names)
        {
            // When a handler exists, its parameter names replace the ones set on this component at
            // each enable.
            sittingBool = names.isSitting;
            animInteger = names.animInt;
        }

        if (isPlayOnAwake)
        {
            startAnimation(timeToStartAnim);
        }
    }

    public void startAnimation(float time) => CallLater(nameof(startAnimation), time);

    public void startAnimation()
    {
        if (currentAnimationTypeIndex >= animationTypes.Length)
        {
            return;
        }

        var step = animationTypes[currentAnimationTypeIndex];
        Flag("canExit", step.canExit);
        Flag(sittingBool, step.isSitting);
        setInteger((int)step.animation_Type);
        // Runs before the index moves on, so a listener that reads currentAnimationTypeIndex sees
        // the step now starting.
        step.onReachIndexEvent.Invoke();
        isAnimStarted = true;
        currentAnimationTypeIndex++;
    }

    /// <summary>
    /// Returns the pose number for the caller to apply instead of setting it. With two steps, the
    /// third call returns 0 and clears isAnimStarted.
    /// </summary>
    public int getNextAnim()
    {
        if (currentAnimationTypeIndex >= animationTypes.Length)
        {
            isAnimStarted = false;
            return 0;
        }

        var step = animationTypes[currentAnimationTypeIndex];
        Flag(sittingBool, step.isSitting);
        Flag("canExit", step.canExit);
        step.onReachIndexEvent.Invoke();
        currentAnimationTypeIndex++;
        return (int)step.animation_Type;
    }

    /// <summary>
    /// The index already points past the step last played, so this applies the coming step's flag;
    /// after the last step the flag stays as it was.
    /// </summary>
    public void checkIsSitting()
    {
        if (currentAnimationTypeIndex < animationTypes.Length)
        {
            Flag(sittingBool, animationTypes[currentAnimationTypeIndex].isSitting);
        }
    }

    public void checkCanExitBool()
    {
        if (currentAnimationTypeIndex < animationTypes.Length)
        {
            Flag("canExit", animationTypes[currentAnimationTypeIndex].canExit);
        }
    }

    public void setInteger(int value)
    {
        if (animator?.HasParameter(animInteger) == true)
        {
            animator.SetInteger(animInteger, value);
        }
    }

    private void Flag(string name, bool value)
    {
        if (animator?.HasParameter(name) == true)
        {
            animator.SetBool(name, value);
        }
    }
}
