/*
 * Validates a loaded block catalogue and answers with the text of the first problem found, or null
 * when it passes. Check walks the main templates in slot order, then chains the cover list, the
 * six single templates and the spawn lists, so a later group is looked at only once the earlier
 * ones are sound. Every template goes through CheckOne for the rules that don't depend on its
 * slot. Nothing is changed or kept between calls, and passing a null art list skips only the
 * sprite name lookup.
 */
namespace Pomu.Game.Core;

/// <summary>Checks the block templates against the slot layout that tile codes and refill rules rely on.</summary>
internal static class TemplateChecker
{
    /// <summary>
    /// Cover slots 0 and 1 are Bubble and Chain, so metal frames start here: LevelMetal 1 uses slot
    /// 2, LevelMetal 2 slot 3.
    /// </summary>
    public const int CoverMetalFirstSlot = 2;

    public static string? Check(BlockTemplateCatalog templates, ArtNames? art)
    {
        // The count comes first because a slot stands for a fixed tile code: 58 templates cover
        // codes 2 to 59, and one missing entry would shift the meaning of the codes after it.
        var main = templates.BlockMainTemplates;
        if (main.Count != TileCodes.MainSlotCount)
        {
            return $"blockMainTemplates has {main.Count} templates, expected {TileCodes.MainSlotCount} (one per tile code from 2 to {TileCodes.Count - 1})";
        }

        for (int slot = 0; slot < main.Count; slot++)
        {
            string at = $"blockMainTemplates[{slot}]";
            var template = main[slot];
            if (!SlotAccepts(slot, template.BlockType))
            {
                return $"{at}: {template.BlockType} cannot stand in slot {slot} (tile code {slot + TileCodes.FirstTemplate}), expected {Expected(slot)}";
            }

            // Equal neighbours pass; only a step backwards fails. Two templates of one kind with
            // maxLife 1 then 2 are in order, 2 then 1 are not.
            if (slot > 0 && Compare(main[slot - 1], template) > 0)
            {
                return $"{at}: the templates must be sorted by blockType and then maxLife, but {template.BlockType} follows {main[slot - 1].BlockType}";
            }

            if (CheckOne(template, at, art) is { } problem)
            {
                return problem;
            }

            // Slots 0 to 6 are tile codes 2 to 8, the random plain block and the plain colours
            // before the diamonds begin at slot 7. Their defaultsPattern needs one face for each
            // colour name.
            if (slot <= 6 && template.DefaultsPattern.Length != ArtNames.ColorNames.Length)
            {
                return $"{at}: defaultsPattern has {template.DefaultsPattern.Length} sprites, expected one per colour ({ArtNames.ColorNames.Length})";
            }
        }

        // The ?? chain stops at the first non-null message, so later checks don't run after a
        // failure.
        return CheckCovers(templates, art)
            ?? CheckSingle(templates.BombRowColumn, BlockType.Bomb_Row_Column, "bombRowColumn", art)
            ?? CheckSingle(templates.BombRow3x3, BlockType.Bomb_Row_3x3, "bombRow3x3", art)
            ?? CheckSingle(templates.Bomb7x7, BlockType.Bomb_7x7, "bomb7x7", art)
            ?? CheckSingle(templates.BombB1010, BlockType.Bomb_B10_B10, "bombB1010", art)
            ?? CheckSingle(templates.TeleportIn, BlockType.Teleport_In, "teleportIn", art)
            ?? CheckSingle(templates.TeleportOut, BlockType.Teleport_Out, "teleportOut", art)
            ?? CheckSpawnLists(templates);
    }

    /// <summary>Whether a template of <paramref name="kind"/> may stand in main slot <paramref name="slot"/>.</summary>
    public static bool SlotAccepts(int slot, BlockType kind) => slot switch
    {
        // The random-colour entries are the red template of their family, recoloured by the block's set-up.
        0 => kind == BlockType.Normal_Red,
        7 => kind == BlockType.Normal_Diamond_Red,
        14 => kind == BlockType.Normal_Time_Red,
        44 or 45 => kind is BlockType.Whisk or BlockType.Tornado_Random_Color or BlockType.Tornado_Red,
        _ => kind == LevelRules.DefaultKind(slot + TileCodes.FirstTemplate),
    };

    /// <summary>
    /// Supplies only the wording of the error, so its cases must be kept in step with SlotAccepts.
    /// DefaultKind takes a tile code, hence the shift: slot 10 asks for code 12.
    /// </summary>
    private static string Expected(int slot) => slot switch
    {
        0 => nameof(BlockType.Normal_Red),
        7 => nameof(BlockType.Normal_Diamond_Red),
        14 => nameof(BlockType.Normal_Time_Red),
        44 or 45 => "a kind from Whisk to Tornado_Red",
        _ => LevelRules.DefaultKind(slot + TileCodes.FirstTemplate).ToString(),
    };

    /// <summary>
    /// Orders by the enum's numeric value, with maxLife breaking ties; a positive result means a
    /// belongs after b. Renumbering BlockType therefore changes which catalogues pass.
    /// </summary>
    private static int Compare(BlockTemplateData a, BlockTemplateData b) =>
        a.BlockType != b.BlockType ? a.BlockType.CompareTo(b.BlockType) : a.MaxLife.CompareTo(b.MaxLife);

    private static string? CheckCovers(BlockTemplateCatalog templates, ArtNames? art)
    {
        var covers = templates.BlockCoverTemplates;
        // At least three entries are needed: the two fixed covers and one metal frame.
        if (covers.Count < CoverMetalFirstSlot + 1)
        {
            return $"blockCoverTemplates has {covers.Count} templates, expected Bubble, Chain and at least one Wood_Box_Steel";
        }

        for (int slot = 0; slot < covers.Count; slot++)
        {
            string at = $"blockCoverTemplates[{slot}]";
            var expected = slot switch { 0 => BlockType.Bubble, 1 => BlockType.Chain, _ => BlockType.Wood_Box_Steel };
            if (covers[slot].BlockType != expected)
            {
                return $"{at}: {covers[slot].BlockType} cannot stand in cover slot {slot}, expected {expected}";
            }

            // The first metal frame has only Chain before it, so comparison starts at slot 3.
            // Equal lives fail too, because a higher LevelMetal must mean a stronger frame.
            if (slot > CoverMetalFirstSlot && covers[slot].MaxLife <= covers[slot - 1].MaxLife)
            {
                return $"{at}: metal frames go weakest first, so maxLife must grow from one to the next";
            }

            if (CheckOne(covers[slot], at, art) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    /// <summary>
    /// The kind is compared first, so a template put under the wrong name is reported as that.
    /// </summary>
    private static string? CheckSingle(BlockTemplateData template, BlockType expected, string at, ArtNames? art) =>
        template.BlockType != expected ? $"{at}: blockType is {template.BlockType}, expected {expected}" : CheckOne(template, at, art);

    private static string? CheckOne(BlockTemplateData template, string at, ArtNames? art)
    {
        if (template.MaxLife < 1)
        {
            return $"{at}: maxLife is {template.MaxLife}, expected at least 1";
        }

        // A block with several lives changes its sprite as hits take them, so the list must match
        // maxLife. With one life no such change happens and the list's length is not checked.
        if (template.MaxLife > 1 && template.LifeSprites.Length != template.MaxLife)
        {
            return $"{at}: lifeSprites has {template.LifeSprites.Length} sprites, expected one per life ({template.MaxLife})";
        }

        if (template.BlockType == BlockType.Ice && template.AnimationsIce.Length != 4)
        {
            return $"{at}: animationsIce has {template.AnimationsIce.Length} names, expected one per spread direction (4)";
        }

        // Negating the comparison, rather than testing for 0 or less, makes a NaN delay fail as
        // well.
        if (BlockKinds.Of(template.BlockType).IsToy && !(template.AutoPlayActionDelay > 0))
        {
            return $"{at}: autoPlayActionDelay must be above 0 seconds for a toy";
        }

        if (string.IsNullOrEmpty(template.SortingLayerName))
        {
            return $"{at}: sortingLayerName is empty";
        }

        if (string.IsNullOrEmpty(template.Sprite))
        {
            return $"{at}: sprite is empty";
        }

        // Empty names are skipped, which leaves pattern optional, while sprite was already
        // required above. FirstOrDefault gives null when no name is unknown, and the template then
        // passes.
        var sprites = new[] { template.Sprite, template.Pattern }.Concat(template.LifeSprites).Concat(template.DefaultsPattern);
        return art is not null && sprites.FirstOrDefault(s => s.Length > 0 && !art.Contains(s)) is { } unknown
            ? $"{at}: sprite \"{unknown}\" is not in the art list"
            : null;
    }

    /// <summary>
    /// Each kind named in a spawn list must resolve to a main slot. An empty list is an error only
    /// for kinds whose hit outcome is to turn into something, since with nothing to turn into they
    /// would just free their cell.
    /// </summary>
    private static string? CheckSpawnLists(BlockTemplateCatalog templates)
    {
        var main = templates.BlockMainTemplates;
        for (int slot = 0; slot < main.Count; slot++)
        {
            var template = main[slot];
            foreach (var kind in template.BlocksSpawnAfterExploded)
            {
                if (templates.SlotOf(kind) < 0)
                {
                    return $"blockMainTemplates[{slot}]: blocksSpawnAfterExploded names {kind}, which has no main template";
                }
            }

            bool turnsIntoSomething = BlockKinds.Of(template.BlockType).Hit.Outcome is HitOutcome.TurnsIntoAny or HitOutcome.TurnsIntoFirst;
            if (turnsIntoSomething && template.BlocksSpawnAfterExploded.Length == 0)
            {
                return $"blockMainTemplates[{slot}]: a {template.BlockType} needs at least one kind in blocksSpawnAfterExploded";
            }
        }

        return null;
    }
}
