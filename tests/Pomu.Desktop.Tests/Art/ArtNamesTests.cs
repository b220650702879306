/*
 * Holds the art document and the sprite painter to the same set of names. Documented supplies the
 * names from ART.md, SpritePainter.Names those that are painted, and two tests compare them in
 * opposite directions. The others check the shorthand expansion, the spelling of names and a few
 * fixed samples.
 */
using System.Text.RegularExpressions;
using Pomu.Desktop.Art;

namespace Pomu.Desktop.Tests.Art;

public sealed partial class ArtNamesTests
{
    private static IReadOnlyList<string> Documented() => ArtNames.Documented(File.ReadAllText(ArtNames.FindArtFile()));

    [Fact]
    public void The_name_column_expands_colours_and_ranges()
    {
        Assert.Equal(["block/red", "block/blue", "block/green", "block/yellow", "block/purple", "block/orange"], ArtNames.Expand("block/{color}"));
        Assert.Equal(["cover/metal/1", "cover/metal/2", "cover/metal/3"], ArtNames.Expand("cover/metal/1 .. cover/metal/3"));
    }

    [Fact]
    public void Every_documented_name_is_painted()
    {
        // Ordinal comparison makes a difference in letter case count as a missing name.
        var painted = SpritePainter.Names.ToHashSet(StringComparer.Ordinal);
        var missing = Documented().Where(n => !painted.Contains(n)).ToList();
        // Lists all the missing names in the message instead of stopping at the first one.
        Assert.True(missing.Count == 0, "Not painted: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_painted_name_is_documented()
    {
        var documented = Documented().ToHashSet(StringComparer.Ordinal);
        var missing = SpritePainter.Names.Where(n => !documented.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "Not in ART.md: " + string.Join(", ", missing));
    }

    [Fact]
    public void Names_are_unique_lower_case_words_separated_by_slashes()
    {
        var names = SpritePainter.Names;
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(names, n => Assert.Matches(NamePattern(), n));
    }

    [Fact]
    public void The_board_names_of_the_first_table_are_all_there()
    {
        var painted = SpritePainter.Names.ToHashSet(StringComparer.Ordinal);
        // These names are written out here, so dropping one from both the painter and ART.md still
        // fails, which the two comparisons above would let through.
        foreach (string n in new[] { "block/red", "pattern/orange", "hint/colorbomb/purple", "booster/bomb_7x7", "obstacle/wood_box/3", "cell/full", "border/left/top_outer" })
        {
            Assert.Contains(n, painted);
        }
    }

    /// <summary>
    /// Slashes only join non-empty parts: "block/red" matches, while "Block/red", "block//red" and
    /// "block/" do not.
    /// </summary>
    [GeneratedRegex("^[a-z0-9_]+(/[a-z0-9_]+)*$")]
    private static partial Regex NamePattern();
}
