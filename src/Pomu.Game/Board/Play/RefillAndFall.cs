using Pomu.Engine.Sequences;
using Pomu.Game.Board.Grid;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board.Play;

/// <summary>
/// Closing the gaps: blocks slide down past holes and through teleports, refill blocks drop in from above, and toys
/// that reach their delivery cell are collected. The grid takes the planned cells at once; the blocks follow.
/// </summary>
internal sealed class RefillAndFall(BoardGameController board, BoardGrid grid)
{
    private const int DiamondSlot = 7;
    private const int TimeSlot = 14;
    private const int TornadoSlot = 46;
    private const int WarmWaves = 4;

    private int[] specialBlocksDrop = [];
    private List<int> normalBlocksDropIndex = [];
    private List<int> normalBlocksDropAmount = [];
    private readonly List<(int Row, int Column)> pathScratch = [];

    // Falls kept for the next move: one runs after every move, and a colour bomb's boosters run one after another.
    private readonly Stack<FallWave> spareWaves = new();

    private int MaxRow => grid.Rows;

    private int MaxColumn => grid.Columns;

    /// <summary>Reads the level's refill rules: a fixed kind per column where one is set, budgets of kinds elsewhere.</summary>
    public void ReadRefillRules(MapInfor map)
    {
        specialBlocksDrop = new int[MaxColumn];
        for (int k = 0; k < map.SpawnsBlockSpecial.Count && k < MaxColumn; k++)
        {
            specialBlocksDrop[k] = map.SpawnsBlockSpecial[k].FixedSlot();
        }

        normalBlocksDropIndex = [];
        normalBlocksDropAmount = [];
        for (int n = spareWaves.Count; n < WarmWaves; n++)
        {
            spareWaves.Push(new FallWave(board, this, MaxRow * MaxColumn));
        }

        foreach (var rule in map.SpawnsBlock)
        {
            normalBlocksDropIndex.Add(rule.SpawnBlockType.TemplateSlot());
            normalBlocksDropAmount.Add(rule.Amount);
        }
    }

    /// <summary>Makes the refill blocks above the board, column by column, by the level's refill rules; they are not in the grid yet.</summary>
    public List<Block> SpawnNewBlock()
    {
        var blocksNew = new List<Block>();
        SpawnNewBlock(blocksNew);
        return blocksNew;
    }

    /// <summary>Makes the refill blocks now and gives the fall that brings them and every block above a gap down.</summary>
    public IEnumerator<Wait> Refill()
    {
        var wave = TakeWave();
        SpawnNewBlock(wave.BlocksNew);
        return wave;
    }

    private void SpawnNewBlock(List<Block> blocksNew)
    {
        var visited = grid.ClearedMarks();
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
                var block = board.TakeBlock(template);
                blocksNew.Add(block);
                block.Transform.LocalPosition = board.CellPosition(spawnRow, c);
                block.Setup(board, id, spawnRow, c);
            }
        }
    }

    /// <summary>The fall: plans every block's path, moves them, collects delivered toys and falls again when any were.</summary>
    public IEnumerator<Wait> IEMoveBlock(List<Block> blocksNew)
    {
        var wave = TakeWave();
        wave.BlocksNew.AddRange(blocksNew);
        return wave;
    }

    /// <summary>Plans every block's path and starts the moves; each calls <paramref name="moved"/> when it ends. Returns how many started.</summary>
    internal int StartMoves(List<Block> blocksNew, Action moved, List<Block> itemsMoveComplete)
    {
        for (int i = 0; i < MaxColumn; i++)
        {
            PlanColumn(i);
        }

        foreach (var block in blocksNew)
        {
            PlanNewBlock(block);
        }

        int started = 0;
        for (int col = 0; col < MaxColumn; col++)
        {
            for (int row = 0; row < MaxRow; row++)
            {
                if (grid[row, col] is { IsFreezing: false } block)
                {
                    started++;
                    block.MoveDown(moved, itemsMoveComplete);
                }
            }
        }

        return started;
    }

    /// <summary>Collects the toys the fall delivered; false when there were none, so no fall follows.</summary>
    internal bool CollectDelivered(List<Block> itemsMoveComplete)
    {
        if (itemsMoveComplete.Count == 0)
        {
            return false;
        }

        foreach (var toy in itemsMoveComplete)
        {
            int row = toy.Row;
            int col = toy.Column;
            bool onBoard = ReferenceEquals(grid[row, col], toy);
            toy.DestroyBlock(BlockType.None, true, 0f);
            if (onBoard)
            {
                board.ChangeMainBlockOnMap(null, null, row, col);
            }
        }

        return true;
    }

    /// <summary>A fall ended or stopped: kept for the next one.</summary>
    internal void Spare(FallWave wave) => spareWaves.Push(wave);

    private FallWave TakeWave() => spareWaves.Count > 0 ? spareWaves.Pop() : new FallWave(board, this, MaxRow * MaxColumn);

    // Refill fills the empty cells left at the top of a column, through its teleport, down to the first block that stays put.
    private int CountRefill(int c, bool[,] visited)
    {
        int count = 0;
        int r = MaxRow - 1;
        int col = c;
        bool passedTeleport = false;
        while (r >= 0)
        {
            var tile = grid.Tile(r, col);
            var occupant = grid[r, col];
            if ((!passedTeleport && tile.NumberTeleportOut > 0) || visited[r, col] || occupant is { IsFreezing: true } || grid.IsChained(r, col))
            {
                break;
            }

            visited[r, col] = true;
            if (tile.TileId != TileCodes.Hole && occupant is null)
            {
                count++;
            }

            if (tile.NumberTeleportIn > 0 && grid.TryExit(tile.NumberTeleportIn, out var exit))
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
                return (board.Templates.Slot(0), board.RandomColor());
            }

            int r = board.World.Random.Range(0, normalBlocksDropIndex.Count);
            slot = normalBlocksDropIndex[r];
            if (normalBlocksDropAmount[r] != BoardGameController.UnlimitedAmount)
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
                return (board.Templates.Slot(0), board.RandomColor());
            }
        }

        return slot switch
        {
            DiamondSlot or TimeSlot => (board.Templates.Slot(slot), board.RandomColor()),
            TornadoSlot => (board.Templates.Slot(TornadoSlot + board.RandomColor()), -1),
            _ => (board.Templates.Slot(slot), -1),
        };
    }

    // Pulls blocks into the empty cells of one column, walking up from its lowest cell and on through its teleports.
    private void PlanColumn(int column)
    {
        int lowest = 0;
        while (lowest < MaxRow && grid.Tile(lowest, column).TileId == TileCodes.Hole)
        {
            lowest++;
        }

        if (lowest >= MaxRow || grid.Tile(lowest, column).NumberTeleportIn > 0 || grid.Tile(lowest, column).NumberTeleportOut > 0)
        {
            return;
        }

        int a = lowest;
        int w = column;

        // Teleport pairs could lead a walk round in a circle; no honest walk visits more cells than the board has.
        for (int steps = 0; a < MaxRow && steps <= MaxRow * MaxColumn; steps++)
        {
            if (grid.Tile(a, w).TileId != TileCodes.Hole && grid[a, w] is null)
            {
                PullInto(a, w);
            }

            var tile = grid.Tile(a, w);
            if (tile.NumberTeleportOut > 0 && grid.TryEntrance(tile.NumberTeleportOut, out var entrance))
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
        var path = Path(a, w);
        int k = a;
        int cs = w;
        for (int steps = 0; k < MaxRow && steps <= MaxRow * MaxColumn; steps++)
        {
            if (grid.IsChained(k, cs))
            {
                return;
            }

            if (grid[k, cs] is { } occupant)
            {
                if (occupant.IsFreezing)
                {
                    return;
                }

                path.Insert(0, (k, cs));
                grid.Move(k, cs, a, w);
                occupant.AddPointNeedMove(path);
                return;
            }

            var tile = grid.Tile(k, cs);
            if (tile.NumberTeleportOut > 0 && grid.TryEntrance(tile.NumberTeleportOut, out var entrance))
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

    // One list for every path planned: a block copies its path, so a fall plans all of them without making a list each.
    private List<(int Row, int Column)> Path(int row, int column)
    {
        pathScratch.Clear();
        pathScratch.Add((row, column));
        return pathScratch;
    }

    // A refill block falls from above its column to the lowest free cell it can reach, through an entrance whose exit is free.
    private void PlanNewBlock(Block block)
    {
        var path = Path(block.Row, block.Column);
        var (landing, pathToLanding) = FindLanding(block.Column, path);
        if (grid[landing.Row, landing.Column] is not null || grid.Tile(landing.Row, landing.Column).TileId == TileCodes.Hole)
        {
            // More refill than room: the block would hide one already there, so it goes back unused.
            board.World.Log.Warning($"Refill block of column {block.Column} found no free cell");
            PoolObjectManager.Instance.ReturnToPool(block.BlockTypeName, block.SceneObject);
            board.Obstacles.UnregisterFromMoves(block);
            return;
        }

        path.RemoveRange(pathToLanding, path.Count - pathToLanding);
        path.Add(landing);
        grid.Place(block, landing.Row, landing.Column);
        block.AddPointNeedMove(path);
    }

    // The lowest free cell below the top of column d, through entrances whose exit is free, and how much of the path leads there.
    private ((int Row, int Column) Landing, int PathToLanding) FindLanding(int d, List<(int Row, int Column)> path)
    {
        int c = MaxRow - 1;
        var landing = (Row: c, Column: d);

        // How much of the path leads to the landing cell: a teleport passed without finding room beyond is not taken.
        int pathToLanding = path.Count;
        for (int steps = 0; steps <= MaxRow * MaxColumn; steps++)
        {
            while (c >= 0 && grid.Tile(c, d).TileId == TileCodes.Hole)
            {
                c--;
            }

            if (c < 0 || grid[c, d] is not null || grid.IsChained(c, d))
            {
                break;
            }

            landing = (c, d);
            pathToLanding = path.Count;
            var tile = grid.Tile(c, d);
            if (tile.NumberTeleportIn > 0 && grid.TryExit(tile.NumberTeleportIn, out var exit))
            {
                if (grid[exit.Row, exit.Column] is not null)
                {
                    break;
                }

                path.Add((c - 1, d));
                path.Add((exit.Row + 1, exit.Column));
                d = exit.Column;
                c = exit.Row;

                // A chain on the empty exit holds nothing, so the block goes on down the exit's column; with no free
                // cell there it stays in the entrance.
                if (grid.IsChained(c, d))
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

        return (landing, pathToLanding);
    }
}
