using System.Globalization;
using System.Text.RegularExpressions;

namespace Dialstar;

/// <summary>Reads a comma-separated table whose first line is the header.</summary>
public static class CSVReader
{
    public const string LINE_SPLIT_RE = @"\r\n|\n\r|\n|\r";
    public const string SPLIT_RE = @",(?=(?:[^""]*""[^""]*"")*(?![^""]*""))";
    public static readonly char[] TRIM_CHARS = { '"' };

    /// <summary>Rows as header → value, values converted to int, then float, else kept as text.</summary>
    public static List<Dictionary<string, object>> Read(string data) => Parse(data, convert: true);

    /// <summary>The same rows with every value kept as text (the language table stores texts only).</summary>
    public static List<Dictionary<string, object>> ReadTexts(string data) => Parse(data, convert: false);

    static List<Dictionary<string, object>> Parse(string data, bool convert)
    {
        var list = new List<Dictionary<string, object>>();
        var lines = Regex.Split(data, LINE_SPLIT_RE);
        if (lines.Length <= 1) return list;
        var header = Regex.Split(lines[0], SPLIT_RE);
        for (int i = 1; i < lines.Length; i++)
        {
            var values = Regex.Split(lines[i], SPLIT_RE);
            if (values.Length == 0 || values[0] == "") continue;
            var entry = new Dictionary<string, object>();
            for (int j = 0; j < header.Length && j < values.Length; j++)
            {
                string value = values[j].TrimStart(TRIM_CHARS).TrimEnd(TRIM_CHARS);
                object final = value;
                if (convert)
                {
                    if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) final = n;
                    else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) final = f;
                }
                entry[header[j]] = final;
            }
            list.Add(entry);
        }
        return list;
    }
}
