/*
 * Blends a colour from keys sorted once at construction, an order that Evaluate's forward scan
 * relies on.
 */
using Pomu.Engine.Drawing;

namespace Pomu.Engine.Animation;

/// <summary>A tint over normalised time: straight blends between keys, holding the first and last key outside them.</summary>
public sealed class ColorCurve
{
    private readonly ColorKey[] keys;

    /// <summary>
    /// OrderBy is stable, so keys sharing a time keep their given order.
    /// </summary>
    public ColorCurve(params ColorKey[] keys) => this.keys = [.. keys.OrderBy(k => k.Time)];

    public IReadOnlyList<ColorKey> Keys => keys;

    public Color Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return Color.White;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                // With keys at 0.2 and 0.6, time 0.3 blends a quarter of the way from a to b.
                return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (time - a.Time) / span);
            }
        }

        return keys[^1].Color;
    }
}
