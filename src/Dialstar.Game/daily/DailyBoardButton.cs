namespace Dialstar;

/// <summary>The results screen's "Today's board": shown once a daily game's results are counted, it opens the day's board.</summary>
public sealed class DailyBoardButton : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public DailyBoardPanel panel = null!;
    [Wired] public Ctrl_PantallaResultado results = null!;
    CanvasGroup? group;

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
        if (group != null) { group.alpha = ready ? 1f : 0f; group.interactable = ready; group.blocksRaycasts = ready; }
    }

    public void Open()
    {
        if (!Ready || Game.Instance is not { daily: { } contest } game) return;
        panel.Open(contest, game.dailyPractice ? DailyShow.ScoreOf(contest) : game.players_[game.userPlayerIndex].gameMoney_);
    }
}
