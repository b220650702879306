/*
 * Plays the rating prompt through a MenuWorld and checks what is saved after refusing or accepting
 * it. Open shows the popup and steps the game once, Tap answers it by button or back key, and the
 * results are read from SaveLoadData.
 */
using Pomu.Engine.Storage;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Meta.Popups;
using Pomu.Game.Tests.Meta.Settings;

namespace Pomu.Game.Tests.Meta.Popups;

public sealed class RatePopupTests
{
    /// <summary>
    /// RateTime is an index into the prompt levels and stops at the last one. With 3 entries it
    /// goes 0, 1, 2, 2 over three refusals; with 1 entry it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 2)]
    [InlineData(3, 1, 1)]
    [InlineData(2, 5, 1)]
    [InlineData(1, 2, 0)]
    public void Each_refusal_moves_the_prompt_to_the_next_level_and_stays_on_the_last(int entries, int refusals, int rateTime)
    {
        var preferences = new MemoryPreferences();
        int closed = 0;
        using (var game = new MenuWorld(preferences))
        {
            GameSetting.Instance.LevelShowRatePopup = [.. Enumerable.Range(1, entries).Select(i => i * 5)];
            for (int i = 0; i < refusals; i++)
            {
                var popup = Open(game, () => closed++);
                // Alternates the close button with the back key, so both ways of refusing are
                // counted.
                Tap(popup, i % 2 == 0 ? "Close Button" : null);
            }

            Assert.Null(game.Menu!.Ui.CurrentPopup);
        }

        // A second game on the same preferences, started after the first is disposed, shows that
        // the refusals were saved and not just held in memory.
        using var restarted = new MenuWorld(preferences);
        Assert.Equal(rateTime, SaveLoadData.Data.RateTime);
        Assert.False(SaveLoadData.Data.IsRated);
        Assert.Equal(refusals, closed);
    }

    [Fact]
    public void Rating_opens_the_store_page_stops_the_prompts_and_the_return_shows_no_interstitial()
    {
        using var game = new MenuWorld();
        int closed = 0;
        var popup = Open(game, () => closed++);

        Tap(popup, "Action Button");
        // Minimising and restoring stands for the trip to the store page, after which an
        // interstitial could otherwise appear.
        game.Minimise();
        game.Restore();

        Assert.True(SaveLoadData.Data.IsRated);
        Assert.Equal(0, SaveLoadData.Data.RateTime);
        Assert.Equal([Constants.AppLink], game.Pages.Opened);
        Assert.Equal(1, closed);
        Assert.Null(game.Menu!.Ui.CurrentPopup);
        Assert.False(game.InterstitialShowing);
    }

    private static RatePopup Open(MenuWorld game, Action closed)
    {
        game.Menu!.Ui.ShowRatePopup(closed);
        game.Step();
        return Assert.IsType<RatePopup>(game.Menu.Ui.CurrentPopup);
    }

    // A null button is the back key, which counts as a refusal too.
    private static void Tap(RatePopup popup, string? button)
    {
        if (button is null)
        {
            popup.OnBackPressed();
            return;
        }

        popup.Transform.Find(button)!.SceneObject.GetComponent<Button>()!.Click();
    }
}
