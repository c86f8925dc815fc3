using System.Text.Json.Serialization;

namespace Dialstar.Ranking;

/// <summary>One player's row as stored and as answered: the installation id and the four ranking fields.</summary>
public sealed record PlayerRow(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("Avatar")] string Avatar,
    [property: JsonPropertyName("Level")] int Level,
    [property: JsonPropertyName("Name")] string Name,
    [property: JsonPropertyName("Popularity")] int Popularity);
