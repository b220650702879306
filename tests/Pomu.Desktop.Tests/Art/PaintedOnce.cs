using Pomu.Desktop.Art;

namespace Pomu.Desktop.Tests.Art;

/// <summary>Paints the atlas once for every test that only reads it.</summary>
internal static class PaintedOnce
{
    private static readonly Lazy<PaintedAtlas> Lazy = new(SpritePainter.PaintAll, LazyThreadSafetyMode.ExecutionAndPublication);

    public static PaintedAtlas Atlas => Lazy.Value;

    public static byte Alpha(PaintedAtlas atlas, AtlasEntry e, int x, int y) => atlas.Pixels[((((e.Y + y) * atlas.Width) + e.X + x) * 4) + 3];
}
