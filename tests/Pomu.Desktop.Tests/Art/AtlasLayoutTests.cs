/*
 * Checks where sprites land in the painted atlas and how the packer places rectangles. Most tests
 * read the shared atlas from PaintedOnce and must leave it unchanged; the packer test calls
 * AtlasPacker.Pack directly with generated sizes. Coordinates are in pixels from the atlas corner,
 * and each entry's X and Y point at the sprite itself, inside its padding.
 */
using Pomu.Desktop.Art;

namespace Pomu.Desktop.Tests.Art;

public sealed class AtlasLayoutTests
{
    [Fact]
    public void The_atlas_fits_the_texture_limit_and_holds_every_name()
    {
        var atlas = PaintedOnce.Atlas;
        Assert.InRange(atlas.Width, 1, 4096);
        Assert.InRange(atlas.Height, 1, 4096);
        // Four bytes per pixel, with no extra bytes at the end of a row.
        Assert.Equal(atlas.Width * atlas.Height * 4, atlas.Pixels.Length);
        // Sorting both sides makes the order of names irrelevant, while a missing, extra or
        // repeated name still fails.
        Assert.Equal(SpritePainter.Names.OrderBy(n => n, StringComparer.Ordinal), atlas.Entries.Keys.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void No_two_entries_overlap_and_each_keeps_its_padding_inside_the_atlas()
    {
        var atlas = PaintedOnce.Atlas;
        int pad = AtlasPacker.Padding;
        var entries = atlas.Entries.Values.ToArray();
        foreach (var e in entries)
        {
            Assert.True(e.X - pad >= 0 && e.Y - pad >= 0 && e.X + e.Width + pad <= atlas.Width && e.Y + e.Height + pad <= atlas.Height, e.Name);
        }

        for (int i = 0; i < entries.Length; i++)
        {
            for (int j = i + 1; j < entries.Length; j++)
            {
                var a = entries[i];
                var b = entries[j];
                // Each sprite is widened by its padding on both sides, so neighbours need twice
                // the padding between them. With a padding of 2, a sprite at X 10 and 20 wide
                // needs the next one beside it to start at 34 or later.
                bool apart = a.X + a.Width + pad <= b.X - pad || b.X + b.Width + pad <= a.X - pad
                    || a.Y + a.Height + pad <= b.Y - pad || b.Y + b.Height + pad <= a.Y - pad;
                Assert.True(apart, $"{a.Name} overlaps {b.Name}");
            }
        }
    }

    [Fact]
    public void The_packer_keeps_random_rectangles_apart()
    {
        var sizes = new List<(int, int)>();
        // A fixed seed gives the same 300 sizes on every run, so a failure can be repeated. Widths
        // fall in 1 to 200 and heights in 1 to 150.
        uint seed = 12345;
        for (int i = 0; i < 300; i++)
        {
            seed = (seed * 1664525) + 1013904223;
            sizes.Add(((int)(seed >> 8) % 200 + 1, (int)(seed >> 16) % 150 + 1));
        }

        var (width, height, positions) = AtlasPacker.Pack(sizes, 1024);
        for (int i = 0; i < sizes.Count; i++)
        {
            Assert.True(positions[i].X + sizes[i].Item1 + AtlasPacker.Padding <= width && positions[i].Y + sizes[i].Item2 + AtlasPacker.Padding <= height);
            for (int j = i + 1; j < sizes.Count; j++)
            {
                // Two rectangles are apart when one ends at or before the other's start on either
                // axis; touching edges pass here.
                bool apart = positions[i].X + sizes[i].Item1 <= positions[j].X || positions[j].X + sizes[j].Item1 <= positions[i].X
                    || positions[i].Y + sizes[i].Item2 <= positions[j].Y || positions[j].Y + sizes[j].Item2 <= positions[i].Y;
                Assert.True(apart);
            }
        }
    }

    [Fact]
    public void Padding_repeats_the_edge_pixels()
    {
        var atlas = PaintedOnce.Atlas;
        var e = atlas.Entries["cell/normal"];
        int stride = atlas.Width * 4;
        for (int y = 0; y < e.Height; y += 17)
        {
            int edge = ((e.Y + y) * stride) + (e.X * 4);
            // Eight bytes back is two pixels to the left, inside the padding, which must therefore
            // be at least two pixels wide for this check.
            int outside = edge - 8;
            Assert.Equal(atlas.Pixels.AsSpan(edge, 4).ToArray(), atlas.Pixels.AsSpan(outside, 4).ToArray());
        }
    }

    [Fact]
    public void Sliced_entries_leave_a_middle_to_stretch()
    {
        foreach (var e in PaintedOnce.Atlas.Entries.Values.Where(e => e.IsSliced))
        {
            // The strict comparison leaves at least one column, and below one row, between the
            // fixed borders.
            Assert.True(e.SliceLeft + e.SliceRight < e.Width, e.Name);
            Assert.True(e.SliceTop + e.SliceBottom < e.Height, e.Name);
        }
    }
}
