namespace Dialstar.Scenes;

/// <summary>
/// The pages of the settings' language carousel: one per language of the text table, in the table's
/// order, each showing the language's own name. Made when the carousel first starts, once the table is read.
/// </summary>
public sealed class LanguagePages : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public SnapCarousel carousel = null!;
    [Wired] public GameObject content = null!;

    protected internal override void Start()
    {
        var texts = GameTextsContainer.Instance;
        if (texts == null) return;
        var languages = texts.languages;
        float w = carousel.pageWidth;
        content.transform.sizeDelta = new Vector2(w * languages.Count, content.transform.sizeDelta.Y);
        for (int i = 0; i < languages.Count; i++)
        {
            var name = UiKit.Text(content, "Page" + i, texts.GetText(languages[i], "language_name"), 48, Color.white,
                new Vector2(0f, 0f), new Vector2(w, content.transform.sizeDelta.Y), new Vector2(i * w, 0));
            name.wrap = false;
        }
        carousel.pageCount = languages.Count;
        carousel.GoToPage(Math.Max(0, texts.GetLanguageIdx()), instant: true);
    }
}
