/*
 * Checks the two support slots of the bottom banner: slot 2 holds the item given through
 * supportId, and slot 1 gets one from a rewarded video after its chest opens. A first click
 * chooses an item, and then either a second click puts it back or UseSupportItemDone spends it.
 * CoinRandom decides whether slot 1 has a chest, and RecordingVideo grants its reward inside the
 * click, so only countdowns and flights need time to pass. Clicks are accepted only while the
 * level is in play and the board is at rest.
 */
using Pomu.Engine.SceneGraph;
using Pomu.Game.Board;
using Pomu.Game.Level.Interface;

namespace Pomu.Game.Tests.Level.Interface;

public sealed class SupportSlotTests
{
    /// <summary>
    /// Serves both as the support id given to the world and as the index into SupportItems.
    /// </summary>
    private const int CrossBlast = 1;

    [Fact]
    public void The_item_won_before_the_level_flies_into_slot_2_and_then_shows_there()
    {
        using var game = new GameplayWorld(new CoinRandom(0), supportId: CrossBlast);
        var bottom = game.Bottom;
        bool done = false;

        bottom.ShowItemSupportStart(CrossBlast, 2, () => done = true);
        game.RunSeconds(0.9f);
        // Read in mid-flight, 0.9 s in, because the icon in the slot must not appear before the
        // flying one arrives. The state is kept and asserted after the flight has ended at 1.7 s.
        bool shownBeforeArrival = bottom.IconSupport2!.SceneObject.ActiveSelf;
        game.RunSeconds(0.8f);

        Assert.False(shownBeforeArrival);
        Assert.True(done);
        Assert.True(bottom.IconSupport2.SceneObject.ActiveSelf);
        Assert.Equal(bottom.SupportItems[CrossBlast].SupportIcon, bottom.IconSupport2.Sprite);
        Assert.Equal(bottom.GreenBackground, bottom.BackgroundSupport2!.Sprite);
        Assert.False(bottom.ItemSupportShow!.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_an_item_the_flight_is_skipped_and_the_caller_goes_on_at_once()
    {
        using var game = new GameplayWorld();
        bool done = false;

        game.Bottom.ShowItemSupportStart(-1, 2, () => done = true);

        // No frame has run since the call, so the callback must have been invoked directly.
        Assert.True(done);
        Assert.Equal(game.Bottom.LockSprite, game.Bottom.IconSupport2!.Sprite);
    }

    [Fact]
    public void Choosing_an_item_lifts_its_slot_and_explains_it_and_using_it_empties_the_slot()
    {
        using var game = new GameplayWorld(new CoinRandom(0), supportId: CrossBlast);
        var bottom = game.Bottom;
        var heard = new List<bool>();
        // Records the argument of each notification: true when an item is chosen, false when it is
        // put back.
        bottom.SupportItemClicked += heard.Add;

        bottom.Click_SupportItem(2);

        Assert.True(bottom.IsUseSupportItem);
        Assert.Same(bottom.SupportItems[CrossBlast], bottom.CurrentSupport);
        // Its own sorting lifts the slot above the rest of the banner while the item is chosen.
        Assert.True(bottom.CanvasItem2!.OverrideSorting);
        Assert.True(bottom.Particle2!.ActiveSelf);
        Assert.True(bottom.Information!.ActiveSelf);
        Assert.Equal("Cross Blast", bottom.SupportNameText!.Text);

        bottom.UseSupportItemDone();

        Assert.False(bottom.IsUseSupportItem);
        Assert.Null(bottom.CurrentSupport);
        Assert.Null(bottom.SupportItem2);
        Assert.False(bottom.CanvasItem2.OverrideSorting);
        Assert.False(bottom.Particle2.ActiveSelf);
        Assert.False(bottom.Information.ActiveSelf);
        Assert.Equal(bottom.GrayBackground, bottom.BackgroundSupport2!.Sprite);
        Assert.Equal(bottom.LockSprite, bottom.IconSupport2!.Sprite);
        Assert.True(game.Log.Contains("UseSupportItemDone"));

        // The slot is now empty, so this click must choose nothing and notify nobody.
        bottom.Click_SupportItem(2);
        Assert.False(bottom.IsUseSupportItem);
        // Using the item raises no notification of its own, so the list still holds only the first
        // choice.
        Assert.Equal([true], heard);
    }

    [Fact]
    public void A_second_click_puts_the_item_back_without_using_it()
    {
        using var game = new GameplayWorld(new CoinRandom(0), supportId: CrossBlast);
        var bottom = game.Bottom;
        var heard = new List<bool>();
        bottom.SupportItemClicked += heard.Add;

        bottom.Click_SupportItem(2);
        bottom.Click_SupportItem(2);

        Assert.Null(bottom.CurrentSupport);
        // Putting the item back clears the choice but leaves the item in its slot, unlike using
        // it.
        Assert.Same(bottom.SupportItems[CrossBlast], bottom.SupportItem2);
        Assert.False(bottom.CanvasItem2!.OverrideSorting);
        Assert.False(bottom.Information!.ActiveSelf);
        Assert.Equal([true, false], heard);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_video_item_for_slot_1_is_never_the_one_slot_2_holds_and_is_used_once_per_level(int held)
    {
        // The coin shows 1 so that a chest appears, and the seed changes with the row so that the
        // draws differ.
        using var game = new GameplayWorld(new CoinRandom(1, seed: held), supportId: held);
        var bottom = game.Bottom;
        // The chest opens by 11.1 s, so it can be clicked now.
        game.RunSeconds(11.5f);

        bottom.Click_SupportItem(1);
        // The reward was granted during the click; this time lets the item fly to its slot before
        // the icon is checked.
        game.RunSeconds(1.7f);

        Assert.Equal(1, game.Video.Shown);
        Assert.NotNull(bottom.SupportItem1);
        Assert.NotEqual(held, bottom.SupportItem1.SupportId);
        Assert.False(bottom.ChestOpen!.ActiveSelf);
        Assert.Equal(bottom.SupportItem1.SupportIcon, bottom.IconSupport1!.Sprite);

        // The same slot now holds an item, so this click chooses it instead of asking for a video.
        bottom.Click_SupportItem(1);
        bottom.UseSupportItemDone();
        // After the item is used the countdown no longer counts as done, so this click must not
        // bring up a second video.
        bottom.Click_SupportItem(1);

        Assert.Null(bottom.SupportItem1);
        Assert.False(bottom.IsSupport1CountdownDone);
        Assert.Equal(1, game.Video.Shown);
        Assert.Same(bottom.SupportItems[held], bottom.SupportItem2);
    }

    [Theory]
    [InlineData("busy board")]
    [InlineData("won level")]
    public void Settings_and_slots_wait_for_a_level_in_play_with_the_board_at_rest(string state)
    {
        using var game = new GameplayWorld(new CoinRandom(0), supportId: CrossBlast);
        var bottom = game.Bottom;
        // The test supplies its own hidden popup, so its active state shows whether the settings
        // click was accepted.
        var panel = new SceneObject("Setting Gameplay Popup");
        panel.SetActive(false);
        bottom.SettingPopup = panel;
        var board = game.Parts.Board.AddComponent<BoardGameController>();
        if (state == "busy board")
        {
            // A count above zero stands for work still going on on the board.
            board.TotalWaitingThread = 1;
        }
        else
        {
            game.Game.WinGame();
        }

        bottom.Click_Setting();
        bottom.Click_SupportItem(2);

        Assert.False(panel.ActiveSelf);
        Assert.Null(bottom.CurrentSupport);

        // Once the board is at rest the same click works, which shows that the waiting count was
        // what blocked it. A won level has no such way back here.
        if (state == "busy board")
        {
            board.TotalWaitingThread = 0;
            bottom.Click_Setting();
            Assert.True(panel.ActiveSelf);
        }
    }
}
