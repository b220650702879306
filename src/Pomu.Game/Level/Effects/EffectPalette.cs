/*
 * Supplies the shared tints as plain values, along with lookups that turn a block's colour index
 * into a tint or a shard sprite name. Both lookups pass the index through the same wrap, so a
 * burst's flash and its shards agree on the colour.
 */
using Pomu.Engine.Drawing;
using Pomu.Game.Core;

namespace Pomu.Game.Level.Effects;

/// <summary>The tints and sprite names the effects share, so a colour looks the same in every burst.</summary>
internal static class EffectPalette
{
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    public static readonly Color WarmWhite = new(1f, 0.97f, 0.85f);
    public static readonly Color Fire = new(1f, 0.55f, 0.2f);
    public static readonly Color Smoke = new(0.62f, 0.6f, 0.58f, 0.7f);
    public static readonly Color Frost = new(0.75f, 0.92f, 1f);
    public static readonly Color Steel = new(0.7f, 0.75f, 0.8f);
    public static readonly Color Stone = new(0.58f, 0.55f, 0.52f);
    public static readonly Color WoodDust = new(0.78f, 0.62f, 0.42f, 0.6f);
    public static readonly Color Petal = new(1f, 0.6f, 0.78f);
    public static readonly Color Bubble = new(0.7f, 0.93f, 1f);
    public static readonly Color Wind = new(0.8f, 0.86f, 0.95f, 0.75f);
    public static readonly Color Marker = new(0.55f, 0.95f, 1f);

    private static readonly Color[] BlockColors =
    [
        new(1f, 0.36f, 0.38f),
        new(0.36f, 0.62f, 1f),
        new(0.4f, 0.88f, 0.42f),
        new(1f, 0.88f, 0.3f),
        new(0.74f, 0.46f, 1f),
        new(1f, 0.6f, 0.24f),
    ];

    public static Color Block(int colorIndex) => BlockColors[Wrap(colorIndex)];

    /// <summary>
    /// Needs ColorNames to hold a name for each index Wrap can give, in the same order as
    /// BlockColors.
    /// </summary>
    public static string Shard(int colorIndex) => "fx/shard/" + ArtNames.ColorNames[Wrap(colorIndex)];

    /// <summary>
    /// Keeps red, green and blue, so a particle fading to this colour only turns transparent and
    /// its tint does not shift.
    /// </summary>
    public static Color Clear(Color color) => color with { A = 0f };

    /// <summary>
    /// The remainder of a negative number is negative in C#, hence the added length: with six
    /// colours, -1 gives -1, then 5, and 7 gives 1.
    /// </summary>
    private static int Wrap(int colorIndex) => ((colorIndex % BlockColors.Length) + BlockColors.Length) % BlockColors.Length;
}
