namespace Dialstar.Scenes;

/// <summary>
/// The way into the ranking screen: greyed out and deaf until the ranking has loaded, then it opens
/// the panel as the ranking pop-up.
/// </summary>
public sealed class RankingButton : MonoBehaviour
{
    public PopularityRanking? rankingPanel;
    public CanvasGroup? group;

    protected internal override void Update()
    {
        bool ready = RankingManager.Instance is { RankingLoaded: true };
        if (group == null) return;
        group.alpha = ready ? 1f : 0.45f;
        group.interactable = ready;
    }

    public void PressRankingButton()
    {
        if (RankingManager.Instance is not { RankingLoaded: true } || rankingPanel == null) return;
        GameManager.Instance?.OpenRanking();
        rankingPanel.gameObject.SetActive(true);
    }
}
