using System.Text.Json.Serialization;

namespace Dialstar.Ranking;

/// <summary>
/// A daily board's answer: the contest, how many scored it, and rows (the top, or those around a
/// score); for the around query also the rank that score would take.
/// </summary>
public sealed record DailyBoard(
    [property: JsonPropertyName("contest")] string Contest,
    [property: JsonPropertyName("players")] int Players,
    [property: JsonPropertyName("rows")] List<DailyRow> Rows,
    [property: JsonPropertyName("rank"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] int? Rank = null);
