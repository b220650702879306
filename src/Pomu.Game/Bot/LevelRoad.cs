/*
 * Collects content problems across the whole list of levels as lines of text instead of stopping
 * at the first. Check passes one error list through the band reader, the tutorial page checks and
 * a walk over the levels in order. That walk asks KindsIn for the lesson names of each level and
 * remembers the ones already met, so a name counts only where it first appears. The two KindOf
 * mappings turn board blocks and refill rules into the same set of names, which are compared as
 * plain strings.
 */
using System.Globalization;
using Pomu.Engine.Storage;
using Pomu.Game.Core;
using Pomu.Game.Level.Popups;

namespace Pomu.Game.Bot;

/// <summary>
/// Checks the road of levels as a whole: every level has its target band, every tutorial level its tutorial page
/// (with pictures the painter knows), and every kind of board item a player must learn is first met in a tutorial.
/// </summary>
public static class LevelRoad
{
    /// <summary>The kinds a player meets in a level: on its starting board, in its covers and teleports, or in its refill.</summary>
    public static SortedSet<string> KindsIn(MapInfor level, GameDatas datas)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(datas);
        // Ordinal sorting keeps the names in a fixed order, so the message that joins them reads
        // the same on each run and under any culture.
        var kinds = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var tile in level.MatrixTileData)
        {
            // The id is tested against both ends before it indexes SpritesItemMain, so ids below
            // FirstTemplate or past the list add no kind. KindOf gives null for blocks that need
            // no lesson, and the pattern drops those too.
            if (tile.TileId >= TileCodes.FirstTemplate && tile.TileId < datas.SpritesItemMain.Count && KindOf(datas.SpritesItemMain[tile.TileId].BlockType) is { } kind)
            {
                kinds.Add(kind);
            }

            // These are read apart from the tile's block, so one tile can add several kinds: a
            // horse under a chain and a bubble adds three.
            AddIf(kinds, tile.LevelBubble != 0, "bubble");
            AddIf(kinds, tile.LevelChain != 0, "chain");
            AddIf(kinds, tile.LevelMetal != 0, "metal frame");
            AddIf(kinds, tile.NumberTeleportIn != 0 || tile.NumberTeleportOut != 0, "teleport");
        }

        // Refill counts as meeting a kind even when the starting board lacks it. Special entries
        // are included only if CanBeFixedKind accepts them.
        foreach (var rule in level.SpawnsBlock.Select(r => r.SpawnBlockType).Concat(level.SpawnsBlockSpecial.Where(k => k.CanBeFixedKind())))
        {
            if (KindOf(rule) is { } kind)
            {
                kinds.Add(kind);
            }
        }

        return kinds;
    }

    /// <summary>Every problem of the road, one line each; empty when it is sound.</summary>
    public static IReadOnlyList<string> Check(IContentSource content, GameDatas datas)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(datas);
        var errors = new List<string>();
        var levels = datas.AllLevelInfor;
        // The returned bands are not needed here; the call is made for the problems it appends to
        // the list.
        DifficultyBands.Read(content, levels.Length, errors);
        var pages = TutorialPages.Read(content, out var pageError);
        if (pages is null)
        {
            errors.Add(pageError!);
        }
        else
        {
            CheckPages(content, levels, pages, errors);
        }

        // Shared by all turns of the loop below, which must therefore run in level order.
        var met = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < levels.Length; i++)
        {
            // met.Add is true only for a name not seen before, so the filter also records it, in
            // tutorial levels too. ToList runs the filter once, here; enumerating it again would
            // find nothing new. If ice first appears in level 3, only level 3 can be reported for
            // it, and level 5 with ice passes.
            var fresh = KindsIn(levels[i], datas).Where(met.Add).ToList();
            if (fresh.Count > 0 && !levels[i].IsTutorial)
            {
                errors.Add(string.Create(CultureInfo.InvariantCulture, $"content/{ContentLoader.LevelPath(i)} (level {i + 1}): the first level with {string.Join(", ", fresh)}, but not a tutorial (IsTutorial), so players would meet them untaught"));
            }
        }

        return errors;
    }

    private static void CheckPages(IContentSource content, MapInfor[] levels, IReadOnlyList<TutorialPage> pages, List<string> errors)
    {
        // Without an art list there is nothing to compare with, so art stays null and the sprite
        // check below is skipped.
        var art = content.Exists(ContentLoader.ArtPath) ? ArtNames.Parse(content.ReadText(ContentLoader.ArtPath)) : null;
        // Keyed by the page's own one-based level number, even one outside the road, so the lookup
        // by page.Level below always finds its key.
        var byLevel = pages.GroupBy(p => p.Level).ToDictionary(g => g.Key, g => g.Count());
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i].IsTutorial && !byLevel.ContainsKey(i + 1))
            {
                errors.Add(string.Create(CultureInfo.InvariantCulture, $"content/{TutorialPages.Path}: level {i + 1} is a tutorial level but has no page"));
            }
        }

        foreach (var page in pages)
        {
            string at = string.Create(CultureInfo.InvariantCulture, $"content/{TutorialPages.Path}: the page of level {page.Level}");
            // The test runs for each page, so two pages for level 4 give this line twice.
            if (byLevel[page.Level] > 1)
            {
                errors.Add(at + " is given more than once");
            }

            // The range is tested first because page.Level - 1 indexes the array: with 20 levels,
            // pages for 0 and 21 are reported here without reaching it.
            if (page.Level < 1 || page.Level > levels.Length || !levels[page.Level - 1].IsTutorial)
            {
                errors.Add(at + " belongs to no tutorial level");
            }

            if (page.Pictures.Count == 0)
            {
                errors.Add(at + " has no pictures");
            }

            // Gathers the sprite and overlay of each picture and then the page's result; OfType
            // drops the names that are null, so an absent one is no error.
            foreach (var name in page.Pictures.SelectMany(p => new[] { p.Sprite, p.Overlay }).Append(page.Result).OfType<string>())
            {
                if (art is not null && !art.Contains(name))
                {
                    errors.Add($"{at}: sprite \"{name}\" is not in the art list");
                }
            }
        }
    }

    private static void AddIf(SortedSet<string> kinds, bool present, string kind)
    {
        if (present)
        {
            kinds.Add(kind);
        }
    }

    // Colours need no teaching; everything else on a board does, one lesson per family.
    private static string? KindOf(BlockType type) => BlockKinds.Of(type) switch
    {
        { Family: BlockFamily.Diamond } => "diamond block",
        { Family: BlockFamily.Time } => "time block",
        { Kind: BlockType.Bomb_Row or BlockType.Bomb_Column } => "rocket",
        { Kind: BlockType.Bomb_3x3 } => "bomb",
        { Family: BlockFamily.ColorBomb } => "colour bomb",
        { Kind: BlockType.Wood_Box_Normal } => "wood box",
        { Family: BlockFamily.WoodBox } => "coloured wood box",
        { Kind: BlockType.Horse } => "horse",
        { Kind: BlockType.Train } => "train",
        { Kind: BlockType.Spaceship } => "spaceship",
        { Kind: BlockType.Planes } => "planes",
        { Kind: BlockType.Flower } => "flower",
        { Kind: BlockType.Ice } => "ice",
        { Kind: BlockType.Whisk } => "whisk",
        { Family: BlockFamily.Tornado } => "tornado",
        { Family: BlockFamily.Treasure or BlockFamily.PinkDiamond } => "treasure chest",
        { Kind: BlockType.Stone_Block } => "stone",
        { Kind: BlockType.Barrel } => "barrel",
        { Kind: BlockType.Penguin } => "penguin",
        _ => null,
    };

    /// <summary>
    /// The names must match those of the mapping above letter for letter: a horse on the board and
    /// a horse from the refill are then one lesson, while a different spelling would demand a
    /// second tutorial. Types without an arm give null and are ignored.
    /// </summary>
    private static string? KindOf(SpawnBlockType type) => type switch
    {
        SpawnBlockType.Normal_Diamond => "diamond block",
        SpawnBlockType.Normal_Time => "time block",
        SpawnBlockType.Horse => "horse",
        SpawnBlockType.Train => "train",
        SpawnBlockType.Spaceship => "spaceship",
        SpawnBlockType.Planes => "planes",
        SpawnBlockType.Flower => "flower",
        SpawnBlockType.Whisk => "whisk",
        SpawnBlockType.Tornado => "tornado",
        SpawnBlockType.Treasure => "treasure chest",
        SpawnBlockType.Barrel => "barrel",
        _ => null,
    };
}
