namespace Pomu.Game.Core;

/// <summary>
/// One cell of a level. <see cref="TileId"/> 0 is a hole, 1 an empty cell and 2 or more the main template in slot
/// <c>TileId - 2</c>; the other fields describe the covers and teleport ends lying on the cell.
/// </summary>
public record struct TileData
{
    public TileData(int tileId)
    {
        TileId = tileId;
    }

    public int TileId { get; set; }

    /// <summary>Non-zero: a chain lies on the cell and holds its occupant in place.</summary>
    public int LevelChain { get; set; }

    /// <summary>Non-zero: a bubble lies on the cell.</summary>
    public int LevelBubble { get; set; }

    /// <summary>0: no metal frame; k: a frame of strength k, made from cover slot k + 1.</summary>
    public int LevelMetal { get; set; }

    /// <summary>n &gt; 0: the cell is the entrance of teleport pair n.</summary>
    public int NumberTeleportIn { get; set; }

    /// <summary>n &gt; 0: the cell is the exit of teleport pair n.</summary>
    public int NumberTeleportOut { get; set; }

    /// <summary>True when the cell carries nothing but its tile code, so a level file can write it as a bare number.</summary>
    public readonly bool IsPlain => LevelChain == 0 && LevelBubble == 0 && LevelMetal == 0 && NumberTeleportIn == 0 && NumberTeleportOut == 0;
}
