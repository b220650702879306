using Pomu.Game.Board;
using Pomu.Game.Items;

namespace Pomu.Game.Level.Popups;

/// <summary>What skipping the end of a level pays at once for the moves and boosters it would have set off.</summary>
public readonly record struct SkipBonus(float StarPercent, int Score)
{
    /// <summary>Every move left and every booster still waiting counts 2 on the star meter and 100 per board column.</summary>
    public static SkipBonus For(int movesLeft, int boostersLeft, int columns)
    {
        int count = Math.Max(movesLeft, 0) + Math.Max(boostersLeft, 0);
        return new SkipBonus(2f * count, columns * count * 100);
    }

    /// <summary>The boosters on the board that have not gone off.</summary>
    public static int CountBoosters(BoardGameController board) =>
        board.GetBlocks(b => b is { IsExploded: false } && Block.IsBomb(b.BlockType)).Count;
}
