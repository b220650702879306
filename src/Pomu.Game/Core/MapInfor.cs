namespace Pomu.Game.Core;

/// <summary>
/// One level. <see cref="MatrixTileData"/> holds <see cref="Row"/> x <see cref="Column"/> cells row by row with the
/// top row first, while the board counts rows from the bottom; <see cref="IndexOf"/> turns one into the other.
/// </summary>
public sealed class MapInfor
{
    /// <summary>The number of colours when a level does not limit them.</summary>
    public const int MaxColors = 6;

    public string MapName { get; set; } = "";

    public int Row { get; set; }

    public int Column { get; set; }

    public bool IsTutorial { get; set; }

    public int TotalMove { get; set; }

    public TileData[] MatrixTileData { get; set; } = [];

    /// <summary>Colours in play; 0 means all six.</summary>
    public int TotalColor { get; set; }

    public List<MissionData> MissionDatas { get; set; } = [];

    /// <summary>The fixed refill kind of each column, by column; columns past the end refill by <see cref="SpawnsBlock"/>.</summary>
    public List<SpawnBlockType> SpawnsBlockSpecial { get; set; } = [];

    public List<SpawnBlock> SpawnsBlock { get; set; } = [];

    /// <summary>How many colours random colours are drawn from.</summary>
    public int ColorsInPlay => ColorsFor(TotalColor);

    /// <summary>Colours in play for a <see cref="TotalColor"/> value: 0 (or anything out of range) means all six.</summary>
    public static int ColorsFor(int totalColor) => totalColor is >= 1 and <= MaxColors ? totalColor : MaxColors;

    /// <summary>The element of <see cref="MatrixTileData"/> that describes board cell (row, column), row 0 at the bottom.</summary>
    public int IndexOf(int row, int column) => ((Row - 1 - row) * Column) + column;

    public TileData GetTile(int row, int column) => MatrixTileData[IndexOf(row, column)];

    /// <summary>
    /// Why a tap on (row, column) could never land, as the end of a sentence about the level ("has a hole there"), or
    /// null when the cell is part of the board.
    /// </summary>
    public string? TapProblem(int row, int column) =>
        (uint)row >= (uint)Row || (uint)column >= (uint)Column
            ? $"has no such cell; its rows are 0 to {Row - 1} (0 at the bottom) and its columns 0 to {Column - 1}"
            : GetTile(row, column).TileId == TileCodes.Hole ? "has a hole there" : null;
}
