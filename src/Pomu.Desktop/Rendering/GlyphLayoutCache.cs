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

    private readonly Dictionary<(string Text, DynamicSpriteFont Face), Layout> layouts = [];
    private readonly List<(string, DynamicSpriteFont)> stale = [];
    private readonly GlyphCollector collector;
    private int frame;

    public GlyphLayoutCache(GraphicsDevice device) => collector = new GlyphCollector(device);

    public int Count => layouts.Count;

    /// <summary>The quads of <paramref name="text"/> in <paramref name="face"/>, laid out now if they are not known yet.</summary>
    public Layout Get(DynamicSpriteFont face, string text)
    {
        if (!layouts.TryGetValue((text, face), out var layout))
        {
            collector.Clear();
            face.DrawText(collector, text, Vector2.Zero, Color.White);
            layout = new Layout(collector.Quads.ToArray());
            layouts[(text, face)] = layout;
        }

        layout.LastFrame = frame;
        return layout;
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
            layouts.Remove(key);
        }

        stale.Clear();
    }

    /// <summary>One string's glyph quads and the frame it was last drawn in.</summary>
    internal sealed class Layout(GlyphQuad[] quads)
    {
        public GlyphQuad[] Quads { get; } = quads;

        public int LastFrame { get; set; }
    }
}
