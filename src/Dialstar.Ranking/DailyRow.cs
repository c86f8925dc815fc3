using System.Text.Json.Serialization;

namespace Dialstar.Ranking;

/// <summary>One row of a daily board: the place on it, the installation, its player's name and the verified banked money.</summary>
public sealed record DailyRow(
    [property: JsonPropertyName("rank")] int Rank,
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("money")] int Money);
