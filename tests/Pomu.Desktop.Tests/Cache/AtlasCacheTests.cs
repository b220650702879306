/*
 * Drives the sprite atlas cache through repeated starts: each call to AtlasCache.LoadOrPaint on
 * the same data folder acts as one start, and the Source text of its result tells whether that
 * start painted or read the file. The tests fill the folder with a first call, then damage the
 * file, change the recipes or block the folder, and look at what the next call gives. Pixels are
 * compared with a direct SpritePainter.Paint or with the first painting. CopyRows is tested apart,
 * because it reads from the file after the start has already accepted it.
 */
using Pomu.Desktop.Art;
using Pomu.Desktop.Cache;
using Pomu.Desktop.Tests.Art;
using SkiaSharp;

namespace Pomu.Desktop.Tests.Cache;

public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case begins with an empty folder,
    /// which Dispose removes.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("pomu-atlas-cache-").FullName;

    /// <summary>
    /// Two sprites unlike in size, borders and picture, so that mixed-up entries show. Each call
    /// builds a new list and a new closure over the fill, so a cache hit on a second call cannot
    /// rest on object identity.
    /// </summary>
    private static IReadOnlyList<SpriteRecipe> Recipes(SKColor fill, int width = 24) =>
    [
        new("a", width, 16, 0.5f, 0.5f, 100, default, c => c.Clear(fill)),
        new("b", 10, 30, 0f, 1f, 50, new SliceBorders(2, 3, 4, 5), c => c.DrawCircle(5, 15, 4, new SKPaint { Color = SKColors.Blue })),
    ];

    [Fact]
    public void A_second_start_reads_back_exactly_what_the_first_painted()
    {
        var painted = AtlasCache.LoadOrPaint(dataDir, Recipes(SKColors.Red));
        var read = AtlasCache.LoadOrPaint(dataDir, Recipes(SKColors.Red));

        Assert.StartsWith("painted", painted.Source, StringComparison.Ordinal);
        Assert.Equal("read from the cache", read.Source);
        Assert.Equal(painted.Pixels, read.Pixels);
        Assert.Equal((painted.Width, painted.Height), (read.Width, read.Height));
        // Sorted by name on both sides, since the order in which a dictionary lists its values is
        // not part of what is promised.
        Assert.Equal(painted.Entries.Values.OrderBy(e => e.Name), read.Entries.Values.OrderBy(e => e.Name));
    }

    [Theory]
    [MemberData(nameof(CacheDamage.Kinds), MemberType = typeof(CacheDamage))]
    public void A_damaged_cache_is_never_trusted_and_is_painted_and_written_anew(string damage)
    {
        // Painted without the cache, so the expected pixels do not depend on the code under test.
        var good = SpritePainter.Paint(Recipes(SKColors.Red));
        AtlasCache.LoadOrPaint(dataDir, Recipes(SKColors.Red)).Dispose();
        string path = CacheFile.PathIn(dataDir, AtlasCache.FileName);
        string other = Path.Combine(dataDir, "other.bin");
        // Goes through the same writer but carries 100 zero bytes instead of an atlas; only the
        // "another file's contents" case reads it.
        CacheFile.TryWrite(other, 1, w => w.Write(new byte[100]), out _);
        CacheDamage.Apply(damage, path, other);

        var repainted = AtlasCache.LoadOrPaint(dataDir, Recipes(SKColors.Red));
        // A further start shows that the repainted atlas was also written over the damaged file,
        // not just returned.
        var again = AtlasCache.LoadOrPaint(dataDir, Recipes(SKColors.Red));

        Assert.StartsWith("painted", repainted.Source, StringComparison.Ordinal);
        Assert.Equal(good.Pixels, repainted.Pixels);
        Assert.Equal("read from the cache", again.Source);
        Assert.Equal(good.Pixels, again.Pixels);
    }

    [Theory]
    [InlineData("a recipe's size")]
    [InlineData("a recipe's name")]
    [InlineData("a recipe added")]
    public void A_change_to_what_is_painted_repaints(string change)
    {
        var before = AtlasCache.LoadOrPaint(dataDir, Recipes(SKColors.Red));
        // Each arm changes one thing against the base list: width 24 becomes 25, "a" becomes "c",
        // or a third sprite joins. The last arm serves "a recipe added".
        var recipes = change switch
        {
            "a recipe's size" => Recipes(SKColors.Red, width: 25),
            "a recipe's name" => [Recipes(SKColors.Red)[0] with { Name = "c" }, Recipes(SKColors.Red)[1]],
            _ => [.. Recipes(SKColors.Red), new SpriteRecipe("d", 4, 4, 0, 0, 1, default, c => c.Clear(SKColors.White))],
        };

        var after = AtlasCache.LoadOrPaint(dataDir, recipes);

        Assert.StartsWith("painted", after.Source, StringComparison.Ordinal);
        Assert.NotEqual(AtlasCache.KeyOf(Recipes(SKColors.Red)), AtlasCache.KeyOf(recipes));
        Assert.Equal(recipes.Select(r => (r.Name, r.Width)).Order(), after.Entries.Values.Select(e => (e.Name, e.Width)).Order());
        Assert.Equal("read from the cache", AtlasCache.LoadOrPaint(dataDir, recipes).Source);
        // The file holds one list at a time: loading the changed recipes replaced it, so going
        // back to the first list has to paint again.
        Assert.StartsWith("painted", AtlasCache.LoadOrPaint(dataDir, Recipes(SKColors.Red)).Source, StringComparison.Ordinal);
        Assert.Equal(2, before.Entries.Count);
    }

    [Theory]
    [InlineData("byte flipped in the middle")]
    [InlineData("cut in half")]
    public void Pixels_changed_on_disk_after_the_check_are_reported_and_never_handed_out(string damage)
    {
        AtlasCache.LoadOrPaint(dataDir, Recipes(SKColors.Red)).Dispose();
        using var open = AtlasCache.LoadOrPaint(dataDir, Recipes(SKColors.Red));
        // Without this the test could pass for the wrong reason, or fail unclearly: a painted
        // atlas need not go back to the disk for its rows.
        Assert.Equal("read from the cache", open.Source);

        // Written in place, past the rename that a rewrite by the game would use.
        CacheDamage.Apply(damage, CacheFile.PathIn(dataDir, AtlasCache.FileName), "");

        // Four bytes a pixel, and the full height, so the damage is met without working out which
        // row it fell in.
        var rows = new byte[open.Width * open.Height * 4];
        var failure = Record.Exception(() => open.CopyRows(0, open.Height, rows));
        // Both types are named because InvalidDataException does not derive from IOException,
        // while EndOfStreamException, the usual sign of a file that ends too soon, does.
        Assert.True(failure is InvalidDataException or IOException, $"read {failure?.GetType().Name ?? "without complaint"}");
    }

    // A picture tall enough to span three checked bands, each row a different shade so a row read from the wrong place shows.
    private static IReadOnlyList<SpriteRecipe> Tall() =>
    [
        new("tall", 20, 150, 0.5f, 0.5f, 100, default, c =>
        {
            using var paint = new SKPaint();
            for (int y = 0; y < 150; y++)
            {
                // Red alone tells the rows apart, as 150 rows fit in a byte. Blue wraps: row 40
                // gives 280, stored as 24.
                paint.Color = new SKColor((byte)y, (byte)(255 - y), (byte)(y * 7), 255);
                c.DrawRect(0, y, 20, 1, paint);
            }
        }),
    ];

    /// <summary>
    /// The strips cover a single row, two rows across the first band boundary, exactly one whole
    /// band, a run that starts inside a band, the entire atlas and the last row alone.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(AtlasCache.BandRows - 1, 2)]
    [InlineData(AtlasCache.BandRows, AtlasCache.BandRows)]
    [InlineData(3, AtlasCache.BandRows + 10)]
    [InlineData(0, -1)]
    [InlineData(-1, 1)]
    public void Rows_read_from_the_cache_in_any_strip_are_the_painted_rows(int first, int count)
    {
        var painted = SpritePainter.Paint(Tall());
        AtlasCache.LoadOrPaint(dataDir, Tall()).Dispose();
        using var read = AtlasCache.LoadOrPaint(dataDir, Tall());
        Assert.Equal("read from the cache", read.Source);
        // Keeps the cases meaningful: in a shorter atlas the strips would not cross the boundaries
        // they are chosen for.
        Assert.True(read.Height > 2 * AtlasCache.BandRows, $"the atlas is only {read.Height} rows tall");

        // -1 stands for the last row, or for every row to the end.
        first = first < 0 ? read.Height - 1 : first;
        // Needs the resolved first row, so it comes second. For (0, -1) the count becomes the full
        // height.
        count = count < 0 ? read.Height - first : count;
        int rowBytes = read.Width * 4;
        var rows = new byte[count * rowBytes];
        read.CopyRows(first, count, rows);

        Assert.Equal(painted.Pixels.AsSpan(first * rowBytes, count * rowBytes).ToArray(), rows);
    }

    [Fact]
    public void A_part_of_a_band_changed_on_disk_is_reported_even_when_the_change_lies_outside_the_rows_asked_for()
    {
        AtlasCache.LoadOrPaint(dataDir, Tall()).Dispose();
        using var open = AtlasCache.LoadOrPaint(dataDir, Tall());
        string path = CacheFile.PathIn(dataDir, AtlasCache.FileName);
        using (var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite))
        {
            // The byte before the closing checksum: the last band's last row.
            file.Position = file.Length - sizeof(ulong) - 1;
            int b = file.ReadByte();
            // ReadByte moved the position on by one; stepping back makes the write land on the
            // same byte. XOR with 0xFF changes any value.
            file.Position -= 1;
            file.WriteByte((byte)(b ^ 0xFF));
        }

        // Integer division rounds down to the first row of the last band. With bands of 64 rows
        // and a height of 152, 151 / 64 * 64 would give 128.
        int lastBand = (open.Height - 1) / AtlasCache.BandRows * AtlasCache.BandRows;
        var row = new byte[open.Width * 4];
        Assert.Throws<InvalidDataException>(() => open.CopyRows(lastBand, 1, row));
    }

    [Fact]
    public void A_data_folder_that_cannot_take_the_cache_still_gets_a_painted_atlas_and_says_why()
    {
        // A file where the cache folder should be makes every write fail.
        File.WriteAllText(Path.Combine(dataDir, CacheFile.FolderName), "not a folder");

        var atlas = AtlasCache.LoadOrPaint(dataDir, Recipes(SKColors.Red));

        Assert.Contains("not cached", atlas.Source, StringComparison.Ordinal);
        Assert.Equal(2, atlas.Entries.Count);
    }

    [Fact]
    public void The_games_own_atlas_is_painted_once_then_read_back_and_never_taken_for_another_list()
    {
        // Disposed before the second start, so that start opens the file with no earlier atlas
        // still in use.
        using (var first = AtlasCache.LoadOrPaint(dataDir))
        {
            Assert.StartsWith("painted", first.Source, StringComparison.Ordinal);
            Assert.Equal(SpritePainter.Names.Order(StringComparer.Ordinal), first.Entries.Keys.Order(StringComparer.Ordinal));
        }

        using (var second = AtlasCache.LoadOrPaint(dataDir))
        {
            Assert.Equal("read from the cache", second.Source);
            Assert.Equal(PaintedOnce.Atlas.PageTop, second.PageTop);
        }

        // The built-in key and the key of a list of recipes never meet, even for the very same list.
        Assert.NotEqual(AtlasCache.BuiltInKey(), AtlasCache.KeyOf(SpritePainter.Recipes));
        // The file now holds the built-in atlas, so asking with an explicit list must miss, though
        // the recipes are the same.
        Assert.StartsWith("painted", AtlasCache.LoadOrPaint(dataDir, SpritePainter.Recipes).Source, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);
}
