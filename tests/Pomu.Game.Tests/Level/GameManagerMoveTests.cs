/*
 * Checks what happens when the moves run out: which popup appears, when it appears, and how often
 * the player may continue. LevelDriver starts a level with five moves, steps the frames and
 * records the popups, which the tests compare as an ordered list. The out-of-moves check runs over
 * later frames, so tests spend the moves first and then step until the result is visible. Waiting
 * board work and flying items hold that check back.
 */
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Level;

public sealed class GameManagerMoveTests : IDisposable
{
    private readonly LevelDriver driver = new(totalMove: 5);

    /// <summary>
    /// The last column is what remains after one more tap on top of the grant: 8 - 1 = 7 and 100 -
    /// 1 = 99.
    /// </summary>
    public static TheoryData<string, Action<GameManager>, int> Continues => new()
    {
        { "the out-of-moves popup's 8 moves", g => g.AddMove(8), 7 },
        { "the cheat's 100 moves", g => g.HackMove(), 99 },
    };

    /// <summary>
    /// One red block is collected in the test. A goal of 1 is met when it lands, so no popup
    /// follows; a goal of 2 is still one short, so the loss is offered.
    /// </summary>
    public static TheoryData<int, string[]> LastArrivals => new()
    {
        { 1, [] },
        { 2, ["ShowOutOfMovePopup"] },
    };

    public void Dispose() => driver.Dispose();

    [Theory]
    [MemberData(nameof(Continues))]
    public void A_continue_at_no_moves_lifts_the_loss_and_keeps_its_moves_and_running_out_again_offers_no_second(
        string what, Action<GameManager> grant, int movesAfterOneTap)
    {
        var game = driver.Game;
        driver.Play(0);
        driver.SpendAllMoves();
        Assert.True(driver.RunUntil(() => game.IsGameOver));

        grant(game);
        Assert.False(game.IsGameOver, what);
        Assert.True(game.IsUsedContinue, what);
        game.DecreaseMove();
        Assert.Equal(movesAfterOneTap, game.CurrentTotalMove);

        driver.SpendAllMoves();
        // Waits for the second popup, which has to be the final loss because the continue is
        // already used.
        Assert.True(driver.RunUntil(() => driver.Ui.Calls.Count == 2), what);
        Assert.Equal(["ShowOutOfMovePopup", "ShowLevelLosePopup"], driver.Popups);
    }

    [Fact]
    public void A_time_out_after_the_continue_can_still_end_the_level()
    {
        var game = driver.Game;
        driver.Play(0);
        driver.SpendAllMoves();
        driver.RunUntil(() => game.IsGameOver);
        game.AddMove(8);

        // What a time block does when its countdown runs out.
        if (!game.IsGameOver)
        {
            game.GameOver(false);
        }

        Assert.Equal(["ShowOutOfMovePopup", "ShowLevelLosePopup"], driver.Popups);
    }

    [Fact]
    public void The_cheat_before_any_loss_spends_the_continue()
    {
        driver.Play(0);
        // Five moves are still left here, yet the grant counts as the continue, so the later loss
        // goes straight to the lose popup.
        driver.Game.HackMove();

        driver.SpendAllMoves();

        Assert.True(driver.RunUntil(() => driver.Game.IsGameOver));
        Assert.Equal(["ShowLevelLosePopup"], driver.Popups);
    }

    [Fact]
    public void Running_out_of_moves_waits_for_the_board_to_settle()
    {
        driver.Play(0);
        // A count above zero stands for unfinished board work; 30 frames pass without a popup
        // until it drops back to zero.
        driver.Board.TotalWaitingThread = 1;

        driver.SpendAllMoves();
        driver.Run(30);
        Assert.Empty(driver.Popups);

        driver.Board.TotalWaitingThread = 0;
        Assert.True(driver.RunUntil(() => driver.Game.IsGameOver));
        Assert.Equal(["ShowOutOfMovePopup"], driver.Popups);
    }

    [Theory]
    [MemberData(nameof(LastArrivals))]
    public void Running_out_of_moves_waits_for_the_items_in_flight_and_the_last_arrival_may_still_win(int redNeeded, string[] popups)
    {
        driver.PlayWithGoals(0, new MissionData(MissionType.Normal_Red, redNeeded));
        driver.Goals.CollectBlock(BlockType.None, driver.Block(BlockType.Normal_Red), true, 0f);

        driver.SpendAllMoves();
        while (driver.Goals.TotalItemFlying > 0)
        {
            Assert.Empty(driver.Popups);
            driver.Run(1);
        }

        // The loop ends on the frame when nothing is in flight any more; two more frames give the
        // held-back check time to decide.
        driver.Run(2);
        Assert.Equal(popups, driver.Popups);
        Assert.Equal(popups.Length > 0, driver.Game.IsGameOver);
    }

    [Fact]
    public void A_time_out_on_the_last_move_is_the_only_loss_and_offers_no_continue()
    {
        driver.Play(0);
        driver.Board.TotalWaitingThread = 1;
        driver.SpendAllMoves();

        // The time-out comes while the out-of-moves check is still waiting. When the board
        // settles, that check has to see that the level is over and add no second popup.
        driver.Game.GameOver(false);
        driver.Board.TotalWaitingThread = 0;
        driver.Run(5);

        Assert.Equal(["ShowLevelLosePopup"], driver.Popups);
    }

    [Fact]
    public void Moves_never_go_below_zero_and_the_level_won_starts_no_out_of_moves_check()
    {
        var game = driver.Game;
        driver.Play(0);
        game.WinGame();

        // The end-of-level sequence spends every move left after the win.
        driver.SpendAllMoves();
        // One decrease beyond zero, to show that the count stays at 0 and does not turn negative.
        game.DecreaseMove();
        driver.Run(5);

        Assert.Equal(0, game.CurrentTotalMove);
        Assert.False(game.IsGameOver);
        Assert.Equal(["ShowSkipPopup"], driver.Popups);
    }
}
