/*
 * Turns a list index into an animator parameter name and sets, clears or flips that parameter.
 * Bool and Trigger look the name up in separate lists and give null for an index out of range,
 * which makes the call do nothing. Callers hold bare numbers, so reordering a list changes what
 * they drive.
 */
using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>A character's animator parameters by number, for the scene's buttons and events.</summary>
public sealed class MyAnimatorController : Component
{
    public List<string> booleanParameters = new();
    public List<string> triggerParameters = new();
    public Animator? animator;

    /// <summary>
    /// An animator assigned beforehand is kept; otherwise calls made before this has run have no
    /// effect.
    /// </summary>
    protected override void OnStart() => animator ??= GetComponent<Animator>();

    public void toggleBoolean(int index)
    {
        if (Bool(index) is { } name && animator is not null)
        {
            animator.SetBool(name, !animator.GetBool(name));
        }
    }

    public void turnOnBoolean(int index)
    {
        if (Bool(index) is { } name)
        {
            animator?.SetBool(name, true);
        }
    }

    public void turnOffBoolean(int index)
    {
        if (Bool(index) is { } name)
        {
            animator?.SetBool(name, false);
        }
    }

    public void setTrigger(int index)
    {
        if (Trigger(index) is { } name)
        {
            animator?.SetTrigger(name);
        }
    }

    public void ResetTrigger(int index)
    {
        if (Trigger(index) is { } name)
        {
            animator?.ResetTrigger(name);
        }
    }

    /// <summary>
    /// With two names, 0 and 1 are valid, while -1 and 2 give null.
    /// </summary>
    private string? Bool(int index) => index >= 0 && index < booleanParameters.Count ? booleanParameters[index] : null;

    private string? Trigger(int index) => index >= 0 && index < triggerParameters.Count ? triggerParameters[index] : null;
}
