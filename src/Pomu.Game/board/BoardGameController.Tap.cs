/*
 * Resolves one tap on the board from start to finish. CheckNormalTouch gates the tap and starts
 * IECheckNormalTouch, which collects the touching group through CheckPoint and branches on the
 * kind of the tapped block. Groups of five or more plain blocks get their booster from
 * BoosterForGroup, and touching boosters get theirs from CombinationFor. Two shared fields carry
 * the state: isMovingBlock shuts out further taps, and TotalWaitingThread, raised once by each
 * branch that spends a move, holds back CheckWinGame until it is lowered again. The order at the
 * end matters: explosions finish, new blocks spawn and fall, the gate reopens, and only then are
 * the win and the remaining patterns checked.
 */
using Pomu.Engine.Sequences;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level;
using Pomu.Game.Level.Effects;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Board;

/// <summary>
/// The tap: whether it is taken, the group it acts on, what happens to that group (pop, merge into a booster, a
/// booster or a combination going off, chests opening, or a refusal), the move spent, and the fall that follows.
/// </summary>
public sealed partial class BoardGameController
{
    /// <summary>Main template slot of the red colour bomb; the other colours follow in colour order.</summary>
    public const int FirstColorBombSlot = 24;

    /// <summary>Taps are taken while no tap is being resolved and moves are left; others are dropped silently.</summary>
    public void CheckNormalTouch(Block blockTouched)
    {
        if (!isMovingBlock && GameManager.Instance.CurrentTotalMove > 0)
        {
            StartSequence(IECheckNormalTouch(blockTouched));
        }
    }

    /// <summary>The tap sequence, from the group search to the board ready for the next tap.</summary>
    public IEnumerator<Wait> IECheckNormalTouch(Block blockTouched)
    {
        // The ids are those of SupportSwap, SupportRowAndColumn and SupportBlast3x3; a support
        // item with another id falls through to an ordinary tap.
        if (CurrentSupport() is { SupportId: 0 or 1 or 2 } support)
        {
            isMovingBlock = true;
            // The blast items wait for this flag to turn true, so a value left over from an
            // earlier use would end that wait at once. IEUseSupportItem reopens isMovingBlock
            // itself, which is why this branch can simply leave.
            isUseSupportItemDone = false;
            yield return Wait.For(IEUseSupportItem(support, blockTouched));
            yield break;
        }

        var kind = blockTouched.BlockType;
        // Refused before isMovingBlock is raised, so there is nothing to undo here; the refusals
        // further down must lower it themselves.
        if (!BlockKinds.Of(kind).Tappable)
        {
            World.Log.Info("Can NOT eat");
            blockTouched.DoCannotExplosion();
            yield break;
        }

        bool isNeedWaitToEndMove = true;
        isMovingBlock = true;
        blocksCanEat.Clear();
        CheckPoint(blocksCanEat, mainBlocksOnMap, blockIsChecked, blockTouched.Id, kind, blockTouched.Row, blockTouched.Column);
        World.Log.Info("Number block can eat: " + blocksCanEat.Count);
        // CheckPoint leaves its marks set. Clearing just the cells it collected returns the whole
        // grid to false, which the next search needs, since a marked cell is treated as already
        // visited.
        foreach (var block in blocksCanEat)
        {
            blockIsChecked[block.Row, block.Column] = false;
        }

        // Each explosion below takes its own Add() result as its completion callback, and the wait
        // after the move is spent lasts until Finished reports true.
        var numberBlocksExplosion = new HitCounter();
        // Cleared per tap, so that the choice between waiting for the fall and letting it run
        // looks at this tap's ice alone.
        hasBlockIceDestroyed = false;
        int row = blockTouched.Row;
        int col = blockTouched.Column;
        if (Block.IsNormalBlock(kind))
        {
            // A lone block is refused before TotalWaitingThread is raised, so only the tap gate
            // has to be reopened and no move is lost.
            if (blocksCanEat.Count == 1)
            {
                World.Log.Info("CAN NOT EAT");
                blockTouched.DoCannotExplosion();
                isMovingBlock = false;
                yield break;
            }

            TotalWaitingThread++;
            // Ascending by row, then column, so the last entry is the rightmost block of the
            // highest row: of (2,1), (3,4) and (3,0) it is (3,4).
            blocksCanEat.Sort((a, b) => a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Column.CompareTo(b.Column));
            var top = blocksCanEat[^1];
            int topRow = top.Row;
            int topColumn = top.Column;
            foreach (var block in blocksCanEat)
            {
                StartSequence(DoExplosionNear(block, numberBlocksExplosion.Add(), topRow, topColumn));
            }

            if (blocksCanEat.Count <= 4)
            {
                World.Log.Info("Can eat normal");
                isNeedWaitToEndMove = false;
                // The upper bound is exclusive, so this plays one of four consecutive SoundType
                // values, offsets 0 to 3.
                PlaySound(SoundType.Scroll_close_08_tone_1 + World.Random.Range(0, 4));
                foreach (var block in blocksCanEat)
                {
                    // The last argument is the distance below the group's top row: with the top at
                    // row 5, a block in row 5 passes 0 and one in row 3 passes 2.
                    block.DoExplosion(BlockType.None, numberBlocksExplosion.Add(), null, topRow - block.Row);
                }
            }
            else
            {
                var (template, id) = BoosterForGroup(blocksCanEat.Count, blockTouched.Id);
                if (template is not null)
                {
                    yield return Wait.For(IEMergeBlock(template, id, row, col, true, null));
                }
            }
        }
        else if (Block.IsBomb(kind))
        {
            TotalWaitingThread++;
            EventDispatcher.Instance.PostEvent(EventID.Use_Booster);
            if (blocksCanEat.Count == 1)
            {
                World.Log.Info("Explosion 1 bomb block");
                blockTouched.DoExplosion(BlockType.None, numberBlocksExplosion.Add(), null, 0f);
            }
            else if (CombinationFor(blocksCanEat) is { } combination)
            {
                World.Log.Info(combination.LogLine);
                PlaySound(combination.Sound);
                // The callback looks the cell up again because the combination holds only a
                // template; what must explode is the block standing at the tapped cell by then.
                yield return Wait.For(IEMergeBlock(combination.Template, combination.Id, row, col, false, () =>
                {
                    if (GetMainBlock(row, col) is { } made)
                    {
                        made.DoExplosion(BlockType.None, numberBlocksExplosion.Add(), combination.Spawn, 0f);
                    }
                }));
            }
        }
        else if (kind is BlockType.Treasure_Close or BlockType.Treasure_Open)
        {
            bool closed = kind == BlockType.Treasure_Close;
            if (blocksCanEat.Count == 1)
            {
                World.Log.Info(closed ? "CAN NOT EAT 1 Treasure_Close. Need 2 Treasure_Close" : "CAN NOT EAT 1 Treasure_Open. Need 2 Treasure_Open");
                blockTouched.DoCannotExplosion();
                isMovingBlock = false;
                yield break;
            }

            TotalWaitingThread++;
            World.Log.Info(closed ? "Get Treasure Open" : "Get Pink Diamond");
            var position = CellWorldPosition(row, col);
            // Closed chests leave an open chest on the board for a later tap, while open chests
            // become a diamond that is exploded straight away in the callback.
            yield return Wait.For(IEMergeBlock(closed ? treasureOpen! : pinkDiamondBlock!, -1, row, col, false, () =>
            {
                PlaySound(closed ? SoundType.Open_box_wood : SoundType.Break_wooden);
                EffectsController.Instance?.Play_TreasureExplosion(position);
                if (!closed && GetMainBlock(row, col) is { } diamond)
                {
                    diamond.DoExplosion(BlockType.None, numberBlocksExplosion.Add(), bombColumn, 0f);
                }
            }));
        }
        else
        {
            // A double colour bomb standing whole: only the move is spent, and the counter raised here is lowered below.
            TotalWaitingThread++;
        }

        GameManager.Instance.DecreaseMove();
        yield return Wait.Until(numberBlocksExplosion.Finished);

        var blocksNew = SpawnNewBlock();
        // The fall may run in the background only after a plain pop of two to four blocks, on a
        // board with no diamond blocks, time blocks or teleports, and where any ice present was
        // hit by this tap. Then the next tap can be taken while blocks still drop.
        if (isNeedWaitToEndMove || (iceBlocks.Count > 0 && !hasBlockIceDestroyed) || numberDiamondBlocks != 0 || numberTimeBlocks != 0 || teleports.Count > 0)
        {
            yield return Wait.For(IEMoveBlock(blocksNew));
            yield return Wait.For(IESpawnNewIceBlock());
        }
        else
        {
            StartSequence(IEMoveBlock(blocksNew));
            yield return Wait.For(IESpawnNewIceBlock());
        }

        OnDiamondBlocksChangeColor?.Invoke(ColorsInPlay);
        OnChangeTimeInBlock?.Invoke();
        isMovingBlock = false;
        // Must come before CheckWinGame, which returns at once while the counter is above zero.
        TotalWaitingThread--;
        CheckWinGame();
        yield return Wait.For(IECheckPatternAfterMove());
    }

    /// <summary>
    /// The group search: a depth-first fill from (row, col) over blocks of one colour (plain, diamond and time alike),
    /// over boosters, or over chests of one kind; right, left, up, then down.
    /// </summary>
    public void CheckPoint(List<Block> blocksEat, Block?[,] mainBlocks, bool[,] blockChecked, int id, BlockType blockClickedType, int row, int col)
    {
        // Neighbours are passed in without an edge check, so this test ends the recursion at the
        // border. The cast turns -1 into 4294967295, letting one comparison reject both ends of
        // the range.
        if ((uint)row >= (uint)mainBlocks.GetLength(0) || (uint)col >= (uint)mainBlocks.GetLength(1)
            || blockChecked[row, col] || mainBlocks[row, col] is not { } block)
        {
            return;
        }

        var kind = block.BlockType;
        // Colour counts only between normal blocks; boosters of different kinds join one another,
        // so a rocket beside a colour bomb is one group.
        bool joins = (Block.IsNormalBlock(blockClickedType) && Block.IsNormalBlock(kind) && block.Id == id)
            || (Block.IsBomb(blockClickedType) && Block.IsBomb(kind))
            || (blockClickedType == BlockType.Treasure_Close && kind == BlockType.Treasure_Close)
            || (blockClickedType == BlockType.Treasure_Open && kind == BlockType.Treasure_Open);
        if (!joins)
        {
            return;
        }

        blocksEat.Add(block);
        // Marked before recursing, otherwise two neighbours would keep calling each other without
        // end.
        blockChecked[row, col] = true;
        CheckPoint(blocksEat, mainBlocks, blockChecked, id, blockClickedType, row, col + 1);
        CheckPoint(blocksEat, mainBlocks, blockChecked, id, blockClickedType, row, col - 1);
        CheckPoint(blocksEat, mainBlocks, blockChecked, id, blockClickedType, row + 1, col);
        CheckPoint(blocksEat, mainBlocks, blockChecked, id, blockClickedType, row - 1, col);
    }

    /// <summary>The whole coloured blocks of one colour, row by row from the bottom.</summary>
    public List<Block> GetAllBlockNormalSameID(int id) =>
        GetBlocks(b => b is not null && Block.IsNormalBlock(b.BlockType) && b.Id == id && !b.IsExploded);

    private static void PlaySound(SoundType sound) => SoundManager.Instance.PlaySound(sound);

    // Five makes a row rocket, six a column rocket, seven to nine a bomb, ten or more a colour bomb of the tapped colour.
    private (Block? Template, int Id) BoosterForGroup(int size, int tappedId)
    {
        // Expects a size of at least five, as the caller pops smaller groups; the `<= 9` case
        // therefore sees only 7, 8 and 9. An id of -1 goes with the boosters that carry no colour.
        switch (size)
        {
            case 5:
                World.Log.Info("Get Bomb Row");
                PlaySound(SoundType.Creat_bomb_rocket);
                return (bombRow, -1);
            case 6:
                World.Log.Info("Get Bomb Column");
                PlaySound(SoundType.Creat_bomb_rocket);
                return (bombColumn, -1);
            case <= 9:
                World.Log.Info("Get Bomb 3x3");
                PlaySound(SoundType.Creat_bomb_rocket);
                return (bomb3x3, -1);
            default:
                World.Log.Info("Get Bomb B10");
                PlaySound(SoundType.Creat_disco_ball);
                return (ColorBombTemplate(tappedId), tappedId);
        }
    }

    private Block? ColorBombTemplate(int colorIndex)
    {
        // Colour index 2 gives slot 26; a slot beyond the loaded templates gives null, which
        // callers must handle.
        int slot = FirstColorBombSlot + colorIndex;
        return (uint)slot < (uint)blockMainTemplates.Count ? blockMainTemplates[slot] : null;
    }

    /// <summary>What touching boosters merge into, decided by the two highest kinds; null when a combined booster leads.</summary>
    private Combination? CombinationFor(List<Block> group)
    {
        // Sorts the caller's list in place, highest BlockType value first, and needs at least two
        // entries. The branches below depend on rockets ranking under the 3x3 bomb and that under
        // colour bombs. A column rocket, a 3x3 bomb and a red colour bomb thus resolve as colour
        // bomb plus 3x3, and the rocket has no say.
        group.Sort((a, b) => ((int)b.BlockType).CompareTo((int)a.BlockType));
        var first = group[0];
        var a = first.BlockType;
        var b = group[1].BlockType;
        bool firstIsColorBomb = Block.InRange(a, BlockType.Bomb_B10_Red, BlockType.Bomb_B10_Orange);
        if (a is BlockType.Bomb_Row or BlockType.Bomb_Column)
        {
            return new Combination("Get Bomb Row Column", SoundType.Rocket_rocket, bombRowColumn!, -1, null);
        }

        if (a == BlockType.Bomb_3x3)
        {
            return b == BlockType.Bomb_3x3
                ? new Combination("Get Bomb 7x7", SoundType.Bomb_bomb, bomb7x7!, -1, null)
                : new Combination("Get Bomb Row 3x3", SoundType.Rocket_bomb, bombRow3x3!, -1, null);
        }

        if (!firstIsColorBomb || ColorBombTemplate(first.Id) is not { } colorBomb)
        {
            return null;
        }

        if (Block.InRange(b, BlockType.Bomb_B10_Red, BlockType.Bomb_B10_Orange))
        {
            return new Combination("Get Bomb b10 b10", SoundType.Disco_disco, bombB1010!, first.Id, null);
        }

        return b == BlockType.Bomb_3x3
            ? new Combination("Get Bomb b10 3x3", SoundType.Disco_Rocket, colorBomb, first.Id, bomb3x3)
            : new Combination("Get Bomb b10 row or column", SoundType.Disco_Rocket, colorBomb, first.Id, bombColumn);
    }

    /// <summary>
    /// Spawn is handed to the explosion of the merged block; only a colour bomb paired with a 3x3
    /// bomb or a rocket sets it.
    /// </summary>
    private sealed record Combination(string LogLine, SoundType Sound, Block Template, int Id, Block? Spawn);
}
