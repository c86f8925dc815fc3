using System.Globalization;
using System.Text.Json;

namespace Dialstar;

/// <summary>
/// A row as a store handed it over, before any check: the document id and the four fields as texts
/// (numbers in their written form). Nothing here is trusted yet; see <see cref="RankingRowRules"/>.
/// </summary>
public sealed record RankingRow(string? Id, string? Avatar, string? Level, string? Name, string? Popularity)
{
    /// <summary>A JSON value as text: strings as they are, numbers as written, anything else null.</summary>
    public static string? Text(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Number => v.GetRawText(),
        _ => null,
    };

    /// <summary>A database value as text (SQLite keeps whatever type was written).</summary>
    public static string? Text(object? v) => v switch
    {
        null or DBNull => null,
        string s => s,
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        _ => null,
    };
}
