/*
 * Slides the top counters in and out and keeps their numbers in step with PlayerPrefs.
 * StartRoutine records where each counter rests, hides it, then waits for the economy and hooks
 * UpdateTexts to its event. Mostrar depends on those recorded positions, so a call before
 * StartRoutine has run moves and shows nothing. Values reach the label through SetNum, or through
 * AddNum, whose amount Update then counts up over tSuma seconds.
 */
using System.Collections;

namespace Dialstar;

/// <summary>
/// The top bar of coins, wildcards and diamonds. It shows the counters that matter in the current
/// scene, slides in and out from the right and refreshes from the store when the economy changes.
/// </summary>
public sealed class Ctrl_Canvas_Indicators : MonoBehaviour
{
    public static Ctrl_Canvas_Indicators? Instance => InstanceSlot<Ctrl_Canvas_Indicators>.Get();

    public Ctrl_NumIndicador? MoneyIndicator, WildcardsIndicator, DiamondsIndicator;
    readonly List<RectTransform> rects = new();
    readonly List<Vector2> _initialAnchoredPositions = new();
    /// <summary>
    /// Kept so that OnDestroy unhooks from the very object that was hooked; null while the economy
    /// has not appeared yet, and then there is nothing to unhook.
    /// </summary>
    EconomyManager? subscribed;

    protected internal override void Start() => StartCoroutine(StartRoutine());

    IEnumerator StartRoutine()
    {
        if (Instance == null) InstanceSlot<Ctrl_Canvas_Indicators>.Set(this);
        foreach (var ind in new[] { MoneyIndicator, WildcardsIndicator, DiamondsIndicator })
        {
            if (ind == null) continue;
            rects.Add(ind.transform);
            _initialAnchoredPositions.Add(ind.transform.anchoredPosition);
            ind.gameObject.SetActive(false);
        }
        yield return new WaitUntil(() => GameManager.Instance?.economy_ != null);
        subscribed = GameManager.Instance!.economy_!;
        subscribed.UpdateEconomy += UpdateTexts;
    }

    protected internal override void OnDestroy()
    {
        if (subscribed != null) subscribed.UpdateEconomy -= UpdateTexts;
    }

    public void UpdateTexts()
    {
        MoneyIndicator?.SetNum(PlayerPrefs.GetInt(PrefKeys.PP_Money_______________, 0));
        DiamondsIndicator?.SetNum(PlayerPrefs.GetInt(PrefKeys.PP_Diamonds____________, 0));
        WildcardsIndicator?.SetNum(PlayerPrefs.GetInt(PrefKeys.PP_WildCard____________, 0));
    }

    public void Mostrar(bool show, bool animate)
    {
        if (!show)
        {
            foreach (var r in rects)
            {
                // Hiding is relative to the current position and leaves the counter active; the
                // way back relies on the recorded position, not on subtracting 500.
                if (animate) r.DOAnchorPosX(r.anchoredPosition.X + 500, 0.3f).SetEase(Ease.InQuad);
                else r.anchoredPosition.X += 500;
            }
            return;
        }
        UpdateTexts();
        // A scene without a case gets an empty list, so the loop below deactivates the counters
        // there.
        var visible = SceneManager.activeSceneName switch
        {
            "MainMenu" => new[] { MoneyIndicator, WildcardsIndicator },
            "Game" => new[] { WildcardsIndicator },
            "Avatar" => new[] { MoneyIndicator },
            _ => Array.Empty<Ctrl_NumIndicador?>(),
        };
        var all = new[] { MoneyIndicator, WildcardsIndicator, DiamondsIndicator };
        for (int i = 0; i < all.Length && i < rects.Count; i++)
        {
            var ind = all[i];
            if (ind == null) continue;
            var r = ind.transform;
            if (!visible.Contains(ind)) { ind.gameObject.SetActive(false); continue; }
            ind.gameObject.SetActive(true);
            // A slide still running would go on moving the counter after it is put back in place,
            // so it is stopped first.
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

/// <summary>One counting number of the top bar.</summary>
public sealed class Ctrl_NumIndicador : MonoBehaviour
{
    public Label? txtNum;
    public float tSuma = 0.3f;
    public int num;
    public int numSumando;
    public bool cambiando;
    public float tCambioInicio = -1;

    /// <summary>
    /// During a count the new value is taken as the final total: with 20 being added and a value of
    /// 120, num becomes 100 and Update ends at 120.
    /// </summary>
    public void SetNum(int value)
    {
        if (!cambiando) { num = value; Show(num); }
        else num = value - numSumando;
    }

    public void AddNum(int amount, bool instantaneo)
    {
        // Lands a running count at once so its amount is not lost: 100 with 20 pending becomes 120
        // before the next amount starts.
        if (cambiando) { num += numSumando; numSumando = 0; cambiando = false; }
        if (instantaneo) { num += amount; Show(num); return; }
        tCambioInicio = Time.time;
        numSumando = amount;
        cambiando = true;
    }

    protected internal override void Update()
    {
        if (!cambiando) return;
        // The cap stops a late frame from overshooting. With tSuma 0.3 and 50 to add, 0.15 s shows
        // num + 25 and 0.4 s shows num + 50.
        float t = Math.Min(1f, (Time.time - tCambioInicio) / tSuma);
        Show(num + (int)MathF.Round(t * numSumando, MidpointRounding.ToEven));
        if (t >= 1f) { num += numSumando; numSumando = 0; cambiando = false; }
    }

    void Show(int v) { if (txtNum != null) txtNum.text = v.ToString(System.Globalization.CultureInfo.InvariantCulture); }
}
