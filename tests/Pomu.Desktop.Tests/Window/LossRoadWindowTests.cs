namespace Pomu.Desktop.Tests.Window;

/// <summary>
/// Plays a level to its last move in the real window, with the house advert network: the out-of-moves popup, then
/// either its rewarded video (eight more moves) or its close button (the level-lose popup).
/// </summary>
public sealed class LossRoadWindowTests
{
    [SkippableWindowTheory]
    [InlineData("Action Button", "OnRewardVideoRewarded", "ShowLevelLosePopup")]
    [InlineData("Close Button", "ShowLevelLosePopup", "OnRewardVideoOpened")]
    public void The_last_move_opens_the_out_of_moves_popup_and_its_buttons_lead_on(string button, string then, string never)
    {
        using var temp = DesktopProcess.TempDir();
        var dir = temp.Path;
        var environment = OneMoveContent.In(dir);
        var png = Path.Combine(dir, "loss.png");

        // The goal items fly for a few seconds before the out-of-moves check; the popup is up by frame 620.
        var (code, output) = DesktopProcess.Run(
            TimeSpan.FromMinutes(4),
            environment,
            "screenshot", "--level", "1", "--start", "--seed", "3", "--tap", "0,0@200", "--click", $"{button}@620", "--frames", "1000", "--out", png, "--data-dir", dir);

        Assert.True(code == 0, output);
        int popup = output.IndexOf("ShowOutOfMovePopup", StringComparison.Ordinal);
        int next = output.IndexOf(then, StringComparison.Ordinal);
        Assert.True(popup >= 0 && next > popup, output);
        Assert.DoesNotContain(never, output, StringComparison.Ordinal);
        Assert.DoesNotContain("found nothing to press", output, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", output, StringComparison.Ordinal);
    }
}
