using System.Text;
using System.Text.Json;

namespace Pomu.Game.Bot;

/// <summary>Writes one JSON document to a string, for the bot's report and replay files.</summary>
public static class JsonText
{
    public static string Write(Action<Utf8JsonWriter> write, bool indented = true)
    {
        ArgumentNullException.ThrowIfNull(write);
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented }))
        {
            write(json);
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
