using System.Globalization;
using System.Text.RegularExpressions;

namespace Dialstar;

/// <summary>
/// Reads a comma-separated table whose first line is the header. A line is split at every comma
/// followed by an even number of double quotes up to the line's end (<see cref="SPLIT_RE"/>); the
/// split is done in one pass from the right, so a long line of quotes costs no more than its length.
/// </summary>
public static class CSVReader
{
    public const string LINE_SPLIT_RE = @"\r\n|\n\r|\n|\r";
    public const string SPLIT_RE = @",(?=(?:[^""]*""[^""]*"")*(?![^""]*""))";
    public static readonly char[] TRIM_CHARS = { '"' };

    /// <summary>Rows as header → value, values converted to int, then float, else kept as text.</summary>
    public static List<Dictionary<string, object>> Read(string data) => Parse(data, convert: true);

    /// <summary>The same rows with every value kept as text (the language table stores texts only).</summary>
    public static List<Dictionary<string, object>> ReadTexts(string data) => Parse(data, convert: false);

    /// <summary>The header names, in column order (the first line's fields).</summary>
    public static string[] ReadHeader(string data)
    {
        var m = Regex.Match(data, LINE_SPLIT_RE);
        return SplitLine(m.Success ? data[..m.Index] : data);
    }

    /// <summary>The fields of one line: what <c>Regex.Split(line, SPLIT_RE)</c> gives.</summary>
    public static string[] SplitLine(string line)
    {
        var cuts = new List<int>();
        int quotesAfter = 0;
        for (int i = line.Length - 1; i >= 0; i--)
        {
            if (line[i] == '"') quotesAfter++;
            else if (line[i] == ',' && quotesAfter % 2 == 0) cuts.Add(i);
        }
        var fields = new string[cuts.Count + 1];
        int start = 0;
        for (int k = cuts.Count - 1, f = 0; k >= 0; k--, f++)
        {
            fields[f] = line[start..cuts[k]];
            start = cuts[k] + 1;
        }
        fields[^1] = line[start..];
        return fields;
    }

    static List<Dictionary<string, object>> Parse(string data, bool convert)
    {
        var list = new List<Dictionary<string, object>>();
        var lines = Regex.Split(data, LINE_SPLIT_RE);
        if (lines.Length <= 1) return list;
        var header = SplitLine(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            var values = SplitLine(lines[i]);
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
