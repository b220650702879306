using System.Text.Json.Serialization;

namespace Pomu.Game.Core;

/// <summary>
/// A level file as written: like <see cref="MapInfor"/>, but with the cells as rows (top row first) so a designer can
/// read the board, and without defaults for what every level must say.
/// </summary>
internal sealed class LevelFile
{
    public string MapName { get; set; } = "";

    [JsonRequired]
    public int Row { get; set; }

    [JsonRequired]
    public int Column { get; set; }

    public bool IsTutorial { get; set; }

    [JsonRequired]
    public int TotalMove { get; set; }

    public int TotalColor { get; set; }

    [JsonRequired]
    public List<MissionData> MissionDatas { get; set; } = [];

    public List<SpawnBlockType> SpawnsBlockSpecial { get; set; } = [];

    [JsonRequired]
    public List<SpawnBlock> SpawnsBlock { get; set; } = [];

    [JsonRequired]
    public List<List<TileData>> MatrixTileData { get; set; } = [];

    /// <summary>The level in memory; the rows are laid end to end, which is exactly the matrix order.</summary>
    public MapInfor ToMapInfor() => new()
    {
        MapName = MapName,
        Row = Row,
        Column = Column,
        IsTutorial = IsTutorial,
        TotalMove = TotalMove,
        TotalColor = TotalColor,
        MissionDatas = MissionDatas,
        SpawnsBlockSpecial = SpawnsBlockSpecial,
        SpawnsBlock = SpawnsBlock,
        MatrixTileData = [.. MatrixTileData.SelectMany(row => row)],
    };
}
