/*
 * Checks that the six block colours can be told apart both by colour and by the shape of their
 * marks, and that hint faces differ too. Sprites come from the shared atlas. MeanColour reduces a
 * sprite to one average colour and Mask to a grid of solid pixels, and the tests then compare each
 * pair of results once.
 */
using Pomu.Desktop.Art;

namespace Pomu.Desktop.Tests.Art;

public sealed class BlockColourTests
{
    [Fact]
    public void The_six_block_colours_are_far_apart()
    {
        var atlas = PaintedOnce.Atlas;
        var means = ArtNames.Colors.Select(c => MeanColour(atlas, atlas.Entries[$"block/{c}"])).ToArray();
        for (int i = 0; i < means.Length; i++)
        {
            for (int j = i + 1; j < means.Length; j++)
            {
                float dr = means[i].R - means[j].R;
                float dg = means[i].G - means[j].G;
                float db = means[i].B - means[j].B;
                // Straight-line distance between two colours with channels from 0 to 255.
                // Differences of 40 in each channel give about 69 and pass; differences of 30 give
                // about 52 and fail.
                float distance = MathF.Sqrt((dr * dr) + (dg * dg) + (db * db));
                Assert.True(distance > 60, $"{ArtNames.Colors[i]} and {ArtNames.Colors[j]} are only {distance:F0} apart.");
            }
        }
    }

    [Fact]
    public void Each_colour_has_a_face_mark_of_its_own_shape()
    {
        var atlas = PaintedOnce.Atlas;
        var masks = ArtNames.Colors.Select(c => Mask(atlas, atlas.Entries[$"pattern/{c}"])).ToArray();
        for (int i = 0; i < masks.Length; i++)
        {
            // This minimum also keeps the division below from having a zero divisor, since either
            // is at least the size of the first mark.
            Assert.True(masks[i].Count(b => b) > 500, $"The {ArtNames.Colors[i]} mark is too small.");
            for (int j = i + 1; j < masks.Length; j++)
            {
                int both = 0;
                int either = 0;
                // The same index means the same position only if both masks have equal dimensions,
                // so the pattern sprites must share one size.
                for (int k = 0; k < masks[i].Length; k++)
                {
                    both += masks[i][k] && masks[j][k] ? 1 : 0;
                    either += masks[i][k] || masks[j][k] ? 1 : 0;
                }

                // Shared pixels divided by pixels covered by at least one mark. Two marks of 1000
                // pixels sharing 900 give 900 / 1100, about 0.82, and fail; sharing 800 gives 800
                // / 1200, about 0.67, and passes.
                float overlap = both / (float)either;
                Assert.True(overlap < 0.8f, $"The {ArtNames.Colors[i]} and {ArtNames.Colors[j]} marks share {overlap:P0} of their shape.");
            }
        }
    }

    [Fact]
    public void The_hint_faces_differ_from_each_other()
    {
        var atlas = PaintedOnce.Atlas;
        string[] kinds = ["rocket_row", "rocket_column", "bomb", "colorbomb"];
        var masks = kinds.Select(k => Mask(atlas, atlas.Entries[$"hint/{k}/red"])).ToArray();
        for (int i = 0; i < masks.Length; i++)
        {
            for (int j = i + 1; j < masks.Length; j++)
            {
                // Counts positions that are solid in just one of the two masks.
                int differ = masks[i].Zip(masks[j]).Count(p => p.First != p.Second);
                Assert.True(differ > 400, $"hint/{kinds[i]} and hint/{kinds[j]} look alike.");
            }
        }
    }

    /// <summary>
    /// Averages only the middle half of each axis, so a sprite 128 pixels wide is read from column
    /// 32 to 95, away from its outline. With no opaque pixel there the result is NaN, which fails
    /// the distance check.
    /// </summary>
    private static (float R, float G, float B) MeanColour(PaintedAtlas atlas, AtlasEntry e)
    {
        float r = 0;
        float g = 0;
        float b = 0;
        int n = 0;
        for (int y = e.Height / 4; y < e.Height * 3 / 4; y++)
        {
            for (int x = e.Width / 4; x < e.Width * 3 / 4; x++)
            {
                int i = (((e.Y + y) * atlas.Width) + e.X + x) * 4;
                float a = atlas.Pixels[i + 3];
                // Translucent pixels are left out so that they do not shift the average.
                if (a < 250)
                {
                    continue;
                }

                r += atlas.Pixels[i];
                g += atlas.Pixels[i + 1];
                b += atlas.Pixels[i + 2];
                n++;
            }
        }

        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// Row by row from the top left, true where alpha is above 128.
    /// </summary>
    private static bool[] Mask(PaintedAtlas atlas, AtlasEntry e)
    {
        var mask = new bool[e.Width * e.Height];
        for (int y = 0; y < e.Height; y++)
        {
            for (int x = 0; x < e.Width; x++)
            {
                mask[(y * e.Width) + x] = PaintedOnce.Alpha(atlas, e, x, y) > 128;
            }
        }

        return mask;
    }
}
