using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Pomu.Engine.Logging;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// The game's font: a main face and fallback faces for the symbols it lacks, rasterised on demand at whatever pixel
/// size the screen needs, into the free rows of the sprite atlas when it has some. A character no face has is logged
/// once, since it would otherwise draw as a blank. When the atlas's rows fill up (many sizes after much resizing),
/// they are wiped and refilled with the glyphs still in use, so the font never grows a texture the size of the atlas.
/// </summary>
public sealed class GameFont : IDisposable
{
    /// <summary>The largest size glyphs are rasterised at; bigger text is drawn from these, scaled up.</summary>
    public const int MaxPixelSize = 320;

    /// <summary>
    /// Glyph pixels per font pixel allowed for when sizing the largest glyph: a glyph stays inside its face's ascent
    /// and descent, which together make one font pixel size, and this leaves a third more for marks reaching past them.
    /// </summary>
    private const float GlyphHeightPerPixel = 4f / 3f;

    /// <summary>Rows wiped per upload when the glyph rows are cleared.</summary>
    private const int ClearStripRows = 64;

    private readonly FaceLoader faces;
    private readonly Log? log;
    private Microsoft.Xna.Framework.Graphics.Texture2D? sharedTexture;
    private int glyphTop;
    private bool reclaimedThisFrame;
    private bool overflowReported;

    private GameFont(FontSystem system, FaceLoader faces, Log? log)
    {
        System = system;
        this.faces = faces;
        this.log = log;
    }

    /// <summary>Raised just before the glyph rows are wiped, so whoever keeps glyph positions can drop them.</summary>
    public event Action? GlyphsReclaiming;

    public FontSystem System { get; }

    /// <summary>Counts the wipes of the glyph rows: a glyph position from before a change is no longer valid.</summary>
    public int Generation { get; private set; }

    /// <summary>
    /// The largest size glyphs are rasterised at here: <see cref="MaxPixelSize"/>, or less when the atlas's rows could
    /// not hold a glyph that big even when empty (bigger text is drawn from this size, scaled up).
    /// </summary>
    public int LargestPixelSize { get; private set; } = MaxPixelSize;

    /// <summary>The number of faces loaded, main face first.</summary>
    public int FaceCount => faces.Sources.Count;

    /// <summary>
    /// Loads TrueType files in fallback order: a character is taken from the first face that has it. A file that is
    /// missing or damaged is left out with one log line; when none can be read, a font of the machine's own (from
    /// <paramref name="systemFonts"/>, <see cref="SystemFonts.Candidates"/> by default) stands in. With
    /// <paramref name="atlas"/>, glyphs are written into its free rows, so text and sprites draw from one texture.
    /// </summary>
    /// <exception cref="FontUnavailableException">No font could be read at all.</exception>
    public static GameFont Load(IReadOnlyList<string> ttfPaths, Log? log = null, AtlasTexture? atlas = null, Func<IEnumerable<string>>? systemFonts = null)
    {
        ArgumentNullException.ThrowIfNull(ttfPaths);
        if (ttfPaths.Count == 0)
        {
            throw new ArgumentException("At least one font file is needed.", nameof(ttfPaths));
        }

        var faceData = FontFaces.Readable(ttfPaths, log, systemFonts ?? SystemFonts.Candidates);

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
        foreach (var data in faceData)
        {
            system.AddFont(data);
        }

        var font = new GameFont(system, faces, log);
        if (atlas is { HasGlyphSpace: true })
        {
            font.sharedTexture = atlas.Texture;
            font.glyphTop = atlas.GlyphTop;
            font.LargestPixelSize = LargestFitting(atlas.Texture.Height - atlas.GlyphTop);
            system.CurrentAtlasFull += (_, _) => font.Reclaim();
        }

        return font;
    }

    /// <summary>Starts a frame: the glyph rows may be wiped at most once per frame.</summary>
    public void BeginFrame() => reclaimedThisFrame = false;

    /// <summary>Whether any of the faces has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Covers(int codepoint) => faces.Covers(codepoint);

    /// <summary>The font at a whole pixel size, between 1 and <see cref="LargestPixelSize"/>.</summary>
    public DynamicSpriteFont At(int pixelSize) => System.GetFont(Math.Clamp(pixelSize, 1, LargestPixelSize));

    /// <summary>The largest pixel size whose every glyph, with the font system's padding, fits in <paramref name="rows"/> rows.</summary>
    internal static int LargestFitting(int rows) =>
        Math.Clamp((int)((rows - (2 * FontSystem.GlyphPad)) / GlyphHeightPerPixel), 1, MaxPixelSize);

    public void Dispose() => System.Dispose();

    /// <summary>
    /// Called by the font system when the atlas's glyph rows are full. Wiping them makes it start over in the same
    /// rows; a second fill in one frame means that frame alone needs more, so the font system adds a page instead.
    /// </summary>
    private void Reclaim()
    {
        if (reclaimedThisFrame)
        {
            if (!overflowReported)
            {
                overflowReported = true;
                log?.Warning("One frame needs more glyphs than the atlas holds; the font adds a texture of its own.");
            }

            return;
        }

        reclaimedThisFrame = true;
        GlyphsReclaiming?.Invoke();
        var texture = sharedTexture!;

        // The font system only writes a glyph's own pixels, so the padding around new glyphs must start clear.
        var zeros = new byte[texture.Width * ClearStripRows * 4];
        for (int y = glyphTop; y < texture.Height; y += ClearStripRows)
        {
            int rows = Math.Min(ClearStripRows, texture.Height - y);
            texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, y, texture.Width, rows), zeros, 0, texture.Width * rows * 4);
        }

        // Forgetting the sizes drops every glyph position; the fresh atlas starts below the pictures again, and any
        // page added in a crowded frame is let go.
        foreach (var page in System.Atlases)
        {
            if (!ReferenceEquals(page.Texture, texture))
            {
                page.Texture?.Dispose();
            }
        }

        System.Reset();
        var fresh = new FontAtlas(texture.Width, texture.Height, 256, texture);
        fresh.AddSkylineLevel(0, 0, 0, texture.Width, glyphTop);
        System.SetFontAtlas(fresh);
        if (Generation++ == 0)
        {
            log?.Info("The font's rows in the atlas were full; they start over with the glyphs in use (logged once).");
        }
    }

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
