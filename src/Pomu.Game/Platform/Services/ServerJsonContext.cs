using System.Text.Json.Serialization;

namespace Pomu.Game.Platform.Services;

/// <summary>
/// The leaderboard server's bodies. Answers are read leniently (members the game does not know are skipped, so a newer
/// server still serves an older game) and checked by the client before anything of them reaches the game.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(ServerBodies.SignUp))]
[JsonSerializable(typeof(ServerBodies.ScoreReport))]
[JsonSerializable(typeof(ServerBodies.Player))]
[JsonSerializable(typeof(ServerBodies.Ranked))]
[JsonSerializable(typeof(ServerBodies.Entry))]
[JsonSerializable(typeof(ServerBodies.Top))]
[JsonSerializable(typeof(ServerBodies.Failure))]
internal sealed partial class ServerJsonContext : JsonSerializerContext
{
}
