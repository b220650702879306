using FontStashSharp;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Pomu.Desktop.Host;
using Pomu.Desktop.Rendering;

namespace Pomu.Desktop.Tests.Rendering;

/// <summary>The atlas rows kept for glyphs: never too few for one glyph, and enough for the window's largest text.</summary>
public sealed class GlyphRowsTests
{
    private static readonly string[] Faces = ["Comfortaa-Bold.ttf", "DejaVuSans-Bold.ttf"];

    /// <summary>Letters with marks above and below, tall brackets and the symbols the interface shows.</summary>
    private static readonly int[] Tallest = [.. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xC0, 0x40), .. "ÅÇÉǺĄŲ|[]{}()/★♥✓✔✖⚡♪♫☰⚙".Select(c => (int)c)];

    [Theory]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(192)]
    [InlineData(384)]
    [InlineData(512)]
    public void Every_glyph_at_the_largest_size_fits_rows_that_are_otherwise_empty(int rows)
    {
        int size = GameFont.LargestFitting(rows);
        var loader = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
        foreach (var face in Faces)
        {
            using var source = loader.Load(File.ReadAllBytes(Path.Combine(ContentFolder.Find(), "fonts", face)));
            foreach (int codepoint in Tallest)
            {
                if (source.GetGlyphId(codepoint) is not int id)
                {
                    continue;
                }

                source.GetGlyphMetrics(id, size, out _, out _, out int y0, out _, out int y1);
                Assert.True(y1 - y0 + (2 * FontSystem.GlyphPad) <= rows, $"{face} U+{codepoint:X4} at {size} px is {y1 - y0} px tall, more than {rows} rows hold");
            }
        }
    }

    [Theory]
    [InlineData(640)]
    [InlineData(960)]
    [InlineData(1280)]
    [InlineData(1920)]
    [InlineData(2560)]
    public void A_windows_rows_hold_its_largest_text_at_its_own_size(int windowHeight)
    {
        // The largest text of the menus, popups and levels is about an eighth of the window's height (112 px at 960).
        int largestText = windowHeight / 8;

        int rows = AtlasTexture.GlyphRowsFor(windowHeight);

        Assert.True(GameFont.LargestFitting(rows) >= Math.Min(largestText, GameFont.MaxPixelSize), $"{rows} rows draw text of {largestText} px scaled up");
    }
}
