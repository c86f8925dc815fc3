using System.Text.Json;

namespace Dialstar;

/// <summary>
/// Remote game values and tutorial puzzles, with built-in defaults until the remote values are
/// ready. Each remote key holds a JSON text; a key that is empty, not valid JSON or of the wrong
/// shape keeps its default. The log shows what was read, never the tutorial phrases themselves.
/// </summary>
public static class RemoteStaticInfo
{
    public const string GAMEPLAY_VALUES_JSON_NAME = "gameplay_values";
    public const string PANEL_EN_JSON_NAME = "tuto_en";
    public const string PANEL_ES_JSON_NAME = "tuto_es";
    public const string PANEL_PT_JSON_NAME = "tuto_pt";
    public const string PANEL_DE_JSON_NAME = "tuto_de";
    public const string PANEL_FR_JSON_NAME = "tuto_fr";
    public const string PANEL_IT_JSON_NAME = "tuto_ita";

    /// <summary>Most puzzles a remote value may ask for in one game.</summary>
    public const int MaxPanels = 10;

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    static RemoteStaticInfoState S => Host.HasCurrent ? Host.Current.GetStatic(() => new RemoteStaticInfoState()) : new RemoteStaticInfoState();

    public static RemoteConfigGameValues gameValues { get => S.gameValues; set => S.gameValues = value; }
    public static TutoPanel tuto_en { get => S.tuto_en; set => S.tuto_en = value; }
    public static TutoPanel tuto_es { get => S.tuto_es; set => S.tuto_es = value; }
    public static TutoPanel tuto_pt { get => S.tuto_pt; set => S.tuto_pt = value; }
    public static TutoPanel tuto_de { get => S.tuto_de; set => S.tuto_de = value; }
    public static TutoPanel tuto_fr { get => S.tuto_fr; set => S.tuto_fr = value; }
    public static TutoPanel tuto_it { get => S.tuto_it; set => S.tuto_it = value; }

    /// <summary>True once the remote values have replaced the defaults in this run.</summary>
    public static bool isParsed => S.parsed;

    /// <summary>Reads and parses the seven remote keys.</summary>
    public static void InitInfoParse()
    {
        var s = S;
        Debug.Log("Initializing remote  info");
        var backend = BackendManager.Instance;
        string Value(string key) => backend?.GetValue(key) ?? "";

        var text = Value(GAMEPLAY_VALUES_JSON_NAME);
        Debug.Log("remote json is: " + (text.Length > 200 ? text[..200] + "..." : text));
        if (!string.IsNullOrEmpty(text) && ParseGameValues(text) is { } values) s.gameValues = values;

        s.tuto_it = ParseTutorial(PANEL_IT_JSON_NAME, "remote json (IT) is: ", Value(PANEL_IT_JSON_NAME), s.tuto_it);
        s.tuto_en = ParseTutorial(PANEL_EN_JSON_NAME, "remote json (EN) is: ", Value(PANEL_EN_JSON_NAME), s.tuto_en);
        s.tuto_es = ParseTutorial(PANEL_ES_JSON_NAME, "remote json (ES) is: ", Value(PANEL_ES_JSON_NAME), s.tuto_es);
        s.tuto_fr = ParseTutorial(PANEL_FR_JSON_NAME, "remote json (FR) is: ", Value(PANEL_FR_JSON_NAME), s.tuto_fr);
        s.tuto_pt = ParseTutorial(PANEL_PT_JSON_NAME, "remote json (PT) is: ", Value(PANEL_PT_JSON_NAME), s.tuto_pt);
        s.tuto_de = ParseTutorial(PANEL_DE_JSON_NAME, "remote json (DE) is: ", Value(PANEL_DE_JSON_NAME), s.tuto_de);
        s.parsed = true;
    }

    internal static RemoteConfigGameValues? ParseGameValues(string text)
    {
        RemoteConfigGameValues? v;
        try { v = JsonSerializer.Deserialize<RemoteConfigGameValues>(text, Json); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Debug.LogError("Remote value " + GAMEPLAY_VALUES_JSON_NAME + " ignored, not valid JSON: " + e.Message);
            return null;
        }
        if (v == null)
        {
            Debug.LogError("Remote value " + GAMEPLAY_VALUES_JSON_NAME + " ignored, not an object");
            return null;
        }
        // a game needs at least one puzzle
        if (v.numberOfPanels < 1)
        {
            Debug.LogError("Remote value " + GAMEPLAY_VALUES_JSON_NAME + " ignored, numberOfPanels must be at least 1");
            return null;
        }
        if (v.numberOfPanels > MaxPanels)
        {
            Debug.LogWarning("Remote value " + GAMEPLAY_VALUES_JSON_NAME + ": numberOfPanels " + v.numberOfPanels + " is more than a game holds, " + MaxPanels + " are played");
            v.numberOfPanels = MaxPanels;
        }
        return v;
    }

    internal static TutoPanel ParseTutorial(string key, string label, string text, TutoPanel current)
    {
        if (string.IsNullOrEmpty(text))
        {
            Debug.Log(label + "empty, the default stays");
            return current;
        }
        TutoPanel? t;
        try { t = JsonSerializer.Deserialize<TutoPanel>(text, Json); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Debug.LogError("Remote value " + key + " ignored, not valid JSON: " + e.Message);
            return current;
        }
        // readers index both lists together, so they must come as a pair of equal length
        if (t == null || (t.title == null) != (t.panel == null) ||
            (t.title != null && (t.title.Count != t.panel!.Count || t.title.Any(x => x == null) || t.panel.Any(x => x == null))))
        {
            Debug.LogError("Remote value " + key + " ignored, it needs the lists \"title\" and \"panel\" of equal length");
            return current;
        }
        Debug.Log(label + (t.title?.Count ?? 0) + " tutorial panels");
        return t;
    }

    /// <summary>
    /// The remote tutorial puzzles of a language, or null while the remote values are not ready (then
    /// the local tutorial applies). A language without remote puzzles gives a record with empty lists.
    /// </summary>
    public static TutoPanel? GetTutorialPanels(SystemLanguage language)
    {
        if (BackendManager.Instance?.isRemoteReady != true || !isParsed) return null;
        var t = language switch
        {
            SystemLanguage.English => tuto_en,
            SystemLanguage.Spanish => tuto_es,
            SystemLanguage.Portuguese => tuto_pt,
            SystemLanguage.French => tuto_fr,
            SystemLanguage.Italian => tuto_it,
            SystemLanguage.German => tuto_de,
            _ => null,
        };
        if (t?.title == null || t.panel == null) return new TutoPanel { title = new(), panel = new() };
        return t;
    }

    /// <summary>The same by catalogue index: 0 English, 1 Spanish, 2 Portuguese, 3 French, 4 Italian, 5 German.</summary>
    public static TutoPanel? GetTutorialPanels(int panelDataIndex) => panelDataIndex switch
    {
        0 => GetTutorialPanels(SystemLanguage.English),
        1 => GetTutorialPanels(SystemLanguage.Spanish),
        2 => GetTutorialPanels(SystemLanguage.Portuguese),
        3 => GetTutorialPanels(SystemLanguage.French),
        4 => GetTutorialPanels(SystemLanguage.Italian),
        5 => GetTutorialPanels(SystemLanguage.German),
        _ => BackendManager.Instance?.isRemoteReady == true && isParsed ? new TutoPanel { title = new(), panel = new() } : null,
    };
}
