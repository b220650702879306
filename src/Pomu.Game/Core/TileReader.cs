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
        var kind = table[tileId].BlockType;
        switch (kind)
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
            default:
                return new TileReading(TileCodes.SlotOf(tileId), ColorOfCode(kind, tileId), tileId);
        }

        // A fixed colour is read from the code's place after its family's first colour code.
        static int ColorOfCode(BlockType kind, int tileId) => BlockKinds.Of(kind) switch
        {
            { Family: BlockFamily.Plain, Color: >= 0 } => tileId - TileCodes.FirstPlainColor,
            { Family: BlockFamily.Diamond, Color: >= 0 } => tileId - TileCodes.FirstDiamondColor,
            { Family: BlockFamily.Time, Color: >= 0 } => tileId - TileCodes.FirstTimeColor,
            { Family: BlockFamily.ColorBomb } => tileId - TileCodes.FirstColorBomb,
            _ => -1,
        };

        static TileReading Recode(int firstColorCode, int color, bool keepColor)
        {
            int recoded = firstColorCode + color;
            return new TileReading(TileCodes.SlotOf(recoded), keepColor ? color : -1, recoded);
        }
    }
}
