using Wayfarer.Engine.Animation;
using Wayfarer.Game.Toolkit;

namespace Wayfarer.Game.Hunt;

/// <summary>
/// On an animation state. For a character other than the player it opens the way out ("CanExit")
/// exactly while "AnimInt" asks for a pose other than this state's; for the player, leaving the
/// state moves its scripted sequence on to the next step.
/// </summary>
public sealed class OnStateExitOfAnimation : StateMachineBehaviour
{
    public const string PlayerTag = "Player";
    public const string CanExit = "CanExit";
    public const string AnimInt = "AnimInt";

    public Animation_Type animation_Type;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (animator.GameObject.CompareTag(PlayerTag))
        {
            return;
        }

        animator.SetBool(CanExit, animator.GetInteger(AnimInt) != (int)animation_Type);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (!animator.GameObject.CompareTag(PlayerTag))
        {
            return;
        }

        var sequence = PlayerAnimationSequence.Current;
        if (sequence is null)
        {
            return;
        }

        if (sequence.isAnimStarted)
        {
            sequence.setPlayerInteger(sequence.getNextAnim());
        }
        else
        {
            sequence.setPlayerInteger();
        }
    }
}
