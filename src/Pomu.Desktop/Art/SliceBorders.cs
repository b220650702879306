/*
 * Holds the four border widths a sprite is registered with; the default is zero throughout.
 */
namespace Pomu.Desktop.Art;

/// <summary>9-slice borders in pixels.</summary>
internal readonly record struct SliceBorders(int Left, int Top, int Right, int Bottom)
{
    public static SliceBorders None => default;

    public static SliceBorders All(int size) => new(size, size, size, size);
}
