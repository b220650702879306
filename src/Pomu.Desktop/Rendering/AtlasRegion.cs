namespace Pomu.Desktop.Rendering;

/// <summary>A sprite's rectangle in the atlas texture, in pixels with row 0 at the top.</summary>
public readonly record struct AtlasRegion(int X, int Y, int Width, int Height);
