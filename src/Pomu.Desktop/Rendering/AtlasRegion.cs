namespace Pomu.Desktop.Rendering;

/// <summary>
/// A sprite's rectangle in the atlas texture, in pixels with row 0 at the top; <paramref name="Opaque"/> when every
/// pixel of it and of the ring around it is fully opaque, so it may be drawn without blending; <paramref name="Page"/>
/// is the page holding it alone (its rectangle then starts at 0, 0), or -1 for the shared texture.
/// </summary>
public readonly record struct AtlasRegion(int X, int Y, int Width, int Height, bool Opaque = false, int Page = -1);
