using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Pomu.Desktop.Tests.Window;

/// <summary>
/// The whole loop in the real window: start-up, the menu's home tab, Play, the booster choice, a level lost on its
/// only move, and back through the loading screen to the home tab with one life fewer.
/// </summary>
public sealed class MenuLoopWindowTests
{
    [SkippableWindowFact]
    public void A_level_started_from_the_home_tab_and_lost_leads_back_to_it_with_a_life_spent()
    {
        using var temp = DesktopProcess.TempDir();
        var dir = temp.Path;
        var environment = OneMoveContent.In(dir);
        var png = Path.Combine(dir, "home.png");

        // Home's Play, the booster choice's Play, the scene change (about 4 s), the one move, the out-of-moves popup's
        // close, the level-lose popup's close, and the change back (about 3 s).
        var (code, output) = DesktopProcess.Run(
            TimeSpan.FromMinutes(4),
            environment,
            "screenshot", "--seed", "3", "--click", "Play Button@30", "--click", "Action Button@60", "--tap", "0,0@460",
            "--click", "Close Button@940", "--click", "Close Button@1000", "--frames", "1250", "--out", png, "--data-dir", dir);

        Assert.True(code == 0, output);
        // Each scene after start-up gives back what loading it left once it is on screen.
        string[] road = ["MainMenu on screen: giving back what loading it left", "ShowSelectBoosterPopup(0)", "Start Load Scene Gameplay", "OnSceneLoaded: Gameplay",
            "Gameplay on screen: giving back what loading it left", "ShowOutOfMovePopup", "ShowLevelLosePopup", "Start Load Scene MainMenu"];
        int at = -1;
        foreach (var step in road)
        {
            int next = output.IndexOf(step, at + 1, StringComparison.Ordinal);
            Assert.True(next > at, $"'{step}' missing or out of order:\n{output}");
            at = next;
        }

        Assert.True(output.LastIndexOf("OnSceneLoaded: MainMenu", StringComparison.Ordinal) > at, output);
        Assert.True(output.LastIndexOf("MainMenu on screen: giving back what loading it left", StringComparison.Ordinal) > at, output);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(output, "Gameplay on screen: giving back"));
        Assert.DoesNotContain("[Error]", output, StringComparison.Ordinal);
        Assert.Equal(4, StoredLives(dir));
        using var bitmap = SKBitmap.Decode(png);
        Assert.Equal(540, bitmap.Width);
    }

    // The save record is Base64 JSON under its key in the preferences file.
    private static int StoredLives(string dataDir)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
        var record = Encoding.UTF8.GetString(Convert.FromBase64String(prefs.RootElement.GetProperty("zyrwiuc").GetString()!));
        using var save = JsonDocument.Parse(record);
        return save.RootElement.GetProperty("LifeCount").GetInt32();
    }
}
