using Pomu.Game.Level.Popups;
using Pomu.Game.Meta.Popups;

namespace Pomu.Game.Tests.Level.Popups;

public sealed class SkipPopupTests
{
    [Theory]
    [InlineData(3, 2, 7, 10f, 3500)]
    [InlineData(0, 0, 9, 0f, 0)]
    [InlineData(4, 0, 3, 8f, 1200)]
    public void Skipping_pays_for_every_move_and_booster_left(int moves, int boosters, int columns, float star, int score)
    {
        var bonus = SkipBonus.For(moves, boosters, columns);

        Assert.Equal((star, score), (bonus.StarPercent, bonus.Score));
    }

    [Fact]
    public void A_tap_counts_only_two_seconds_after_the_popup_opened_and_then_leads_to_the_level_complete_popup()
    {
        using var w = new PopupsWorld(totalMove: 4);
        var skip = w.Open<SkipPopup>(ui => ui.ShowSkipPopup());

        w.Level.RunSeconds(1f);
        PopupsWorld.Tap(skip, string.Empty);
        Assert.DoesNotContain("ShowLevelCompletePopup", w.Calls);
        Assert.False(w.Level.Bottom.SkipText!.ActiveSelf);

        w.Level.RunSeconds(1.2f);
        Assert.True(w.Level.Bottom.SkipText!.ActiveSelf);
        PopupsWorld.Tap(skip, string.Empty);

        Assert.Equal("ShowLevelCompletePopup", w.Calls.Last());
        Assert.Equal((8f, false), w.Level.Top.StarPercentCalls[^1]);
        Assert.DoesNotContain(skip, GamePopup.OpenPopups);
        Assert.False(w.Level.Bottom.SkipText!.ActiveSelf);
    }
}
