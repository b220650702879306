/*
 * Checks how world masks turn into a pixel clip rectangle on the items of the render list. Each
 * test builds a small scene in its own world, lets RenderListBuilder build the list once without
 * running a frame, and finds items by sprite name or as the only one. Expected clips rest on the
 * camera size of 5, which gives 128 pixels per unit around the screen's middle (360, 640).
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;

namespace Pomu.Engine.Tests.Drawing;

public sealed class WorldMaskTests
{
    public static TheoryData<float[]?, float[]?, float[]> Masks => new()
    {
        // the outer mask's area (x, y, width, height in world units, or none), the inner one's, the clip in pixels
        { null, null, [float.NaN] },
        { [-1f, -2f, 2f, 4f], null, [232f, 384f, 256f, 512f] },
        // Nested masks clip to what both let through, however far the inner one reaches.
        { [-1f, -2f, 2f, 4f], [0f, -5f, 5f, 10f], [360f, 384f, 128f, 512f] },
        { null, [0f, 0f, 1f, 1f], [360f, 512f, 128f, 128f] },
    };

    /// <summary>
    /// NaN as the first clip number stands for no clip. For the area (-1, -2, 2, 4) the left edge
    /// is 360 - 128 = 232, and the top edge comes from the area's upper side, y = 2, so 640 - 256 =
    /// 384.
    /// </summary>
    [Theory]
    [MemberData(nameof(Masks))]
    public void A_world_mask_clips_what_is_drawn_under_it_to_its_area_on_screen(float[]? outer, float[]? inner, float[] clip)
    {
        using var w = new TestWorld();
        DrawingScene.AddCamera(w.World, 5f);
        var parent = new SceneObject("Board");
        var child = new SceneObject("Block", parent.Transform);
        parent.AddComponent<WorldMask>().Area = Area(outer);
        child.AddComponent<WorldMask>().Area = Area(inner);
        DrawingScene.AddSprite("inside", parent: child);
        DrawingScene.AddSprite("outside");

        var items = RenderListBuilder.Of(w.World).Build(DrawingScene.Screen).Items.ToArray();

        var expected = float.IsNaN(clip[0]) ? ClipRect.None : new ClipRect(clip[0], clip[1], clip[2], clip[3]);
        Assert.Equal(expected, items.Single(i => i.Sprite?.Name == "inside").Clip);
        Assert.True(items.Single(i => i.Sprite?.Name == "outside").Clip.IsNone);
    }

    [Fact]
    public void A_disabled_mask_clips_nothing()
    {
        using var w = new TestWorld();
        DrawingScene.AddCamera(w.World, 5f);
        var board = new SceneObject("Board");
        var mask = board.AddComponent<WorldMask>();
        mask.Area = new LayoutRect(Vector2.Zero, Vector2.One);
        // Left enabled, this area would clip to (360, 512, 128, 128).
        mask.Enabled = false;
        DrawingScene.AddSprite("block", parent: board);

        var item = RenderListBuilder.Of(w.World).Build(DrawingScene.Screen).Items.ToArray().Single();

        Assert.True(item.Clip.IsNone);
    }

    private static LayoutRect? Area(float[]? a) => a is null ? null : new LayoutRect(new Vector2(a[0], a[1]), new Vector2(a[2], a[3]));
}
