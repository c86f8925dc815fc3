namespace Dialstar.Engine;

/// <summary>Gets a callback when the animator enters the state that carries it.</summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimState state) { }
}
