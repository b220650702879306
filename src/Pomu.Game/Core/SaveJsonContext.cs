using System.Text.Json.Serialization;

namespace Pomu.Game.Core;

/// <summary>
/// The stored form of the save record: compact, members in declaration order. Members a stored record lacks keep
/// the new-record values and members it has that we do not know are skipped, so old and newer records both load.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(SaveLoadData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}
