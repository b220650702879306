using Pomu.Engine.Sequences;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board;

/// <summary>
/// Closing the gaps: blocks slide down past holes and through teleports, refill blocks drop in from above, and toys
/// that reach their delivery cell are collected. The grid takes the planned cells at once; the blocks follow.
/// </summary>
public sealed partial class BoardGameController
{
    /// <summary>A refill rule with this budget never runs out.</summary>
    public const int UnlimitedAmount = 1000;

    private const int DiamondSlot = 7;
    private const int TimeSlot = 14;
    private const int TornadoSlot = 46;

    /// <summary>Makes the refill blocks above the board, column by column, by the level's refill rules; they are not in the grid yet.</summary>
    public List<Block> SpawnNewBlock()
    {
        var visited = ClearedMarks();
        var blocksNew = new List<Block>();
        for (int c = 0; c < MaxColumn; c++)
        {
            int count = CountRefill(c, visited);
            for (int i = 0; i < count; i++)
            {
                var (template, id) = RefillTemplate(c);
                if (template is null)
                {
                    continue;
                }

                int spawnRow = MaxRow + 2 + i;
                var block = TakeBlock(template);
                blocksNew.Add(block);
                block.Transform.LocalPosition = CellPosition(spawnRow, c);
                block.Setup(this, id, spawnRow, c);
            }
        }

        return blocksNew;
    }

    /// <summary>The fall: plans every block's path, moves them, collects delivered toys and falls again when any were.</summary>
    public IEnumerator<Wait> IEMoveBlock(List<Block> blocksNew)
    {
        TotalWaitingThread++;
        int numberBlocksMove = 0;
        var itemsMoveComplete = new List<Block>();
        for (int i = 0; i < MaxColumn; i++)
        {
            PlanColumn(i);
        }

        foreach (var block in blocksNew)
        {
            PlanNewBlock(block);
        }

        Action moved = () => numberBlocksMove--;
        for (int col = 0; col < MaxColumn; col++)
        {
            for (int row = 0; row < MaxRow; row++)
            {
                if (mainBlocksOnMap[row, col] is { IsFreezing: false } block)
                {
                    numberBlocksMove++;
                    block.MoveDown(moved, itemsMoveComplete);
                }
            }
        }

        yield return Wait.Until(() => numberBlocksMove <= 0);
        TotalWaitingThread--;
        CheckWinGame();
        if (itemsMoveComplete.Count > 0)
        {
            foreach (var toy in itemsMoveComplete)
            {
                int row = toy.Row;
                int col = toy.Column;
                bool onBoard = ReferenceEquals(GetMainBlock(row, col), toy);
                toy.DestroyBlock(BlockType.None, true, 0f);
                if (onBoard)
                {
                    ChangeMainBlockOnMap(null, null, row, col);
                }
            }

            yield return Wait.For(IEMoveBlock(SpawnNewBlock()));
        }
    }

    // Refill fills the empty cells left at the top of a column, through its teleport, down to the first block that stays put.
    private int CountRefill(int c, bool[,] visited)
    {
        int count = 0;
        int r = MaxRow - 1;
        int col = c;
        bool passedTeleport = false;
        while (r >= 0)
        {
            var tile = titleDatasMap[r, col];
            var occupant = mainBlocksOnMap[r, col];
            if ((!passedTeleport && tile.NumberTeleportOut > 0) || visited[r, col] || occupant is { IsFreezing: true } || chainsOnMap[r, col] is not null)
            {
                break;
            }

            visited[r, col] = true;
            if (tile.TileId != TileCodes.Hole && occupant is null)
            {
                count++;
            }

            if (tile.NumberTeleportIn > 0 && teleportPortalsOut.TryGetValue(tile.NumberTeleportIn, out var exit))
            {
                r = exit.Row;
                col = exit.Column;
                passedTeleport = true;
                continue;
            }

            r--;
        }

        return count;
    }

    private (Block? Template, int Id) RefillTemplate(int column)
    {
        int slot = specialBlocksDrop.Length > column ? specialBlocksDrop[column] : 0;
        if (slot == 0)
        {
            if (normalBlocksDropIndex.Count == 0)
            {
                // Every budget is spent and no rule is unlimited: plain blocks keep the board playable.
                return (SlotTemplate(0), RandomColor());
            }

            int r = World.Random.Range(0, normalBlocksDropIndex.Count);
            slot = normalBlocksDropIndex[r];
            if (normalBlocksDropAmount[r] != UnlimitedAmount)
            {
                normalBlocksDropAmount[r]--;
                if (normalBlocksDropAmount[r] <= 0)
                {
                    normalBlocksDropIndex.RemoveAt(r);
                    normalBlocksDropAmount.RemoveAt(r);
                }
            }

            if (slot == 0)
            {
                return (SlotTemplate(0), RandomColor());
            }
        }

        return slot switch
        {
            DiamondSlot or TimeSlot => (SlotTemplate(slot), RandomColor()),
            TornadoSlot => (SlotTemplate(TornadoSlot + RandomColor()), -1),
            _ => (SlotTemplate(slot), -1),
        };
    }

    private Block? SlotTemplate(int slot) => (uint)slot < (uint)blockMainTemplates.Count ? blockMainTemplates[slot] : null;

    // Pulls blocks into the empty cells of one column, walking up from its lowest cell and on through its teleports.
    private void PlanColumn(int column)
    {
        int lowest = 0;
        while (lowest < MaxRow && titleDatasMap[lowest, column].TileId == TileCodes.Hole)
        {
            lowest++;
        }

        if (lowest >= MaxRow || titleDatasMap[lowest, column].NumberTeleportIn > 0 || titleDatasMap[lowest, column].NumberTeleportOut > 0)
        {
            return;
        }

        int a = lowest;
        int w = column;

        // Teleport pairs could lead a walk round in a circle; no honest walk visits more cells than the board has.
        for (int steps = 0; a < MaxRow && steps <= MaxRow * MaxColumn; steps++)
        {
            if (titleDatasMap[a, w].TileId != TileCodes.Hole && mainBlocksOnMap[a, w] is null)
            {
                PullInto(a, w);
            }

            var tile = titleDatasMap[a, w];
            if (tile.NumberTeleportOut > 0 && teleportPortalsIn.TryGetValue(tile.NumberTeleportOut, out var entrance))
            {
                a = entrance.Row;
                w = entrance.Column;
            }
            else
            {
                a++;
            }
        }
    }

    // Looks up from an empty cell for the first block that may fall into it, passing holes and teleports.
    private void PullInto(int a, int w)
    {
        var path = new List<(int Row, int Column)> { (a, w) };
        int k = a;
        int cs = w;
        for (int steps = 0; k < MaxRow && steps <= MaxRow * MaxColumn; steps++)
        {
            if (chainsOnMap[k, cs] is not null)
            {
                return;
            }

            if (mainBlocksOnMap[k, cs] is { } occupant)
            {
                if (occupant.IsFreezing)
                {
                    return;
                }

                path.Insert(0, (k, cs));
                mainBlocksOnMap[k, cs] = null;
                mainBlocksOnMap[a, w] = occupant;
                occupant.AddPointNeedMove(path);
                return;
            }

            var tile = titleDatasMap[k, cs];
            if (tile.NumberTeleportOut > 0 && teleportPortalsIn.TryGetValue(tile.NumberTeleportOut, out var entrance))
            {
                path.Insert(0, (k + 1, cs));
                path.Insert(0, (entrance.Row - 1, entrance.Column));
                k = entrance.Row;
                cs = entrance.Column;
            }
            else
            {
                k++;
            }
        }
    }

    // A refill block falls from above its column to the lowest free cell it can reach, through an entrance whose exit is free.
    private void PlanNewBlock(Block block)
    {
        int d = block.Column;
        var path = new List<(int Row, int Column)> { (block.Row, d) };
        int c = MaxRow - 1;
        var landing = (Row: c, Column: d);

        // How much of the path leads to the landing cell: a teleport passed without finding room beyond is not taken.
        int pathToLanding = path.Count;
        for (int steps = 0; steps <= MaxRow * MaxColumn; steps++)
        {
            while (c >= 0 && titleDatasMap[c, d].TileId == TileCodes.Hole)
            {
                c--;
            }

            if (c < 0 || mainBlocksOnMap[c, d] is not null || chainsOnMap[c, d] is not null)
            {
                break;
            }

            landing = (c, d);
            pathToLanding = path.Count;
            var tile = titleDatasMap[c, d];
            if (tile.NumberTeleportIn > 0 && teleportPortalsOut.TryGetValue(tile.NumberTeleportIn, out var exit))
            {
                if (mainBlocksOnMap[exit.Row, exit.Column] is not null)
                {
                    break;
                }

                path.Add((c - 1, d));
                path.Add((exit.Row + 1, exit.Column));
                d = exit.Column;
                c = exit.Row;

                // A chain on the empty exit holds nothing, so the block goes on down the exit's column; with no free
                // cell there it stays in the entrance.
                if (chainsOnMap[c, d] is not null)
                {
                    c--;
                }

                continue;
            }

            if (c == 0)
            {
                break;
            }

            c--;
        }

        if (mainBlocksOnMap[landing.Row, landing.Column] is not null || titleDatasMap[landing.Row, landing.Column].TileId == TileCodes.Hole)
        {
            // More refill than room: the block would hide one already there, so it goes back unused.
            World.Log.Warning($"Refill block of column {block.Column} found no free cell");
            PoolObjectManager.Instance.ReturnToPool(block.BlockTypeName, block.SceneObject);
            UnregisterFromMoves(block);
            return;
        }

        path.RemoveRange(pathToLanding, path.Count - pathToLanding);
        path.Add(landing);
        mainBlocksOnMap[landing.Row, landing.Column] = block;
        block.AddPointNeedMove(path);
    }

    private void UnregisterFromMoves(Block block)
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
            iceBlocks.Remove(block);
        }
    }
}
