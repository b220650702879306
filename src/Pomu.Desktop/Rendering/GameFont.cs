using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Pomu.Engine.Logging;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// The game's font: a main face and fallback faces for the symbols it lacks, rasterised on demand at whatever pixel
/// size the screen needs, into the free rows of the sprite atlas when it has some. A character no face has is logged
/// once, since it would otherwise draw as a blank.
/// </summary>
public sealed class GameFont : IDisposable
{
    private readonly FaceLoader faces;

    private GameFont(FontSystem system, FaceLoader faces)
    {
        System = system;
        this.faces = faces;
    }

    public FontSystem System { get; }

    /// <summary>The number of faces loaded, main face first.</summary>
    public int FaceCount => faces.Sources.Count;

    /// <summary>
    /// Loads TrueType files in fallback order: a character is taken from the first face that has it. With
    /// <paramref name="atlas"/>, glyphs are written into its free rows, so text and sprites draw from one texture.
    /// </summary>
    public static GameFont Load(IReadOnlyList<string> ttfPaths, Log? log = null, AtlasTexture? atlas = null)
    {
        ArgumentNullException.ThrowIfNull(ttfPaths);
        if (ttfPaths.Count == 0)
        {
            throw new ArgumentException("At least one font file is needed.", nameof(ttfPaths));
        }

        var faces = new FaceLoader(log);
        var settings = new FontSystemSettings
        {
            PremultiplyAlpha = true,
            TextureWidth = 2048,
            TextureHeight = 2048,
            FontLoader = faces,
        };
        if (atlas is { HasGlyphSpace: true })
        {
            settings.ExistingTexture = atlas.Texture;
            settings.ExistingTextureUsedSpace = new Microsoft.Xna.Framework.Rectangle(0, 0, atlas.Texture.Width, atlas.GlyphTop);
        }

        var system = new FontSystem(settings);
        foreach (var path in ttfPaths)
        {
            system.AddFont(File.ReadAllBytes(path));
        }

        return new GameFont(system, faces);
    }

    /// <summary>Whether any of the faces has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Covers(int codepoint) => faces.Covers(codepoint);

    /// <summary>The font at a whole pixel size (at least 1).</summary>
    public DynamicSpriteFont At(int pixelSize) => System.GetFont(Math.Max(1, pixelSize));

    public void Dispose() => System.Dispose();

    /// <summary>Loads faces with the stock rasteriser and keeps them, so a missing character can be checked against all.</summary>
    private sealed class FaceLoader(Log? log) : IFontLoader
    {
        private readonly StbTrueTypeSharpLoader inner = new(new StbTrueTypeSharpSettings());
        private readonly HashSet<int> reported = [];

        public List<IFontSource> Sources { get; } = [];

        public IFontSource Load(byte[] data)
        {
            var source = new Face(inner.Load(data), this);
            Sources.Add(source);
            return source;
        }

        public bool Covers(int codepoint)
        {
            foreach (var s in Sources)
            {
                if (((Face)s).Inner.GetGlyphId(codepoint) is not null)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>Called when one face lacks a character; the font asks the next face, so only a miss in all of them counts.</summary>
        public void Missed(int codepoint)
        {
            if (codepoint < 0x20 || reported.Contains(codepoint) || Covers(codepoint))
            {
                return;
            }

            reported.Add(codepoint);
            string shown = codepoint <= 0x10FFFF && (codepoint < 0xD800 || codepoint > 0xDFFF) ? char.ConvertFromUtf32(codepoint) : "?";
            log?.Warning($"No font has the character '{shown}' (U+{codepoint:X4}); it draws as a blank.");
        }
    }

    /// <summary>A face that reports the characters it lacks.</summary>
    private sealed class Face(IFontSource inner, FaceLoader owner) : IFontSource
    {
        public IFontSource Inner { get; } = inner;

        public int? GetGlyphId(int codepoint)
        {
            var id = Inner.GetGlyphId(codepoint);
            if (id is null)
            {
                owner.Missed(codepoint);
            }

            return id;
        }

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            Inner.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            Inner.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
            Inner.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            Inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);

        public void Dispose() => Inner.Dispose();
    }
}
