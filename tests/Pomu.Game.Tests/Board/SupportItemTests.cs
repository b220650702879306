/*
 * Uses the support items of the bottom banner on a board: the swap, the 3x3 blast and the
 * row-and-column blast. WithSupport builds the board, creates the banner with the item in its
 * second slot and selects it, after which a tap on the board works the item instead of popping a
 * group. The tests then look at the banner's CurrentSupport, which turns null once the item is
 * used, at the moves left, which an item does not spend, and at whether the board takes taps
 * again. The caller owns the returned driver and must dispose it.
 */
using Pomu.Engine.SceneGraph;
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Level.Interface;

namespace Pomu.Game.Tests.Board;

public sealed class SupportItemTests
{
    /// <summary>A board with the bottom banner holding the support item <paramref name="supportId"/> in its second slot, chosen.</summary>
    private static (BoardDriver Driver, BottomBannerGameplay Banner) WithSupport(string[] rows, int supportId) =>
        WithSupport(BoardLevel.Make(rows), supportId);

    /// <summary>
    /// The order matters: the item id is set before the banner is created, and the banner gets
    /// three frames before its slot is clicked. The assert stops a test early when the item was not
    /// selected, since its taps would then be ordinary ones.
    /// </summary>
    private static (BoardDriver Driver, BottomBannerGameplay Banner) WithSupport(string levelJson, int supportId)
    {
        var driver = new BoardDriver(levelJson);
        driver.Session.Game.SupportId = supportId;
        var banner = new SceneObject("Bottom Banner").AddComponent<BottomBannerGameplay>();
        driver.Step(3);
        banner.Click_SupportItem(2);
        Assert.Equal(supportId, banner.CurrentSupport?.SupportId);
        return (driver, banner);
    }

    [Fact]
    public void The_swap_takes_two_picks_and_a_second_tap_on_the_first_pick_takes_it_back()
    {
        var (driver, banner) = WithSupport(["R G B Y", "B B G G"], BoardGameController.SupportSwap);
        using var _ = driver;
        var (left, right) = (driver[1, 0]!, driver[1, 3]!);
        driver.TapAndSettle(1, 0);
        driver.TapAndSettle(1, 0);
        // The second tap took the pick back without using up the item, so the two taps that follow
        // start a fresh swap.
        Assert.Same(banner.CurrentSupport, banner.SupportItem2);

        driver.TapAndSettle(1, 0);
        driver.TapAndSettle(1, 3);

        Assert.Same(right, driver[1, 0]);
        Assert.Same(left, driver[1, 3]);
        Assert.Null(banner.CurrentSupport);
        Assert.Equal(20, driver.MovesLeft);
        // Each of the four taps plays the sound, the one that takes the pick back included.
        Assert.Equal(4, driver.Sounds.Count(s => s == "Ui_select"));
    }

    [Fact]
    public void Putting_the_swap_back_after_one_pick_takes_the_pick_mark_away_and_frees_the_board()
    {
        // WithSupport is not used here because the pick mark is read from the EffectsController,
        // and this board is therefore made with effects on.
        using var driver = new BoardDriver(BoardLevel.Make(["R G B Y", "B B G G"]), withEffects: true);
        driver.Session.Game.SupportId = BoardGameController.SupportSwap;
        var banner = new SceneObject("Bottom Banner").AddComponent<BottomBannerGameplay>();
        driver.Step(3);
        banner.Click_SupportItem(2);
        var picked = driver[1, 0]!;
        driver.TapAndSettle(1, 0);
        var effects = Pomu.Game.Level.Effects.EffectsController.Instance!;
        Assert.True(effects.HasChooseItem(picked));

        using (driver.Session.Host.Enter())
        {
            // Passing false puts the item back while one block is still picked. That has to clear
            // the mark as well as the lock on input, and leave the picked block in its cell.
            driver.Board.ClickSupportItem(false);
        }

        Assert.False(effects.HasChooseItem(picked));
        Assert.True(driver.Session.AcceptsTap);
        Assert.Same(picked, driver[1, 0]);
    }

    [Theory]
    [InlineData("R G R Y", 0, 2)]
    [InlineData("R G 23 23", 2, 3)]
    public void A_swap_of_two_of_a_kind_is_refused_and_keeps_the_item_and_the_first_pick(string top, int first, int second)
    {
        var (driver, banner) = WithSupport([top, "B B G G"], BoardGameController.SupportSwap);
        using var _ = driver;
        var (picked, other) = (driver[1, first]!, driver[1, second]!);
        driver.TapAndSettle(1, first);
        driver.TapAndSettle(1, second);

        Assert.Same(picked, driver[1, first]);
        Assert.Same(other, driver[1, second]);
        Assert.Same(banner.SupportItem2, banner.CurrentSupport);
        // Only the first pick plays the select sound; the refused second one plays the mismatch
        // sound.
        Assert.Equal(1, driver.Sounds.Count(s => s == "Ui_select"));
        Assert.Contains("Touch_block_mismatch", driver.Sounds);

        // The first pick is still marked, so a block of another kind completes the swap.
        driver.TapAndSettle(1, 1);
        Assert.Same(picked, driver[1, 1]);
        Assert.Null(banner.CurrentSupport);
    }

    [Fact]
    public void A_swap_that_leaves_no_move_is_followed_by_a_shuffle()
    {
        // The two reds in the left column are the only pair. Swapping the top row gives B R over R
        // G, where no neighbours match.
        var (driver, _) = WithSupport(["R B", "R G"], BoardGameController.SupportSwap);
        using var __ = driver;
        driver.TapAndSettle(1, 0);
        driver.TapAndSettle(1, 1);

        Assert.True(driver.HasLogged("Can not move"));
        Assert.True(driver.HasLogged("Shuffle done"));
        Assert.False(driver.Board.IsMovingBlock);
    }

    [Fact]
    public void A_chained_block_cannot_be_picked_for_the_swap()
    {
        var (driver, banner) = WithSupport(["R+c G B", "B B G"], BoardGameController.SupportSwap);
        using var _ = driver;
        driver.TapAndSettle(1, 0);

        // The banner keeps the item, so a tap on a chained block costs nothing.
        Assert.DoesNotContain("Ui_select", driver.Sounds);
        Assert.NotNull(banner.CurrentSupport);
    }

    /// <summary>
    /// Both shapes hit nine blocks on this 5 x 5 board: 3 x 3 = 9, and a row and a column of five
    /// share the tapped cell, 5 + 5 - 1 = 9. At 50 points a hit the score is 450.
    /// </summary>
    [Theory]
    [InlineData(BoardGameController.SupportBlast3x3, 9)]
    [InlineData(BoardGameController.SupportRowAndColumn, 9)]
    public void A_blast_item_hits_around_the_tapped_block_without_spending_a_move(int supportId, int hits)
    {
        var (driver, banner) = WithSupport(["B G B G B", "G B G B G", "B G R G B", "G B G B G", "B G B G B"], supportId);
        using var _ = driver;
        var corner = driver[0, 0];
        driver.TapAndSettle(2, 2);

        // The corner lies outside both shapes when (2, 2) is tapped, so the very same block must
        // still be there.
        Assert.Same(corner, driver[0, 0]);
        Assert.Equal(20, driver.MovesLeft);
        Assert.Null(banner.CurrentSupport);
        Assert.Equal(hits * 50, driver.Session.Game.TotalScore);
        Assert.Equal(0, driver.Board.TotalWaitingThread);
    }

    [Theory]
    [InlineData(BoardGameController.SupportBlast3x3)]
    [InlineData(BoardGameController.SupportRowAndColumn)]
    public void A_blast_item_that_leaves_no_pair_is_followed_by_a_shuffle(int supportId)
    {
        // The green band is the only move, and refill brings flowers, so after the blast no two blocks match.
        var (driver, _) = WithSupport(
            BoardLevel.Make(
                ["R B G R B", "G G G G G", "B R G B R"],
                goals: """[{ "missionType": "Flower", "amount": 500 }]""",
                spawns: """[{ "spawnBlockType": "Flower", "amount": 1000 }]"""),
            supportId);
        using var __ = driver;
        driver.TapAndSettle(1, 2);

        // Exactly one line is expected, so the board may look for a move only after the blast is
        // over, and one shuffle must be enough.
        Assert.Equal(1, driver.CountLogged("Can not move"));
        Assert.True(driver.HasLogged("Shuffle done"));
        // Looks for a red or blue block with a neighbour of the same Id one step away. The shuffle
        // must have made such a pair, and popping it spends the first move, from 20 to 19.
        var paired = driver.Board.GetBlocks(b => b?.BlockType is BlockType.Normal_Red or BlockType.Normal_Blue)
            .FirstOrDefault(b => driver.Board.GetBlocks(o => o is not null && o.Id == b.Id && Math.Abs(o.Row - b.Row) + Math.Abs(o.Column - b.Column) == 1).Count > 0);
        Assert.NotNull(paired);
        driver.TapAndSettle(paired.Row, paired.Column);
        Assert.Equal(19, driver.MovesLeft);
    }

    [Theory]
    [InlineData(BoardGameController.SupportBlast3x3, 1)]
    [InlineData(BoardGameController.SupportBlast3x3, 5)]
    [InlineData(BoardGameController.SupportRowAndColumn, 1)]
    [InlineData(BoardGameController.SupportRowAndColumn, 5)]
    public void A_support_item_stopped_midway_gives_the_input_back(int supportId, int framesBeforeStop)
    {
        var (driver, _) = WithSupport(["R G B Y", "B B G G", "G Y R B"], supportId);
        using var __ = driver;
        Assert.True(driver.Tap(1, 1));
        driver.Step(framesBeforeStop);
        // The stop is only worth testing while the item holds the input, so this makes sure that
        // it has not finished within the frames stepped.
        Assert.False(driver.Session.AcceptsTap, "the item let taps in while it was still at work");

        using (driver.Session.Host.Enter())
        {
            driver.Board.StopAllSequences();
        }

        // 240 frames give what is left on the board time to end before the lock and the settled
        // flag are read.
        driver.Step(240);
        Assert.True(driver.Session.AcceptsTap, "a stopped support item kept the input locked");
        using (driver.Session.Host.Enter())
        {
            Assert.True(driver.Board.IsSettled, "a stopped support item kept the board from settling");
        }
    }
}
