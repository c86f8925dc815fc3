using System.Text.Json.Serialization;

namespace Dialstar.Ranking;

/// <summary>
/// The answers' JSON, written by generated code rather than by reflection: the neighbour lists
/// are the busiest answer and the generated writer is the cheaper one.
/// </summary>
[JsonSerializable(typeof(AroundLists))]
[JsonSerializable(typeof(Registration))]
[JsonSerializable(typeof(ErrorBody))]
[JsonSerializable(typeof(DailyBoard))]
[JsonSerializable(typeof(DailyAccepted))]
[JsonSerializable(typeof(DailyQueued))]
public sealed partial class RankingJson : JsonSerializerContext;
