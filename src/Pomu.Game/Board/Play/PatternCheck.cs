using Pomu.Engine.Drawing;
using Pomu.Engine.Sequences;
using Pomu.Game.Board.Grid;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board.Play;

/// <summary>Group hints and combine glows on a settled board, and the shuffle of a board without a move.</summary>
internal sealed class PatternCheck(BoardGameController board, BoardGrid grid)
{
    private SequenceHandle checkPatternSequence;

    /// <summary>True while a pattern check (and any shuffle inside it) runs.</summary>
    public bool IsRunning => checkPatternSequence.IsRunning;

    /// <summary>Stops a check of the last layout and starts one of the new layout.</summary>
    public void Restart()
    {
        checkPatternSequence.Stop();
        checkPatternSequence = board.StartSequence(IECheckPattern(0));
    }

    /// <summary>Runs a check and waits for it, unless one is running already.</summary>
    public IEnumerator<Wait> IECheckPatternUnlessRunning()
    {
        if (!checkPatternSequence.IsRunning)
        {
            checkPatternSequence = board.StartSequence(IECheckPattern(0));
            yield return Wait.For(checkPatternSequence);
        }
    }

    /// <summary>After a move or a support item's blast: the check runs unless one is running already or the level is won.</summary>
    public IEnumerator<Wait> IECheckPatternAfterMove()
    {
        if (!checkPatternSequence.IsRunning && !board.Host.IsWinGame)
        {
            checkPatternSequence = board.StartSequence(IECheckPattern(0));
            yield return Wait.For(checkPatternSequence);
        }
    }

    /// <summary>Marks groups that would make boosters, lights touching boosters, and shuffles a board left without a move.</summary>
    public IEnumerator<Wait> IECheckPattern(int shufflesBefore)
    {
        yield return Wait.Until(() => !board.IsBusy);
        if (!MarkGroups())
        {
            board.World.Log.Error("Can not move", GameContent.ErrorTag);
            yield return Wait.For(IEShuffleBlocksNormal(shufflesBefore));
        }

        checkPatternSequence = default;
    }

    /// <summary>The shuffle: the coloured blocks that are free to move take new cells so that a pair stands somewhere.</summary>
    public IEnumerator<Wait> IEShuffleBlocksNormal(int shufflesBefore)
    {
        // No tap from here until the blocks stand in their new cells: a tap would change the cells being shuffled,
        // and its fall would fight the shuffle's moves. A swap support item waiting for this check holds the lock already.
        using (board.LockInputUnlessLocked())
        {
            yield return Wait.Until(() => !board.Host.GoalItemsFlying);
            var blocks = board.GetBlocks(b => b is not null && Block.IsNormalBlock(b.BlockType) && !b.IsExploded && !grid.IsChained(b.Row, b.Column));
            var trial = Arrange(blocks, shufflesBefore, out bool canMove);
            if (!canMove)
            {
                // Moving the blocks round would change nothing, and a board without a move freezes the level.
                board.World.Log.Error("Shuffle can not make a move", GameContent.ErrorTag);
                GiveAMove(blocks);
                yield break;
            }

            board.World.Log.Info("Find shuffle");
            yield return Wait.For(IEMoveToTrial(trial));
            board.World.Log.Info("Shuffle done");
        }

        yield return Wait.For(IECheckPattern(shufflesBefore + 1));
    }

    // Hints every group and lights touching boosters; true when some group of two or more can be tapped.
    private bool MarkGroups()
    {
        var marks = grid.ClearedMarks();
        bool moveFound = false;
        var group = new List<Block>();
        for (int row = 0; row < grid.Rows; row++)
        {
            for (int col = 0; col < grid.Columns; col++)
            {
                if (grid[row, col] is { } block && !marks[row, col]
                    && (BlockKinds.Of(block.BlockType).Family == BlockFamily.Plain || Block.IsBomb(block.BlockType)))
                {
                    group.Clear();
                    BoardGrid.FloodFill(group, grid.Cells, marks, block.Id, block.BlockType, row, col);
                    if (Block.IsBomb(block.BlockType))
                    {
                        foreach (var booster in group)
                        {
                            booster.ShowCombinedEffect(group.Count >= 2);
                        }
                    }
                    else
                    {
                        moveFound |= group.Count >= 2;
                        Sprite? hint = board.Templates.Hint(group.Count, group.Count > 0 ? group[0].Id : -1);
                        foreach (var member in group)
                        {
                            member.ChangePattern(hint);
                        }
                    }
                }

                marks[row, col] = true;
            }
        }

        return moveFound;
    }

    // A new arrangement of the free blocks on a trial grid, tried at random until a pair stands, else made by recolouring.
    private Block?[,] Arrange(List<Block> blocks, int shufflesBefore, out bool canMove)
    {
        var cells = blocks.ConvertAll(b => (b.Row, b.Column));
        int n = blocks.Count;
        Block?[,] trial = new Block?[grid.Rows, grid.Columns];
        bool found = false;
        for (int attempt = 0; attempt < BoardGameController.MaxShuffleAttempts && !found && n >= 2; attempt++)
        {
            trial = new Block?[grid.Rows, grid.Columns];
            for (int index = 0; index < n; index++)
            {
                int j = board.World.Random.Range(index, n);
                (cells[index], cells[j]) = (cells[j], cells[index]);
                trial[cells[index].Row, cells[index].Column] = blocks[index];
            }

            found = HasPair(trial);
        }

        // A board on which no arrangement holds a pair, or one that keeps offering only pairs no plain block
        // starts, gets a pair made by recolouring; one without a plain block beside another free block cannot be helped.
        canMove = found;
        if (!found || shufflesBefore + 1 >= BoardGameController.MaxShufflesInARow)
        {
            canMove = n >= 2 && MakePair(trial);
        }

        return trial;
    }

    // Every block of the trial grid moves to its new cell, which the grid gives it at once.
    private IEnumerator<Wait> IEMoveToTrial(Block?[,] trial)
    {
        int numberBlockSwap = 0;
        Action swapped = () => numberBlockSwap--;
        for (int row = 0; row < grid.Rows; row++)
        {
            for (int col = 0; col < grid.Columns; col++)
            {
                if (trial[row, col] is { } block)
                {
                    numberBlockSwap++;
                    block.DoSwap(row, col, board.CellPosition(row, col), BoardGameController.ShuffleWindUpTime, BoardGameController.ShuffleMoveTime, swapped);
                    grid.Place(block, row, col);
                }
            }
        }

        yield return Wait.Until(() => numberBlockSwap <= 0);
    }

    // A booster can always be tapped, so one on the board is a move; without one, a free block becomes a row rocket.
    private void GiveAMove(List<Block> freeBlocks)
    {
        var log = board.World.Log;
        if (board.GetBlocks(b => b is not null && Block.IsBomb(b.BlockType) && !b.IsExploded && !grid.IsChained(b.Row, b.Column)).Count > 0)
        {
            log.Info("The boosters on the board are the moves left");
            return;
        }

        // A plain block rather than a diamond or a time block, which may count for a goal or end the level.
        var plain = freeBlocks.FindAll(b => Block.InRange(b.BlockType, BlockType.Normal_Red, BlockType.Normal_Orange));
        var candidates = plain.Count > 0 ? plain : freeBlocks;
        if (candidates.Count == 0 || board.Templates.BombRow is not { } rocketTemplate)
        {
            log.Error("No free block can become a row rocket; the board has no move", GameContent.ErrorTag);
            return;
        }

        var picked = candidates[board.World.Random.Range(0, candidates.Count)];
        log.Info($"Shuffle turns the block at row: {picked.Row}, col: {picked.Column} into a row rocket");
        var rocket = board.StartBoosters.ReplaceWithBooster(picked, rocketTemplate, -1);
        board.Host.PlayMergeEffect(rocket.Transform);
    }

    // Whether any two shuffled blocks of one colour stand side by side on the trial grid.
    private bool HasPair(Block?[,] trial)
    {
        var marks = grid.ClearedMarks();
        var group = new List<Block>();
        for (int row = 0; row < grid.Rows; row++)
        {
            for (int col = 0; col < grid.Columns; col++)
            {
                if (trial[row, col] is { } block && !marks[row, col])
                {
                    group.Clear();
                    BoardGrid.FloodFill(group, trial, marks, block.Id, block.BlockType, row, col);
                    if (group.Count >= 2)
                    {
                        return true;
                    }
                }

                marks[row, col] = true;
            }
        }

        return false;
    }

    // Gives a plain block on the trial grid the colour of a shuffled neighbour, so the pattern check finds a move.
    private bool MakePair(Block?[,] trial)
    {
        for (int row = 0; row < grid.Rows; row++)
        {
            for (int col = 0; col < grid.Columns; col++)
            {
                if (trial[row, col] is not { } plain || !Block.InRange(plain.BlockType, BlockType.Normal_Red, BlockType.Normal_Orange))
                {
                    continue;
                }

                foreach (var (r, c) in (ReadOnlySpan<(int, int)>)[(row, col + 1), (row + 1, col), (row, col - 1), (row - 1, col)])
                {
                    if (grid.IsOnBoard(r, c) && trial[r, c] is { } neighbour)
                    {
                        if (neighbour.Id != plain.Id)
                        {
                            board.World.Log.Info($"Shuffle recolours the block at row: {row}, col: {col} to colour {neighbour.Id}");
                            plain.Setup(board, neighbour.Id, plain.Row, plain.Column);
                        }

                        return true;
                    }
                }
            }
        }

        return false;
    }
}
