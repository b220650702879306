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

    private readonly Dictionary<(string Text, int PixelSize), Layout> layouts = [];
    private readonly List<(string, int)> stale = [];
    private readonly GlyphCollector collector;
    private int frame;

    public GlyphLayoutCache(GraphicsDevice device) => collector = new GlyphCollector(device);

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

            layout = new Layout(collector.Quads.ToArray());
            layouts[(text, pixelSize)] = layout;
        }

        layout.LastFrame = frame;
        return layout;
    }

    /// <summary>Forgets every layout, when the glyphs they point at are about to be overwritten.</summary>
    public void Clear() => layouts.Clear();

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
            layouts.Remove(key);
        }

        stale.Clear();
    }

    private void LayOut(DynamicSpriteFont face, string text)
    {
        collector.Clear();
        face.DrawText(collector, text, Vector2.Zero, Color.White);
    }

    /// <summary>One string's glyph quads and the frame it was last drawn in.</summary>
    internal sealed class Layout(GlyphQuad[] quads)
    {
        public GlyphQuad[] Quads { get; } = quads;

        public int LastFrame { get; set; }
    }
}
