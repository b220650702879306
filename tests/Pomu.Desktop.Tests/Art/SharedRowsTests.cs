using Pomu.Desktop.Art;

namespace Pomu.Desktop.Tests.Art;

/// <summary>Which pictures the texture every frame samples holds, and which wait below it for a texture of their own.</summary>
public sealed class SharedRowsTests
{
    public static TheoryData<string, bool> Pictures => new()
    {
        // Full-screen backdrops and the spin wheel are large enough to be pages by size alone.
        { "bg/chapter/0", true },
        { "loading/gameplay/1", true },
        { "spin/wheel", true },

        // The map's pages and the mascot's whole-figure poses belong to a menu page or a popup only.
        { "map/page/0", true },
        { "map/page/4", true },
        { "mascot/pose/happy", true },
        { "mascot/pose/sad", true },

        // The level's banner draws the mascot's parts, and a blast can bring up the spotlight, at any moment.
        { "mascot/body", false },
        { "mascot/head", false },
        { "mascot/face/happy", false },
        { "mascot/face/sad", false },
        { "fx/spotlight", false },
        { "ui/top_banner", false },
        { "block/red", false },
        { "map/trail/0", false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_lies_below_the_shared_rows_exactly_when_it_gets_a_texture_of_its_own(string name, bool page)
    {
        var atlas = PaintedOnce.Atlas;
        var e = atlas.Entries[name];

        Assert.Equal(page, e.Y >= atlas.PageTop);
        Assert.True(e.Y + e.Height <= atlas.PageTop || e.Y >= atlas.PageTop, $"{name} straddles the first row of the pages");
    }

    [Fact]
    public void The_map_pages_are_one_family_and_every_other_page_is_loaded_alone()
    {
        var families = PaintedOnce.Atlas.Entries.Values
            .Where(e => e.Y >= PaintedOnce.Atlas.PageTop)
            .GroupBy(e => SpritePainter.PageFamily(e.Name))
            .ToDictionary(g => g.Key ?? "", g => g.Select(e => e.Name).Order(StringComparer.Ordinal).ToArray());

        Assert.Equal(["map/page/0", "map/page/1", "map/page/2", "map/page/3", "map/page/4"], families["map/page/"]);
        Assert.DoesNotContain(families[""], n => n.StartsWith("map/", StringComparison.Ordinal));
        Assert.Equal(2, families.Count);
    }
}
