namespace Pomu.Game.Core;

/// <summary>The smallest group of coloured blocks that merges into each booster; smaller groups simply pop.</summary>
public static class BoosterSizes
{
    public const int RowRocket = 5;

    public const int ColumnRocket = 6;

    public const int Bomb = 7;

    public const int ColorBomb = 10;
}
