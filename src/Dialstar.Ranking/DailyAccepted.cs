using System.Text.Json.Serialization;

namespace Dialstar.Ranking;

/// <summary>The answer to an accepted daily entry: the score as the server replayed it and its place among the day's players.</summary>
public sealed record DailyAccepted(
    [property: JsonPropertyName("contest")] string Contest,
    [property: JsonPropertyName("money")] int Money,
    [property: JsonPropertyName("rank")] int Rank,
    [property: JsonPropertyName("players")] int Players);
