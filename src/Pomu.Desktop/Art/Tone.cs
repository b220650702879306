/*
 * Turns packed RGB numbers into opaque colours and blends them channel by channel. Lighten and
 * Darken call Mix with a target that carries the source's own alpha, so transparency survives.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Colour arithmetic for the painter: mixing, lightening, darkening and alpha.</summary>
internal static class Tone
{
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // With t held to 0..1, each channel stays between its two byte inputs and the casts cannot
        // wrap.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + ((b.Red - a.Red) * t)),
            (byte)MathF.Round(a.Green + ((b.Green - a.Green) * t)),
            (byte)MathF.Round(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)MathF.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }

    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    /// <summary>Darkens towards a deep blue-violet rather than black, which keeps shadows lively.</summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(30, 18, 60, c.Alpha), t);

    /// <summary>
    /// Replaces the colour's alpha rather than scaling it: 0.5 gives 128 whatever it was before.
    /// </summary>
    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha((byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));

    public static SKColor White(float alpha) => Alpha(SKColors.White, alpha);

    public static SKColor Shade(float alpha) => Alpha(new SKColor(28, 16, 56), alpha);
}
