namespace Dialstar;

/// <summary>
/// Holds the language table and the current language for the whole run. A table that gives no
/// text at all is treated as missing. A stored language the table does not have gives way to the
/// device's language, else English.
/// </summary>
public sealed class GameTextsContainer : Singleton<GameTextsContainer>
{
    public const string iPP_language_________ = "Language";

    public SystemLanguage language { get; private set; } = SystemLanguage.English;
    public event ChangeLanguage? OnChangeLanguage;
    public Texts? texts { get; private set; }
    public List<SystemLanguage> _languages = new()
    {
        SystemLanguage.English, SystemLanguage.Spanish, SystemLanguage.Portuguese,
        SystemLanguage.German, SystemLanguage.French, SystemLanguage.Italian,
    };
    public string commonTextsResource = "Texts.csv";

    public List<SystemLanguage> languages => _languages;

    protected internal override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        language = PlayerPrefs.HasKey(iPP_language_________)
            ? (SystemLanguage)PlayerPrefs.GetInt(iPP_language_________)
            : GetSystemLanguage();
        var csv = Resources.LoadText(commonTextsResource);
        if (csv == null)
        {
            Debug.LogError("The text table " + commonTextsResource + " is missing");
            return;
        }
        var table = new Texts(csv);
        if (table.IsEmpty)
        {
            Debug.LogError("The text table " + commonTextsResource + " holds no texts; it is not used");
            return;
        }
        texts = table;
        _languages = texts.GetLanguages().ToList();
        if (!_languages.Contains(language))
        {
            var fallback = GetSystemLanguage();
            if (!_languages.Contains(fallback)) fallback = _languages[0];
            Debug.LogWarning("The stored language " + (int)language + " is not in the text table; " + fallback + " is used");
            language = fallback;
        }
        // A language asked for on the command line is chosen as the player would: it is stored.
        if (GameConfig.Current.startLanguage is { } start && _languages.Contains(start)) SetLanguage(start);
    }

    public string GetText(string textCode) => GetText(language, textCode);

    public string GetText(SystemLanguage lang, string textCode) =>
        texts != null ? texts.GetText(lang, textCode) : textCode;

    /// <summary>
    /// The shorter wording of a code for a label too small for it (its "_short" row), or null: a
    /// label falls back on it only when the full text does not fit.
    /// </summary>
    public string? ShortText(string textCode) =>
        texts != null && texts.Has(language, textCode + "_short") ? texts.GetText(language, textCode + "_short") : null;

    public void SetLanguage(SystemLanguage languageCode)
    {
        language = languageCode;
        Notify();
        PlayerPrefs.SetInt(iPP_language_________, (int)language);
        PlayerPrefs.Save();
    }

    public void NextLanguage() => Step(+1);
    public void PrevLanguage() => Step(-1);

    void Step(int offset)
    {
        if (_languages.Count == 0) return;
        int i = _languages.IndexOf(language);
        int j = i + offset;
        while (j < 0) j += _languages.Count;
        j %= _languages.Count;
        SetLanguage(_languages[j]);
    }

    public int GetLanguageIdx() => _languages.IndexOf(language);

    public SystemLanguage GetSystemLanguage()
    {
        var device = Application.systemLanguage;
        return _languages.Contains(device) ? device : SystemLanguage.English;
    }

    void Notify()
    {
        foreach (var d in OnChangeLanguage?.GetInvocationList() ?? Array.Empty<Delegate>())
        {
            try { ((ChangeLanguage)d)(); }
            catch (Exception e) { Host.Current.Log.Exception(e, "language change"); }
        }
    }

    /// <summary>The text of a code in the current language, or the code itself when there is no table.</summary>
    public static string T(string code) => Instance?.GetText(code) ?? code;
}
