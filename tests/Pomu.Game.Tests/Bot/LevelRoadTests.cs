/*
 * Checks the repository's own levels, tutorial pages and difficulty bands, first as they are
 * shipped and then with one deliberate break at a time. The tests on shipped content load the
 * catalogue and expect the checks to report nothing, or walk the levels in order to see what each
 * brings in. The tests on broken content change a copy of the files and look for the message that
 * names the fault. Level numbers start at 1 while array indexes and level file names start at 0,
 * so levels/0005.json is level 6.
 */
using System.Text.Json.Nodes;
using Pomu.Engine.Storage;
using Pomu.Game.Bot;
using Pomu.Game.Core;
using Pomu.Game.Level.Popups;
using Pomu.Game.Tests.Core;

namespace Pomu.Game.Tests.Bot;

/// <summary>The shipped road of levels, and the checks that keep it teaching one thing at a time.</summary>
public sealed class LevelRoadTests
{
    [Fact]
    public void The_shipped_levels_pass_every_check_and_fill_five_chapters_of_twenty()
    {
        var source = RepoContent.Source();
        var datas = ContentLoader.LoadCatalogue(source);

        Assert.Empty(ContentValidator.ValidateAll(source));
        Assert.Empty(LevelRoad.Check(source, datas));
        Assert.Equal(100, datas.AllLevelInfor.Length);
        Assert.Equal(5, datas.AllMapDatas.Length);
        Assert.All(datas.AllMapDatas, m => Assert.False(string.IsNullOrWhiteSpace(m.MapName)));
    }

    [Fact]
    public void The_road_uses_every_goal_kind_holes_and_teleports_and_keeps_its_bands_sound()
    {
        var source = RepoContent.Source();
        var levels = ContentLoader.LoadCatalogue(source).AllLevelInfor;
        var errors = new List<string>();
        var bands = DifficultyBands.Read(source, levels.Length, errors);

        Assert.Empty(errors);
        // Sorting both sides and dropping repeats makes this a set comparison: each mission type
        // must be a goal somewhere on the road.
        Assert.Equal(Enum.GetValues<MissionType>().Order(), levels.SelectMany(l => l.MissionDatas).Select(g => g.MissionType).Distinct().Order());
        Assert.Contains(levels, l => l.MatrixTileData.Any(t => t.TileId == TileCodes.Hole));
        Assert.Contains(levels, l => l.MatrixTileData.Any(t => t.NumberTeleportIn > 0));
        Assert.NotNull(bands);
        Assert.All(bands.Take(10), b => Assert.True(b.Min >= 0.9, $"an opening level's band {b} starts below 0.9"));

        // Each chapter ends harder than it starts: its last level's band lies below its first's.
        for (int chapter = 0; chapter < 5; chapter++)
        {
            // For the first chapter this compares index 19 with index 0, levels 20 and 1, and the
            // two bands must not even touch.
            Assert.True(bands[(chapter * 20) + 19].Max < bands[chapter * 20].Min, $"chapter {chapter + 1} does not end on its hardest levels");
        }
    }

    [Fact]
    public void Each_kind_of_board_item_is_first_met_in_a_tutorial_level_with_its_own_page()
    {
        var source = RepoContent.Source();
        var datas = ContentLoader.LoadCatalogue(source);
        var pages = TutorialPages.Read(source, out _)!.Select(p => p.Level).ToHashSet();
        var met = new HashSet<string>();
        var firsts = new List<string>();
        for (int i = 0; i < datas.AllLevelInfor.Length; i++)
        {
            // Add is true just for a kind not seen in an earlier level, so the filter both records
            // the kind and lets through its first meeting.
            foreach (var kind in LevelRoad.KindsIn(datas.AllLevelInfor[i], datas).Where(met.Add))
            {
                firsts.Add(kind);
                Assert.True(datas.AllLevelInfor[i].IsTutorial && pages.Contains(i + 1), $"{kind} first appears in level {i + 1}, which is not a tutorial with a page");
            }
        }

        string[] taught = ["rocket", "bomb", "colour bomb", "wood box", "coloured wood box", "flower", "bubble", "chain", "metal frame", "ice", "whisk", "tornado",
            "stone", "barrel", "penguin", "treasure chest", "diamond block", "time block", "horse", "train", "spaceship", "planes", "teleport"];
        // Both lists are sorted, so the order of teaching is free, but a kind missing here or no
        // longer met on the road fails the test.
        Assert.Equal(taught.Order(), firsts.Order());
    }

    public static TheoryData<string, string, string> BrokenRoads => new()
    {
        { "levels/0005.json", "untaught", "content/levels/0005.json (level 6): the first level with wood box, but not a tutorial" },
        { "tutorials.json", "no page", "content/tutorials.json: level 6 is a tutorial level but has no page" },
        { "tutorials.json", "bad sprite", "content/tutorials.json: the page of level 6: sprite \"obstacle/wood_box/9\" is not in the art list" },
        { "difficulty.json", "band too low", "content/difficulty.json: levels[99]: band [0.1, 0.3] must rise from at least 0.15 to at most 1" },
        { "difficulty.json", "band missing", "content/difficulty.json: 99 bands for 100 levels; every level needs one" },
    };

    [Theory]
    [MemberData(nameof(BrokenRoads))]
    public void A_broken_road_is_named_by_the_check(string file, string change, string expected)
    {
        // The edit goes into a copy, so the shipped content stays as it is for other tests.
        var content = RepoContent.Copy();
        var node = JsonNode.Parse(content.ReadText(file))!;
        switch (change)
        {
            case "untaught":
                node["IsTutorial"] = false;
                break;
            case "no page":
                node["pages"]!.AsArray().RemoveAt(Page(node, 6));
                break;
            case "bad sprite":
                node["pages"]![Page(node, 6)]!["result"] = "obstacle/wood_box/9";
                break;
            case "band too low":
                node["levels"]![99]!["band"] = new JsonArray(0.1, 0.3);
                break;
            // This arm serves "band missing": with the last entry gone, 99 bands remain for 100
            // levels.
            default:
                node["levels"]!.AsArray().RemoveAt(99);
                break;
        }

        content.Add(file, node.ToJsonString());
        var errors = LevelRoad.Check(content, ContentLoader.LoadCatalogue(content));

        // The check may report more than one error and add text after the expected start, so one
        // error with that beginning is enough.
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_band_table_the_check_says_the_file_is_missing()
    {
        var content = RepoContent.Copy(p => p != DifficultyBands.Path);
        var errors = new List<string>();

        Assert.Null(DifficultyBands.Read(content, 100, errors));
        Assert.Equal(["content/difficulty.json: the file is missing; it gives each level's target pass rate"], errors);
    }

    /// <summary>
    /// Looks the page up by its level number, so the cases still hold if the pages are reordered;
    /// First throws when the level has no page.
    /// </summary>
    private static int Page(JsonNode node, int level) =>
        node["pages"]!.AsArray().Select((p, i) => (p, i)).First(x => x.p!["level"]!.GetValue<int>() == level).i;
}
