/*
 * Clicks from the map tab through a chapter to a level in one run of the real program, with each
 * click tied to a frame number. The path is then proved from the order of the popup lines in the
 * output.
 */
using SkiaSharp;

namespace Pomu.Desktop.Tests.Window;

/// <summary>The level map in the real window: the map tab, a chapter's page and a level's booster choice.</summary>
public sealed class MapWindowTests
{
    [SkippableWindowFact]
    public void The_map_tab_then_the_open_chapter_then_level_1_opens_its_booster_choice()
    {
        using var temp = DesktopProcess.TempDir();
        var dir = temp.Path;
        var png = Path.Combine(dir, "map.png");
        var (code, output) = DesktopProcess.Run(
            TimeSpan.FromMinutes(3),
            "screenshot", "--seed", "5", "--click", "TabMap@60", "--click", "Chapter0@100", "--click", "Level1@140", "--frames", "200", "--out", png, "--data-dir", dir);

        Assert.True(code == 0, output);
        // IndexOf gives -1 for a missing line, so the page is checked against zero; a missing
        // choice then fails the comparison by itself.
        int page = output.IndexOf("ShowSelectLevelPopup(0)", StringComparison.Ordinal);
        int choice = output.IndexOf("ShowSelectBoosterPopup(0)", StringComparison.Ordinal);
        Assert.True(page >= 0 && choice > page, output);
        // A click that hits no button is looked for in the output, apart from the exit code.
        Assert.DoesNotContain("found nothing to press", output, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", output, StringComparison.Ordinal);
        using var bitmap = SKBitmap.Decode(png);
        Assert.Equal(540, bitmap.Width);
    }
}
