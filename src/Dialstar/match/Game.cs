namespace Dialstar;

/// <summary>
/// The match controller: seats, turns, letters, money, rounds and the end of the game.
/// Further members live in the other Game.*.cs files.
/// </summary>
public partial class Game : MonoBehaviour
{
    public static Game? Instance { get; private set; }

    protected internal override void Awake()
    {
        Instance = this;
        if (GameManager.Instance != null) GameManager.Instance.game_ = this;
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The host offers to leave the game (back key in the studio).</summary>
    public virtual void PresentadorSalir() => GameManager.Instance?.PressHomeButton();
}
