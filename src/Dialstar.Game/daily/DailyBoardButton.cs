namespace Dialstar;

/// <summary>
/// The results screen's "Today's board": shown once a daily game's results are counted, beside
/// "Watch replay" (which moves aside for it), it opens the day's board.
/// </summary>
public sealed class DailyBoardButton : MonoBehaviour
{
    /// <summary>How far the two buttons sit either side of the centre in a daily game.</summary>
    public const float Shift = 230;

    // Set by the scene builder
    [Wired] public DailyBoardPanel panel = null!;
    [Wired] public Ctrl_PantallaResultado results = null!;
    [Wired] public RectTransform watchReplay = null!;
    CanvasGroup? group;
    bool moved;

    protected internal override void Awake()
    {
        group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        GetComponent<Button>()?.OnClick(Open);
        Update();
    }

    bool Ready => Game.Instance?.daily != null && results.cuentaTerminada;

    protected internal override void Update()
    {
        bool ready = Ready;
        if (ready && !moved)
        {
            moved = true;
            watchReplay.anchoredPosition -= new Vector2(Shift, 0);
        }
        if (group != null) { group.alpha = ready ? 1f : 0f; group.interactable = ready; group.blocksRaycasts = ready; }
    }

    public void Open()
    {
        if (!Ready || Game.Instance is not { daily: { } contest } game) return;
        panel.Open(contest, game.dailyPractice ? DailyShow.ScoreOf(contest) : game.players_[game.userPlayerIndex].gameMoney_);
    }
}
