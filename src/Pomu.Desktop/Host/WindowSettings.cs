using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pomu.Desktop.Host;

/// <summary>The window's size, position and fullscreen flag, remembered between runs in the data folder.</summary>
public sealed record WindowSettings
{
    public const string FileName = "window.json";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public int? X { get; init; }

    public int? Y { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Reads the remembered settings; a missing or damaged file gives the defaults.</summary>
    public static WindowSettings Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (File.Exists(path))
            {
                var loaded = JsonSerializer.Deserialize(File.ReadAllText(path), WindowSettingsJson.Default.WindowSettings);
                if (loaded is not null && loaded.Width is >= 200 and <= 8192 && loaded.Height is >= 200 and <= 8192)
                {
                    return loaded;
                }
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Window settings in {path} could not be read ({e.Message}); using the defaults.");
        }

        return new WindowSettings();
    }

    public void Save(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            var path = Path.Combine(dataDir, FileName);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(this, WindowSettingsJson.Default.WindowSettings));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Window settings could not be saved: {e.Message}");
        }
    }
}

[JsonSerializable(typeof(WindowSettings))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class WindowSettingsJson : JsonSerializerContext
{
}
