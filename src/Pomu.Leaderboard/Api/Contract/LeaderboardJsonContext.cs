using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pomu.Leaderboard.Api.Contract;

/// <summary>Source-generated serialisation of the answers, with camelCase names as clients read them.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(HealthResponse))]
[JsonSerializable(typeof(ErrorResponse))]
[JsonSerializable(typeof(PlayerCreated))]
[JsonSerializable(typeof(ScoreAccepted))]
[JsonSerializable(typeof(LeaderboardEntry))]
[JsonSerializable(typeof(TopScores))]
internal sealed partial class LeaderboardJsonContext : JsonSerializerContext
{
    /// <summary>
    /// Writes names of every alphabet as UTF-8 text rather than \u escapes. The answers are only ever served as
    /// application/json, never embedded in a page, so HTML's characters need no escaping either.
    /// </summary>
    public static LeaderboardJsonContext Api { get; } = new(new JsonSerializerOptions
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });
}
