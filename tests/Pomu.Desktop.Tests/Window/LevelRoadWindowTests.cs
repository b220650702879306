using SkiaSharp;

namespace Pomu.Desktop.Tests.Window;

/// <summary>Plays the start of a level in the real window: the booster choice, its Play button, the scene change, the level and its goals.</summary>
public sealed class LevelRoadWindowTests
{
    [SkippableWindowFact]
    public void Play_on_the_booster_choice_loads_the_level_and_opens_its_goals()
    {
        using var temp = DesktopProcess.TempDir();
        var dir = temp.Path;
        var png = Path.Combine(dir, "goals.png");
        var (code, output) = DesktopProcess.Run(
            TimeSpan.FromMinutes(3),
            "screenshot", "--level", "2", "--seed", "4", "--click", "Action Button@40", "--frames", "400", "--out", png, "--data-dir", dir);

        Assert.True(code == 0, output);
        int choice = output.IndexOf("ShowSelectBoosterPopup(1)", StringComparison.Ordinal);
        int change = output.IndexOf("ChangeScene Gameplay", StringComparison.Ordinal);
        int goals = output.IndexOf("ShowGoalsPopup", StringComparison.Ordinal);
        Assert.True(choice >= 0 && change > choice && goals > change, output);
        Assert.DoesNotContain("[Error]", output, StringComparison.Ordinal);
        using var bitmap = SKBitmap.Decode(png);
        Assert.Equal(540, bitmap.Width);
    }
}
