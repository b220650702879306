using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pomu.Game.Core;

/// <summary>
/// How the shipped data files are read: strictly (unknown members, nulls, missing members and unknown enumeration
/// names are errors), enumerations by member name, comments and trailing commas allowed for the designers.
/// </summary>
[JsonSourceGenerationOptions(
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true,
    Converters =
    [
        typeof(EnumNameConverter<BlockType>),
        typeof(EnumNameConverter<MissionType>),
        typeof(EnumNameConverter<SpawnBlockType>),
        typeof(EnumNameConverter<SoundType>),
        typeof(TileCellConverter),
    ])]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(GameDatas))]
[JsonSerializable(typeof(GameSetting))]
[JsonSerializable(typeof(BlockTemplateCatalog))]
[JsonSerializable(typeof(Pomu.Game.Core.Ads.AdsFile))]
[JsonSerializable(typeof(string))]
internal sealed partial class ContentJsonContext : JsonSerializerContext
{
}
