/*
 * Spins the prize wheel in a separate run of the desktop program and checks the save it leaves
 * against the slot it reports. The test prepares a changed content copy and a save in a temp
 * folder, runs the program with scripted clicks, then reads the slot from the output and the prize
 * from prefs.json. WriteSave has to come before the run and ReadSave after it, because the two
 * work with different stored forms of the record.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Pomu.Desktop.Host;
using Pomu.Desktop.Tests.Host;

namespace Pomu.Desktop.Tests.Window;

/// <summary>
/// A player past the spin's unlock level pages to the spin tab in the real window and spins the wheel. The shipped
/// levels end before the shipped unlock level, so a copy of the content opens the spin at level 4.
/// </summary>
public sealed partial class SpinWindowTests
{
    [SkippableWindowFact]
    public void The_spin_button_turns_the_wheel_onto_a_prize_that_is_saved_and_starts_the_cooldown()
    {
        using var temp = DesktopProcess.TempDir();
        var dir = temp.Path;
        var content = Path.Combine(dir, "content");
        ContentCopy.Of(ContentFolder.Find(), content);
        var tuning = JsonNode.Parse(File.ReadAllText(Path.Combine(content, "tuning.json")))!;
        tuning["LevelUnlockSpin"] = 3;
        File.WriteAllText(Path.Combine(content, "tuning.json"), tuning.ToJsonString());
        WriteSave(dir, levelMax: 3);
        var png = Path.Combine(dir, "claim.png");

        var (code, output) = DesktopProcess.Run(
            TimeSpan.FromMinutes(3),
            new Dictionary<string, string> { ["POMU_CONTENT_DIR"] = content },
            "screenshot", "--seed", "4", "--click", "TabSpin@30", "--click", "Spin Button@60", "--frames", "420", "--out", png, "--data-dir", dir);

        Assert.True(code == 0, output);
        Assert.DoesNotContain("[Error]", output, StringComparison.Ordinal);
        Assert.DoesNotContain("found nothing to press", output, StringComparison.Ordinal);
        var stop = StopLine().Match(output);
        Assert.True(stop.Success, output);
        // The slot comes from the output, so the test holds for whichever prize the seed leads to.
        int slot = int.Parse(stop.Groups[1].Value, CultureInfo.InvariantCulture);

        var record = ReadSave(dir);
        int rockets = record["NumberBoosterRowColumn"]!.GetValue<int>();
        int bombs = record["NumberBoosterBomb"]!.GetValue<int>();
        int colourBombs = record["NumberBoosterB10"]!.GetValue<int>();
        int bonus = record["PlaySpinBonus"]!.GetValue<int>();
        // The order is rockets, bombs, colour bombs, bonus: slot 0 pays two rockets and one of
        // each bomb, and slots above 4 pay only the bonus.
        int[] expected = slot switch
        {
            0 => [2, 1, 1, 0],
            1 => [0, 1, 0, 0],
            2 or 3 => [1, 0, 0, 0],
            4 => [0, 0, 1, 0],
            _ => [0, 0, 0, 1],
        };
        Assert.Equal(expected, new[] { rockets, bombs, colourBombs, bonus });
        Assert.Equal(0, record["PlaySpin"]!.GetValue<int>());
        Assert.True(File.Exists(png));
    }

    [GeneratedRegex(@"The wheel stopped on slot (\d+)")]
    private static partial Regex StopLine();

    // The game reads a record stored as plain JSON (as earlier versions wrote it) when its check value matches.
    private static void WriteSave(string dir, int levelMax)
    {
        string json = $"{{\"CurrentLevelMax\":{levelMax.ToString(CultureInfo.InvariantCulture)}}}";
        // The check value covers the JSON followed by the level once more: for level 3 the hashed
        // text is {"CurrentLevelMax":3}3, written as lower-case hex.
        string hash = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(json + levelMax.ToString(CultureInfo.InvariantCulture))));
        var prefs = new JsonObject { ["zyrwiuc"] = json, ["Data_Hash"] = hash };
        File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs.ToJsonString());
    }

    /// <summary>
    /// Expects the record as the game writes it back, in Base64; the plain JSON from WriteSave
    /// would make FromBase64String throw.
    /// </summary>
    private static JsonNode ReadSave(string dir)
    {
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")))!;
        string stored = prefs["zyrwiuc"]!.GetValue<string>();
        return JsonNode.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(stored)))!;
    }
}
