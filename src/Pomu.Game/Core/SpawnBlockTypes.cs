namespace Pomu.Game.Core;

/// <summary>How refill kinds map onto main template slots.</summary>
public static class SpawnBlockTypes
{
    /// <summary>The main template slot a refill rule of this kind makes blocks from; unknown values make plain blocks.</summary>
    public static int TemplateSlot(this SpawnBlockType type) => type switch
    {
        SpawnBlockType.Normal_Diamond => 7,
        SpawnBlockType.Normal_Time => 14,
        SpawnBlockType.Horse => 37,
        SpawnBlockType.Train => 38,
        SpawnBlockType.Spaceship => 39,
        SpawnBlockType.Planes => 40,
        SpawnBlockType.Flower => 41,
        SpawnBlockType.Whisk => 43,
        SpawnBlockType.Tornado => 46,
        SpawnBlockType.Treasure => 52,
        SpawnBlockType.Barrel => 56,
        _ => 0,
    };

    /// <summary>Whether the kind may be a column's fixed refill kind; toys and plain blocks may not.</summary>
    public static bool CanBeFixedKind(this SpawnBlockType type) => type is SpawnBlockType.Normal_Diamond or SpawnBlockType.Normal_Time
        or SpawnBlockType.Flower or SpawnBlockType.Whisk or SpawnBlockType.Tornado or SpawnBlockType.Treasure or SpawnBlockType.Barrel;

    /// <summary>The slot a column with this fixed kind refills from, 0 when the kind is read as no fixed kind.</summary>
    public static int FixedSlot(this SpawnBlockType type) => type.CanBeFixedKind() ? type.TemplateSlot() : 0;
}
