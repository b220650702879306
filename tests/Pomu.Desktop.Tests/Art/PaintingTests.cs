/*
 * Checks the painted pixels themselves: that sprites are not blank, that painting is repeatable,
 * and that sizes and scales are as expected. Tests read the atlas shared through PaintedOnce; only
 * the repeatability test paints a second one. The contact sheet test also writes a file to the
 * temp folder and removes it afterwards.
 */
using Pomu.Desktop.Art;

namespace Pomu.Desktop.Tests.Art;

public sealed class PaintingTests
{
    [Fact]
    public void Every_entry_has_opaque_pixels()
    {
        var atlas = PaintedOnce.Atlas;
        var blank = new List<string>();
        foreach (var e in atlas.Entries.Values)
        {
            bool found = false;
            // The break below leaves only the current row; the found flag in this condition ends
            // the scan of the sprite.
            for (int y = 0; y < e.Height && !found; y++)
            {
                for (int x = 0; x < e.Width; x++)
                {
                    if (PaintedOnce.Alpha(atlas, e, x, y) >= 250)
                    {
                        found = true;
                        break;
                    }
                }
            }

            if (!found)
            {
                blank.Add(e.Name);
            }
        }

        Assert.True(blank.Count == 0, "No opaque pixel in: " + string.Join(", ", blank));
    }

    [Fact]
    public void Painting_twice_gives_the_same_bytes()
    {
        var first = PaintedOnce.Atlas;
        // Calls the painter directly, because PaintedOnce would return the same object and the
        // comparison would prove nothing.
        var second = SpritePainter.PaintAll();
        Assert.Equal(first.Width, second.Width);
        Assert.Equal(first.Height, second.Height);
        Assert.True(first.Pixels.AsSpan().SequenceEqual(second.Pixels), "The two atlases differ.");
        // Entries are sorted by name first, so the order in which the dictionaries list them does
        // not matter.
        Assert.Equal(first.Entries.Values.OrderBy(e => e.Name, StringComparer.Ordinal), second.Entries.Values.OrderBy(e => e.Name, StringComparer.Ordinal));
    }

    [Fact]
    public void Board_sprites_are_painted_at_128_pixels_per_unit_and_interface_at_one()
    {
        // A block is 128 pixels wide at 128 pixels per unit, so it spans one board unit, while
        // interface art maps one pixel to one unit.
        var entries = PaintedOnce.Atlas.Entries;
        Assert.Equal(128f, entries["block/red"].PixelsPerUnit);
        Assert.Equal(128, entries["block/red"].Width);
        Assert.Equal(128f, entries["border/center/plain"].PixelsPerUnit);
        Assert.Equal(1f, entries["ui/panel"].PixelsPerUnit);
        Assert.Equal(720, entries["bg/chapter/0"].Width);
        Assert.Equal(1280, entries["bg/chapter/0"].Height);
    }

    [Fact]
    public void The_cell_backgrounds_cover_their_whole_cell()
    {
        var atlas = PaintedOnce.Atlas;
        foreach (string name in new[] { "cell/normal", "cell/full" })
        {
            var e = atlas.Entries[name];
            // Samples two opposite corners, top left and bottom right; any alpha above zero counts
            // as covered.
            Assert.True(PaintedOnce.Alpha(atlas, e, 0, 0) > 0 && PaintedOnce.Alpha(atlas, e, e.Width - 1, e.Height - 1) > 0, name);
        }
    }

    [Fact]
    public void A_contact_sheet_is_written_as_png()
    {
        // The process id keeps test runs going on at the same time from writing to the same file.
        string path = Path.Combine(Path.GetTempPath(), $"pomu-sheet-{Environment.ProcessId}.png");
        try
        {
            SpritePainter.SaveContactSheet(PaintedOnce.Atlas, path, 64, "block/", "pattern/");
            var header = File.ReadAllBytes(path).AsSpan(0, 8).ToArray();
            // The eight-byte signature that starts every PNG file; the picture's content is not
            // checked.
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, header);
        }
        finally
        {
            // Delete does not throw when the file is absent, so a failure to save is still the
            // error reported.
            File.Delete(path);
        }
    }
}
