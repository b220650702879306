/*
 * Holds a recorded bot run and converts it to and from JSON text. ToJson writes the property names
 * that TryParse looks up, so a renamed property must change in both. TryParse checks the order of
 * the taps before it builds the record, so a failed read leaves the replay null and puts the
 * reason in the error.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pomu.Game.Bot;

/// <summary>
/// A recorded run: the level (one-based, with its file and that file's hash), the world seed, every tap with its
/// frame, and the final state the run ended in (the JSON document that simulate prints).
/// </summary>
public sealed record BotReplay(int Level, string LevelFile, string LevelHash, int Seed, IReadOnlyList<ReplayTap> Taps, string Result)
{
    public string ToJson() => JsonText.Write(json =>
    {
        json.WriteStartObject();
        json.WriteNumber("level", Level);
        json.WriteString("levelFile", LevelFile);
        json.WriteString("levelHash", LevelHash);
        json.WriteNumber("seed", Seed);
        json.WriteStartArray("taps");
        foreach (var tap in Taps)
        {
            json.WriteStartObject();
            json.WriteNumber("frame", tap.Frame);
            json.WriteNumber("row", tap.Row);
            json.WriteNumber("column", tap.Column);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WritePropertyName("result");
        // Result is already JSON, so it goes in as a nested value, not as an escaped string.
        // WriteRawValue validates its input by default, so text that is not one complete JSON
        // value makes the write throw.
        json.WriteRawValue(Result);
        json.WriteEndObject();
    });

    /// <summary>Reads a replay file; false with the reason in <paramref name="error"/> when it is not one.</summary>
    public static bool TryParse(string text, out BotReplay? replay, out string? error)
    {
        replay = null;
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            var taps = new List<ReplayTap>();
            foreach (var tap in root.GetProperty("taps").EnumerateArray())
            {
                taps.Add(new ReplayTap(tap.GetProperty("frame").GetInt32(), tap.GetProperty("row").GetInt32(), tap.GetProperty("column").GetInt32()));
            }

            // Frames must strictly rise because ReplayPlayer runs the difference between a tap's
            // frame and the frames already run. Frames 30, 45, 45 fail at i = 2, and the message
            // names tap 3, counted from one.
            for (int i = 1; i < taps.Count; i++)
            {
                if (taps[i].Frame <= taps[i - 1].Frame)
                {
                    error = string.Create(CultureInfo.InvariantCulture, $"tap {i + 1} comes at frame {taps[i].Frame}, not after the tap before it");
                    return false;
                }
            }

            // Testing the first frame is enough, since the loop above has shown that the later
            // ones are larger.
            if (taps.Count > 0 && taps[0].Frame < 0)
            {
                error = "the first tap comes before the level's first frame";
                return false;
            }

            var result = root.GetProperty("result");
            replay = new BotReplay(
                root.GetProperty("level").GetInt32(),
                root.GetProperty("levelFile").GetString() ?? string.Empty,
                root.GetProperty("levelHash").GetString() ?? string.Empty,
                root.GetProperty("seed").GetInt32(),
                taps,
                result.ValueKind == JsonValueKind.Object ? result.GetRawText() : string.Empty);
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing property arrives here as KeyNotFoundException, a value of the wrong kind
            // as InvalidOperationException, and a number such as 1.5 for a frame as
            // FormatException.
            error = "not a replay file (" + e.Message + ")";
            return false;
        }
    }
}
