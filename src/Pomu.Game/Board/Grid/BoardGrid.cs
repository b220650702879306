using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board.Grid;

/// <summary>
/// The cells of the level in play: the tile data, the main occupant of every cell, the three cover floors and the
/// teleport ends. It is the one place that says where an occupant stands: blocks ask it to take a cell, move or
/// leave, and their row and column are what it last told them.
/// </summary>
public sealed class BoardGrid
{
    private TileData[,] tiles = new TileData[0, 0];
    private Block?[,] main = new Block?[0, 0];
    private Block?[,] chains = new Block?[0, 0];
    private Block?[,] bubbles = new Block?[0, 0];
    private Block?[,] metals = new Block?[0, 0];
    private bool[,] groupMarks = new bool[0, 0];
    private bool[,] scratchMarks = new bool[0, 0];
    private readonly Dictionary<int, TeleportPortal> portalsIn = [];
    private readonly Dictionary<int, TeleportPortal> portalsOut = [];

    public int Rows { get; private set; }

    public int Columns { get; private set; }

    /// <summary>The main occupants, for the searches that read the live board; only the grid writes it.</summary>
    internal Block?[,] Cells => main;

    /// <summary>Marks left clear by every group search, so a tap allocates none.</summary>
    internal bool[,] GroupMarks => groupMarks;

    /// <summary>Empties every cell and sizes the grid for a level of <paramref name="rows"/> by <paramref name="columns"/>.</summary>
    public void Reset(int rows, int columns)
    {
        Rows = rows;
        Columns = columns;
        tiles = new TileData[rows, columns];
        main = new Block?[rows, columns];
        chains = new Block?[rows, columns];
        bubbles = new Block?[rows, columns];
        metals = new Block?[rows, columns];
        groupMarks = new bool[rows, columns];
        portalsIn.Clear();
        portalsOut.Clear();
    }

    public bool IsOnBoard(int row, int col) => (uint)row < (uint)main.GetLength(0) && (uint)col < (uint)main.GetLength(1);

    /// <summary>A cell of the board's shape: on the board and not a hole.</summary>
    public bool CellExists(int row, int col) => IsOnBoard(row, col) && tiles[row, col].TileId != TileCodes.Hole;

    public TileData Tile(int row, int col) => IsOnBoard(row, col) ? tiles[row, col] : default;

    internal void SetTile(int row, int col, TileData tile) => tiles[row, col] = tile;

    /// <summary>The main occupant of a cell, or null; cells outside the board have none.</summary>
    public Block? this[int row, int col] => IsOnBoard(row, col) ? main[row, col] : null;

    /// <summary>Gives <paramref name="block"/> the cell, whatever stood there before, and tells it where it stands.</summary>
    public void Place(Block block, int row, int col)
    {
        main[row, col] = block;
        block.StandAt(row, col);
    }

    /// <summary>Tells a block that has no cell of its own (a refill block above the board, a cover, a marker) where it stands.</summary>
    public static void Seat(Block block, int row, int col) => block.StandAt(row, col);

    /// <summary>Moves the occupant of (fromRow, fromCol) to (row, col), leaving its old cell empty.</summary>
    public void Move(int fromRow, int fromCol, int row, int col)
    {
        var block = main[fromRow, fromCol] ?? throw new InvalidOperationException($"No block stands at ({fromRow}, {fromCol}) to move.");
        main[fromRow, fromCol] = null;
        Place(block, row, col);
    }

    /// <summary>Empties the block's cell, unless another block has taken the cell meanwhile.</summary>
    public void Leave(Block block)
    {
        if (IsOnBoard(block.Row, block.Column) && ReferenceEquals(main[block.Row, block.Column], block))
        {
            main[block.Row, block.Column] = null;
        }
    }

    /// <summary>Empties a cell, whoever stands there.</summary>
    public void Empty(int row, int col)
    {
        if (IsOnBoard(row, col))
        {
            main[row, col] = null;
        }
    }

    /// <summary>The cover of a floor (<see cref="BoardCoverFloor"/>) over a cell, or null.</summary>
    public Block? Cover(int floor, int row, int col) => IsOnBoard(row, col) && FloorOf(floor) is { } covers ? covers[row, col] : null;

    public bool IsChained(int row, int col) => chains[row, col] is not null;

    /// <summary>Lays a cover on a cell; a chain holds the block under it.</summary>
    public void PlaceCover(int floor, int row, int col, Block cover)
    {
        FloorOf(floor)![row, col] = cover;
        cover.StandAt(row, col);
        if (floor == BoardCoverFloor.Chain)
        {
            main[row, col]?.IsFreezingNow = true;
        }
    }

    /// <summary>Takes a cover off its floor; losing the chain frees the block under it.</summary>
    public void RemoveCover(int floor, int row, int col)
    {
        if (!IsOnBoard(row, col) || FloorOf(floor) is not { } covers)
        {
            return;
        }

        covers[row, col] = null;
        if (floor == BoardCoverFloor.Chain)
        {
            main[row, col]?.IsFreezingNow = false;
        }
    }

    /// <summary>The cover a hit on the cell reaches first: metal, else chain, else a bubble when the block under it is coloured.</summary>
    public Block? TopCover(int row, int col, bool overColoured) =>
        metals[row, col] ?? chains[row, col] ?? (overColoured ? bubbles[row, col] : null);

    public void AddPortal(bool entrance, int pair, int row, int col) =>
        (entrance ? portalsIn : portalsOut)[pair] = new TeleportPortal(row, col);

    /// <summary>The entrance of a teleport pair.</summary>
    public bool TryEntrance(int pair, out TeleportPortal portal) => portalsIn.TryGetValue(pair, out portal);

    /// <summary>The exit of a teleport pair.</summary>
    public bool TryExit(int pair, out TeleportPortal portal) => portalsOut.TryGetValue(pair, out portal);

    /// <summary>The occupants the condition accepts, row by row from the bottom, left to right; it is also asked about empty cells.</summary>
    public List<Block> Blocks(Func<Block?, bool> condition)
    {
        var found = new List<Block>();
        for (int row = 0; row < Rows; row++)
        {
            for (int col = 0; col < Columns; col++)
            {
                var block = main[row, col];
                if (condition(block) && block is not null)
                {
                    found.Add(block);
                }
            }
        }

        return found;
    }

    /// <summary>Hands every occupant and cover to <paramref name="release"/> and empties the cells.</summary>
    public void Release(Action<Block, bool> release)
    {
        for (int row = 0; row < main.GetLength(0); row++)
        {
            for (int col = 0; col < main.GetLength(1); col++)
            {
                if (main[row, col] is { } block)
                {
                    release(block, true);
                    main[row, col] = null;
                }

                foreach (var covers in (ReadOnlySpan<Block?[,]>)[bubbles, chains, metals])
                {
                    if (covers[row, col] is { } cover)
                    {
                        release(cover, false);
                        covers[row, col] = null;
                    }
                }
            }
        }

        portalsIn.Clear();
        portalsOut.Clear();
    }

    /// <summary>One grid of marks for the searches that finish within a frame, so a settled board allocates none per check.</summary>
    public bool[,] ClearedMarks()
    {
        if (scratchMarks.GetLength(0) != Rows || scratchMarks.GetLength(1) != Columns)
        {
            scratchMarks = new bool[Rows, Columns];
        }
        else
        {
            Array.Clear(scratchMarks);
        }

        return scratchMarks;
    }

    /// <summary>
    /// The group search: a depth-first fill from (row, col) over blocks of one colour (plain, diamond and time alike),
    /// over boosters, or over chests of one kind; right, left, up, then down.
    /// </summary>
    public static void FloodFill(List<Block> group, Block?[,] cells, bool[,] marks, int id, BlockType kind, int row, int col)
    {
        if ((uint)row >= (uint)cells.GetLength(0) || (uint)col >= (uint)cells.GetLength(1)
            || marks[row, col] || cells[row, col] is not { } block || !Joins(kind, id, block))
        {
            return;
        }

        group.Add(block);
        marks[row, col] = true;
        FloodFill(group, cells, marks, id, kind, row, col + 1);
        FloodFill(group, cells, marks, id, kind, row, col - 1);
        FloodFill(group, cells, marks, id, kind, row + 1, col);
        FloodFill(group, cells, marks, id, kind, row - 1, col);
    }

    // Coloured blocks join by colour, boosters join any booster, chests join chests of their own kind.
    private static bool Joins(BlockType tapped, int id, Block block)
    {
        var kind = block.BlockType;
        return (Block.IsNormalBlock(tapped) && Block.IsNormalBlock(kind) && block.Id == id)
            || (Block.IsBomb(tapped) && Block.IsBomb(kind))
            || (tapped == BlockType.Treasure_Close && kind == BlockType.Treasure_Close)
            || (tapped == BlockType.Treasure_Open && kind == BlockType.Treasure_Open);
    }

    private Block?[,]? FloorOf(int floor) => floor switch
    {
        BoardCoverFloor.Chain => chains,
        BoardCoverFloor.Bubble => bubbles,
        BoardCoverFloor.Metal => metals,
        _ => null,
    };
}
