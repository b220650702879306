/*
 * Turns the results of a bot run into two files with the same per-level rows in the order of
 * Levels. Write creates the folder and saves what ToJson and ToCsv return; both build their text
 * in memory. Seed, policy, skill and the complete flag go only into the JSON, so the CSV alone
 * cannot tell a cancelled run from a full one.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Pomu.Game.Bot;

namespace Pomu.Desktop.Bot;

/// <summary>The bot's report: one entry per level played, and the settings that produced it. Writes report.json and report.csv.</summary>
public sealed record BotReport(IReadOnlyList<LevelReport> Levels, int Seed, BotSettings Settings, bool Complete)
{
    public const string JsonFile = "report.json";
    public const string CsvFile = "report.csv";

    /// <summary>
    /// Filtered again on each enumeration, since nothing is cached.
    /// </summary>
    public IEnumerable<LevelReport> OutOfBand => Levels.Where(l => !l.InBand);

    public string ToJson() => JsonText.Write(json =>
    {
        json.WriteStartObject();
        json.WriteStartArray("levels");
        foreach (var level in Levels)
        {
            json.WriteStartObject();
            json.WriteNumber("level", level.Level);
            json.WriteNumber("runs", level.Runs);
            json.WriteNumber("passRate", level.PassRate);
            // The band is a two-element array, minimum first, so readers depend on this order.
            json.WriteStartArray("band");
            json.WriteNumberValue(level.Band.Min);
            json.WriteNumberValue(level.Band.Max);
            json.WriteEndArray();
            json.WriteNumber("meanMovesLeft", level.MeanMovesLeft);
            json.WriteNumber("meanGoalProgress", level.MeanGoalProgress);
            json.WriteNumber("boostersMade", level.BoostersMade);
            json.WriteNumber("secondsPerRun", level.SecondsPerRun);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteNumber("seed", Seed);
        json.WriteString("policy", Settings.PolicyName);
        json.WriteNumber("skill", Settings.Skill);
        json.WriteBoolean("complete", Complete);
        json.WriteEndObject();
    }) + "\n";

    public string ToCsv()
    {
        // The header's column order must match the interpolated row below; change both together.
        var csv = new StringBuilder("level,runs,passRate,bandMin,bandMax,meanMovesLeft,meanGoalProgress,boostersMade,secondsPerRun\n");
        foreach (var l in Levels)
        {
            // The invariant culture keeps a decimal point; a decimal comma would split one figure
            // into two columns.
            csv.AppendLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{l.Level},{l.Runs},{l.PassRate},{l.Band.Min},{l.Band.Max},{l.MeanMovesLeft},{l.MeanGoalProgress},{l.BoostersMade},{l.SecondsPerRun}"));
        }

        // AppendLine ends rows with the platform's newline while the header uses \n, so all are
        // made \n.
        return csv.ToString().ReplaceLineEndings("\n");
    }

    public void Write(string folder)
    {
        // Does nothing when the folder exists; reports already in it are overwritten.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, JsonFile), ToJson());
        File.WriteAllText(Path.Combine(folder, CsvFile), ToCsv());
    }
}
