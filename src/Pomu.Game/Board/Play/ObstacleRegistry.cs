using Pomu.Engine.Sequences;
using Pomu.Game.Board.Grid;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board.Play;

/// <summary>
/// The registries of the obstacles that act between moves (diamond and time blocks, ice and penguins), the spread
/// of ice, and the toys' delivery cell.
/// </summary>
internal sealed class ObstacleRegistry(BoardGameController board, BoardGrid grid)
{
    private Action<int>? onDiamondBlocksChangeColor;
    private Action? onChangeTimeInBlock;

    public List<Block> IceBlocks { get; } = [];

    public int NumberDiamondBlocks { get; private set; }

    public int NumberTimeBlocks { get; private set; }

    public bool HasBlockIceDestroyed { get; set; }

    /// <summary>Forgets the diamond and time blocks of the last layout.</summary>
    public void Reset()
    {
        NumberDiamondBlocks = 0;
        onDiamondBlocksChangeColor = null;
        NumberTimeBlocks = 0;
        onChangeTimeInBlock = null;
    }

    public void AddBlockDiamond(Block block)
    {
        NumberDiamondBlocks++;
        onDiamondBlocksChangeColor += block.ChangeColorBlock;
    }

    public void DestroyNormalBlockDiamond(Block blockDestroy)
    {
        NumberDiamondBlocks--;
        onDiamondBlocksChangeColor -= blockDestroy.ChangeColorBlock;
    }

    public void AddBlockTime(Block block)
    {
        NumberTimeBlocks++;
        onChangeTimeInBlock += block.ChangeTimeCountdown;
    }

    public void DestroyTimeBlock(Block blockDestroy)
    {
        NumberTimeBlocks--;
        onChangeTimeInBlock -= blockDestroy.ChangeTimeCountdown;
    }

    public void DestroyIceBlock(Block blockIceDestroy)
    {
        IceBlocks.Remove(blockIceDestroy);
        HasBlockIceDestroyed = true;
    }

    /// <summary>After a move: diamond blocks take new colours and time blocks count down.</summary>
    public void AfterMove(int colorsInPlay)
    {
        onDiamondBlocksChangeColor?.Invoke(colorsInPlay);
        onChangeTimeInBlock?.Invoke();
    }

    /// <summary>Takes a block that leaves without a blast out of the registries it counts in.</summary>
    public void UnregisterFromMoves(Block block)
    {
        if (block.IsDiamondBlock())
        {
            DestroyNormalBlockDiamond(block);
        }
        else if (block.IsTimeBlock())
        {
            DestroyTimeBlock(block);
        }
        else if (block.BlockType is BlockType.Ice or BlockType.Penguin)
        {
            IceBlocks.Remove(block);
        }
    }

    /// <summary>The diamond and time registries of a coloured block that is merged or covered; ice stays counted.</summary>
    public void UnregisterColoured(Block block)
    {
        if (block.IsDiamondBlock())
        {
            DestroyNormalBlockDiamond(block);
        }
        else if (block.IsTimeBlock())
        {
            DestroyTimeBlock(block);
        }
    }

    /// <summary>
    /// The spread of ice after a move: one new ice block next to a randomly chosen source (ice or penguin) with a free
    /// neighbour, and none after a move that broke ice.
    /// </summary>
    public IEnumerator<Wait> IESpawnNewIceBlock()
    {
        if (IceBlocks.Count == 0 || HasBlockIceDestroyed)
        {
            yield break;
        }

        for (int index = 0; index < IceBlocks.Count; index++)
        {
            int j = board.World.Random.Range(index, IceBlocks.Count);
            (IceBlocks[index], IceBlocks[j]) = (IceBlocks[j], IceBlocks[index]);
            var source = IceBlocks[index];
            if (HasIceBlockSpawned(source.Row, source.Column, out var oldBlock))
            {
                yield return Wait.For(IEHideBlockIceCover(oldBlock!));
                break;
            }
        }

        HasBlockIceDestroyed = false;
    }

    /// <summary>Covers the first free neighbour (up, right, down, left) of a source cell with new ice; false when none is free.</summary>
    public bool HasIceBlockSpawned(int row, int column, out Block? oldBlock)
    {
        oldBlock = null;
        if (board.Templates.Ice is not { } iceTemplate)
        {
            return false;
        }

        ReadOnlySpan<(int Row, int Column)> steps = [(1, 0), (0, 1), (-1, 0), (0, -1)];
        for (int direction = 0; direction < steps.Length; direction++)
        {
            int r = row + steps[direction].Row;
            int c = column + steps[direction].Column;
            if (!grid.IsOnBoard(r, c) || grid.Tile(r, c).TileId == 0 || grid.IsChained(r, c)
                || grid[r, c] is not { } covered || !Block.IsNormalBlock(covered.BlockType))
            {
                continue;
            }

            oldBlock = covered;
            UnregisterColoured(covered);
            var ice = board.TakeBlock(iceTemplate);
            grid.Place(ice, r, c);
            ice.Transform.LocalPosition = board.CellPosition(r, c);
            ice.Setup(board, direction, r, c);
            return true;
        }

        return false;
    }

    /// <summary>Returns the covered block to the pool once the new ice hides it.</summary>
    public static IEnumerator<Wait> IEHideBlockIceCover(Block block)
    {
        yield return Wait.ForSeconds(BoardGameController.IceCoverTime);
        PoolObjectManager.Instance.ReturnToPool(block.BlockTypeName, block.SceneObject);
    }

    /// <summary>
    /// The cell at which a toy starting at (<paramref name="rowBlock"/>, <paramref name="colBlock"/>) counts as
    /// delivered: the lowest cell of the last stretch of board cells below it, following teleports.
    /// </summary>
    public (int Row, int Column) CheckPointCompleteMission(int rowBlock, int colBlock)
    {
        int resultRow = rowBlock;
        int r = rowBlock;
        int c = colBlock;

        // Each teleport is followed once at most, so a looping pair cannot keep the walk going.
        var followed = new HashSet<int>();
        while (true)
        {
            if (grid.CellExists(r, c) && (r == 0 || !grid.CellExists(r - 1, c)))
            {
                resultRow = r;
            }

            int pair = grid.Tile(r, c).NumberTeleportIn;
            if (pair > 0 && followed.Add(pair))
            {
                if (!grid.TryExit(pair, out var exit))
                {
                    board.World.Log.Error($"Have teleport in but NOT have out at row: {r}, col: {c}", GameContent.ErrorTag);
                    return (resultRow, c);
                }

                r = exit.Row;
                c = exit.Column;
                continue;
            }

            if (r - 1 < 0)
            {
                return (resultRow, c);
            }

            r--;
        }
    }
}
