namespace Dialstar;

/// <summary>On every stage state: entering it plays that state's timeline.</summary>
public sealed class GamePhaseBehavior : StateMachineBehaviour
{
    public DLS_Director director;

    public GamePhaseBehavior(DLS_Director director) => this.director = director;

    public override void OnStateEnter(Animator animator, AnimState state)
    {
        var game = animator.GetComponent<Game>() ?? Game.Instance;
        game?.SetDirector(director);
    }
}
