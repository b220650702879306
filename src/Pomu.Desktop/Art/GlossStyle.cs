using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Knobs of the house look; the defaults suit a block-sized object.</summary>
internal sealed record GlossStyle
{
    public static GlossStyle Default { get; } = new();

    /// <summary>Rim width in pixels; negative picks one from the shape's size.</summary>
    public float Rim { get; init; } = -1f;

    public SKColor? RimColor { get; init; }

    public float Light { get; init; } = 0.3f;

    public float Dark { get; init; } = 0.22f;

    public float Bevel { get; init; } = 0.06f;

    public float Highlight { get; init; } = 0.55f;

    public float HighlightHeight { get; init; } = 0.46f;

    public float Glint { get; init; } = 0.85f;

    public float Shadow { get; init; } = 0.35f;
}
