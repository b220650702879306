using Pomu.Engine.Sequences;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board;

/// <summary>The board's sequences and blasts under the names the game calls them by; the parts that run them do the work.</summary>
public sealed partial class BoardGameController
{
    public const int SupportSwap = 0;
    public const int SupportRowAndColumn = 1;
    public const int SupportBlast3x3 = 2;

    /// <summary>Main template slot of the red colour bomb; the other colours follow in colour order.</summary>
    public const int FirstColorBombSlot = Layout.BoardTemplates.FirstColorBombSlot;

    /// <summary>A refill rule with this budget never runs out.</summary>
    public const int UnlimitedAmount = 1000;

    /// <summary>Seconds between two steps of a rocket's sweep.</summary>
    public const float RocketStepTime = 0.05f;

    /// <summary>Seconds between two passes of the double colour bomb's wave.</summary>
    public const float WaveStepTime = 0.1f;

    /// <summary>Seconds over which a colour bomb spreads its bolts, whatever the number of targets.</summary>
    public const float ColorBombBoltsTime = 2f;

    /// <summary>Seconds a bolt takes to reach its target.</summary>
    public const float ColorBombBoltTime = 0.2f;

    public const float MergeOutTime = 0.3f;
    public const float MergeInTime = 0.2f;
    public const float ShuffleWindUpTime = 0.1f;
    public const float ShuffleMoveTime = 1f;

    /// <summary>Random arrangements tried before the shuffle makes a pair itself.</summary>
    public const int MaxShuffleAttempts = 200;

    /// <summary>Shuffles in a row after which the shuffle makes a pair a plain block starts, instead of hoping for one.</summary>
    public const int MaxShufflesInARow = 3;

    /// <summary>Seconds the new ice's entry animation needs to hide the block it covers.</summary>
    public const float IceCoverTime = 0.6f;

    /// <summary>Seconds between two rockets leaving the move counter.</summary>
    public const float WinRocketInterval = 0.25f;

    /// <summary>Seconds a win rocket takes per world unit of its flight.</summary>
    public const float WinRocketSpeed = 0.06f;

    /// <summary>Star meter percent each win rocket adds.</summary>
    public const float WinRocketStarPercent = 2f;

    /// <summary>Bonus score per move left over, per column of the board.</summary>
    public const int WinBonusPerMoveAndColumn = 100;

    /// <summary>Frames of the end of the level that run per frame shown once the player skips it.</summary>
    public const int SkipFramesPerStep = 8;

    /// <summary>Seconds a start booster takes to shrink from three times its size to its own.</summary>
    public const float StartBoosterScaleTime = 0.3f;

    /// <summary>Seconds between two start boosters.</summary>
    public const float StartBoosterInterval = 0.5f;

    /// <summary>Passes the double colour bomb's waves have made since the board was built; read by the tests.</summary>
    internal int WavePasses { get; set; }

    /// <summary>Rockets fired by the last win sequence.</summary>
    internal int WinRocketsFired => Win.WinRocketsFired;

    /// <summary>The bonus the last win sequence handed to the victory popup, or null before one finished.</summary>
    internal int? WinBonus => Win.WinBonus;

    /// <summary>Taps are taken while no tap is being resolved and moves are left; others are dropped silently.</summary>
    public void CheckNormalTouch(Block blockTouched)
    {
        if (!IsMovingBlock && Host.MovesLeft > 0)
        {
            StartSequence(IECheckNormalTouch(blockTouched));
        }
    }

    /// <summary>The tap sequence, from the group search to the board ready for the next tap.</summary>
    public IEnumerator<Wait> IECheckNormalTouch(Block blockTouched) => Taps.IECheckNormalTouch(blockTouched);

    /// <summary>Merges the tapped group into a block made from <paramref name="blockNew"/> at the tapped cell.</summary>
    public IEnumerator<Wait> IEMergeBlock(Block blockNew, int oldID, int rowClick, int colClick, bool showMergeEffect, Action? callback) =>
        Taps.IEMergeBlock(blockNew, oldID, rowClick, colClick, showMergeEffect, callback);

    /// <summary>Makes the refill blocks above the board, column by column, by the level's refill rules; they are not in the grid yet.</summary>
    public List<Block> SpawnNewBlock() => Fall.SpawnNewBlock();

    /// <summary>The fall: plans every block's path, moves them, collects delivered toys and falls again when any were.</summary>
    public IEnumerator<Wait> IEMoveBlock(List<Block> blocksNew) => Fall.IEMoveBlock(blocksNew);

    /// <summary>Passes a hit to the top cover over the cell of <paramref name="blockExploded"/>.</summary>
    public void DoExplosionCoverItem(Block blockExploded, Action? callback) => Blasts.DoExplosionCoverItem(blockExploded, callback);

    /// <summary>A blast reaching a cell: its main block when whole (counted), then its chain.</summary>
    internal void HitCell(int row, int col, BlockType type, HitCounter counter, int? top) => Blasts.HitCell(row, col, type, counter, top);

    public void DoExplosionRow(Block blockExploded, Action? callback) =>
        StartSequence(IEDoExplosionRow(blockExploded.BlockType, blockExploded.Row, blockExploded.Column, callback));

    public void DoExplosionColumn(Block blockExploded, Action? callback) =>
        StartSequence(IEDoExplosionColumn(blockExploded.BlockType, blockExploded.Row, blockExploded.Column, callback));

    public void DoExplosionRowAndColumn(Block blockExploded, Action? callback) =>
        StartSequence(IEDoExplosionRowAndColumn(blockExploded.BlockType, blockExploded.Row, blockExploded.Column, callback));

    public void DoExplosion3x3(Block blockExploded, Action? callback) => StartSequence(IEDoExplosion3x3(blockExploded, callback));

    public void DoExplosionRow3x3(Block blockExploded, Action? callback) => StartSequence(IEDoExplosionRow3x3(blockExploded, callback));

    public void DoExplosion7x7(Block blockExploded, Action? callback) => StartSequence(IEDoExplosion7x7(blockExploded, callback));

    public void DoExplosionB10B10(Block blockExploded, Action? callback) => StartSequence(IEDoExplosionB10B10(blockExploded, callback));

    public void DoExplosionB10(Block blockExploded, Block? blockNeedSpawn, Action? callback) =>
        StartSequence(IEDoExplosionB10(blockExploded, blockNeedSpawn, callback));

    /// <summary>A row blast sweeping out from (row, column) one cell a side every 0.05 s; the callback runs once every reaction has ended.</summary>
    public IEnumerator<Wait> IEDoExplosionRow(BlockType blockExplodedType, int row, int column, Action? callback) =>
        Blasts.IESweep(new(row, column, AlongRow: true, AlongColumn: false), blockExplodedType, callback);

    /// <summary>The column blast: the row blast turned upright.</summary>
    public IEnumerator<Wait> IEDoExplosionColumn(BlockType blockExplodedType, int row, int column, Action? callback) =>
        Blasts.IESweep(new(row, column, AlongRow: false, AlongColumn: true), blockExplodedType, callback);

    /// <summary>The cross: its own cell at once, then a row and a column sweeping out together, one cell every 0.05 s.</summary>
    public IEnumerator<Wait> IEDoExplosionRowAndColumn(BlockType blockExplodedType, int row, int column, Action? callback) =>
        Blasts.IESweep(new(row, column, AlongRow: true, AlongColumn: true), blockExplodedType, callback);

    /// <summary>The bomb: all nine cells around the block at once, the lower rows dropping further before they fly.</summary>
    public IEnumerator<Wait> IEDoExplosion3x3(Block blockExploded, Action? callback) =>
        Blasts.IESquareBlast(blockExploded.Row, blockExploded.Column, blockExploded.Transform.Position, 1, BlockType.Bomb_3x3, 1f, callback);

    /// <summary>The three-wide cross: two rows, a cross and two columns set off together, counted as five part-blasts.</summary>
    public IEnumerator<Wait> IEDoExplosionRow3x3(Block blockExploded, Action? callback) =>
        // The booster leaves its cell right after the start, so its place is read now.
        Blasts.IERow3x3(blockExploded.Row, blockExploded.Column, blockExploded.Transform.Position, callback);

    /// <summary>The 7x7 square: every cell within three of the booster at once, the lower rows dropping further.</summary>
    public IEnumerator<Wait> IEDoExplosion7x7(Block blockExploded, Action? callback) =>
        Blasts.IESquareBlast(blockExploded.Row, blockExploded.Column, blockExploded.Transform.Position, 3, BlockType.Bomb_7x7, 2f, callback);

    /// <summary>The double colour bomb's wave: a disc growing by one every 0.1 s until it covers the board.</summary>
    public IEnumerator<Wait> IEDoExplosionB10B10(Block blockExploded, Action? callback) =>
        Blasts.IEWave(blockExploded, blockExploded.Row, blockExploded.Column, blockExploded.Transform.Position, callback);

    /// <summary>The colour bomb's blast; the callback runs once every target, and all it set off, has finished.</summary>
    public IEnumerator<Wait> IEDoExplosionB10(Block blockExploded, Block? blockNeedSpawn, Action? callback) =>
        // The bomb leaves its cell at its animation's event, so where it stands is read now.
        ColorBomb.IEBlast(blockExploded, blockExploded.Transform.Position, blockNeedSpawn, callback);

    /// <summary>Turns target <paramref name="index"/> into a booster once its bolt has reached it.</summary>
    public IEnumerator<Wait> IECreateNewBlockByLightning(int oldRow, int oldCol, Block blockNeedSpawn, List<Block> allBlockSameID, int index, float moveTime) =>
        ColorBomb.IECreateNewBlockByLightning(blockNeedSpawn, allBlockSameID, index, moveTime, null);

    /// <summary>Marks groups that would make boosters, lights touching boosters, and shuffles a board left without a move.</summary>
    public IEnumerator<Wait> IECheckPattern() => Patterns.IECheckPattern(0);

    /// <summary>The shuffle: the coloured blocks that are free to move take new cells so that a pair stands somewhere.</summary>
    public IEnumerator<Wait> IEShuffleBlocksNormal() => Patterns.IEShuffleBlocksNormal(0);

    /// <summary>A support item was chosen or put back: the board is lifted above the dimmed screen while one is chosen.</summary>
    public void ClickSupportItem(bool isShow) => Support.ClickSupportItem(isShow);

    /// <summary>Picks the two blocks the swap support item exchanges, as two taps with the item chosen would.</summary>
    internal void PickSwapBlocks(Block first, Block second) => Support.PickSwapBlocks(first, second);

    /// <summary>Exchanges the two blocks picked for the swap support item.</summary>
    public IEnumerator<Wait> IESwapBlock() => Support.IESwapBlock();

    public void AddBlockDiamond(Block block) => Obstacles.AddBlockDiamond(block);

    public void DestroyNormalBlockDiamond(Block blockDestroy) => Obstacles.DestroyNormalBlockDiamond(blockDestroy);

    public void AddBlockTime(Block block) => Obstacles.AddBlockTime(block);

    public void DestroyTimeBlock(Block blockDestroy) => Obstacles.DestroyTimeBlock(blockDestroy);

    public void AddBlockIce(Block block) => Obstacles.IceBlocks.Add(block);

    public void DestroyIceBlock(Block blockIceDestroy) => Obstacles.DestroyIceBlock(blockIceDestroy);

    /// <summary>The spread of ice after a move: one new ice block next to a random source, none after a move that broke ice.</summary>
    public IEnumerator<Wait> IESpawnNewIceBlock() => Obstacles.IESpawnNewIceBlock();

    /// <summary>Covers the first free neighbour (up, right, down, left) of a source cell with new ice; false when none is free.</summary>
    public bool HasIceBlockSpawned(int row, int column, out Block? oldBlock) => Obstacles.HasIceBlockSpawned(row, column, out oldBlock);

    /// <summary>Returns the covered block to the pool once the new ice hides it.</summary>
    public IEnumerator<Wait> IEHideBlockIceCover(Block block) => Play.ObstacleRegistry.IEHideBlockIceCover(block);

    /// <summary>The cell at which a toy starting at (rowBlock, colBlock) counts as delivered.</summary>
    public (int Row, int Column) CheckPointCompleteMission(int rowBlock, int colBlock) => Obstacles.CheckPointCompleteMission(rowBlock, colBlock);

    /// <summary>Starts the win when the level is not won yet, the board is settled, every goal is met and no goal item flies.</summary>
    public void CheckWinGame() => Win.CheckWinGame();

    /// <summary>
    /// The player skips the end of the level: the rest of it plays at high speed, the same rockets, blasts and bonus
    /// as watching it would give, and then the result shows without the victory cheer. False when nothing is left to skip.
    /// </summary>
    public bool SkipWinGame() => Win.SkipWinGame();

    /// <summary>The end-of-level sequence, from the won state to the victory popup (or, skipped, the result).</summary>
    public IEnumerator<Wait> IEWinGame() => Win.IEWinGame();

    /// <summary>Drops the chosen start boosters and then runs <paramref name="callback"/>.</summary>
    public void SpawnBooster(bool isUseBoosterRowColumn, bool isUseBoosterBomb, bool isUseBoosterB10, Action? callback) =>
        StartSequence(IESpawnBooster(isUseBoosterRowColumn, isUseBoosterBomb, isUseBoosterB10, callback));

    /// <summary>Rocket, bomb and colour bomb in that order, half a second apart, followed by a dead-board check.</summary>
    public IEnumerator<Wait> IESpawnBooster(bool isUseBoosterRowColumn, bool isUseBoosterBomb, bool isUseBoosterB10, Action? callback) =>
        StartBoosters.IESpawnBooster(isUseBoosterRowColumn, isUseBoosterBomb, isUseBoosterB10, callback);
}
