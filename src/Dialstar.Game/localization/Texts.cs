namespace Dialstar;

/// <summary>
/// The language table: per language, text code → text. Every cell is kept as text. A code that one
/// language lacks (or leaves empty) is shown in English; one that no language has shows nothing.
/// Either is said once per code in the log. A row without a code is passed over, and of two rows
/// with one code the first is kept.
/// </summary>
public sealed class Texts
{
    readonly Dictionary<SystemLanguage, Dictionary<string, string>> texts_ = new();
    readonly List<SystemLanguage> order = new();
    readonly HashSet<string> reportedFallbacks = new();
    readonly object gate = new();

    /// <summary>True when the file gave no language column with at least one text: it is of no use.</summary>
    public bool IsEmpty => texts_.Values.All(d => d.Count == 0);

    public Texts(string csvFile)
    {
        var rows = CSVReader.ReadTexts(csvFile);
        if (rows.Count == 0) return;
        var columns = CSVReader.ReadHeader(csvFile).Distinct().ToList();
        if (columns.Count < 2) return;
        for (int c = 1; c < columns.Count; c++)
        {
            if (!TryLanguage(columns[c], out var lang)) continue;
            var dict = new Dictionary<string, string>();
            foreach (var row in rows)
            {
                if (!row.TryGetValue("Code", out var code) || !row.TryGetValue(columns[c], out var val)) continue;
                dict.TryAdd(code.ToString()!, val.ToString()!);
            }
            if (!texts_.ContainsKey(lang)) order.Add(lang);
            texts_[lang] = dict;
        }
    }

    /// <summary>A header names a language when it is exactly one of the language names (not a number, nor "Unknown").</summary>
    public static bool TryLanguage(string name, out SystemLanguage lang)
    {
        lang = SystemLanguage.Unknown;
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: false, out lang) && Enum.IsDefined(lang) && lang != SystemLanguage.Unknown;
    }

    public SystemLanguage[] GetLanguages() => order.ToArray();

    public string GetText(SystemLanguage language, string textCode)
    {
        if (texts_.TryGetValue(language, out var d) && d.TryGetValue(textCode, out var t) && t.Length > 0) return t;
        if (language != SystemLanguage.English && texts_.TryGetValue(SystemLanguage.English, out var en)
            && en.TryGetValue(textCode, out var e) && e.Length > 0)
        {
            Report(textCode, "Text \"" + textCode + "\" is missing in " + language + "; the English text is shown");
            return e;
        }
        // A player never sees a raw code: the label stays empty and the log names the code.
        Report(textCode, "Text \"" + textCode + "\" is not in the text table; nothing is shown");
        return "";
    }

    void Report(string textCode, string message)
    {
        bool first;
        lock (gate) first = reportedFallbacks.Add(textCode);
        if (first && Host.HasCurrent) Debug.LogWarning(message);
    }

    public bool Has(SystemLanguage language, string textCode) =>
        texts_.TryGetValue(language, out var d) && d.ContainsKey(textCode);

    public IEnumerable<string> Codes(SystemLanguage language) =>
        texts_.TryGetValue(language, out var d) ? d.Keys : Enumerable.Empty<string>();

    public static string FormatText(string text) => text.Replace("<br>", "\r\n");
}
