using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>How to paint one sprite: its size in pixels, its pivot and slices, and the code that paints it.</summary>
internal sealed record SpriteRecipe(
    string Name,
    int Width,
    int Height,
    float PivotX,
    float PivotY,
    float PixelsPerUnit,
    SliceBorders Slices,
    Action<SKCanvas> Paint);
