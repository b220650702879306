using Pomu.Engine.Core;

namespace Pomu.Game.Core;

/// <summary>Reads a cell's tile code when a level starts, fixing random-colour codes to a colour in play.</summary>
public static class TileReader
{
    /// <summary>
    /// Reads <paramref name="tile"/> against the catalogue's main sprite table. Random-colour codes are re-coded to
    /// their family's first colour code plus a colour drawn from [0, <paramref name="colorsInPlay"/>); a hole, an
    /// empty cell or a code the table does not describe gives slot -1.
    /// </summary>
    public static TileReading Read(GameDatas datas, TileData tile, int colorsInPlay, IRandomSource random)
    {
        int tileId = tile.TileId;
        var table = datas.SpritesItemMain;
        if (tileId < TileCodes.FirstTemplate || tileId >= table.Count)
        {
            return new TileReading(-1, -1, tileId);
        }

        int colors = MapInfor.ColorsFor(colorsInPlay);
        switch (table[tileId].BlockType)
        {
            case BlockType.Normal_Random_Color:
                return Recode(TileCodes.FirstPlainColor, random.Range(0, colors), keepColor: true);
            case BlockType.Normal_Diamond_Random_Color:
                return Recode(TileCodes.FirstDiamondColor, random.Range(0, colors), keepColor: true);
            case BlockType.Normal_Time_Random_Color:
                return Recode(TileCodes.FirstTimeColor, random.Range(0, colors), keepColor: true);
            case BlockType.Tornado_Random_Color:
                // A tornado's colour lives in its kind, so the block itself gets no colour index.
                return Recode(TileCodes.FirstTornadoColor, random.Range(0, colors), keepColor: false);
            case >= BlockType.Normal_Red and <= BlockType.Normal_Orange:
                return new TileReading(TileCodes.SlotOf(tileId), tileId - TileCodes.FirstPlainColor, tileId);
            case >= BlockType.Normal_Diamond_Red and <= BlockType.Normal_Diamond_Orange:
                return new TileReading(TileCodes.SlotOf(tileId), tileId - TileCodes.FirstDiamondColor, tileId);
            case >= BlockType.Normal_Time_Red and <= BlockType.Normal_Time_Orange:
                return new TileReading(TileCodes.SlotOf(tileId), tileId - TileCodes.FirstTimeColor, tileId);
            case >= BlockType.Bomb_B10_Red and <= BlockType.Bomb_B10_Orange:
                return new TileReading(TileCodes.SlotOf(tileId), tileId - TileCodes.FirstColorBomb, tileId);
            default:
                return new TileReading(TileCodes.SlotOf(tileId), -1, tileId);
        }

        static TileReading Recode(int firstColorCode, int color, bool keepColor)
        {
            int recoded = firstColorCode + color;
            return new TileReading(TileCodes.SlotOf(recoded), keepColor ? color : -1, recoded);
        }
    }
}
