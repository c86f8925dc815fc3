using System.Text.Json.Serialization;

namespace Dialstar.Ranking;

/// <summary>The short JSON answer of a refused request: {"error": "..."}.</summary>
public sealed record ErrorBody([property: JsonPropertyName("error")] string Error);
