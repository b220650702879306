/*
 * Fills one new SpriteBook by handing it to each art group in turn, then returns it. SpritePainter
 * keys the finished atlas by sprite name, so a name added by two groups makes painting fail.
 */
namespace Pomu.Desktop.Art;

/// <summary>The full list of recipes, group by group.</summary>
internal static class SpriteCatalog
{
    public static SpriteBook Build()
    {
        var book = new SpriteBook();
        BlockArt.Add(book);
        BoosterArt.Add(book);
        CrateArt.Add(book);
        ToyArt.Add(book);
        ObstacleArt.Add(book);
        CoverArt.Add(book);
        BoardFrameArt.Add(book);
        InterfaceArt.Add(book);
        IconArt.Add(book);
        SettingsArt.Add(book);
        WheelArt.Add(book);
        MapArt.Add(book);
        MapPageArt.Add(book);
        MapDecorArt.Add(book);
        EffectArt.Add(book);
        MascotArt.Add(book);
        BackgroundArt.Add(book);
        return book;
    }
}
