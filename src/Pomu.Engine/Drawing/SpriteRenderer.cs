using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Drawing;

/// <summary>
/// Draws a sprite in the world at its natural size around its pivot (or, sliced, at <see cref="Size"/>), tinted by
/// <see cref="Color"/>, optionally mirrored. Without a sprite it draws nothing.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorable, IFadeable
{
    private Vector2 size = Vector2.One;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The drawn size in world units when sliced; the natural size otherwise.</summary>
    public Vector2 Size
    {
        get => DrawMode == SpriteDrawMode.Sliced ? size : Sprite?.Size ?? Vector2.Zero;
        set => size = value;
    }

    /// <summary>The drawn rectangle in local units.</summary>
    public LayoutRect LocalBounds
    {
        get
        {
            if (Sprite is not { } sprite)
            {
                return default;
            }

            var drawn = Size;
            var pivot = FlippedPivot(sprite);
            return new LayoutRect(-pivot * drawn, drawn);
        }
    }

    public override void CollectRenderItems(RenderCollector collector)
    {
        if (Sprite is not { } sprite)
        {
            return;
        }

        var matrix = Transform.LocalToWorld;
        if (DrawMode == SpriteDrawMode.Sliced)
        {
            collector.AddSlicedQuad(matrix, sprite, LocalBounds, Color, 1f / sprite.PixelsPerUnit);
        }
        else
        {
            collector.AddQuad(matrix, sprite, LocalBounds, Color, FlipX, FlipY);
        }
    }

    // Mirroring turns the picture about its pivot, so the pivot itself is mirrored too.
    private Vector2 FlippedPivot(Sprite sprite) =>
        new(FlipX ? 1 - sprite.Pivot.X : sprite.Pivot.X, FlipY ? 1 - sprite.Pivot.Y : sprite.Pivot.Y);
}
