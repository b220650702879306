using System.Globalization;
using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level;
using Pomu.Game.Level.Goals;

namespace Pomu.Game.Board;

/// <summary>Laying a level out on the board, tearing it down, and the small services other parts ask of the grid.</summary>
public sealed partial class BoardGameController
{
    private const float TeleportInOffset = -1.1f;
    private const float TeleportOutOffset = 1.3f;

    private bool hasLayout;

    /// <summary>One coordinate of a cell centre: the board is centred on its origin, one unit per cell.</summary>
    public static float CellCoordinate(int index, int count) => index - (count / 2) + (count % 2 == 0 ? 0.5f : 0f);

    /// <summary>The centre of a cell in the board's own space; rows above and below the board follow the same rule.</summary>
    public Vector3 CellPosition(int row, int col) => new(CellCoordinate(col, MaxColumn), CellCoordinate(row, MaxRow), 0f);

    /// <summary>The centre of a cell in the world.</summary>
    public Vector3 CellWorldPosition(int row, int col) => new(Transform.TransformPoint(new Vector2(CellCoordinate(col, MaxColumn), CellCoordinate(row, MaxRow))), 0f);

    /// <summary>Lays out the level in play: backgrounds, occupants, teleports, covers and the border, then checks the board.</summary>
    public void InitNewMap()
    {
        StopAllSequences();

        // A second layout over a live one would leave the first one's blocks on the board for ever.
        if (hasLayout)
        {
            TearDown();
        }

        sortingGroup?.Enabled = true;
        currentMapInfor = GameManager.Instance.CurrentMap;
        if (currentMapInfor is null)
        {
            World.Log.Error("InitNewMap: no level is loaded", GameContent.ErrorTag);
            sortingGroup?.Enabled = false;
            return;
        }

        MaxRow = currentMapInfor.Row;
        MaxColumn = currentMapInfor.Column;
        titleDatasMap = new TileData[MaxRow, MaxColumn];
        mainBlocksOnMap = new Block?[MaxRow, MaxColumn];
        bubblesOnMap = new Block?[MaxRow, MaxColumn];
        chainsOnMap = new Block?[MaxRow, MaxColumn];
        metalsOnMap = new Block?[MaxRow, MaxColumn];
        blackBGItems = new Pomu.Engine.Drawing.SpriteRenderer?[MaxRow, MaxColumn];
        blockIsChecked = new bool[MaxRow, MaxColumn];
        numberDiamondBlocks = 0;
        OnDiamondBlocksChangeColor = null;
        numberTimeBlocks = 0;
        OnChangeTimeInBlock = null;
        isMovingBlock = false;
        TotalWaitingThread = 0;
        if (MissionController.HasInstance)
        {
            MissionController.Instance.OnMapDataChanged();
        }

        ReadRefillRules(currentMapInfor);
        hasLayout = true;
        blackBgItem!.SceneObject.SetActive(true);
        for (int row = 0; row < MaxRow; row++)
        {
            for (int col = 0; col < MaxColumn; col++)
            {
                LayOutCell(row, col);
            }
        }

        blackBgItem.SceneObject.SetActive(false);
        sortingGroup?.Enabled = false;
        CreateMapBorder();
        checkPatternSequence.Stop();
        checkPatternSequence = StartSequence(IECheckPattern());
    }

    /// <summary>Tears the layout down, returning blocks and covers to the pool, and lays out the level in play again.</summary>
    public void OnMapDataChanged()
    {
        World.Log.Info("Board game OnMapDataChanged");
        TearDown();
        InitNewMap();
    }

    public void ResetGame() => OnMapDataChanged();

    public void NextMap() => GameManager.Instance.NextMap();

    /// <summary>Replaces the occupant of a cell with a block made from <paramref name="newBlock"/> (a template), or empties it.</summary>
    public void ChangeMainBlockOnMap(Block? oldBlock, Block? newBlock, int row, int col)
    {
        if (!IsOnBoard(row, col))
        {
            return;
        }

        if (newBlock is null)
        {
            mainBlocksOnMap[row, col] = null;
            return;
        }

        var type = newBlock.BlockType;
        bool colored = Block.InRange(type, BlockType.Normal_Red, BlockType.Normal_Orange)
            || Block.InRange(type, BlockType.Normal_Diamond_Red, BlockType.Normal_Diamond_Orange)
            || Block.InRange(type, BlockType.Normal_Time_Red, BlockType.Normal_Time_Orange)
            || Block.InRange(type, BlockType.Bomb_B10_Red, BlockType.Bomb_B10_Orange);
        int id = colored ? RandomColor() : -1;

        // A colour bomb shows its colour, so the random colour takes the colour bomb of that colour.
        if (Block.InRange(type, BlockType.Bomb_B10_Red, BlockType.Bomb_B10_Orange) && ColorBombTemplate(id) is { } colorBomb)
        {
            newBlock = colorBomb;
        }

        var block = TakeBlock(newBlock);
        mainBlocksOnMap[row, col] = block;
        block.Transform.LocalPosition = oldBlock?.Transform.LocalPosition ?? CellPosition(row, col);
        block.Setup(this, id, row, col);
        if (block.BlockType == BlockType.Pink_Diamond)
        {
            block.DoExplosion(BlockType.None, null, null, 0f);
        }
    }

    /// <summary>The occupants the condition accepts, row by row from the bottom, left to right; it is also asked about empty cells.</summary>
    public List<Block> GetBlocks(Func<Block?, bool> condition)
    {
        var found = new List<Block>();
        for (int row = 0; row < MaxRow; row++)
        {
            for (int col = 0; col < MaxColumn; col++)
            {
                var block = mainBlocksOnMap[row, col];
                if (condition(block) && block is not null)
                {
                    found.Add(block);
                }
            }
        }

        return found;
    }

    /// <summary>Sorts the main templates by kind, then by lives, as the slot table expects.</summary>
    public void SortListBlockTemplatesFollowEnum() =>
        blockMainTemplates = [.. blockMainTemplates.OrderBy(t => (int)t.BlockType).ThenBy(t => t.MaxLife)];

    /// <summary>A block for a template: from the pool when it has one (made fresh), else a new clone under the board.</summary>
    internal Block TakeBlock(Block template)
    {
        var block = Items.PoolObjectManager.Instance.Get<Block>(template.BlockTypeName);
        if (block is null)
        {
            return SceneObject.Instantiate(template, Transform);
        }

        if (!ReferenceEquals(block.Transform.Parent, Transform))
        {
            block.Transform.SetParent(Transform, worldPositionStays: false);
        }

        block.Respawn();
        return block;
    }

    /// <summary>Empties the block's cell, unless another block has taken the cell meanwhile.</summary>
    internal void ClearCellOf(Block block)
    {
        if (IsOnBoard(block.Row, block.Column) && ReferenceEquals(mainBlocksOnMap[block.Row, block.Column], block))
        {
            mainBlocksOnMap[block.Row, block.Column] = null;
        }
    }

    /// <summary>A uniform colour index among the colours in play.</summary>
    internal int RandomColor() => World.Random.Range(0, ColorsInPlay);

    private int ColorsInPlay => currentMapInfor?.ColorsInPlay ?? MapInfor.MaxColors;

    private static string Named(string what, int row, int col) =>
        string.Create(CultureInfo.InvariantCulture, $"{what} row: {row} - col: {col}");

    private void ReadRefillRules(MapInfor map)
    {
        specialBlocksDrop = new int[MaxColumn];
        for (int k = 0; k < map.SpawnsBlockSpecial.Count && k < MaxColumn; k++)
        {
            specialBlocksDrop[k] = map.SpawnsBlockSpecial[k].FixedSlot();
        }

        normalBlocksDropIndex = [];
        normalBlocksDropAmount = [];
        foreach (var rule in map.SpawnsBlock)
        {
            normalBlocksDropIndex.Add(rule.SpawnBlockType.TemplateSlot());
            normalBlocksDropAmount.Add(rule.Amount);
        }
    }

    private void LayOutCell(int row, int col)
    {
        var map = currentMapInfor!;
        var tile = map.GetTile(row, col);
        titleDatasMap[row, col] = tile;
        if (tile.TileId == TileCodes.Hole)
        {
            return;
        }

        var position = CellPosition(row, col);
        var background = SceneObject.Instantiate(blackBgItem!, blackBgContain);
        background.Transform.LocalPosition = position;
        background.Sprite = row == MaxRow - 1 || map.GetTile(row + 1, col).TileId == TileCodes.Hole ? blackBgFull : blackBg;
        blackBGItems[row, col] = background;

        if (tile.TileId != TileCodes.Empty)
        {
            var reading = TileReader.Read(GameDatas.Instance, tile, map.TotalColor, World.Random);
            titleDatasMap[row, col] = tile with { TileId = reading.TileId };
            if ((uint)reading.Slot < (uint)blockMainTemplates.Count)
            {
                var block = TakeBlock(blockMainTemplates[reading.Slot]);
                mainBlocksOnMap[row, col] = block;
                block.Transform.LocalPosition = position;
                block.Setup(this, reading.ColorIndex, row, col);
            }
            else
            {
                World.Log.Error($"Tile code {tile.TileId} at row {row}, column {col} names no block template", GameContent.ErrorTag);
            }
        }

        if (tile.NumberTeleportIn > 0 && teleportIn is not null)
        {
            var marker = PlaceMarker(teleportIn, row, col, position + new Vector3(0f, TeleportInOffset, 0f));
            teleportPortalsIn[tile.NumberTeleportIn] = new TeleportPortal(row, col);
            teleports.Add(marker);
        }

        if (tile.NumberTeleportOut > 0 && teleportOut is not null)
        {
            var marker = PlaceMarker(teleportOut, row, col, position + new Vector3(0f, TeleportOutOffset, 0f));
            teleportPortalsOut[tile.NumberTeleportOut] = new TeleportPortal(row, col);
            teleports.Add(marker);
        }

        if (tile.LevelBubble != 0 && bubbleBlock is not null)
        {
            bubblesOnMap[row, col] = PlaceCover(bubbleBlock, "Bubble", row, col, position);
        }

        if (tile.LevelChain != 0 && chainBlock is not null)
        {
            chainsOnMap[row, col] = PlaceCover(chainBlock, "Chain", row, col, position);
            mainBlocksOnMap[row, col]?.IsFreezingNow = true;
        }

        if (tile.LevelMetal != 0)
        {
            int slot = tile.LevelMetal + 1;
            if ((uint)slot < (uint)blockCoverTemplates.Count)
            {
                metalsOnMap[row, col] = PlaceCover(blockCoverTemplates[slot], "Metal", row, col, position);
            }
        }
    }

    private Block PlaceMarker(Block template, int row, int col, Vector3 position)
    {
        var marker = TakeBlock(template);
        marker.Transform.LocalPosition = position;
        marker.Setup(this, -1, row, col);
        return marker;
    }

    private Block PlaceCover(Block template, string what, int row, int col, Vector3 position)
    {
        var cover = TakeBlock(template);
        cover.Transform.LocalPosition = position;
        cover.Setup(this, -1, row, col);
        cover.SceneObject.Name = Named(what, row, col);
        return cover;
    }

    private void TearDown()
    {
        var pool = Items.PoolObjectManager.Instance;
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
        teleportPortalsIn.Clear();
        teleportPortalsOut.Clear();
        for (int row = 0; row < mainBlocksOnMap.GetLength(0); row++)
        {
            for (int col = 0; col < mainBlocksOnMap.GetLength(1); col++)
            {
                blackBGItems[row, col]?.SceneObject.Destroy();
                blackBGItems[row, col] = null;
                if (mainBlocksOnMap[row, col] is { } block)
                {
                    block.ShowCombinedEffect(false);
                    pool.ReturnToPool(block.BlockTypeName, block.SceneObject);
                    mainBlocksOnMap[row, col] = null;
                }

                foreach (var covers in (ReadOnlySpan<Block?[,]>)[bubblesOnMap, chainsOnMap, metalsOnMap])
                {
                    if (covers[row, col] is { } cover)
                    {
                        pool.ReturnToPool(cover.BlockTypeName, cover.SceneObject);
                        covers[row, col] = null;
                    }
                }
            }
        }

        iceBlocks.Clear();
        blockSwap1 = null;
        blockSwap2 = null;
        hasLayout = false;
    }
}
