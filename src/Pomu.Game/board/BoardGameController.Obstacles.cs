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

    /// <summary>Seconds the new ice's entry animation needs to hide the block it covers.</summary>
    public const float IceCoverTime = 0.6f;

    /// <summary>
    /// The spread of ice after a move: one new ice block next to a randomly chosen source (ice or penguin) with a free
    /// neighbour, and none after a move that broke ice.
    /// </summary>
    public IEnumerator<Wait> IESpawnNewIceBlock()
    {
        if (iceBlocks.Count == 0 || hasBlockIceDestroyed)
        {
            yield break;
        }

        for (int index = 0; index < iceBlocks.Count; index++)
        {
            int j = World.Random.Range(index, iceBlocks.Count);
            (iceBlocks[index], iceBlocks[j]) = (iceBlocks[j], iceBlocks[index]);
            var source = iceBlocks[index];
            if (HasIceBlockSpawned(source.Row, source.Column, out var oldBlock))
            {
                yield return Wait.For(IEHideBlockIceCover(oldBlock!));
                break;
            }
        }

        hasBlockIceDestroyed = false;
    }

    /// <summary>Covers the first free neighbour (up, right, down, left) of a source cell with new ice; false when none is free.</summary>
    public bool HasIceBlockSpawned(int row, int column, out Block? oldBlock)
    {
        oldBlock = null;
        if (iceBlock is null)
        {
            return false;
        }

        ReadOnlySpan<(int Row, int Column)> steps = [(1, 0), (0, 1), (-1, 0), (0, -1)];
        for (int direction = 0; direction < steps.Length; direction++)
        {
            int r = row + steps[direction].Row;
            int c = column + steps[direction].Column;
            if (!IsOnBoard(r, c) || titleDatasMap[r, c].TileId == 0 || chainsOnMap[r, c] is not null
                || mainBlocksOnMap[r, c] is not { } covered || !Block.IsNormalBlock(covered.BlockType))
            {
                continue;
            }

            oldBlock = covered;
            if (covered.IsDiamondBlock())
            {
                DestroyNormalBlockDiamond(covered);
            }
            else if (covered.IsTimeBlock())
            {
                DestroyTimeBlock(covered);
            }

            var ice = TakeBlock(iceBlock);
            mainBlocksOnMap[r, c] = ice;
            ice.Transform.LocalPosition = CellPosition(r, c);
            ice.Setup(this, direction, r, c);
            return true;
        }

        return false;
    }

    /// <summary>Returns the covered block to the pool once the new ice hides it.</summary>
    public IEnumerator<Wait> IEHideBlockIceCover(Block block)
    {
        yield return Wait.ForSeconds(IceCoverTime);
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
