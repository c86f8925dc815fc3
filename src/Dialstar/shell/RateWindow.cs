using System.Collections;

namespace Dialstar;

/// <summary>The prompt that asks, at most once by itself, whether the user wants to rate the game.</summary>
public sealed class RateWindow : MonoBehaviour
{
    public GameObject? m_curtain, m_Window;
    public Label? questionText;

    public void HideAtStartup()
    {
        m_curtain?.SetActive(false);
        m_Window?.SetActive(false);
    }

    public void Show()
    {
        PlayerPrefs.SetInt(PrefKeys.PP_rateWindowShown_____, 1);
        PlayerPrefs.Save();
        if (questionText != null) questionText.text = GameTextsContainer.T("rate_text").Replace("<br>", "\r\n");
        m_curtain?.SetActive(true);
        m_Window?.SetActive(true);
    }

    public void Hide()
    {
        if (GameManager.Instance is { } gm) gm.activePopUp_ = DLS_PopUps.None;
        m_curtain?.SetActive(false);
        m_Window?.SetActive(false);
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

/// <summary>
/// Asks for a review. The desktop has no in-app review service, so the request fails at once and
/// the store page (a setting) opens instead, when one is configured.
/// </summary>
public sealed class RateNativo : MonoBehaviour
{
    public static RateNativo? Instance => InstanceSlot<RateNativo>.Get();

    /// <summary>Base link of the store page; the application identifier is appended. Empty: nothing opens.</summary>
    public string storeBaseLink = Environment.GetEnvironmentVariable("DIALSTAR_STORE_LINK") ?? "";
    public bool androidRateRequested, abrirUrl;

    protected internal override void Start()
    {
        if (Instance != null && Instance != this) { GameObject.Destroy(this); return; }
        InstanceSlot<RateNativo>.Set(this);
    }

    public void Rate() => StartCoroutine(RateRoutine());

    IEnumerator RateRoutine()
    {
        androidRateRequested = true;
        abrirUrl = true;
        yield return null;
        OpenStorePage();
        androidRateRequested = false;
    }

    protected internal override void Update()
    {
        if (!Application.isFocused) abrirUrl = false;
    }

    void OpenStorePage()
    {
        var link = storeBaseLink + Application.identifier;
        if (storeBaseLink.Length > 0) Application.OpenURL(link);
    }
}
