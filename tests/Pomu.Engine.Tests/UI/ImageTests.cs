/*
 * Checks what the UI graphics hand to the renderer and how a slider lays out its fill. Most tests
 * set up an image or mesh on a canvas, build the render list and inspect the resulting items:
 * their kind, rectangle, fill data or vertices. The mesh test builds the list repeatedly and
 * counts calls to OnPopulateMesh, which shows when the cached geometry is reused. The slider test
 * needs no render list, as its result can be read from the fill's anchors.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.UI;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.UI;

public sealed class ImageTests
{
    /// <summary>
    /// A sliced image whose sprite has no border has nothing to slice and falls back to a plain
    /// quad.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, true, RenderKind.Quad)]
    [InlineData(ImageType.Sliced, true, RenderKind.SlicedQuad)]
    [InlineData(ImageType.Sliced, false, RenderKind.Quad)]
    [InlineData(ImageType.Filled, true, RenderKind.FilledQuad)]
    public void An_image_draws_as_its_type_asks_when_its_sprite_allows(ImageType type, bool bordered, RenderKind expected)
    {
        using var w = new TestWorld();
        var image = AddImage("frame", AddCanvas().Transform, Vector2.Zero, new Vector2(200, 80));
        image.Sprite = new Sprite("frame", 60, 60, 2, border: bordered ? new Vector4(20) : default);
        image.Type = type;
        image.FillAmount = 0.3f;
        image.FillOrigin = 1;

        var item = Items(w.World).Single();
        Assert.Equal(expected, item.Kind);
        Assert.Equal(new Vector2(200, 80), item.Rect.Size);
        if (expected == RenderKind.SlicedQuad)
        {
            // The sprite has 2 pixels per unit, so its border is drawn at 1 / 2 of its pixel size.
            Assert.Equal(0.5f, item.BorderScale);
        }

        if (expected == RenderKind.FilledQuad)
        {
            // Only the amount and origin were set, so this also fixes the defaults: a full radial
            // fill, running clockwise.
            Assert.Equal((FillMethod.Radial360, 1, true, 0.3f), (item.FillMethod, item.FillOrigin, item.FillClockwise, item.FillAmount));
        }
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_native_size_is_the_sprites_pixels_over_its_density()
    {
        using var w = new TestWorld();
        var image = AddImage("icon", AddCanvas().Transform, Vector2.Zero, new Vector2(5, 5));
        image.Sprite = new Sprite("icon", 120, 60, 2);
        // Spread anchors would add the parent's span to the size, so SetNativeSize has to cope
        // with them to arrive at 120 / 2 by 60 / 2.
        image.RectTransform.AnchorMax = Vector2.One;
        image.SetNativeSize();
        Assert.Equal(new Vector2(60, 30), image.RectTransform.Size);

        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        // A fill of zero must leave no item in the list, not an item with nothing visible.
        Assert.Empty(Items(w.World));
    }

    /// <summary>
    /// The 2:1 sprite is limited by the width, so it becomes 100 x 50. Its minimum is the negative
    /// pivot times that size: (-50, -25) for a centred pivot and (0, 0) for a corner one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -50f, -25f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 100f, 50f)]
    public void Preserving_the_aspect_fits_the_sprite_inside_the_rectangle_by_its_pivot(float pivotX, float pivotY, float x, float y, float width, float height)
    {
        using var w = new TestWorld();
        var image = AddImage("wide", AddCanvas().Transform, Vector2.Zero, new Vector2(100, 100));
        image.RectTransform.Pivot = new Vector2(pivotX, pivotY);
        image.Sprite = new Sprite("wide", 200, 100, 1);
        image.PreserveAspect = true;
        var item = Items(w.World).Single();
        Assert.Equal(new LayoutRect(new Vector2(x, y), new Vector2(width, height)), item.Rect);
    }

    [Fact]
    public void A_mesh_graphic_is_rebuilt_only_when_asked_or_when_its_rectangle_or_colour_change()
    {
        using var w = new TestWorld();
        var canvas = AddCanvas();
        var o = SceneObject.CreateUI("overlay", canvas.Transform);
        o.RectTransform!.Stretch();
        var overlay = o.AddComponent<HoleOverlay>();
        overlay.Color = new Color(0, 0, 0, 0.7f);

        var list = RenderListBuilder.Of(w.World).Build(Screen);
        Assert.Equal(1, overlay.Builds);
        var item = list.Items[0];
        Assert.Equal(RenderKind.Mesh, item.Kind);
        // Two rectangles of four corners make 8 vertices, and four bands of two triangles make 24
        // indices.
        Assert.Equal(8, list.MeshVertices(item).Length);
        Assert.Equal(24, list.MeshIndices(item).Length);
        Assert.All(list.MeshVertices(item).ToArray(), v => Assert.Equal(0.7f, v.Color.A));

        // Nothing has changed since the last build, so the stored mesh must be used and the count
        // stay at 1. Each later step changes one thing and may add only one build.
        RenderListBuilder.Of(w.World).Build(Screen);
        Assert.Equal(1, overlay.Builds);
        overlay.SetVerticesDirty();
        RenderListBuilder.Of(w.World).Build(Screen);
        Assert.Equal(2, overlay.Builds);
        overlay.Alpha = 0.5f;
        RenderListBuilder.Of(w.World).Build(Screen);
        Assert.Equal(3, overlay.Builds);
        o.RectTransform.Stretch(left: 10);
        RenderListBuilder.Of(w.World).Build(Screen);
        Assert.Equal(4, overlay.Builds);
    }

    /// <summary>
    /// The filled share is value / 100, measured from the side where the direction starts. 25 from
    /// the right spans 0.75 to 1, 150 is clamped to a full bar, and -5 is clamped to 0, leaving an
    /// empty strip at the top edge.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(SliderDirection.RightToLeft, 25f, 0.75f, 0f, 1f, 1f)]
    [InlineData(SliderDirection.BottomToTop, 150f, 0f, 0f, 1f, 1f)]
    [InlineData(SliderDirection.TopToBottom, -5f, 0f, 1f, 1f, 1f)]
    public void A_slider_clamps_its_value_and_stretches_its_fill_to_match(SliderDirection direction, float value, float minX, float minY, float maxX, float maxY)
    {
        using var w = new TestWorld();
        var bar = SceneObject.CreateUI("bar", AddCanvas().Transform);
        var fill = SceneObject.CreateUI("fill", bar.Transform).RectTransform!;
        var slider = bar.AddComponent<Slider>();
        // The range is set before the value because the value is clamped against it.
        slider.MaxValue = 100;
        slider.FillRect = fill;
        slider.Direction = direction;
        var seen = new List<float>();
        // Subscribing after the setup keeps changes made by the setup out of the count.
        slider.OnValueChanged += seen.Add;

        slider.Value = value;
        Assert.Equal(Math.Clamp(value, 0, 100), slider.Value);
        Assert.Equal(new Vector2(minX, minY), fill.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), fill.AnchorMax);
        slider.Value = slider.Value;
        // Assigning the same value again must raise nothing. The -5 case raises no event at all,
        // because the clamped 0 equals the value the slider already had.
        Assert.Equal(value > 0 ? 1 : 0, seen.Count);
    }

    /// <summary>The dimming overlay's shape: a frame of four bands around a 200 x 100 hole at its centre.</summary>
    private sealed class HoleOverlay : MeshGraphic
    {
        /// <summary>
        /// Counts mesh rebuilds, which is how the test tells a reused mesh from a new one.
        /// </summary>
        public int Builds { get; private set; }

        protected override void OnPopulateMesh(MeshBuilder builder, LayoutRect rect, Color color)
        {
            Builds++;
            var inner = new LayoutRect(new Vector2(-100, -50), new Vector2(200, 100));
            // The outer corners become vertices 0 to 3 and the hole's 4 to 7, both in the order
            // bottom left, top left, top right, bottom right. The index table relies on this
            // order.
            foreach (var r in new[] { rect, inner })
            {
                builder.AddVertex(r.Min, Vector2.Zero, color);
                builder.AddVertex(new Vector2(r.Min.X, r.Max.Y), new Vector2(0, 1), color);
                builder.AddVertex(r.Max, Vector2.One, color);
                builder.AddVertex(new Vector2(r.Max.X, r.Min.Y), new Vector2(1, 0), color);
            }

            // Six indices per band, in the order bottom, right, top, left. The bottom band, for
            // example, joins outer corners 0 and 3 to inner corners 4 and 7, and no triangle
            // covers the hole.
            int[] bands = [0, 4, 7, 7, 3, 0, 7, 6, 2, 2, 3, 7, 5, 1, 2, 2, 6, 5, 0, 1, 5, 5, 4, 0];
            for (int i = 0; i < bands.Length; i += 3)
            {
                builder.AddTriangle(bands[i], bands[i + 1], bands[i + 2]);
            }
        }
    }
}
