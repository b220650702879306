namespace Pomu.Game.Core;

/// <summary>
/// Checks that every goal of a level can be met: something it counts is on the board or can appear (from refill,
/// from merging groups into boosters, from tornadoes and chests), and a goal whose items only the starting board
/// holds asks for no more than it holds. Tornadoes must have something to turn into at the level.
/// </summary>
internal static class GoalChecker
{
    public static string? Check(LevelFile level, int levelIndex, LevelRules rules)
    {
        int colors = MapInfor.ColorsFor(level.TotalColor);
        var start = StartingCounts(level, rules, colors);

        var refill = new HashSet<BlockType>();
        foreach (var rule in level.SpawnsBlock)
        {
            refill.UnionWith(Expand(RefillKind(rule.SpawnBlockType, rules), colors));
        }

        foreach (var fixedKind in level.SpawnsBlockSpecial.Where(k => k.CanBeFixedKind()))
        {
            refill.UnionWith(Expand(RefillKind(fixedKind, rules), colors));
        }

        var appearing = Closure([.. start.Keys, .. refill], levelIndex, rules, colors);
        var produced = new HashSet<BlockType>(Closure(refill, levelIndex, rules, colors));
        produced.UnionWith(Derive(appearing, levelIndex, rules, colors));

        for (int i = 0; i < level.MissionDatas.Count; i++)
        {
            var goal = level.MissionDatas[i];
            var counted = MissionCounting.CountedBy(goal.MissionType).ToArray();
            if (!counted.Any(appearing.Contains))
            {
                return $"MissionDatas[{i}]: {goal.MissionType} can never be met, nothing it counts is on the board or can appear later"
                    + (goal.MissionType <= MissionType.Normal_Diamond_Orange ? $" (TotalColor {level.TotalColor} plays {colors} colours)" : "");
            }

            if (!counted.Any(produced.Contains))
            {
                int available = counted.Sum(k => start.GetValueOrDefault(k));
                if (goal.Amount > available)
                {
                    return $"MissionDatas[{i}].amount is {goal.Amount}, but the board holds only {available} of them and no more can appear";
                }
            }
        }

        foreach (var tornado in appearing.Where(IsColoredTornado).Order())
        {
            var template = rules.Templates?.FindMain(tornado);
            if (template is not null && !SpawnsAt(template, levelIndex, rules).Any())
            {
                return $"{tornado} has nothing to turn into at this level: every kind in its blocksSpawnAfterExploded has a levelHasItem above {levelIndex}";
            }
        }

        return null;
    }

    // Random tiles may become any colour in play, so they count once towards each of them: an upper bound.
    private static Dictionary<BlockType, int> StartingCounts(LevelFile level, LevelRules rules, int colors)
    {
        var counts = new Dictionary<BlockType, int>();
        foreach (var tile in level.MatrixTileData.SelectMany(row => row).Where(t => t.TileId != TileCodes.Hole))
        {
            if (tile.LevelBubble != 0)
            {
                counts[BlockType.Bubble] = counts.GetValueOrDefault(BlockType.Bubble) + 1;
            }

            if (tile.LevelChain != 0)
            {
                counts[BlockType.Chain] = counts.GetValueOrDefault(BlockType.Chain) + 1;
            }

            if (tile.TileId >= TileCodes.FirstTemplate)
            {
                foreach (var kind in Expand(rules.KindOf(tile.TileId), colors))
                {
                    counts[kind] = counts.GetValueOrDefault(kind) + 1;
                }
            }
        }

        return counts;
    }

    private static BlockType RefillKind(SpawnBlockType type, LevelRules rules) =>
        type == SpawnBlockType.Tornado ? BlockType.Tornado_Random_Color : rules.KindOf(type.TemplateSlot() + TileCodes.FirstTemplate);

    private static IEnumerable<BlockType> Expand(BlockType kind, int colors) => kind switch
    {
        BlockType.Normal_Random_Color => Colors(BlockFamily.Plain, colors),
        BlockType.Normal_Diamond_Random_Color => Colors(BlockFamily.Diamond, colors),
        BlockType.Normal_Time_Random_Color => Colors(BlockFamily.Time, colors),
        BlockType.Tornado_Random_Color => Colors(BlockFamily.Tornado, colors),
        _ => [kind],
    };

    // Templates put into a cell by a tornado or chest get a random colour when they belong to a coloured family.
    private static IEnumerable<BlockType> ExpandPlaced(BlockType kind, int colors) => BlockKinds.Of(kind) switch
    {
        { Family: BlockFamily.Plain or BlockFamily.Diamond or BlockFamily.Time or BlockFamily.ColorBomb, Color: >= 0 } traits =>
            Colors(traits.Family, colors),
        _ => [kind],
    };

    private static IEnumerable<BlockType> Colors(BlockFamily family, int colors) => Enumerable.Range(0, colors).Select(c => BlockKinds.Colored(family, c));

    private static bool IsColoredTornado(BlockType kind) => BlockKinds.Of(kind) is { Family: BlockFamily.Tornado, Color: >= 0 };

    private static HashSet<BlockType> Closure(IEnumerable<BlockType> seed, int levelIndex, LevelRules rules, int colors)
    {
        var set = new HashSet<BlockType>(seed);
        int before;
        do
        {
            before = set.Count;
            set.UnionWith(Derive(set, levelIndex, rules, colors));
        }
        while (set.Count != before);

        return set;
    }

    /// <summary>What the kinds in <paramref name="kinds"/> can turn into or make during play.</summary>
    private static List<BlockType> Derive(IReadOnlySet<BlockType> kinds, int levelIndex, LevelRules rules, int colors)
    {
        var made = new List<BlockType>();
        var groupColors = kinds.Select(ColorOf).Where(c => c >= 0).Distinct().ToList();
        if (groupColors.Count > 0)
        {
            made.AddRange([BlockType.Bomb_Row, BlockType.Bomb_Column, BlockType.Bomb_3x3]);
            made.AddRange(groupColors.Select(c => BlockKinds.Colored(BlockFamily.ColorBomb, c)));
        }

        if (kinds.Any(k => BlockKinds.Of(k) is { Family: BlockFamily.Diamond, Color: >= 0 }))
        {
            // Diamond blocks step through every colour in play, one per move.
            made.AddRange(Colors(BlockFamily.Diamond, colors));
        }

        foreach (var kind in kinds)
        {
            var template = rules.Templates?.FindMain(kind);
            if (template is not null)
            {
                foreach (var spawned in SpawnsAt(template, levelIndex, rules))
                {
                    made.AddRange(ExpandPlaced(spawned, colors));
                }
            }
        }

        return made;
    }

    private static IEnumerable<BlockType> SpawnsAt(BlockTemplateData template, int levelIndex, LevelRules rules) => template.BlockType switch
    {
        _ when IsColoredTornado(template.BlockType) =>
            template.BlocksSpawnAfterExploded.Where(k => (rules.Templates?.FindMain(k)?.LevelHasItem ?? 0) <= levelIndex),
        BlockType.Treasure_Close or BlockType.Treasure_Open => template.BlocksSpawnAfterExploded.Take(1),
        _ => [],
    };

    /// <summary>The colour a group of this kind pops as, or -1 for kinds that never form a group.</summary>
    private static int ColorOf(BlockType kind) => BlockKinds.Of(kind).GroupColor;
}
