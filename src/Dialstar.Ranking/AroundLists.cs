using System.Text.Json.Serialization;

namespace Dialstar.Ranking;

/// <summary>
/// The neighbours of a fame: up to 20 rows above it, nearest first (fame ascending, then id), and
/// up to 20 below it, nearest first (fame descending, then id descending). Equal fame is in neither.
/// </summary>
public sealed record AroundLists(
    [property: JsonPropertyName("better")] List<PlayerRow> Better,
    [property: JsonPropertyName("worse")] List<PlayerRow> Worse);
