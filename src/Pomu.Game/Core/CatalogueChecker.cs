/*
 * Compares the catalogue's tables with the tile codes, block templates, art list and enumerations,
 * and answers with a message for the first problem found, or null when there is none. Check joins
 * the private table checks with ??, so a later check runs only once the earlier ones have returned
 * null. CheckChapters stands apart because it also needs the number of levels. Nothing is stored
 * between calls and the tables are only read.
 */
namespace Pomu.Game.Core;

/// <summary>Checks the catalogue's tables: the tile code table against the templates, icons, sounds, support items, chapters.</summary>
internal static class CatalogueChecker
{
    public const int LevelsPerChapter = 20;

    /// <summary>
    /// A null templates or art skips just the comparisons that need it; the other checks still run.
    /// An empty map background passes here, because CheckArt ignores empty names, and is reported
    /// by CheckChapters instead.
    /// </summary>
    public static string? Check(GameDatas datas, BlockTemplateCatalog? templates, ArtNames? art) =>
        CheckMainTable(datas, templates, art)
        ?? CheckCoverTable(datas, art)
        ?? CheckMissionIcons(datas)
        ?? CheckPictures(datas)
        ?? CheckSupportItems(datas)
        ?? CheckSounds(datas)
        ?? CheckArt(datas.SpritesMission.Select(e => e.SpriteName), "SpritesMission", art)
        ?? CheckArt(datas.AllMapDatas.Select(m => m.MapBackgroundName), "AllMapDatas", art)
        ?? CheckArt(datas.LoadingImagesToMainNames.Concat(datas.LoadingImagesToGameplayNames), "LoadingImages", art)
        ?? CheckArt(datas.SupportItems.Select(i => i.SupportIconName), "SupportItems", art);

    /// <summary>The level map reads the chapter page of every level, so there must be one for each 20 levels.</summary>
    public static string? CheckChapters(GameDatas datas, int levelCount)
    {
        // Rounds up: 20 levels give 39 / 20 = 1 page, 21 give 40 / 20 = 2. Zero levels would give
        // 0, which Max raises to 1.
        int needed = Math.Max(1, (levelCount + LevelsPerChapter - 1) / LevelsPerChapter);
        if (datas.AllMapDatas.Length < needed)
        {
            return $"AllMapDatas has {datas.AllMapDatas.Length} chapter pages, but {levelCount} levels need {needed}";
        }

        // Looks through all pages, including those beyond the needed number.
        int empty = Array.FindIndex(datas.AllMapDatas, m => string.IsNullOrEmpty(m.MapName) || string.IsNullOrEmpty(m.MapBackgroundName));
        return empty >= 0 ? $"AllMapDatas[{empty}]: MapName and MapBackground must not be empty" : null;
    }

    private static string? CheckMainTable(GameDatas datas, BlockTemplateCatalog? templates, ArtNames? art)
    {
        var table = datas.SpritesItemMain;
        // The length must match before the loop, which uses the index as the tile code and derives
        // the template slot from it. When templates are given, they must hold a main slot for each
        // of those codes, or the list's indexer throws.
        if (table.Count != TileCodes.Count)
        {
            return $"SpritesItemMain has {table.Count} entries, expected one per tile code ({TileCodes.Count})";
        }

        // Codes below FirstTemplate have no template, so their kind and an empty sprite go
        // unchecked. From there on code and slot differ by a constant: code 5 is compared with
        // slot 3.
        for (int code = TileCodes.FirstTemplate; code < table.Count; code++)
        {
            string at = $"SpritesItemMain[{code}]";
            var kind = table[code].BlockType;
            if (templates is not null && !ReadsAs(kind, templates.BlockMainTemplates[code - TileCodes.FirstTemplate].BlockType))
            {
                return $"{at}: tile code {code} reads as {kind}, but its template (main slot {code - TileCodes.FirstTemplate}) is a {templates.BlockMainTemplates[code - TileCodes.FirstTemplate].BlockType}";
            }

            if (string.IsNullOrEmpty(table[code].SpriteName))
            {
                return $"{at}: sprite is empty";
            }
        }

        return CheckArt(table.Select(e => e.SpriteName), "SpritesItemMain", art);
    }

    // A random-colour code is made from the red template of its family; every other code from a template of its kind.
    private static bool ReadsAs(BlockType catalogueKind, BlockType templateKind) => catalogueKind switch
    {
        BlockType.Normal_Random_Color => templateKind == BlockType.Normal_Red,
        BlockType.Normal_Diamond_Random_Color => templateKind == BlockType.Normal_Diamond_Red,
        BlockType.Normal_Time_Random_Color => templateKind == BlockType.Normal_Time_Red,
        BlockType.Tornado_Random_Color => templateKind is BlockType.Whisk or BlockType.Tornado_Random_Color or BlockType.Tornado_Red,
        _ => catalogueKind == templateKind,
    };

    private static string? CheckCoverTable(GameDatas datas, ArtNames? art)
    {
        // One entry per cover kind is enough, so a single Wood_Box_Steel entry serves metal frames
        // of every strength.
        foreach (var kind in new[] { BlockType.Bubble, BlockType.Chain, BlockType.Wood_Box_Steel })
        {
            if (!datas.SpritesItemCover.Exists(e => e.BlockType == kind))
            {
                return $"SpritesItemCover has no entry for {kind}";
            }
        }

        return CheckArt(datas.SpritesItemCover.Select(e => e.SpriteName), "SpritesItemCover", art);
    }

    /// <summary>
    /// FirstOrDefault gives null when each name is empty or known to the art list, and the pattern
    /// then fails, so the result is null. Only the first unknown name is reported.
    /// </summary>
    private static string? CheckArt(IEnumerable<string> names, string table, ArtNames? art) =>
        art is not null && names.FirstOrDefault(n => n.Length > 0 && !art.Contains(n)) is { } unknown
            ? $"{table}: sprite \"{unknown}\" is not in the art list"
            : null;

    private static string? CheckMissionIcons(GameDatas datas)
    {
        // Walks the enumeration rather than the table, so a new MissionType fails here until it
        // has an entry with a sprite name.
        foreach (var kind in Enum.GetValues<MissionType>())
        {
            if (!datas.SpritesMission.Exists(e => e.MissionType == kind && e.SpriteName.Length > 0))
            {
                return $"SpritesMission has no icon for {kind}";
            }
        }

        return null;
    }

    /// <summary>
    /// Empty names have to be refused here, since CheckArt would let them through.
    /// </summary>
    private static string? CheckPictures(GameDatas datas)
    {
        if (datas.LoadingImagesToMainNames.Length == 0 || Array.Exists(datas.LoadingImagesToMainNames, string.IsNullOrEmpty))
        {
            return "LoadingImagesToMain needs at least one picture and no empty names";
        }

        return datas.LoadingImagesToGameplayNames.Length == 0 || Array.Exists(datas.LoadingImagesToGameplayNames, string.IsNullOrEmpty)
            ? "LoadingImagesToGameplay needs at least one picture and no empty names"
            : null;
    }

    private static string? CheckSupportItems(GameDatas datas)
    {
        var items = datas.SupportItems;
        if (items.Length != 3)
        {
            return $"SupportItems has {items.Length} items, expected 3 (swap, row and column blast, 3x3 blast)";
        }

        for (int i = 0; i < items.Length; i++)
        {
            // Matching each identifier to its index also rules out gaps and duplicates:
            // identifiers 0, 2, 1 fail at index 1.
            if (items[i].SupportId != i)
            {
                // Popups look an item up by its identifier used as an index.
                return $"SupportItems[{i}]: SupportId is {items[i].SupportId}, expected {i}";
            }

            if (items[i].RandomPercent < 0)
            {
                return $"SupportItems[{i}]: RandomPercent is {items[i].RandomPercent}, expected 0 or more";
            }

            if (string.IsNullOrEmpty(items[i].SupportName) || string.IsNullOrEmpty(items[i].SupportIconName))
            {
                return $"SupportItems[{i}]: SupportName and SupportIcon must not be empty";
            }
        }

        // Negative weights were refused above, so a sum of 0 means that all three are 0; a single
        // 0 is allowed. Summing as long keeps large weights, such as two of 2,000,000,000, from
        // overflowing an int.
        return items.Sum(i => (long)i.RandomPercent) > 0 ? null : "SupportItems: the RandomPercent weights add up to 0";
    }

    private static string? CheckSounds(GameDatas datas)
    {
        var seen = new HashSet<SoundType>();
        for (int i = 0; i < datas.SoundDatas.Length; i++)
        {
            if (!seen.Add(datas.SoundDatas[i].AudioType))
            {
                return $"SoundDatas[{i}]: {datas.SoundDatas[i].AudioType} is listed twice";
            }
        }

        // Unlike the other checks, this one lists all the missing kinds in one message.
        var missing = Enum.GetValues<SoundType>().Where(t => !seen.Contains(t)).ToList();
        return missing.Count > 0 ? $"SoundDatas has no entry for {string.Join(", ", missing)}" : null;
    }
}
