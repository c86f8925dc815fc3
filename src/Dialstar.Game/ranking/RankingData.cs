using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dialstar;

/// <summary>
/// One row of the ranking as the game keeps and caches it: four texts, level and fame in decimal.
/// Its cached form is a compact JSON object with exactly the four string members in this order.
/// </summary>
public sealed record RankingData(string Avatar, string Level, string Name, string Popularity)
{
    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("Avatar", Avatar);
            w.WriteString("Level", Level);
            w.WriteString("Name", Name);
            w.WriteString("Popularity", Popularity);
            w.WriteEndObject();
        }
        return NoSeparator(Encoding.UTF8.GetString(buffer.ToArray()));
    }

    /// <summary>
    /// Escapes a "#" that stands next to another one, so that no text of a row can hold the cache's
    /// "###" separator; single ones (every avatar string has them) are written as they are.
    /// </summary>
    static string NoSeparator(string json)
    {
        if (!json.Contains("##", StringComparison.Ordinal)) return json;
        var sb = new StringBuilder(json.Length + 16);
        for (int i = 0; i < json.Length; i++)
        {
            bool twin = json[i] == '#' && ((i > 0 && json[i - 1] == '#') || (i + 1 < json.Length && json[i + 1] == '#'));
            sb.Append(twin ? "\\u0023" : json[i].ToString());
        }
        return sb.ToString();
    }

    /// <summary>The row of one cached piece, or null when the piece is not such an object.</summary>
    public static RankingData? FromJson(string piece)
    {
        try
        {
            using var doc = JsonDocument.Parse(piece);
            var o = doc.RootElement;
            if (o.ValueKind != JsonValueKind.Object) return null;
            string? Field(string name) => o.TryGetProperty(name, out var v) ? RankingRow.Text(v) : null;
            var raw = new RankingRow(null, Field("Avatar"), Field("Level"), Field("Name"), Field("Popularity"));
            return RankingRowRules.Clean(raw);
        }
        // a lone surrogate left in the text is refused by the parser with an argument error, or, in an
        // escaped member name, with an invalid-operation error when the member is looked up
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException) { return null; }
    }
}
