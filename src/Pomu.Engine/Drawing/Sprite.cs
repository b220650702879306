using System.Numerics;

namespace Pomu.Engine.Drawing;

/// <summary>
/// A named picture: its size in pixels, how many pixels make one world unit, its pivot (0..1 from the lower left)
/// and, for pictures that stretch, the borders of its 9-slice in pixels (left, bottom, right, top).
/// The host maps the name to the painted texture region.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, float width, float height, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
    {
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    public string Name { get; }

    public float Width { get; }

    public float Height { get; }

    public float PixelsPerUnit { get; }

    public Vector2 Pivot { get; }

    /// <summary>9-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public bool IsSliced => Border != Vector4.Zero;

    /// <summary>The sprite's natural size in world units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Set by the host: its index of the texture region, so drawing needs no name lookup.</summary>
    public int RegionId { get; set; } = -1;

    public override string ToString() => Name;
}
