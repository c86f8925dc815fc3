namespace Dialstar.Engine;

/// <summary>A one-line text field: click to edit, type, Backspace erases, Enter or a click elsewhere ends editing.</summary>
public sealed class TextInput : Behaviour, IPointerClickHandler
{
    public Label? label;
    public int characterLimit = 16;
    /// <summary>Which typed characters are taken; null takes any but control characters.</summary>
    public Func<char, bool>? accepts;
    public string placeholder = "";
    public Color placeholderColor = new(0.5f, 0.5f, 0.5f);
    public readonly List<Action<string>> onEndEdit = new();
    string text_ = "";
    Color textColor;
    bool colorKnown;
    bool editing;

    public string text
    {
        get => text_;
        set { text_ = value ?? ""; Refresh(); }
    }

    public bool isFocused => editing;

    protected internal override void Start() => Refresh();

    public void OnPointerClick(PointerEventData e) => Focus();

    public void Focus()
    {
        editing = true;
        gameObject.host.Events.focused = this;
        Refresh();
    }

    public void EndEdit()
    {
        if (!editing) return;
        editing = false;
        if (gameObject.host.Events.focused == this) gameObject.host.Events.focused = null;
        Refresh();
        foreach (var a in onEndEdit.ToArray()) a(text_);
    }

    internal void ProcessKeys(InputState input)
    {
        if (!editing) return;
        bool changed = Append(input.typed);
        if (input.GetKeyDown(Key.Backspace) && text_.Length > 0) { text_ = text_[..^1]; changed = true; }
        if (input.GetKeyDown(Key.Enter)) { EndEdit(); return; }
        if (changed) Refresh();
    }

    /// <summary>Adds characters as typing would (an on-screen keyboard): only accepted ones, up to the limit.</summary>
    public void Type(string s)
    {
        if (Append(s)) Refresh();
    }

    /// <summary>Removes the last character, as Backspace does.</summary>
    public void EraseLast()
    {
        if (text_.Length == 0) return;
        text_ = text_[..^1];
        Refresh();
    }

    bool Append(string s)
    {
        bool changed = false;
        foreach (var ch in s)
        {
            if (char.IsControl(ch) || accepts?.Invoke(ch) == false) continue;
            if (text_.Length >= characterLimit) break;
            text_ += ch;
            changed = true;
        }
        return changed;
    }

    protected internal override void Update()
    {
        if (editing && label != null) Refresh();
    }

    void Refresh()
    {
        if (label == null) return;
        // the label's own colour is the text's, taken before a placeholder ever recolours it
        if (!colorKnown) { textColor = label.color; colorKnown = true; }
        if (text_.Length == 0 && !editing)
        {
            label.text = placeholder;
            label.color = placeholderColor;
            label.caret = false;
            return;
        }
        if (textColor.a > 0) label.color = textColor;
        label.text = text_;
        label.caret = editing && (Time.realtimeSinceStartup % 1f) < 0.55f;
    }
}
