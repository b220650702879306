/*
 * Checks culling by building a scene with one drawable object and looking at what reaches the
 * render list. Sprites are placed in world units under a camera and labels in canvas units, with
 * cases inside, across and beyond the screen's edges.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.UI;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.Drawing;

public sealed class CullingTests
{
    /// <summary>A sprite one unit (128 px) wide placed at x, y units; the screen is 720 x 1280 px, 5.6 x 10 units.</summary>
    [Theory]
    [InlineData("in the middle", 0f, 0f, true)]
    [InlineData("half over the left edge", -2.8f, 0f, true)]
    [InlineData("a pixel inside the right edge", 3.30f, 0f, true)]
    [InlineData("wholly past the right edge", 3.4f, 0f, false)]
    [InlineData("wholly past the left edge", -3.4f, 0f, false)]
    [InlineData("wholly above the top", 0f, 5.6f, false)]
    [InlineData("wholly below the bottom", 0f, -5.6f, false)]
    [InlineData("just touching the bottom", 0f, -5.45f, true)]
    public void Only_sprites_that_reach_the_screen_are_built(string where, float x, float y, bool built)
    {
        using var w = new TestWorld();
        AddCamera(w.World);
        // The sprite reaches half a unit to each side and the view 2.8125 units: at x = 3.30 its
        // left edge is at 2.80, just inside, and at 3.4 it is at 2.9, outside.
        var sprite = AddSprite("block");
        sprite.Transform.Position = new Vector3(x, y, 0f);

        // A failure means the opposite of the expected result happened, so the message names that
        // opposite.
        Assert.True(built == (Items(w.World).Length == 1), $"{where}: {(built ? "culled" : "built")}");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(400f, true)]
    [InlineData(-400f, true)]
    [InlineData(2000f, false)]
    [InlineData(-2000f, false)]
    public void A_label_is_built_only_when_its_text_can_reach_the_screen(float x, bool built)
    {
        using var w = new TestWorld();
        var canvas = AddCanvas();
        var o = SceneObject.CreateUI("moves", canvas.Transform);
        // The 200-wide rectangle is centred on x: at 400 it begins 300 from the canvas centre, at
        // 2000 only at 1900.
        o.RectTransform!.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(200, 40));
        o.AddComponent<Label>().Text = "Moves 25";

        Assert.Equal(built, Items(w.World).Any(i => i.Kind == RenderKind.Text));
    }
}
