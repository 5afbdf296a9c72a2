namespace Wayfarer.Engine.Animation;

/// <summary>
/// Behaviour attached to a state or a state machine: told when its state is entered, updated each
/// frame and left, and when its machine is entered and left. One object may serve many animators.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
    {
    }

    public virtual void OnStateMachineEnter(Animator animator, AnimatorStateMachine stateMachine)
    {
    }

    public virtual void OnStateMachineExit(Animator animator, AnimatorStateMachine stateMachine)
    {
    }
}
