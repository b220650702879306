/*
 * Keeps the window's geometry in a small JSON file between runs. Load reads the bytes, has Parse
 * turn them into a record and checks the size, falling back to defaults as a whole when anything
 * is wrong. Save goes the other way through ToJson and replaces the file in one move. The property
 * names double as the JSON keys, so renaming a property makes Parse ignore the value in files
 * already written.
 */
using System.Text.Json;

namespace Pomu.Desktop.Host;

/// <summary>The window's size, position and fullscreen flag, remembered between runs in the data folder.</summary>
public sealed record WindowSettings
{
    public const string FileName = "window.json";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>
    /// Null means no position is stored. Unlike the size, a position is not range-checked on
    /// loading, so negative values come through.
    /// </summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Reads the remembered settings; a missing or damaged file gives the defaults.</summary>
    public static WindowSettings Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            // A size outside 200 to 8192 on either side discards the position and fullscreen flag
            // too: a stored 150x960 gives 540x960 with no position, and without a message.
            if (File.Exists(path) && Parse(File.ReadAllBytes(path)) is { Width: >= 200 and <= 8192, Height: >= 200 and <= 8192 } loaded)
            {
                return loaded;
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            // A value of the wrong kind is as damaged as a file cut short.
            Console.Error.WriteLine($"Window settings in {path} could not be read ({e.Message}); using the defaults.");
        }

        return new WindowSettings();
    }

    /// <summary>
    /// Failures to write are reported on the error stream and not thrown, so the caller carries on
    /// with the settings unsaved.
    /// </summary>
    public void Save(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            var path = Path.Combine(dataDir, FileName);
            var temp = path + ".tmp";
            // Written beside the target first, so a write that stops halfway leaves the previous
            // settings file intact.
            File.WriteAllBytes(temp, ToJson());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Window settings could not be saved: {e.Message}");
        }
    }
    // Read and written by hand: the window opens before anything else needs the serializer, whose first use costs a
    // few tens of milliseconds that would all come before the first frame.
    internal static WindowSettings? Parse(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return null;
        }

        // Starting from the defaults lets a file omit properties; if a name occurs twice, the
        // later value wins.
        var settings = new WindowSettings();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            settings = name switch
            {
                nameof(Width) => settings with { Width = reader.GetInt32() },
                nameof(Height) => settings with { Height = reader.GetInt32() },
                nameof(X) => settings with { X = reader.TokenType == JsonTokenType.Null ? null : reader.GetInt32() },
                nameof(Y) => settings with { Y = reader.TokenType == JsonTokenType.Null ? null : reader.GetInt32() },
                nameof(Fullscreen) => settings with { Fullscreen = reader.GetBoolean() },
                _ => settings,
            };
            // Steps over an unknown property's object or array; on a plain value it does nothing.
            // Without it, {"Other": {"Width": 300}} would have its inner Width taken for the
            // window's.
            reader.Skip();
        }

        return reader.TokenType == JsonTokenType.EndObject ? settings : throw new JsonException("the settings do not end where they should");
    }

    internal byte[] ToJson()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer must be disposed before the buffer is read, since disposing flushes its last
        // bytes.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(nameof(Width), Width);
            writer.WriteNumber(nameof(Height), Height);
            WriteOptional(writer, nameof(X), X);
            WriteOptional(writer, nameof(Y), Y);
            writer.WriteBoolean(nameof(Fullscreen), Fullscreen);
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteOptional(Utf8JsonWriter writer, string name, int? value)
    {
        if (value is int v)
        {
            writer.WriteNumber(name, v);
        }
        else
        {
            writer.WriteNull(name);
        }
    }
}
