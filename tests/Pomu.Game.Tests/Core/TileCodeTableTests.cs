/*
 * Compares LevelRules.DefaultKind with a second, independent statement of the same mapping, code
 * by code. EveryCode supplies the numbers and Before gives the expected kind, so an entry changed
 * on one side alone fails for exactly that code.
 */
using Pomu.Game.Core;

namespace Pomu.Game.Tests.Core;

/// <summary>The fixed code table against the arithmetic on kind numbers it was once written as.</summary>
public sealed class TileCodeTableTests
{
    /// <summary>
    /// Runs from -1 to TileCodes.Count inclusive, which adds one number on each side of the table
    /// to check out-of-range codes too.
    /// </summary>
    public static TheoryData<int> EveryCode => [.. Enumerable.Range(-1, TileCodes.Count + 2)];

    [Theory]
    [MemberData(nameof(EveryCode))]
    public void Every_tile_code_reads_as_the_kind_it_always_did(int tileId) =>
        Assert.Equal(Before(tileId), LevelRules.DefaultKind(tileId));

    /// <summary>
    /// A coloured code is its family's first kind plus the distance from the family's first code: 5
    /// gives Normal_Red + 2. This relies on the enum listing each family without gaps. Codes 46 and
    /// 47 share one kind, and unknown codes give None.
    /// </summary>
    private static BlockType Before(int tileId) => tileId switch
    {
        TileCodes.Hole => BlockType.None,
        TileCodes.Empty => BlockType.Empty,
        2 => BlockType.Normal_Random_Color,
        >= 3 and <= 8 => BlockType.Normal_Red + (tileId - 3),
        9 => BlockType.Normal_Diamond_Random_Color,
        >= 10 and <= 15 => BlockType.Normal_Diamond_Red + (tileId - 10),
        16 => BlockType.Normal_Time_Random_Color,
        >= 17 and <= 22 => BlockType.Normal_Time_Red + (tileId - 17),
        23 => BlockType.Bomb_Row,
        24 => BlockType.Bomb_Column,
        25 => BlockType.Bomb_3x3,
        >= 26 and <= 31 => BlockType.Bomb_B10_Red + (tileId - 26),
        >= 32 and <= 38 => BlockType.Wood_Box_Normal + (tileId - 32),
        >= 39 and <= 42 => BlockType.Horse + (tileId - 39),
        43 => BlockType.Flower,
        44 => BlockType.Ice,
        45 => BlockType.Whisk,
        46 or 47 => BlockType.Tornado_Random_Color,
        >= 48 and <= 53 => BlockType.Tornado_Red + (tileId - 48),
        54 => BlockType.Treasure_Close,
        55 => BlockType.Treasure_Open,
        56 => BlockType.Pink_Diamond,
        57 => BlockType.Stone_Block,
        58 => BlockType.Barrel,
        59 => BlockType.Penguin,
        _ => BlockType.None,
    };
}
