using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pomu.Game.Meta.Services;

/// <summary>
/// The game-services files as the game writes them: camelCase names, the shipped configuration read strictly
/// (unknown members and nulls are errors, comments allowed) like the rest of the content.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    RespectNullableAnnotations = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true)]
[JsonSerializable(typeof(ServicesFile))]
[JsonSerializable(typeof(AccountList))]
internal sealed partial class ServicesJsonContext : JsonSerializerContext
{
}
