namespace Pomu.Game.Core;

/// <summary>
/// The small, plain level that takes the place of a level file the game refused, so level numbers, saved results
/// and the level map stay as they are while the rest of the game keeps working.
/// </summary>
public static class StandInLevel
{
    public static MapInfor Create(int levelIndex)
    {
        const int side = 6;
        var cells = new TileData[side * side];
        Array.Fill(cells, new TileData(TileCodes.FirstTemplate));
        return new MapInfor
        {
            MapName = $"Stand-in for level {levelIndex + 1}",
            Row = side,
            Column = side,
            TotalMove = 20,
            TotalColor = 4,
            MatrixTileData = cells,
            MissionDatas = [new MissionData(MissionType.Normal_Blue, 10)],
            SpawnsBlock = [new SpawnBlock(SpawnBlockType.Normal, SpawnBlock.Unlimited)],
        };
    }
}
