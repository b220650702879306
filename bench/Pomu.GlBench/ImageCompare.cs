/*
 * Run decodes both pictures and walks them once, gathering the figures for the printed report
 * while it paints a difference picture in the same pass. That picture is written as a PNG only
 * when a path was given. Program hands the return value on as the exit code: 0 after a comparison,
 * however much differs, and 2 when nothing could be compared.
 */
using System.Globalization;
using SkiaSharp;

namespace Pomu.GlBench;

/// <summary>
/// Compares two screenshots pixel by pixel, so a change to the renderer can show it kept the look: how many pixels
/// differ, by how much at most, and optionally a picture of where (differences amplified).
/// </summary>
internal static class ImageCompare
{
    public static int Run(string before, string after, string? diffPath)
    {
        using var a = SKBitmap.Decode(before);
        using var b = SKBitmap.Decode(after);
        if (a is null || b is null || a.Width != b.Width || a.Height != b.Height)
        {
            Console.WriteLine("The pictures could not be read or differ in size.");
            return 2;
        }

        using var diff = new SKBitmap(a.Width, a.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        long differing = 0;
        long over2 = 0;
        int worst = 0;
        long sum = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                // A pixel's difference is that of its worst channel, not a sum: changes of 3 in
                // red and 5 in blue give d = 5.
                int d = Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Max(Math.Abs(p.Blue - q.Blue), Math.Abs(p.Alpha - q.Alpha)));
                if (d > 0)
                {
                    differing++;
                    sum += d;
                }

                if (d > 2)
                {
                    over2++;
                }

                worst = Math.Max(worst, d);
                // Sixteenfold amplification makes small changes visible: d = 1 gives v = 16 and
                // green 239, close to yellow, while d = 16 or more is capped at 255 and gives pure
                // red.
                byte v = (byte)Math.Min(255, d * 16);
                diff.SetPixel(x, y, d == 0 ? new SKColor(p.Red, p.Green, p.Blue, 60) : new SKColor(255, (byte)(255 - v), 0, 255));
            }
        }

        long total = (long)a.Width * a.Height;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            {before} vs {after} ({a.Width}x{a.Height})
              differing pixels   {differing} of {total} ({100.0 * differing / total:F3} %), {over2} by more than 2 levels
              largest difference {worst} levels of 255, mean over differing pixels {(differing > 0 ? (double)sum / differing : 0):F2}
            """));
        if (diffPath is not null)
        {
            using var file = File.Create(diffPath);
            diff.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        return 0;
    }
}
