using System.Text.Json.Serialization;

namespace Dialstar.Ranking;

/// <summary>A new installation's id and secret token, answered once and never again.</summary>
public sealed record Registration(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("token")] string Token);
