/*
 * Checks how a world's sorting layers are registered and how canvases and renderers find their
 * layer index. The tests cover a world without registration, objects made before it, the clean-up
 * of the given names, a refused canvas layer and a cleared name. The layer names belong to the
 * world, so each test starts with a new one.
 */
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.UI;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.Drawing;

public sealed class SortingLayerRegistrationTests
{
    [Fact]
    public void A_world_with_no_layers_registered_has_default_alone_and_canvases_sort_there()
    {
        using var w = new TestWorld();
        Assert.Equal(["Default"], SortingLayers.Of(w.World).Names);
        var canvas = SceneObject.CreateUI("hud").AddComponent<Canvas>();
        Assert.Equal(("Default", 0), (canvas.SortingLayerName, canvas.SortingLayerIndex));
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void Registered_layers_reach_canvases_and_renderers_made_before_the_registration()
    {
        using var w = new TestWorld();
        var canvas = SceneObject.CreateUI("hud").AddComponent<Canvas>();
        var named = SceneObject.CreateUI("popup").AddComponent<Canvas>();
        named.SortingLayerName = "Popup";
        var sprite = AddSprite("block", "Block");
        // Only Default exists so far, so names that are not registered yet give index 0.
        Assert.Equal((0, 0, 0), (canvas.SortingLayerIndex, named.SortingLayerIndex, sprite.SortingLayerIndex));

        UseLayers(w.World);
        // The canvas that was given no name takes up the registered canvas layer, while the others
        // keep their names and now find their places in the list.
        Assert.Equal(("Hud", 6), (canvas.SortingLayerName, canvas.SortingLayerIndex));
        Assert.Equal(("Popup", 8), (named.SortingLayerName, named.SortingLayerIndex));
        Assert.Equal(3, sprite.SortingLayerIndex);
    }

    [Theory]
    [InlineData(new[] { "Back", "Front" }, null, "Default Back Front", "Default")]
    [InlineData(new[] { "Back", "Default", "Front" }, "Front", "Back Default Front", "Front")]
    [InlineData(new[] { "Back", "Back", "Front" }, "Back", "Default Back Front", "Back")]
    public void Registration_keeps_the_given_order_once_per_name_with_default_first_when_missing(
        string[] layers, string? canvasLayer, string expected, string expectedCanvasLayer)
    {
        using var w = new TestWorld();
        // A missing Default goes first, a given one keeps its place, and a repeated name counts
        // once at its first position. A null canvas layer gives Default.
        var registered = SortingLayers.Register(w.World, layers, canvasLayer);
        Assert.Same(registered, SortingLayers.Of(w.World));
        Assert.Equal(expected.Split(' '), registered.Names);
        Assert.Equal(expectedCanvasLayer, registered.CanvasLayer);
    }

    [Fact]
    public void A_canvas_layer_that_is_not_registered_is_refused_and_the_layers_stay_as_they_were()
    {
        using var w = new TestWorld();
        UseLayers(w.World);
        // "Hdu" is not among the given names, so the call throws before replacing anything; the
        // checks below find both the old names and the old canvas layer.
        var e = Assert.Throws<ArgumentException>(() => SortingLayers.Register(w.World, ["Back"], "Hdu"));
        Assert.Contains("Hdu", e.Message, StringComparison.Ordinal);
        Assert.Equal("Hud", SortingLayers.Of(w.World).CanvasLayer);
        Assert.Equal(Layers, SortingLayers.Of(w.World).Names);
    }

    [Fact]
    public void A_cleared_layer_name_means_default_not_the_canvas_layer()
    {
        using var w = new TestWorld();
        UseLayers(w.World);
        var canvas = SceneObject.CreateUI("hud").AddComponent<Canvas>();
        // Setting null differs from never setting a name: an untouched canvas would follow Hud,
        // but this one reads Default, index 1 in the shared layers.
        canvas.SortingLayerName = null!;
        Assert.Equal(("Default", 1), (canvas.SortingLayerName, canvas.SortingLayerIndex));
    }
}
