using Wayfarer.Engine.Animation;

namespace Wayfarer.Game.Hunt;

/// <summary>
/// On an animation sub-state machine: each time it is entered, the integer parameter named
/// <see cref="parameter"/> takes a random value from 1 to <see cref="range"/>, so the machine
/// picks one of its variants.
/// </summary>
public sealed class RandomBehaviour : StateMachineBehaviour
{
    public string parameter = string.Empty;
    public int range = 1;

    public override void OnStateMachineEnter(Animator animator, AnimatorStateMachine stateMachine)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var top = Math.Max(1, range);
        animator.SetInteger(parameter, animator.World.Random.Range(1, top + 1));
    }
}
