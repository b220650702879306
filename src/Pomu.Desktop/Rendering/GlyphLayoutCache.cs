using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// Keeps the glyph quads of every string drawn recently, per font size, so a label that stays the same is laid out
/// by FontStashSharp once rather than every frame. Strings not drawn for a while are dropped, so counters that
/// change every second do not pile up.
/// </summary>
internal sealed class GlyphLayoutCache
{
    /// <summary>Frames a layout survives without being drawn.</summary>
    private const int KeepFrames = 120;

    // Room for the texts of a busy screen and for the counters that change during a move, made ahead.
    private const int KeptLayouts = 256;
    private const int SpareLayouts = 64;
    private const int SpareGlyphs = 8;

    private readonly Dictionary<(string Text, int PixelSize), Layout> layouts = new(KeptLayouts);
    private readonly List<(string, int)> stale = new(KeptLayouts);

    // Layouts dropped or cleared wait here for the next new text, so a counter that changes makes no new layout.
    private readonly Stack<Layout> spare = new(KeptLayouts);
    private readonly GlyphCollector collector;
    private int frame;

    public GlyphLayoutCache(GraphicsDevice device)
    {
        collector = new GlyphCollector(device);
        for (int i = 0; i < SpareLayouts; i++)
        {
            spare.Push(new Layout(SpareGlyphs));
        }
    }

    /// <summary>The quads of <paramref name="text"/> at a pixel size of <paramref name="font"/>, laid out now if they are not known yet.</summary>
    public Layout Get(GameFont font, int pixelSize, string text)
    {
        if (!layouts.TryGetValue((text, pixelSize), out var layout))
        {
            int generation = font.Generation;
            LayOut(font.At(pixelSize), text);
            if (font.Generation != generation)
            {
                // The glyph rows were wiped halfway through, so the glyphs placed before that point are gone.
                LayOut(font.At(pixelSize), text);
            }

            layout = spare.Count > 0 ? spare.Pop() : new Layout(collector.Count);
            layout.Fill(collector.Quads);
            layouts[(text, pixelSize)] = layout;
        }

        layout.LastFrame = frame;
        return layout;
    }

    /// <summary>Forgets every layout, when the glyphs they point at are about to be overwritten.</summary>
    public void Clear()
    {
        foreach (var layout in layouts.Values)
        {
            spare.Push(layout);
        }

        layouts.Clear();
    }

    /// <summary>Ends a frame; now and then forgets the layouts that were not drawn lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % KeepFrames != 0)
        {
            return;
        }

        foreach (var (key, layout) in layouts)
        {
            if (frame - layout.LastFrame > KeepFrames)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            if (layouts.Remove(key, out var dropped))
            {
                spare.Push(dropped);
            }
        }

        stale.Clear();
    }

    private void LayOut(DynamicSpriteFont face, string text)
    {
        collector.Clear();
        face.DrawText(collector, text, Vector2.Zero, Color.White);
    }

    /// <summary>One string's glyph quads and the frame it was last drawn in; filled again for another string when kept.</summary>
    internal sealed class Layout(int capacity)
    {
        private GlyphQuad[] quads = new GlyphQuad[capacity];
        private int count;

        public ReadOnlySpan<GlyphQuad> Quads => quads.AsSpan(0, count);

        public int LastFrame { get; set; }

        public void Fill(ReadOnlySpan<GlyphQuad> glyphs)
        {
            if (glyphs.Length > quads.Length)
            {
                quads = new GlyphQuad[glyphs.Length];
            }

            glyphs.CopyTo(quads);

            // Cleared past the end, so a kept layout holds no texture the string before it used.
            quads.AsSpan(glyphs.Length, count > glyphs.Length ? count - glyphs.Length : 0).Clear();
            count = glyphs.Length;
        }
    }
}
