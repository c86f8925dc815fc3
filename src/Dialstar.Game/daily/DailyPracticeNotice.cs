using System.Collections;
using Dialstar.Scenes;

namespace Dialstar;

/// <summary>
/// The card a practice try of the daily show opens with, over the studio while the hosts welcome the
/// contestants: it says the game is not scored and pays nothing, then fades away before the first turn.
/// </summary>
public sealed class DailyPracticeNotice : MonoBehaviour
{
    public const float Shown = 7f, Fade = 0.6f;

    // Set by the scene builder
    [Wired] public CanvasGroup group = null!;

    protected internal override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return new WaitForSeconds(Shown);
        for (float t = 0; t < Fade; t += Time.deltaTime)
        {
            group.alpha = 1f - t / Fade;
            yield return null;
        }
        gameObject.SetActive(false);
    }

    /// <summary>The card, on the game's overlay layer.</summary>
    public static DailyPracticeNotice Build(GameObject layer)
    {
        var card = UiKit.PanelC(layer, "DailyPracticeNotice", new Vector2(0.5f, 0f), new Vector2(920, 250), new Vector2(0, 360),
            Color.Rgb(36, 16, 76, 235), 36, Color.Rgb(18, 8, 44, 245), Theme.Gold.WithAlpha(0.9f), 5);
        card.raycastTarget = false;
        var go = card.gameObject;
        var title = UiKit.Text(go, "Title", "", 68, Theme.Gold, new Vector2(0.5f, 0f), new Vector2(860, 80), new Vector2(0, 22));
        title.transform.pivot = new Vector2(0.5f, 0f);
        title.shadowColor = Color.Rgb(0, 0, 0, 120);
        title.wrap = false;
        UiKit.Localized(title, "daily_practice_title");
        var note = UiKit.Text(go, "Note", "", 40, Theme.Cream, new Vector2(0.5f, 0f), new Vector2(840, 120), new Vector2(0, 108));
        note.transform.pivot = new Vector2(0.5f, 0f);
        note.wrap = true;
        UiKit.Localized(note, "daily_practice_note");
        var notice = go.AddComponent<DailyPracticeNotice>();
        notice.group = go.AddComponent<CanvasGroup>();
        return notice;
    }
}
