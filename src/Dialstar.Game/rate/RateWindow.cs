namespace Dialstar;

/// <summary>
/// The prompt that asks, at most once by itself, whether the user wants to rate the game. It holds the
/// keyboard while open: Escape answers "later".
/// </summary>
public sealed class RateWindow : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public GameObject m_curtain = null!, m_Window = null!;
    [Wired] public Label questionText = null!;

    protected internal override void Update()
    {
        if (m_Window is { activeSelf: true } && BackKeyDown) PressNo();
    }

    public void HideAtStartup()
    {
        m_curtain.SetActive(false);
        m_Window.SetActive(false);
    }

    public void Show()
    {
        PlayerPrefs.SetInt(PrefKeys.PP_rateWindowShown_____, 1);
        PlayerPrefs.Save();
        questionText.text = GameTextsContainer.T("rate_text").Replace("<br>", "\r\n");
        m_curtain.SetActive(true);
        m_Window.SetActive(true);
    }

    public void Hide()
    {
        if (GameManager.Instance is { } gm) gm.activePopUp_ = DLS_PopUps.None;
        m_curtain.SetActive(false);
        m_Window.SetActive(false);
    }

    public void PressNo()
    {
        AudioManager.Instance?.PlayClick(1f);
        Hide();
    }

    public void PressYes()
    {
        GameManager.Instance?.PressRate();
        Hide();
    }
}
