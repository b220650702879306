using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level;
using Pomu.Game.Level.Effects;
using Pomu.Game.Level.Goals;

namespace Pomu.Game.Board;

/// <summary>Group hints and combine glows on a settled board, the shuffle of a board without a move, and the swap support item.</summary>
public sealed partial class BoardGameController
{
    public const float ShuffleWindUpTime = 0.1f;
    public const float ShuffleMoveTime = 1f;

    /// <summary>Random arrangements tried before the shuffle makes a pair itself.</summary>
    public const int MaxShuffleAttempts = 200;

    /// <summary>Shuffles in a row after which the shuffle makes a pair a plain block starts, instead of hoping for one.</summary>
    public const int MaxShufflesInARow = 3;

    /// <summary>Marks groups that would make boosters, lights touching boosters, and shuffles a board left without a move.</summary>
    public IEnumerator<Wait> IECheckPattern() => IECheckPattern(0);

    /// <summary>The shuffle: the coloured blocks that are free to move take new cells so that a pair stands somewhere.</summary>
    public IEnumerator<Wait> IEShuffleBlocksNormal() => IEShuffleBlocksNormal(0);

    /// <summary>Picks the two blocks the swap support item exchanges, as two taps with the item chosen would.</summary>
    internal void PickSwapBlocks(Block first, Block second)
    {
        blockSwap1 = first;
        blockSwap2 = second;
    }

    /// <summary>Exchanges the two blocks picked for the swap support item.</summary>
    public IEnumerator<Wait> IESwapBlock()
    {
        var first = blockSwap1!;
        var second = blockSwap2!;
        var effects = EffectsController.Instance;
        effects?.Play_ChooseItem(first, false);
        effects?.Play_ChooseItem(second, false);
        string firstLayer = first.SortingGroup?.SortingLayerName ?? first.SortingLayerName;
        string secondLayer = second.SortingGroup?.SortingLayerName ?? second.SortingLayerName;
        first.SetSortingLayer("UI");
        second.SetSortingLayer("UI");
        var firstPosition = first.Transform.LocalPosition;
        var secondPosition = second.Transform.LocalPosition;
        float duration = (Vector3.Distance(firstPosition, secondPosition) * 0.055555556f) + 0.25f;
        first.Transform.DoLocalMove(secondPosition, duration);
        yield return Wait.For(second.Transform.DoLocalMove(firstPosition, duration));

        first.SetSortingLayer(firstLayer);
        second.SetSortingLayer(secondLayer);
        int firstRow = first.Row;
        int firstColumn = first.Column;
        int secondRow = second.Row;
        int secondColumn = second.Column;
        mainBlocksOnMap[firstRow, firstColumn] = second;
        mainBlocksOnMap[secondRow, secondColumn] = first;
        first.Swap(secondRow, secondColumn);
        second.Swap(firstRow, firstColumn);
        if (!checkPatternSequence.IsRunning)
        {
            checkPatternSequence = StartSequence(IECheckPattern());
            yield return Wait.For(checkPatternSequence);
        }

        PlaySound(SoundType.Bomb1);
    }

    // After a move or a support item's blast: the check runs unless one is running already or the level is won.
    private IEnumerator<Wait> IECheckPatternAfterMove()
    {
        if (!checkPatternSequence.IsRunning && !GameManager.Instance.IsWinGame)
        {
            checkPatternSequence = StartSequence(IECheckPattern());
            yield return Wait.For(checkPatternSequence);
        }
    }

    private IEnumerator<Wait> IECheckPattern(int shufflesBefore)
    {
        yield return Wait.Until(() => TotalWaitingThread <= 0);
        var marks = ClearedMarks();
        bool moveFound = false;
        var group = new List<Block>();
        for (int row = 0; row < MaxRow; row++)
        {
            for (int col = 0; col < MaxColumn; col++)
            {
                if (mainBlocksOnMap[row, col] is { } block && !marks[row, col]
                    && (BlockKinds.Of(block.BlockType).Family == BlockFamily.Plain || Block.IsBomb(block.BlockType)))
                {
                    group.Clear();
                    CheckPoint(group, mainBlocksOnMap, marks, block.Id, block.BlockType, row, col);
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
                        var hint = HintFor(group.Count, group.Count > 0 ? group[0].Id : -1);
                        foreach (var member in group)
                        {
                            member.ChangePattern(hint);
                        }
                    }
                }

                marks[row, col] = true;
            }
        }

        if (!moveFound)
        {
            World.Log.Error("Can not move", GameContent.ErrorTag);
            yield return Wait.For(IEShuffleBlocksNormal(shufflesBefore));
        }

        checkPatternSequence = default;
    }

    private Sprite? HintFor(int size, int colorIndex)
    {
        var hints = size switch
        {
            5 => bombRowPattern,
            6 => bombColumnPattern,
            >= 7 and <= 9 => bomb3x3Pattern,
            >= 10 => bombB10Pattern,
            _ => null,
        };
        return hints is not null && (uint)colorIndex < (uint)hints.Length ? hints[colorIndex] : null;
    }

    private IEnumerator<Wait> IEShuffleBlocksNormal(int shufflesBefore)
    {
        // No tap from here until the blocks stand in their new cells: a tap would change the cells being shuffled,
        // and its fall would fight the shuffle's moves. A swap support item waiting for this check holds the lock already.
        bool locked = !isMovingBlock;
        isMovingBlock = true;
        try
        {
            yield return Wait.Until(() => !MissionController.HasInstance || MissionController.Instance.TotalItemFlying <= 0);
            var blocks = GetBlocks(b => b is not null && Block.IsNormalBlock(b.BlockType) && !b.IsExploded && chainsOnMap[b.Row, b.Column] is null);
            var cells = blocks.ConvertAll(b => (b.Row, b.Column));
            int n = blocks.Count;
            Block?[,] trial = new Block?[MaxRow, MaxColumn];
            bool found = false;
            for (int attempt = 0; attempt < MaxShuffleAttempts && !found && n >= 2; attempt++)
            {
                trial = new Block?[MaxRow, MaxColumn];
                for (int index = 0; index < n; index++)
                {
                    int j = World.Random.Range(index, n);
                    (cells[index], cells[j]) = (cells[j], cells[index]);
                    trial[cells[index].Row, cells[index].Column] = blocks[index];
                }

                found = HasPair(trial);
            }

            // A board on which no arrangement holds a pair, or one that keeps offering only pairs no plain block
            // starts, gets a pair made by recolouring; one without a plain block beside another free block cannot be helped.
            bool canMove = found;
            if (!found || shufflesBefore + 1 >= MaxShufflesInARow)
            {
                canMove = n >= 2 && MakePair(trial);
            }

            if (!canMove)
            {
                // Moving the blocks round would change nothing, and a board without a move freezes the level.
                World.Log.Error("Shuffle can not make a move", GameContent.ErrorTag);
                GiveAMove(blocks);
                yield break;
            }

            World.Log.Info("Find shuffle");
            int numberBlockSwap = 0;
            Action swapped = () => numberBlockSwap--;
            for (int row = 0; row < MaxRow; row++)
            {
                for (int col = 0; col < MaxColumn; col++)
                {
                    if (trial[row, col] is { } block)
                    {
                        numberBlockSwap++;
                        block.DoSwap(row, col, CellPosition(row, col), ShuffleWindUpTime, ShuffleMoveTime, swapped);
                        mainBlocksOnMap[row, col] = block;
                    }
                }
            }

            yield return Wait.Until(() => numberBlockSwap <= 0);
            World.Log.Info("Shuffle done");
        }
        finally
        {
            if (locked)
            {
                isMovingBlock = false;
            }
        }

        yield return Wait.For(IECheckPattern(shufflesBefore + 1));
    }

    // One grid of marks for the searches that finish within a frame, so a settled board allocates none per check.
    private bool[,] ClearedMarks()
    {
        if (scratchMarks.GetLength(0) != MaxRow || scratchMarks.GetLength(1) != MaxColumn)
        {
            scratchMarks = new bool[MaxRow, MaxColumn];
        }
        else
        {
            Array.Clear(scratchMarks);
        }

        return scratchMarks;
    }

    // A booster can always be tapped, so one on the board is a move; without one, a free block becomes a row rocket.
    private void GiveAMove(List<Block> freeBlocks)
    {
        if (GetBlocks(b => b is not null && Block.IsBomb(b.BlockType) && !b.IsExploded && chainsOnMap[b.Row, b.Column] is null).Count > 0)
        {
            World.Log.Info("The boosters on the board are the moves left");
            return;
        }

        // A plain block rather than a diamond or a time block, which may count for a goal or end the level.
        var plain = freeBlocks.FindAll(b => Block.InRange(b.BlockType, BlockType.Normal_Red, BlockType.Normal_Orange));
        var candidates = plain.Count > 0 ? plain : freeBlocks;
        if (candidates.Count == 0 || bombRow is null)
        {
            World.Log.Error("No free block can become a row rocket; the board has no move", GameContent.ErrorTag);
            return;
        }

        var picked = candidates[World.Random.Range(0, candidates.Count)];
        World.Log.Info($"Shuffle turns the block at row: {picked.Row}, col: {picked.Column} into a row rocket");
        var rocket = ReplaceWithBooster(picked, bombRow, -1);
        EffectsController.Instance?.Play_MergeEffect(rocket.Transform);
    }

    // Whether any two shuffled blocks of one colour stand side by side on the trial grid.
    private bool HasPair(Block?[,] trial)
    {
        var marks = ClearedMarks();
        var group = new List<Block>();
        for (int row = 0; row < MaxRow; row++)
        {
            for (int col = 0; col < MaxColumn; col++)
            {
                if (trial[row, col] is { } block && !marks[row, col])
                {
                    group.Clear();
                    CheckPoint(group, trial, marks, block.Id, block.BlockType, row, col);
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
        for (int row = 0; row < MaxRow; row++)
        {
            for (int col = 0; col < MaxColumn; col++)
            {
                if (trial[row, col] is not { } plain || !Block.InRange(plain.BlockType, BlockType.Normal_Red, BlockType.Normal_Orange))
                {
                    continue;
                }

                foreach (var (r, c) in (ReadOnlySpan<(int, int)>)[(row, col + 1), (row + 1, col), (row, col - 1), (row - 1, col)])
                {
                    if (IsOnBoard(r, c) && trial[r, c] is { } neighbour)
                    {
                        if (neighbour.Id != plain.Id)
                        {
                            World.Log.Info($"Shuffle recolours the block at row: {row}, col: {col} to colour {neighbour.Id}");
                            plain.Setup(this, neighbour.Id, plain.Row, plain.Column);
                        }

                        return true;
                    }
                }
            }
        }

        return false;
    }
}
