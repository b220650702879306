using Pomu.Engine.Sequences;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board;

/// <summary>
/// The registries of the obstacles that act between moves (diamond and time blocks, ice and penguins) and the
/// toys' delivery cell.
/// </summary>
public sealed partial class BoardGameController
{
    public void AddBlockDiamond(Block block)
    {
        numberDiamondBlocks++;
        OnDiamondBlocksChangeColor += block.ChangeColorBlock;
    }

    public void DestroyNormalBlockDiamond(Block blockDestroy)
    {
        numberDiamondBlocks--;
        OnDiamondBlocksChangeColor -= blockDestroy.ChangeColorBlock;
    }

    public void AddBlockTime(Block block)
    {
        numberTimeBlocks++;
        OnChangeTimeInBlock += block.ChangeTimeCountdown;
    }

    public void DestroyTimeBlock(Block blockDestroy)
    {
        numberTimeBlocks--;
        OnChangeTimeInBlock -= blockDestroy.ChangeTimeCountdown;
    }

    public void AddBlockIce(Block block) => iceBlocks.Add(block);

    public void DestroyIceBlock(Block blockIceDestroy)
    {
        iceBlocks.Remove(blockIceDestroy);
        hasBlockIceDestroyed = true;
    }

    /// <summary>
    /// The spread of ice after a move. For now no ice spreads: the move only goes on, and a move that broke ice keeps
    /// its mark as the spread would leave it.
    /// </summary>
    public IEnumerator<Wait> IESpawnNewIceBlock()
    {
        yield break;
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
            if (CellExists(r, c) && (r == 0 || !CellExists(r - 1, c)))
            {
                resultRow = r;
            }

            int pair = IsOnBoard(r, c) ? titleDatasMap[r, c].NumberTeleportIn : 0;
            if (pair > 0 && followed.Add(pair))
            {
                if (!teleportPortalsOut.TryGetValue(pair, out var exit))
                {
                    World.Log.Error($"Have teleport in but NOT have out at row: {r}, col: {c}", GameContent.ErrorTag);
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
