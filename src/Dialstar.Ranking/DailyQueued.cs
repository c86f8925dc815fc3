using System.Text.Json.Serialization;

namespace Dialstar.Ranking;

/// <summary>The answer to a queued daily entry: where to ask for its verdict, and how many entries wait before it.</summary>
public sealed record DailyQueued(
    [property: JsonPropertyName("status")] string Status,
    [property: JsonPropertyName("ahead")] int Ahead);
