using System.Collections;

namespace Dialstar;

/// <summary>
/// The top bar of coins, wildcards and diamonds. It lives with the shell, shows the counters that
/// matter in the current scene, slides in and out from the right and refreshes from the store when
/// the economy changes. Any scene shows it with <see cref="Mostrar"/>, with or without the slide; a
/// scene change puts it away, so that no scene shows the counters of the one before.
/// </summary>
public sealed class Ctrl_Canvas_Indicators : MonoBehaviour
{
    public static Ctrl_Canvas_Indicators? Instance => InstanceSlot<Ctrl_Canvas_Indicators>.Get();

    // Set by the scene builder
    [Wired] public Ctrl_NumIndicador MoneyIndicator = null!, WildcardsIndicator = null!, DiamondsIndicator = null!;
    readonly List<RectTransform> rects = new();
    readonly List<Vector2> _initialAnchoredPositions = new();
    EconomyManager? subscribed;
    bool sceneHooked;

    protected internal override void Start()
    {
        SceneManager.sceneLoaded += PutAway;
        sceneHooked = true;
        StartCoroutine(StartRoutine());
    }

    void PutAway(Scene _)
    {
        foreach (var ind in Indicators) ind?.gameObject.SetActive(false);
    }

    IEnumerator StartRoutine()
    {
        if (Instance == null) InstanceSlot<Ctrl_Canvas_Indicators>.Set(this);
        Record();
        foreach (var ind in Indicators) ind?.gameObject.SetActive(false);
        yield return new WaitUntil(() => GameManager.Instance?.economy_ != null);
        subscribed = GameManager.Instance!.economy_!;
        subscribed.UpdateEconomy += UpdateTexts;
    }

    Ctrl_NumIndicador?[] Indicators => new[] { MoneyIndicator, WildcardsIndicator, DiamondsIndicator };

    /// <summary>The places as laid out, taken once, before anything has moved them.</summary>
    void Record()
    {
        if (rects.Count > 0) return;
        foreach (var ind in Indicators)
        {
            if (ind == null) continue;
            rects.Add(ind.transform);
            _initialAnchoredPositions.Add(ind.transform.anchoredPosition);
        }
    }

    protected internal override void OnDestroy()
    {
        if (subscribed != null) subscribed.UpdateEconomy -= UpdateTexts;
        if (sceneHooked) SceneManager.sceneLoaded -= PutAway;
    }

    public void UpdateTexts()
    {
        MoneyIndicator.SetNum(PlayerPrefs.GetInt(PrefKeys.PP_Money_______________, 0));
        DiamondsIndicator.SetNum(PlayerPrefs.GetInt(PrefKeys.PP_Diamonds____________, 0));
        WildcardsIndicator.SetNum(PlayerPrefs.GetInt(PrefKeys.PP_WildCard____________, 0));
    }

    /// <summary>Shows the counters of the scene, or all three with <paramref name="all"/> (a prize pop-up that can pay any of them).</summary>
    public void Mostrar(bool show, bool animate, bool all)
    {
        if (!show || !all) { Mostrar(show, animate); return; }
        Show(Indicators, animate);
    }

    public void Mostrar(bool show, bool animate)
    {
        Record();
        if (!show)
        {
            foreach (var r in rects)
            {
                // a slide still running ends where it was going first, so that slides add up
                r.DOKill(true);
                if (animate) r.DOAnchorPosX(r.anchoredPosition.X + 500, 0.3f).SetEase(Ease.InQuad);
                else r.anchoredPosition.X += 500;
            }
            return;
        }
        Show(SceneManager.activeSceneName switch
        {
            "MainMenu" => new[] { MoneyIndicator, WildcardsIndicator },
            "Game" => new[] { WildcardsIndicator },
            "Avatar" => new[] { MoneyIndicator },
            _ => Array.Empty<Ctrl_NumIndicador?>(),
        }, animate);
    }

    void Show(Ctrl_NumIndicador?[] visible, bool animate)
    {
        Record();
        UpdateTexts();
        var all = Indicators;
        for (int i = 0; i < all.Length && i < rects.Count; i++)
        {
            var ind = all[i];
            if (ind == null) continue;
            var r = ind.transform;
            if (!visible.Contains(ind)) { ind.gameObject.SetActive(false); continue; }
            ind.gameObject.SetActive(true);
            r.DOKill();
            r.anchoredPosition = _initialAnchoredPositions[i];
            if (animate)
            {
                r.anchoredPosition.X += 500;
                r.DOAnchorPosX(_initialAnchoredPositions[i].X, 0.3f).SetEase(Ease.OutQuad);
            }
        }
    }
}
