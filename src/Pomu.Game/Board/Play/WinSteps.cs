using System.Numerics;
using Pomu.Engine.Sequences;
using Pomu.Game.Board.Grid;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board.Play;

/// <summary>
/// The end of a level: won once every goal is met with nothing left running, then every move left becomes a rocket
/// fired onto the board, every booster goes off from the top, and the victory popup shows the bonus.
/// </summary>
internal sealed class WinSteps(BoardGameController board, BoardGrid grid)
{
    private SequenceHandle winGameSequence;
    private bool isSkippingWin;

    private IBoardHost Host => board.Host;

    /// <summary>True while the end-of-level sequence runs.</summary>
    public bool IsRunning => winGameSequence.IsRunning;

    /// <summary>Rockets fired by the last win sequence.</summary>
    public int WinRocketsFired { get; private set; }

    /// <summary>The bonus the last win sequence handed to the victory popup, or null before one finished.</summary>
    public int? WinBonus { get; private set; }

    /// <summary>Starts the win when the level is not won yet, the board is settled, every goal is met and no goal item flies.</summary>
    public void CheckWinGame()
    {
        if (!Host.HasGame || Host.IsWinGame || board.IsBusy)
        {
            return;
        }

        if (Host.GoalsMetAndLanded && !winGameSequence.IsRunning)
        {
            winGameSequence = board.StartSequence(IEWinGame());
        }
    }

    /// <summary>The player skips the end of the level; false when nothing is left to skip.</summary>
    public bool SkipWinGame()
    {
        if (!winGameSequence.IsRunning)
        {
            return false;
        }

        isSkippingWin = true;
        board.World.Time.FramesPerStep = BoardGameController.SkipFramesPerStep;
        return true;
    }

    /// <summary>The end-of-level sequence, from the won state to the victory popup (or, skipped, the result).</summary>
    public IEnumerator<Wait> IEWinGame()
    {
        try
        {
            yield return Wait.For(IEWinGameSteps());
        }
        finally
        {
            // However the sequence ends (a scene change stops it too), the game goes back to normal speed.
            EndSkip();
        }
    }

    private IEnumerator<Wait> IEWinGameSteps()
    {
        foreach (var block in board.GetBlocks(b => b is not null))
        {
            block.ChangePattern(null);
        }

        Host.WinGame();
        WinRocketsFired = 0;
        WinBonus = null;
        var allNormalBlock = board.GetBlocks(b => b is not null && Block.IsNormalBlock(b.BlockType) && !b.IsExploded);
        var allBombBlock = board.GetBlocks(b => b is not null && Block.IsBomb(b.BlockType) && !b.IsExploded);
        int move = Math.Min(Host.MovesLeft, allNormalBlock.Count);
        foreach (var booster in allBombBlock)
        {
            Host.ShowCombinedEffect(booster, false);
        }

        for (int index = 0; index < allNormalBlock.Count - 1 && index < move; index++)
        {
            int j = board.World.Random.Range(index, allNormalBlock.Count);
            (allNormalBlock[index], allNormalBlock[j]) = (allNormalBlock[j], allNormalBlock[index]);
        }

        if (move < allNormalBlock.Count)
        {
            allNormalBlock.RemoveRange(move, allNormalBlock.Count - move);
        }

        yield return Wait.ForSeconds(1f);
        yield return Wait.For(IEFireRockets(allNormalBlock, move));
        yield return Wait.ForSeconds(1f);

        allNormalBlock.AddRange(allBombBlock);
        allNormalBlock.Sort((a, b) => a.Row != b.Row ? b.Row.CompareTo(a.Row) : a.Column.CompareTo(b.Column));
        yield return Wait.For(IESetOffFromTheTop(allNormalBlock));
        winGameSequence = default;
        ShowResult(allNormalBlock.Count);
    }

    // One rocket per move left, a quarter second apart, each turning its target into a rocket when it lands.
    private IEnumerator<Wait> IEFireRockets(List<Block> targets, int move)
    {
        int rocketFly = 0;
        var startPos = Host.MoveCounterPosition ?? board.CellWorldPosition(grid.Rows + 1, grid.Columns / 2);
        for (int i = 0; i < move; i++)
        {
            Host.DecreaseMove();
            rocketFly++;
            WinRocketsFired++;
            Host.AddStarPercent(BoardGameController.WinRocketStarPercent);
            Host.PlaySound(SoundType.Move_fly_to_board);
            var target = targets[i];
            var end = (grid[target.Row, target.Column] ?? target).Transform.Position;
            FlyWinRocket(i, startPos, end, index =>
            {
                rocketFly--;
                targets[index] = LandWinRocket(targets[index]);
            });
            yield return Wait.ForSeconds(BoardGameController.WinRocketInterval);
        }

        yield return Wait.Until(() => rocketFly <= 0);
    }

    // Every booster goes off in turn from the top, the board falling after each.
    private IEnumerator<Wait> IESetOffFromTheTop(List<Block> boosters)
    {
        int counter = 0;
        foreach (var booster in boosters)
        {
            // A booster set off by an earlier blast has left its cell (or lies exploded in it), so it is skipped.
            if (booster.IsExploded || !ReferenceEquals(grid[booster.Row, booster.Column], booster))
            {
                continue;
            }

            counter++;
            booster.DoExplosion(BlockType.Bomb_Row, () => counter--, null, 0f);
            yield return Wait.Until(() => counter <= 0);
            yield return Wait.For(board.Fall.Refill());
        }

        yield return Wait.Until(() => counter <= 0 && !board.IsBusy);
    }

    private void ShowResult(int boosters)
    {
        int left = Host.MovesLeft;
        int scoreAdd = left > boosters ? (left - boosters) * grid.Columns * BoardGameController.WinBonusPerMoveAndColumn : 0;
        WinBonus = scoreAdd;

        bool skipped = isSkippingWin;
        EndSkip();
        if (!skipped)
        {
            Host.ShowVictoryPopup(scoreAdd);
            return;
        }

        // The moves left are paid in the bonus, and the skip went past their count, so the counter behind the
        // result reads 0; the victory popup would have added the bonus, so skipping past it pays the same.
        while (Host.MovesLeft > 0)
        {
            Host.DecreaseMove();
        }

        Host.AddScore(scoreAdd);
        Host.ShowLevelCompletePopup();
    }

    private void EndSkip()
    {
        if (isSkippingWin)
        {
            isSkippingWin = false;
            board.World.Time.FramesPerStep = 1;
        }
    }

    // Without the effects layer the rocket still takes its flight time, so the sequence keeps its rhythm.
    private void FlyWinRocket(int index, Vector3 start, Vector3 end, Action<int> arrived)
    {
        if (Host.HasEffects)
        {
            Host.PlayRocket(index, start, end, BoardGameController.WinRocketSpeed, arrived);
            return;
        }

        board.StartSequence(IEFlyWithoutEffect(index, Vector3.Distance(start, end) * BoardGameController.WinRocketSpeed, arrived));
    }

    private static IEnumerator<Wait> IEFlyWithoutEffect(int index, float seconds, Action<int> arrived)
    {
        yield return Wait.ForSeconds(seconds);
        arrived(index);
    }

    // Turns the target's cell into a rocket; the block there is destroyed and scores.
    private Block LandWinRocket(Block target)
    {
        int row = target.Row;
        int col = target.Column;
        var old = grid[row, col];
        var templates = board.Templates;
        var template = board.World.Random.Range(0, 2) == 1 ? templates.BombColumn : templates.BombRow;
        if (template is null)
        {
            return target;
        }

        var rocket = board.TakeBlock(template);
        rocket.Transform.LocalPosition = old?.Transform.LocalPosition ?? board.CellPosition(row, col);
        rocket.Setup(board, -1, row, col);
        Host.PlaySound(SoundType.Block_to_booster_win_game);
        Host.PlayStarEffect(rocket.Transform.Position);
        if (old is not null)
        {
            board.Obstacles.UnregisterFromMoves(old);
            old.DestroyBlock(BlockType.None, false, 0f);
        }

        grid.Place(rocket, row, col);
        return rocket;
    }
}
