/*
 * Puts the table text for textCode on a Label: Start shows it and subscribes to the language
 * event, each change of language runs CheckAndChangeText again, and OnDestroy unsubscribes.
 * CheckAndChangeText looks the text up and hands it to ApplyText, which subclasses override.
 */
namespace Dialstar;

/// <summary>Shows the text of a code in the current language and follows language changes.</summary>
public class SetText : MonoBehaviour
{
    public string textCode = "";
    public Label? _text;
    bool subscribed;

    protected internal override void Awake() => _text ??= GetComponent<Label>();

    protected internal override void Start()
    {
        CheckAndChangeText();
        var c = GameTextsContainer.Instance;
        if (c != null && !subscribed) { c.OnChangeLanguage += CheckAndChangeText; subscribed = true; }
    }

    protected internal override void OnDestroy()
    {
        var c = GameTextsContainer.Instance;
        if (c != null && subscribed) c.OnChangeLanguage -= CheckAndChangeText;
        subscribed = false;
    }

    public void CheckAndChangeText(string code)
    {
        textCode = code;
        CheckAndChangeText();
    }

    public void CheckAndChangeText()
    {
        var c = GameTextsContainer.Instance;
        string text;
        // An empty code gives an empty label; without a loaded table the code itself is shown.
        if (string.IsNullOrEmpty(textCode)) text = "";
        else text = c?.texts != null ? c.texts.GetText(c.language, textCode) : textCode;
        if (_text != null) _text.shortText = c?.ShortText(textCode);
        ApplyText(text);
    }

    public virtual void ApplyText(string text)
    {
        // A backslash followed by n or r arrives as two characters and becomes a real line break
        // here.
        text = text.Replace("\\n", "\n").Replace("\\r", "\r");
        if (_text != null) _text.text = text;
    }
}
