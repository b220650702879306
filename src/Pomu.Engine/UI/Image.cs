using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.UI;

/// <summary>
/// An interface picture over its layout rectangle: simple, 9-sliced from the sprite's borders, or filled
/// (horizontally, vertically or radially by <see cref="FillAmount"/>). Without a sprite it is a plain coloured box.
/// A sprite's natural size in canvas units is its pixel size over its pixels per unit.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; see <see cref="Drawing.FillMethod"/> for each method's origins.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    private float fillAmount = 1f;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sliced images: draw the centre cell.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Simple and filled images: keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images: larger values make the borders thinner.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public override Vector2 PreferredSize => Sprite?.Size ?? Vector2.Zero;

    /// <summary>Resizes the rectangle to the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not { } sprite || SceneObject.RectTransform is not { } rt)
        {
            return;
        }

        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = sprite.Size;
    }

    protected override void OnPopulate(RenderCollector collector, in Matrix3x2 localToWorld, LayoutRect rect, Color color)
    {
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { IsSliced: true } sprite:
                collector.AddSlicedQuad(localToWorld, sprite, rect, color, 1f / (sprite.PixelsPerUnit * Math.Max(1e-4f, PixelsPerUnitMultiplier)), FillCenter);
                break;
            case ImageType.Filled:
                collector.AddFilledQuad(localToWorld, Sprite, Fit(rect), color, FillMethod, FillOrigin, FillClockwise, fillAmount);
                break;
            default:
                collector.AddQuad(localToWorld, Sprite, Fit(rect), color);
                break;
        }
    }

    private LayoutRect Fit(LayoutRect rect)
    {
        if (!PreserveAspect || Sprite is not { } sprite || !(sprite.Width > 0) || !(sprite.Height > 0) || !(rect.Width > 0) || !(rect.Height > 0))
        {
            return rect;
        }

        float aspect = sprite.Width / sprite.Height;
        var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
        var pivot = RectTransform.Pivot;
        return new LayoutRect(rect.Min + ((rect.Size - size) * pivot), size);
    }
}
