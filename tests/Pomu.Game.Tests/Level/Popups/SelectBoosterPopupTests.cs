/*
 * Checks the popup shown before a level, where boosters are chosen and a chest gives a gift. Tests
 * set the owned counts in the saved data, open the popup for a level index and tap its buttons by
 * path. Choosing a booster just marks it, pressing play spends the marked ones with one life, and
 * closing drops the marks and the gift. Choices and gift live on the game object, so the tests
 * read them there as well as on the popup.
 */
using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Popups;
using Pomu.Game.Meta.Popups;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Level.Popups;

public sealed class SelectBoosterPopupTests
{
    /// <summary>
    /// The position in this array is the booster id, and the text is the name of its button under
    /// "Content".
    /// </summary>
    private static readonly string[] Boosters = ["Booster Row Column", "Booster Bomb", "Booster Color Bomb"];

    /// <summary>
    /// Each case owns no booster but the one it taps, so a count read from the wrong booster would
    /// show.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 2, true)]
    [InlineData(2, 1, true)]
    public void A_booster_can_be_chosen_only_when_owned_and_choosing_keeps_the_count(int id, int owned, bool chosen)
    {
        using var w = new PopupsWorld();
        w.Data.NumberBoosterRowColumn = id == 0 ? owned : 0;
        w.Data.NumberBoosterBomb = id == 1 ? owned : 0;
        w.Data.NumberBoosterB10 = id == 2 ? owned : 0;
        var popup = w.Open<SelectBoosterPopup>(ui => ui.ShowSelectBoosterPopup(4));
        var item = popup.Transform.Find("Content/" + Boosters[id])!.SceneObject.GetComponent<BoosterItem>()!;

        PopupsWorld.Tap(popup, "Content/" + Boosters[id]);

        Assert.Equal(chosen, item.IsUse);
        Assert.Equal(chosen, BoosterItem.IsChosen(id));
        // Choosing leaves the count alone, since boosters are spent on play.
        Assert.Equal(owned, BoosterItem.Owned(id));
        Assert.Equal(!chosen, item.AmountText!.SceneObject.ActiveSelf);
        Assert.Equal(chosen, item.UsedImage!.ActiveSelf);

        // A second tap takes the choice back. For the booster that is not owned it must again
        // choose nothing.
        PopupsWorld.Tap(popup, "Content/" + Boosters[id]);
        Assert.False(BoosterItem.IsChosen(id));
    }

    [Fact]
    public void Play_with_no_life_opens_the_empty_lives_popup_and_spends_nothing()
    {
        using var w = new PopupsWorld();
        w.Data.LifeCount = 0;
        w.Data.NumberBoosterBomb = 2;
        var popup = w.Open<SelectBoosterPopup>(ui => ui.ShowSelectBoosterPopup(2));
        // A booster is chosen first, so the test can see that the check for a life comes before
        // any spending: the 2 bombs remain and the level stays 0 instead of becoming 2.
        PopupsWorld.Tap(popup, "Content/Booster Bomb");

        PopupsWorld.Tap(popup, "Action Button");

        Assert.Equal("ShowEmptyLifesPopup", w.Calls.Last());
        Assert.Equal(2, w.Data.NumberBoosterBomb);
        Assert.Equal(0, w.Level.Game.CurrentLevel);
    }

    [Fact]
    public void Play_spends_exactly_the_chosen_boosters_selects_the_level_and_opens_the_goals()
    {
        using var w = new PopupsWorld();
        SceneRoad.Register(w.Level.World);
        w.Data.NumberBoosterRowColumn = 2;
        w.Data.NumberBoosterBomb = 1;
        w.Data.NumberBoosterB10 = 3;
        var popup = w.Open<SelectBoosterPopup>(ui => ui.ShowSelectBoosterPopup(2));
        PopupsWorld.Tap(popup, "Content/Booster Row Column");
        PopupsWorld.Tap(popup, "Content/Booster Bomb");

        PopupsWorld.Tap(popup, "Action Button");

        // From (2, 1, 3) one of each chosen booster is taken, and the third, which was not tapped,
        // keeps its 3.
        Assert.Equal((1, 0, 3), (w.Data.NumberBoosterRowColumn, w.Data.NumberBoosterBomb, w.Data.NumberBoosterB10));
        Assert.Equal(2, w.Level.Game.CurrentLevel);
        Assert.Equal(SaveLoadData.MAX_LIFE_COUNT - 1, w.Data.LifeCount);
        Assert.True(SceneRoad.RunUntilShown(w.Level.Host, Constants.SceneGameplay));
        w.Level.Run(2);
        // The gameplay scene has been loaded anew, so the manager is looked up through Instance
        // again.
        Assert.Equal("ShowGoalsPopup", UiManager.Instance.Calls[^1].ToString());

        // The goals popup takes the choices over for this level.
        Assert.False(w.Level.Game.IsUseBoosterRowColumn || w.Level.Game.IsUseBoosterBomb);
    }

    [Fact]
    public void Closing_without_playing_drops_the_choices_and_the_gift()
    {
        using var w = new PopupsWorld();
        w.Data.NumberBoosterB10 = 1;
        var popup = w.Open<SelectBoosterPopup>(ui => ui.ShowSelectBoosterPopup(0));
        PopupsWorld.Tap(popup, "Content/Booster Color Bomb");
        PopupsWorld.Tap(popup, "Content/Chest");
        // A SupportId of -1 means that no gift is held, so the chest must have set another value
        // for the check after closing to prove anything.
        Assert.NotEqual(-1, w.Level.Game.SupportId);

        popup.DefaultClosePopup();

        Assert.False(w.Level.Game.IsUseBoosterB10);
        Assert.Equal(-1, w.Level.Game.SupportId);
    }

    [Fact]
    public void The_offer_over_the_chest_gives_way_to_the_item_won_and_comes_back_for_the_next_level()
    {
        using var w = new PopupsWorld();
        var popup = w.Open<SelectBoosterPopup>(ui => ui.ShowSelectBoosterPopup(0));
        Assert.Equal(SelectBoosterPopup.ChestOffer, popup.ChestHint!.Text);

        PopupsWorld.Tap(popup, "Content/Chest");

        // The test does not fix which gift the chest gives, so it looks the item up by the id the
        // game now holds. Single also requires that id to be unique.
        var won = GameDatas.Instance.SupportItems.Single(s => s.SupportId == w.Level.Game.SupportId);
        Assert.Equal(SelectBoosterPopup.ChestWon(won), popup.ChestHint.Text);
        Assert.DoesNotContain("video", popup.ChestHint.Text, StringComparison.OrdinalIgnoreCase);
        Assert.True(popup.GiftObject!.ActiveSelf);

        popup.DefaultClosePopup();
        w.Ui.ShowSelectBoosterPopup(1);
        // The same popup object is read after the second opening, so text left over from the gift
        // won before would show here.
        Assert.Equal(SelectBoosterPopup.ChestOffer, popup.ChestHint.Text);
    }
}
