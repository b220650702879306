using Pomu.Game.Core;

namespace Pomu.Game.Level.Hints;

/// <summary>
/// One tap a player could make on a settled board: the cell to tap, what it acts on, how many occupants take part,
/// the booster a group of five or more turns into, and the estimated goal progress in points (ten per goal item).
/// </summary>
public readonly record struct BotMove(int Row, int Column, BotMoveKind Kind, int Size, BlockType Makes, int GoalProgress)
{
    /// <summary>The booster a group makes, ranked from none (0) up to the colour bomb (4).</summary>
    public int MakesRank => Makes switch
    {
        BlockType.Bomb_Row => 1,
        BlockType.Bomb_Column => 2,
        BlockType.Bomb_3x3 => 3,
        _ when BlockKinds.Of(Makes).Family == BlockFamily.ColorBomb => 4,
        _ => 0,
    };
}
