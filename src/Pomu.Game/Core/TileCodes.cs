namespace Pomu.Game.Core;

/// <summary>The fixed layout of tile codes: which code reads as which main template slot and which colour.</summary>
public static class TileCodes
{
    /// <summary>Not part of the board: no background, nothing falls into it.</summary>
    public const int Hole = 0;

    /// <summary>A background cell with no occupant at the start.</summary>
    public const int Empty = 1;

    /// <summary>The first code that names a main template (slot = code - 2).</summary>
    public const int FirstTemplate = 2;

    /// <summary>How many tile codes the catalogue describes (0..59).</summary>
    public const int Count = 60;

    /// <summary>How many main templates the board holds.</summary>
    public const int MainSlotCount = Count - FirstTemplate;

    public const int FirstPlainColor = 3;

    public const int FirstDiamondColor = 10;

    public const int FirstTimeColor = 17;

    public const int FirstColorBomb = 26;

    public const int FirstTornadoColor = 48;

    /// <summary>The main template slot of a tile code, or -1 for a hole or an empty cell.</summary>
    public static int SlotOf(int tileId) => tileId >= FirstTemplate ? tileId - FirstTemplate : -1;
}
