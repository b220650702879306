using Pomu.Engine.Sequences;
using Pomu.Game.Board.Grid;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board.Play;

/// <summary>
/// The tap: whether it is taken, the group it acts on, what happens to that group (pop, merge into a booster, a
/// booster or a combination going off, chests opening, or a refusal), the move spent, and the fall that follows.
/// </summary>
internal sealed class TapResolution(BoardGameController board, BoardGrid grid)
{
    private static readonly string?[] GroupLines = new string?[128];

    private readonly List<Block> blocksCanEat = [];

    // Kept for the next merge; a merge into a colour bomb gathers ten or more blocks.
    private readonly Stack<MergeMove> spareMerges = new();

    private IBoardHost Host => board.Host;

    /// <summary>The group the last tap acts on; the merge gathers it.</summary>
    public List<Block> BlocksCanEat => blocksCanEat;

    /// <summary>The tap sequence, from the group search to the board ready for the next tap.</summary>
    public IEnumerator<Wait> IECheckNormalTouch(Block blockTouched)
    {
        if (Host.CurrentSupportId is BoardGameController.SupportSwap or BoardGameController.SupportRowAndColumn or BoardGameController.SupportBlast3x3)
        {
            using var itemLock = board.LockInput();
            board.Support.IsUseSupportItemDone = false;
            yield return Wait.For(board.Support.IEUseSupportItem(Host.CurrentSupportId.Value, blockTouched));
            itemLock.Release();
            yield break;
        }

        var kind = blockTouched.BlockType;
        if (!BlockKinds.Of(kind).Tappable)
        {
            board.World.Log.Info("Can NOT eat");
            blockTouched.DoCannotExplosion();
            yield break;
        }

        using var tapLock = board.LockInput();
        FindGroup(blockTouched);
        var hits = new HitCounter();
        board.Obstacles.HasBlockIceDestroyed = false;
        if (RefusalFor(kind) is { } refusal)
        {
            board.World.Log.Info(refusal);
            blockTouched.DoCannotExplosion();
            tapLock.Release();
            yield break;
        }

        using var busy = board.Busy();
        bool waitsForFall = true;
        if (Block.IsNormalBlock(kind))
        {
            waitsForFall = blocksCanEat.Count > 4;
            yield return Wait.For(IEColouredGroup(blockTouched, hits));
        }
        else if (Block.IsBomb(kind))
        {
            yield return Wait.For(IEBoosterGroup(blockTouched, hits));
        }
        else if (kind is BlockType.Treasure_Close or BlockType.Treasure_Open)
        {
            yield return Wait.For(IEChests(kind == BlockType.Treasure_Close, blockTouched.Row, blockTouched.Column, hits));
        }

        // A double colour bomb standing whole falls through to here: only the move is spent.
        Host.DecreaseMove();
        yield return Wait.Until(hits.Finished);
        yield return Wait.For(IEFallAfterTap(waitsForFall));
        tapLock.Release();
        busy.End();
        yield return Wait.For(board.Patterns.IECheckPatternAfterMove());
    }

    /// <summary>Five makes a row rocket, six a column rocket, seven to nine a bomb, ten or more a colour bomb of the tapped colour.</summary>
    public (Block? Template, int Id) BoosterForGroup(int size, int tappedId)
    {
        var log = board.World.Log;
        switch (size)
        {
            case BoosterSizes.RowRocket:
                log.Info("Get Bomb Row");
                Host.PlaySound(SoundType.Creat_bomb_rocket);
                return (board.Templates.BombRow, -1);
            case BoosterSizes.ColumnRocket:
                log.Info("Get Bomb Column");
                Host.PlaySound(SoundType.Creat_bomb_rocket);
                return (board.Templates.BombColumn, -1);
            case < BoosterSizes.ColorBomb:
                log.Info("Get Bomb 3x3");
                Host.PlaySound(SoundType.Creat_bomb_rocket);
                return (board.Templates.Bomb3x3, -1);
            default:
                log.Info("Get Bomb B10");
                Host.PlaySound(SoundType.Creat_disco_ball);
                return (board.Templates.ColorBomb(tappedId), tappedId);
        }
    }

    // The tapped block's group, its marks cleared again for the next search.
    private void FindGroup(Block blockTouched)
    {
        blocksCanEat.Clear();
        var marks = grid.GroupMarks;
        BoardGrid.FloodFill(blocksCanEat, grid.Cells, marks, blockTouched.Id, blockTouched.BlockType, blockTouched.Row, blockTouched.Column);
        board.World.Log.Info(GroupLine(blocksCanEat.Count));
        foreach (var block in blocksCanEat)
        {
            marks[block.Row, block.Column] = false;
        }
    }

    // Made once per size: every tap logs its group's. Worlds on other threads may make the same line at once; either will do.
    private static string GroupLine(int size) => (uint)size < (uint)GroupLines.Length
        ? GroupLines[size] ??= "Number block can eat: " + size
        : "Number block can eat: " + size;

    // A lone coloured block or a lone chest is refused; a lone booster is not.
    private string? RefusalFor(BlockType kind) => blocksCanEat.Count != 1 ? null : kind switch
    {
        BlockType.Treasure_Close => "CAN NOT EAT 1 Treasure_Close. Need 2 Treasure_Close",
        BlockType.Treasure_Open => "CAN NOT EAT 1 Treasure_Open. Need 2 Treasure_Open",
        _ when Block.IsNormalBlock(kind) => "CAN NOT EAT",
        _ => null,
    };

    private IEnumerator<Wait> IEColouredGroup(Block blockTouched, HitCounter hits)
    {
        blocksCanEat.Sort((a, b) => a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Column.CompareTo(b.Column));
        int topRow = blocksCanEat[^1].Row;
        foreach (var block in blocksCanEat)
        {
            board.StartSequence(board.Blasts.DoExplosionNear(block, hits.Add(), topRow));
        }

        if (blocksCanEat.Count <= 4)
        {
            board.World.Log.Info("Can eat normal");
            Host.PlaySound(SoundType.Scroll_close_08_tone_1 + board.World.Random.Range(0, 4));
            foreach (var block in blocksCanEat)
            {
                block.DoExplosion(BlockType.None, hits.Add(), null, topRow - block.Row);
            }

            yield break;
        }

        var (template, id) = BoosterForGroup(blocksCanEat.Count, blockTouched.Id);
        if (template is not null)
        {
            yield return Wait.For(IEMergeBlock(template, id, blockTouched.Row, blockTouched.Column, true, null));
        }
    }

    private IEnumerator<Wait> IEBoosterGroup(Block blockTouched, HitCounter hits)
    {
        int row = blockTouched.Row;
        int col = blockTouched.Column;
        board.PostEvent(EventID.Use_Booster);
        if (blocksCanEat.Count == 1)
        {
            board.World.Log.Info("Explosion 1 bomb block");
            blockTouched.DoExplosion(BlockType.None, hits.Add(), null, 0f);
        }
        else if (CombinationFor(blocksCanEat) is { } combination)
        {
            board.World.Log.Info(combination.LogLine);
            Host.PlaySound(combination.Sound);
            yield return Wait.For(IEMergeBlock(combination.Template, combination.Id, row, col, false, () =>
            {
                if (grid[row, col] is { } made)
                {
                    made.DoExplosion(BlockType.None, hits.Add(), combination.Spawn, 0f);
                }
            }));
        }
    }

    private IEnumerator<Wait> IEChests(bool closed, int row, int col, HitCounter hits)
    {
        board.World.Log.Info(closed ? "Get Treasure Open" : "Get Pink Diamond");
        var position = board.CellWorldPosition(row, col);
        var templates = board.Templates;
        yield return Wait.For(IEMergeBlock(closed ? templates.TreasureOpen! : templates.PinkDiamond!, -1, row, col, false, () =>
        {
            Host.PlaySound(closed ? SoundType.Open_box_wood : SoundType.Break_wooden);
            Host.PlayTreasureExplosion(position);
            if (!closed && grid[row, col] is { } diamond)
            {
                diamond.DoExplosion(BlockType.None, hits.Add(), templates.BombColumn, 0f);
            }
        }));
    }

    // The fall after a tap: waited for whenever what happens between moves depends on where the blocks land.
    private IEnumerator<Wait> IEFallAfterTap(bool waitsForFall)
    {
        var obstacles = board.Obstacles;
        var refill = board.Fall.Refill();
        if (waitsForFall || (obstacles.IceBlocks.Count > 0 && !obstacles.HasBlockIceDestroyed) || obstacles.NumberDiamondBlocks != 0
            || obstacles.NumberTimeBlocks != 0 || board.Teleports.Count > 0)
        {
            yield return Wait.For(refill);
        }
        else
        {
            board.StartSequence(refill);
        }

        yield return Wait.For(obstacles.IESpawnNewIceBlock());
        obstacles.AfterMove(board.ColorsInPlay);
    }

    /// <summary>Merges the tapped group into a block made from <paramref name="blockNew"/> at the tapped cell.</summary>
    public IEnumerator<Wait> IEMergeBlock(Block blockNew, int oldID, int rowClick, int colClick, bool showMergeEffect, Action? callback)
    {
        using (var busy = board.Busy())
        {
            var tapped = grid[rowClick, colClick];
            var mergePoint = tapped?.Transform.Position ?? board.CellWorldPosition(rowClick, colClick);
            if (blocksCanEat.Count > 0 && Block.IsNormalBlock(blocksCanEat[0].BlockType))
            {
                foreach (var block in blocksCanEat)
                {
                    board.Blasts.DoExplosionCoverItem(block, null);
                }
            }

            tapped?.SetSortingOrder(10);
            int blockMoveDone = 0;
            int size = blocksCanEat.Count;
            Action moved = () => blockMoveDone++;
            foreach (var block in blocksCanEat)
            {
                var p = block.Transform.Position;
                block.SetSortingOrder(10);
                var merge = spareMerges.Count > 0 ? spareMerges.Pop() : new MergeMove(spareMerges);
                merge.Start(block, p + ((p - mergePoint) / 3f), BoardGameController.MergeOutTime, mergePoint, BoardGameController.MergeInTime, moved);
                grid.Leave(block);
                board.Obstacles.UnregisterColoured(block);
            }

            yield return Wait.Until(() => blockMoveDone >= size - 1);

            // The booster takes its cell's centre, which is where the group gathered unless the tapped block was still falling.
            var made = board.TakeBlock(blockNew);
            grid.Place(made, rowClick, colClick);
            made.Transform.LocalPosition = board.CellPosition(rowClick, colClick);
            made.Setup(board, oldID, rowClick, colClick);
            if (showMergeEffect)
            {
                Host.PlayMergeEffect(made.Transform);
            }

            busy.End();
        }

        callback?.Invoke();
    }

    /// <summary>What touching boosters merge into, decided by the two highest kinds; null when a combined booster leads.</summary>
    private Combination? CombinationFor(List<Block> group)
    {
        group.Sort((a, b) => BlockKinds.CombineRank(b.BlockType).CompareTo(BlockKinds.CombineRank(a.BlockType)));
        var first = group[0];
        var a = first.BlockType;
        var b = group[1].BlockType;
        var templates = board.Templates;
        if (a is BlockType.Bomb_Row or BlockType.Bomb_Column)
        {
            return new Combination("Get Bomb Row Column", SoundType.Rocket_rocket, templates.BombRowColumn!, -1, null);
        }

        if (a == BlockType.Bomb_3x3)
        {
            return b == BlockType.Bomb_3x3
                ? new Combination("Get Bomb 7x7", SoundType.Bomb_bomb, templates.Bomb7x7!, -1, null)
                : new Combination("Get Bomb Row 3x3", SoundType.Rocket_bomb, templates.BombRow3x3!, -1, null);
        }

        if (!Block.InRange(a, BlockType.Bomb_B10_Red, BlockType.Bomb_B10_Orange) || templates.ColorBomb(first.Id) is not { } colorBomb)
        {
            return null;
        }

        if (Block.InRange(b, BlockType.Bomb_B10_Red, BlockType.Bomb_B10_Orange))
        {
            return new Combination("Get Bomb b10 b10", SoundType.Disco_disco, templates.BombB1010!, first.Id, null);
        }

        return b == BlockType.Bomb_3x3
            ? new Combination("Get Bomb b10 3x3", SoundType.Disco_Rocket, colorBomb, first.Id, templates.Bomb3x3)
            : new Combination("Get Bomb b10 row or column", SoundType.Disco_Rocket, colorBomb, first.Id, templates.BombColumn);
    }

    private sealed record Combination(string LogLine, SoundType Sound, Block Template, int Id, Block? Spawn);
}
