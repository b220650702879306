/*
 * Keeps a fixed table of pictures, one list for each of five page variants, and looks a list up by
 * its number; nothing here draws or moves. The table is built once, when the class is first used:
 * D makes each entry, and a with expression copies it where a tint or more swings are wanted. Of
 * returns the stored list itself, so its callers share the same entries, which are immutable
 * records, and the state of a running movement has to be kept elsewhere. A variant outside 0 to 4
 * throws, so a caller must bring its number into that range first.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using static Pomu.Game.Meta.Map.DecorMotion;

namespace Pomu.Game.Meta.Map;

/// <summary>
/// The decorations of each chapter-page background, drawn over its painted ground and under the level buttons. They
/// sit in the pockets the road leaves free (none under a button or its stars) and along the top, behind the title.
/// </summary>
public static class MapDecors
{
    /// <summary>
    /// Tints the clouds of the beach and candy lists. Both colours must stay above Decors: static
    /// fields are initialised in the order they are written, and a colour placed below the table
    /// would still have its default value when the entries copy it.
    /// </summary>
    private static readonly Color Pink = new(1f, 0.86f, 0.94f, 1f);
    /// <summary>
    /// The alpha of 0.55 lets the painted sky show through the cloud of the night list.
    /// </summary>
    private static readonly Color NightCloud = new(0.62f, 0.58f, 0.9f, 0.55f);

    /// <summary>
    /// The index is the variant number given to Of, so the order of the five lists matters. Within
    /// a list a later picture covers an earlier one: at night the moon overlaps the cloud before it
    /// between x -330 and -241 and is drawn over it. Pictures of one kind in a list get different
    /// phases, so they do not move in step. The six snowflakes share height 0, amount 900 and one
    /// cycle, so it is their phases, from 0 to 0.85, that keep them from falling side by side in a
    /// row.
    /// </summary>
    private static readonly MapDecor[][] Decors =
    [
        // Sunny meadow.
        [
            D("map/deco/cloud", -250, 575, 220, 110, Drift, 26f, 0f),
            D("map/deco/cloud", 230, 610, 180, 90, Drift, 20f, 0.4f),
            D("map/deco/cloud", 20, 640, 160, 80, Drift, 30f, 0.7f),
            D("map/deco/tree", 300, -60, 90, 110, Sway, 3f, 0.1f),
            D("map/deco/tree", -308, -312, 80, 96, Sway, 3f, 0.5f),
            D("map/deco/bush", -312, 186, 64, 52, Still),
            D("map/deco/flowers", -205, -306, 74, 44, Sway, 4f, 0.3f) with { Cycles = 2 },
            D("map/deco/flowers", 68, -300, 70, 42, Sway, 4f, 0.8f) with { Cycles = 2 },
            D("map/deco/ripple", -70, -66, 110, 30, Shimmer, 0f, 0f) with { Cycles = 3 },
            D("map/deco/flowers", 90, 200, 70, 42, Sway, 4f, 0.6f) with { Cycles = 2 },
            D("fx/sparkle", -70, 196, 36, 36, Twinkle, 0.4f, 0.2f) with { Cycles = 3 },
            D("fx/sparkle", 200, -306, 30, 30, Twinkle, 0.4f, 0.7f) with { Cycles = 2 },
        ],

        // Sunset beach.
        [
            D("map/deco/cloud", -240, 590, 200, 100, Drift, 24f, 0.2f) with { Color = Pink },
            D("map/deco/cloud", 220, 620, 170, 84, Drift, 22f, 0.6f) with { Color = Pink },
            D("map/deco/palm", -300, -320, 84, 124, Sway, 3f, 0.2f),
            D("map/deco/palm", -300, -64, 84, 124, Sway, 3f, 0.6f),
            D("map/deco/umbrella", -60, 176, 76, 82, Still),
            D("map/deco/shell", -57, -380, 40, 36, Still),
            D("map/deco/boat", 304, -190, 84, 90, Bob, 6f, 0f) with { Cycles = 2 },
            D("map/deco/boat", 304, 70, 76, 82, Bob, 6f, 0.5f) with { Cycles = 2 },
            D("map/deco/ripple", 300, -450, 90, 26, Shimmer, 0f, 0.3f) with { Cycles = 3 },
            D("map/deco/ripple", 182, -312, 80, 24, Shimmer, 0f, 0.7f) with { Cycles = 3 },
            D("fx/sparkle", 182, 200, 30, 30, Twinkle, 0.4f, 0.1f) with { Cycles = 3 },
        ],

        // Snowy hills.
        [
            D("map/deco/cloud", -220, 600, 210, 104, Drift, 22f, 0.1f),
            D("map/deco/cloud", 240, 575, 170, 86, Drift, 26f, 0.55f),
            D("map/deco/snowman", 0, -312, 70, 100, Sway, 2f, 0f),
            D("map/deco/pine", 292, -66, 90, 130, Sway, 2f, 0.3f),
            D("map/deco/pine", -180, 186, 52, 76, Sway, 2f, 0.7f),
            D("map/deco/pine", -304, -312, 60, 78, Sway, 2f, 0.5f),
            D("map/deco/snowflake", -200, 0, 26, 26, Fall, 900f, 0f),
            D("map/deco/snowflake", -66, 0, 20, 20, Fall, 900f, 0.35f),
            D("map/deco/snowflake", 66, 0, 24, 24, Fall, 900f, 0.7f),
            D("map/deco/snowflake", 200, 0, 22, 22, Fall, 900f, 0.15f),
            D("map/deco/snowflake", 330, 0, 18, 18, Fall, 900f, 0.55f),
            D("map/deco/snowflake", -330, 0, 20, 20, Fall, 900f, 0.85f),
        ],

        // Candy land.
        [
            D("map/deco/cloud", -230, 585, 200, 100, Drift, 24f, 0.3f) with { Color = Pink },
            D("map/deco/cloud", 230, 615, 180, 90, Drift, 20f, 0.8f) with { Color = Pink },
            D("map/deco/cupcake", 62, 156, 80, 80, Bob, 4f, 0f) with { Cycles = 2 },
            D("map/deco/lollipop", -130, -320, 50, 88, Sway, 4f, 0.4f),
            D("map/deco/lollipop", 300, 50, 50, 88, Sway, 4f, 0.1f),
            D("map/deco/candy", 300, -190, 50, 34, Twinkle, 0.15f, 0.5f) with { Cycles = 2 },
            D("map/deco/candy", -300, 70, 50, 34, Twinkle, 0.15f, 0f) with { Cycles = 2 },
            D("fx/sparkle", -20, -40, 34, 34, Twinkle, 0.4f, 0.3f) with { Cycles = 3 },
            D("fx/sparkle", 116, 200, 28, 28, Twinkle, 0.4f, 0.8f) with { Cycles = 2 },
        ],

        // Starry night.
        [
            D("map/deco/cloud", -230, 600, 200, 100, Drift, 20f, 0.5f) with { Color = NightCloud },
            D("map/deco/moon", -296, 570, 110, 110, Twinkle, 0.04f, 0f),
            D("map/deco/campfire", 0, 190, 110, 100, Twinkle, 0.06f, 0f) with { Cycles = 4 },
            D("map/deco/mushroom", -300, -320, 60, 60, Twinkle, 0.08f, 0.3f) with { Cycles = 2 },
            D("map/deco/mushroom", 300, -190, 60, 60, Twinkle, 0.08f, 0.7f) with { Cycles = 2 },
            D("map/deco/firefly", -120, -430, 34, 34, Twinkle, 0.5f, 0.1f) with { Cycles = 3 },
            D("map/deco/firefly", 120, -100, 30, 30, Twinkle, 0.5f, 0.6f) with { Cycles = 3 },
            D("map/deco/firefly", -112, 140, 30, 30, Twinkle, 0.5f, 0.4f) with { Cycles = 2 },
            D("map/deco/star", 300, 440, 34, 34, Twinkle, 0.4f, 0.2f) with { Cycles = 3 },
            D("map/deco/star", -300, 450, 30, 30, Twinkle, 0.4f, 0.55f) with { Cycles = 2 },
            D("map/deco/star", 180, 250, 26, 26, Twinkle, 0.4f, 0.85f) with { Cycles = 3 },
            D("map/deco/star", -180, 278, 26, 26, Twinkle, 0.4f, 0.35f) with { Cycles = 2 },
        ],
    ];

    /// <summary>The decorations of a variant, drawn in this order.</summary>
    public static IReadOnlyList<MapDecor> Of(int variant) => Decors[variant];

    /// <summary>
    /// Takes the centre and the full size, not a corner: flowers at (68, -300) sized 70 by 42 cover
    /// x 33 to 103 and y -321 to -279. The colour stays white and the cycles stay 1 unless the
    /// entry changes them using with.
    /// </summary>
    private static MapDecor D(string sprite, float x, float y, float w, float h, DecorMotion motion, float amount = 0f, float phase = 0f) =>
        new(sprite, new Vector2(x, y), new Vector2(w, h), motion, amount, phase);
}
