using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pomu.Game.Core;

/// <summary>Reads and writes an enumeration by its exact member name only, so a typo or a bare number is an error.</summary>
internal sealed class EnumNameConverter<T> : JsonConverter<T>
    where T : struct, Enum
{
    // Built from the enumeration itself: constant data, the same for every world.
    private static readonly Dictionary<string, T> ByName = Enum.GetValues<T>().ToDictionary(v => Enum.GetName(v)!, StringComparer.Ordinal);

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"expected a {typeof(T).Name} name in quotes");
        }

        string name = reader.GetString() ?? "";
        return ByName.TryGetValue(name, out var value) ? value : throw new JsonException($"\"{name}\" is not a {typeof(T).Name} name");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(Enum.GetName(value) ?? throw new JsonException($"{value} is not a {typeof(T).Name} member"));
}
