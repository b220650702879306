/*
 * Converts level cells between JSON and TileData in two shapes, a bare number or an object. Write
 * picks the number whenever the cell is plain and otherwise leaves out zero members; Read starts
 * from a zeroed cell, so what was left out comes back as 0. Anything else in the JSON raises a
 * JsonException instead of being ignored.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pomu.Game.Core;

/// <summary>A cell of a level file: its tile code as a bare number, or an object when covers or teleports lie on it.</summary>
internal sealed class TileCellConverter : JsonConverter<TileData>
{
    public override TileData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            return new TileData(ReadInt(ref reader, "TileId"));
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException(reader.TokenType == JsonTokenType.Null
                ? "must not be null; a cell is a tile code or an object with a TileId"
                : "a cell is a tile code or an object with a TileId");
        }

        var tile = default(TileData);
        // Tells a missing TileId from an explicit 0, which is a valid code for a hole.
        bool hasTileId = false;
        // The loop ends on the closing brace and leaves the reader there, as the serializer
        // requires of a converter. Members may come in any order, and a repeated one overwrites
        // the earlier value.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString() ?? "";
            reader.Read();
            // The value is read before the name is matched, so nested objects, strings and nulls
            // are refused here for every member, known or not.
            int value = ReadInt(ref reader, name);
            switch (name)
            {
                case "TileId":
                    tile.TileId = value;
                    hasTileId = true;
                    break;
                case "LevelChain":
                    tile.LevelChain = value;
                    break;
                case "LevelBubble":
                    tile.LevelBubble = value;
                    break;
                case "LevelMetal":
                    tile.LevelMetal = value;
                    break;
                case "NumberTeleportIn":
                    tile.NumberTeleportIn = value;
                    break;
                case "NumberTeleportOut":
                    tile.NumberTeleportOut = value;
                    break;
                default:
                    throw new JsonException($"unknown cell member \"{name}\"");
            }
        }

        return hasTileId ? tile : throw new JsonException("a cell object needs a TileId");
    }

    public override void Write(Utf8JsonWriter writer, TileData value, JsonSerializerOptions options)
    {
        if (value.IsPlain)
        {
            writer.WriteNumberValue(value.TileId);
            return;
        }

        writer.WriteStartObject();
        writer.WriteNumber("TileId", value.TileId);
        WriteIfSet(writer, "LevelChain", value.LevelChain);
        WriteIfSet(writer, "LevelBubble", value.LevelBubble);
        WriteIfSet(writer, "LevelMetal", value.LevelMetal);
        WriteIfSet(writer, "NumberTeleportIn", value.NumberTeleportIn);
        WriteIfSet(writer, "NumberTeleportOut", value.NumberTeleportOut);
        writer.WriteEndObject();
    }

    /// <summary>
    /// The token type is tested first because TryGetInt32 throws on a token that isn't a number. It
    /// returns false for 2.5 or a value beyond the int range, which then gets the same message.
    /// </summary>
    private static int ReadInt(ref Utf8JsonReader reader, string name) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value)
            ? value
            : throw new JsonException($"cell member {name} must be a whole number");

    /// <summary>
    /// Zero means "not there" for these members, so omitting it loses nothing when the cell is read
    /// back.
    /// </summary>
    private static void WriteIfSet(Utf8JsonWriter writer, string name, int value)
    {
        if (value != 0)
        {
            writer.WriteNumber(name, value);
        }
    }
}
