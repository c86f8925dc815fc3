/*
 * Turns a CSV table into one code-to-text dictionary per language, filled in the constructor and
 * only read afterwards. An unknown language or code gives a marker string from GetText and an
 * empty sequence from Codes. GetText leaves line-break tags in place; FormatText converts them
 * separately.
 */
namespace Dialstar;

/// <summary>The language table: per language, text code → text.</summary>
public sealed class Texts
{
    readonly Dictionary<SystemLanguage, Dictionary<string, string>> texts_ = new();
    readonly List<SystemLanguage> order = new();

    public Texts(string csvFile)
    {
        var rows = CSVReader.ReadTexts(csvFile);
        if (rows.Count == 0) return;
        // Columns come from the first data row, so if it has fewer cells than the header, the
        // trailing languages are dropped for the whole table.
        var columns = rows[0].Keys.ToList();
        if (columns.Count < 2) return;
        for (int c = 1; c < columns.Count; c++)
        {
            if (!TryLanguage(columns[c], out var lang)) continue;
            var dict = new Dictionary<string, string>();
            foreach (var row in rows)
            {
                // A row too short for this column leaves its code absent; a repeated code keeps
                // the last text.
                if (!row.TryGetValue("Code", out var code) || !row.TryGetValue(columns[c], out var val)) continue;
                dict[code.ToString()!] = val.ToString()!;
            }
            if (!texts_.ContainsKey(lang)) order.Add(lang);
            texts_[lang] = dict;
        }
    }

    /// <summary>A header names a language when it is exactly one of the language names (not a number).</summary>
    public static bool TryLanguage(string name, out SystemLanguage lang)
    {
        lang = SystemLanguage.Unknown;
        // Enum.TryParse would also accept digits such as "10".
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: false, out lang) && Enum.IsDefined(lang);
    }

    public SystemLanguage[] GetLanguages() => order.ToArray();

    public string GetText(SystemLanguage language, string textCode)
    {
        string result = texts_.TryGetValue(language, out var d) && d.TryGetValue(textCode, out var t)
            ? t
            : textCode + " Key Not Found";
        // An empty cell is stored, so Has is true while this gives "NoTextFound".
        return result.Length == 0 ? "NoTextFound" : result;
    }

    public bool Has(SystemLanguage language, string textCode) =>
        texts_.TryGetValue(language, out var d) && d.ContainsKey(textCode);

    public IEnumerable<string> Codes(SystemLanguage language) =>
        texts_.TryGetValue(language, out var d) ? d.Keys : Enumerable.Empty<string>();

    public static string FormatText(string text) => text.Replace("<br>", "\r\n");
}
