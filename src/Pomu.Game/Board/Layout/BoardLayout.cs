using System.Globalization;
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Board.Grid;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board.Layout;

/// <summary>
/// What the board draws around its blocks and lays out for a level: the cell backgrounds, the teleport markers, the
/// covers, the border pieces, and the sorting group that lifts the board above a dimmed screen. Its scene objects
/// are made when the board is, in the order the board always made them.
/// </summary>
internal sealed class BoardLayout
{
    private const string BoardLayer = "Board";
    private const float TeleportInOffset = -1.1f;
    private const float TeleportOutOffset = 1.3f;

    private readonly BoardGameController board;
    private readonly BoardGrid grid;
    private readonly SortingGroup sortingGroup;
    private readonly Transform blackBgContain;
    private readonly SpriteRenderer blackBgItem;
    private readonly Sprite? blackBgFull;
    private readonly Sprite? blackBg;
    private readonly Transform borderMapContain;
    private readonly BorderMapItem borderMapItem;
    private readonly List<BorderMapItem> borderMapItems = [];
    private readonly List<Block> teleports = [];
    private SpriteRenderer?[,] blackBGItems = new SpriteRenderer?[0, 0];

    public BoardLayout(BoardGameController board, BoardGrid grid)
    {
        this.board = board;
        this.grid = grid;
        var world = board.World;
        sortingGroup = board.GetComponent<SortingGroup>() ?? board.AddComponent<SortingGroup>();
        sortingGroup.SortingLayerName = "UI";
        sortingGroup.Enabled = false;
        blackBgContain = new SceneObject("Black Bg Contain", board.Transform).Transform;
        var item = new SceneObject("Black Bg Item", blackBgContain);
        item.SetActive(false);
        blackBgItem = item.AddComponent<SpriteRenderer>();
        blackBgItem.SortingLayerName = BoardLayer;
        blackBgFull = world.Sprites.Get("cell/full");
        blackBg = world.Sprites.Get("cell/normal");
        borderMapContain = new SceneObject("Border Map Contain", board.Transform).Transform;
        borderMapItem = BorderTemplates.Make(world, BoardLayer);
    }

    public bool HasLayout { get; private set; }

    public IReadOnlyList<BorderMapItem> BorderMapItems => borderMapItems;

    public IReadOnlyList<Block> Teleports => teleports;

    /// <summary>Lifts the board above the dimmed screen, or puts it back.</summary>
    public void Lift(bool above) => sortingGroup.Enabled = above;

    public SpriteRenderer? GetBackground(int row, int col) => grid.IsOnBoard(row, col) ? blackBGItems[row, col] : null;

    /// <summary>Lays out every cell of <paramref name="map"/>: background, occupant, teleports and covers.</summary>
    public void LayOut(MapInfor map)
    {
        blackBGItems = new SpriteRenderer?[grid.Rows, grid.Columns];
        HasLayout = true;
        blackBgItem.SceneObject.SetActive(true);
        for (int row = 0; row < grid.Rows; row++)
        {
            for (int col = 0; col < grid.Columns; col++)
            {
                LayOutCell(map, row, col);
            }
        }

        blackBgItem.SceneObject.SetActive(false);
        WarmPool();
    }

    /// <summary>
    /// Fills the pool before the first move with what moves take from it: plain blocks for a whole board (after a
    /// whole-board blast the popped ones are still flying to their goal when the refill needs new ones) and boosters. A block made
    /// during a move is a copy of its whole template, tens of kilobytes in the frame of a tap.
    /// </summary>
    private void WarmPool()
    {
        var templates = board.Templates;
        Warm(templates.Slot(0), Math.Max(MinSpareBlocks, grid.Rows * grid.Columns));
        // Rockets and bombs are made most, often two before the first has gone off.
        foreach (var booster in (ReadOnlySpan<Block?>)[templates.BombRow, templates.BombColumn, templates.Bomb3x3])
        {
            Warm(booster, 2);
        }

        foreach (var booster in (ReadOnlySpan<Block?>)[templates.BombRowColumn, templates.BombRow3x3, templates.Bomb7x7, templates.BombB1010])
        {
            Warm(booster, 1);
        }

        for (int color = 0; color < board.ColorsInPlay; color++)
        {
            Warm(templates.ColorBomb(color), 1);
        }

        board.Host.WarmEffects(board.ColorsInPlay);

        // The engine's pools too: a whole-board blast runs a few sequences, tweens and timed calls for every cell at
        // once and shows the warmed blocks and effects together.
        int cells = grid.Rows * grid.Columns;
        var world = board.World;
        world.Sequences.Reserve(SequencesPerCell * cells);
        world.Tweens.Reserve(TweensPerCell * cells);
        world.TimedCalls.Reserve(TimedCallsPerCell * cells);
        world.ReserveLiveComponents(ComponentsPerCell * cells);
        world.ReserveSortingGroups(SortingGroupsPerCell * cells);
    }

    private const int MinSpareBlocks = 8;

    // What a whole-board blast of two colour bombs held at once, per cell, with room to spare.
    private const int SequencesPerCell = 4;
    private const int TweensPerCell = 6;
    private const int TimedCallsPerCell = 2;
    private const int ComponentsPerCell = 16;
    private const int SortingGroupsPerCell = 2;

    private void Warm(Block? template, int count)
    {
        if (template is null)
        {
            return;
        }

        var pool = PoolObjectManager.Instance;
        string key = template.BlockTypeName;
        for (int n = pool.CountOf(key); n < count; n++)
        {
            var made = SceneObject.Instantiate(template, board.Transform);
            PrepareForPlay(made);
            pool.ReturnToPool(key, made.SceneObject);
        }
    }

    /// <summary>
    /// Makes what a block's first fall would otherwise make: its fall routine, its animation's playback and the mask
    /// it comes into view or gathers through.
    /// </summary>
    internal static void PrepareForPlay(Block block)
    {
        block.PrepareFall();
        block.Animator?.Prepare();
        if (block.GetComponent<WorldMask>() is null)
        {
            block.AddComponent<WorldMask>();
        }
    }

    /// <summary>Builds the border pieces for the current cells.</summary>
    public void CreateMapBorder()
    {
        var (horizontal, vertical) = BorderCodes();
        for (int row = 0; row < grid.Rows; row++)
        {
            for (int line = 0; line <= grid.Columns; line++)
            {
                if (vertical[row, line] != 0)
                {
                    AddBorderPiece(0, row, line - 1, BorderMapItem.DirectionVertical, vertical[row, line]);
                }
            }
        }

        for (int line = 0; line <= grid.Rows; line++)
        {
            for (int col = 0; col < grid.Columns; col++)
            {
                for (int k = 0; k < 3; k++)
                {
                    int code = horizontal[line, (col * 3) + k];
                    if (code != 0)
                    {
                        AddBorderPiece(k, line - 1, col, BorderMapItem.DirectionHorizontal, code);
                    }
                }
            }
        }
    }

    public (int[,] Horizontal, int[,] Vertical) BorderCodes() => Layout.BorderCodes.For(grid.Rows, grid.Columns, grid.CellExists);

    /// <summary>Takes the layout down: border, markers and backgrounds are destroyed, blocks and covers go back to the pool.</summary>
    public void TearDown()
    {
        var pool = PoolObjectManager.Instance;
        foreach (var piece in borderMapItems)
        {
            piece.SceneObject.Destroy();
        }

        borderMapItems.Clear();
        foreach (var marker in teleports)
        {
            marker.SceneObject.Destroy();
        }

        teleports.Clear();
        foreach (var background in blackBGItems)
        {
            background?.SceneObject.Destroy();
        }

        Array.Clear(blackBGItems);
        grid.Release((block, main) =>
        {
            if (main)
            {
                block.ShowCombinedEffect(false);
            }

            pool.ReturnToPool(block.BlockTypeName, block.SceneObject);
        });
        HasLayout = false;
    }

    private void LayOutCell(MapInfor map, int row, int col)
    {
        var tile = map.GetTile(row, col);
        grid.SetTile(row, col, tile);
        if (tile.TileId == TileCodes.Hole)
        {
            return;
        }

        var position = board.CellPosition(row, col);
        var background = SceneObject.Instantiate(blackBgItem, blackBgContain);
        background.Transform.LocalPosition = position;
        background.Sprite = row == grid.Rows - 1 || map.GetTile(row + 1, col).TileId == TileCodes.Hole ? blackBgFull : blackBg;
        blackBGItems[row, col] = background;
        if (tile.TileId != TileCodes.Empty)
        {
            PlaceOccupant(map, tile, row, col, position);
        }

        var templates = board.Templates;
        if (tile.NumberTeleportIn > 0 && templates.TeleportIn is { } entrance)
        {
            teleports.Add(PlaceMarker(entrance, row, col, position + new Vector3(0f, TeleportInOffset, 0f)));
            grid.AddPortal(true, tile.NumberTeleportIn, row, col);
        }

        if (tile.NumberTeleportOut > 0 && templates.TeleportOut is { } exit)
        {
            teleports.Add(PlaceMarker(exit, row, col, position + new Vector3(0f, TeleportOutOffset, 0f)));
            grid.AddPortal(false, tile.NumberTeleportOut, row, col);
        }

        PlaceCovers(tile, row, col, position);
    }

    private void PlaceOccupant(MapInfor map, TileData tile, int row, int col, Vector3 position)
    {
        var reading = TileReader.Read(GameDatas.Instance, tile, map.TotalColor, board.World.Random);
        grid.SetTile(row, col, tile with { TileId = reading.TileId });
        if (board.Templates.Slot(reading.Slot) is { } template)
        {
            var block = board.TakeBlock(template);
            grid.Place(block, row, col);
            block.Transform.LocalPosition = position;
            block.Setup(board, reading.ColorIndex, row, col);
        }
        else
        {
            board.World.Log.Error($"Tile code {tile.TileId} at row {row}, column {col} names no block template", GameContent.ErrorTag);
        }
    }

    private void PlaceCovers(TileData tile, int row, int col, Vector3 position)
    {
        var templates = board.Templates;
        if (tile.LevelBubble != 0 && templates.Bubble is { } bubble)
        {
            grid.PlaceCover(BoardCoverFloor.Bubble, row, col, PlaceCover(bubble, "Bubble", row, col, position));
        }

        if (tile.LevelChain != 0 && templates.Chain is { } chain)
        {
            grid.PlaceCover(BoardCoverFloor.Chain, row, col, PlaceCover(chain, "Chain", row, col, position));
        }

        if (tile.LevelMetal != 0 && templates.CoverSlot(tile.LevelMetal + 1) is { } metal)
        {
            grid.PlaceCover(BoardCoverFloor.Metal, row, col, PlaceCover(metal, "Metal", row, col, position));
        }
    }

    private Block PlaceMarker(Block template, int row, int col, Vector3 position)
    {
        var marker = board.TakeBlock(template);
        marker.Transform.LocalPosition = position;
        marker.Setup(board, -1, row, col);
        return marker;
    }

    private Block PlaceCover(Block template, string what, int row, int col, Vector3 position)
    {
        var cover = board.TakeBlock(template);
        cover.Transform.LocalPosition = position;
        cover.Setup(board, -1, row, col);
        cover.SceneObject.Name = string.Create(CultureInfo.InvariantCulture, $"{what} row: {row} - col: {col}");
        return cover;
    }

    private void AddBorderPiece(int index, int row, int col, int direction, int code)
    {
        var piece = SceneObject.Instantiate(borderMapItem, borderMapContain);
        piece.Setup(index, row, grid.Rows, col, grid.Columns, direction, code);
        borderMapItems.Add(piece);
    }
}
