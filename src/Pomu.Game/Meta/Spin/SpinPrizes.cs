using Pomu.Game.Core;

namespace Pomu.Game.Meta.Spin;

/// <summary>
/// The prizes of the lucky spin's wheel, by slot: a chest of boosters, one of each pre-level booster, and a bonus
/// spin. A slot outside the table wins nothing.
/// </summary>
public static class SpinPrizes
{
    public const int Chest = 0;
    public const int Bomb3x3 = 1;
    public const int BombRow = 2;
    public const int BombColumn = 3;
    public const int Disco = 4;
    public const int MoreSpin = 5;

    /// <summary>The picture of each slot on the wheel and in the claim panel.</summary>
    public static readonly IReadOnlyList<string> Icons =
        ["icon/chest_closed", "booster/bomb", "booster/rocket_row", "booster/rocket_column", "booster/colorbomb/purple", "spin/bonus"];

    public static readonly IReadOnlyList<string> Names =
        ["Treasure Chest", "3x3 Bomb", "Row Rocket", "Column Rocket", "Colour Bomb", "Bonus Spin"];

    public static int Count => Icons.Count;

    public static bool IsPrize(int index) => (uint)index < (uint)Count;

    /// <summary>Adds the prize of slots 1 to 5 to the record (the caller saves); false for the chest and anything else.</summary>
    public static bool Grant(SaveLoadData data, int index)
    {
        switch (index)
        {
            case Bomb3x3:
                data.NumberBoosterBomb++;
                return true;
            case BombRow:
            case BombColumn:
                // Row and column rockets share one stock.
                data.NumberBoosterRowColumn++;
                return true;
            case Disco:
                data.NumberBoosterB10++;
                return true;
            case MoreSpin:
                data.PlaySpinBonus++;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Adds the chest's bundle: two rockets, a 3x3 bomb and a colour bomb (the caller saves).</summary>
    public static void GrantChest(SaveLoadData data)
    {
        data.NumberBoosterRowColumn += 2;
        data.NumberBoosterBomb++;
        data.NumberBoosterB10++;
    }
}
