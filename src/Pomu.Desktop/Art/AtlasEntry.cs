namespace Pomu.Desktop.Art;

/// <summary>
/// One painted picture inside the atlas: its pixel rectangle (row 0 at the top), its pivot (normalised, from the
/// bottom-left), how many pixels make one world or canvas unit, its 9-slice borders in pixels (0 when not sliced), and
/// whether it and the ring of padding around it are fully opaque, so it may be drawn without blending.
/// </summary>
public sealed record AtlasEntry(
    string Name,
    int X,
    int Y,
    int Width,
    int Height,
    float PivotX,
    float PivotY,
    float PixelsPerUnit,
    int SliceLeft,
    int SliceTop,
    int SliceRight,
    int SliceBottom,
    bool Opaque = false)
{
    public bool IsSliced => SliceLeft > 0 || SliceTop > 0 || SliceRight > 0 || SliceBottom > 0;
}
