/*
 * Checks the order in which a built render list draws sprites and interface images, and which
 * objects it leaves out. Each test sets up a fresh world, adds named objects and compares the
 * names from DrawOrder, or the items themselves, with the expected result. Layer comes first, then
 * order within the layer, then depth-first hierarchy; sorting groups and canvases apply the same
 * keys as units around their contents. Objects are often created in an order that differs from the
 * expected one, so that hierarchy alone cannot make a test pass.
 */
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.UI;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.Drawing;

public sealed class RenderOrderTests
{
    /// <summary>Renderers given as "name:layer:order", created in that hierarchy order.</summary>
    [Theory]
    [InlineData("a:Default:0 b:Default:0 c:Default:0", "a b c")]
    [InlineData("a:Default:2 b:Default:1 c:Default:0", "c b a")]
    [InlineData("a:Effect:0 b:Block:5 c:Board:9", "c b a")]
    [InlineData("a:Block:1 b:Block:0 c:Board:3 d:Block:0", "c b d a")]
    [InlineData("a:UI:-5 b:Background:100 c:Default:0", "b c a")]
    public void Renderers_draw_by_layer_then_order_then_hierarchy(string renderers, string expected)
    {
        // In "a:Block:1 b:Block:0 c:Board:3 d:Block:0", c comes first because Board is below Block
        // whatever its order; b and d tie at 0 and keep their hierarchy order, and a follows with
        // 1.
        using var w = new TestWorld();
        UseLayers(w.World);
        AddCamera(w.World);
        foreach (var entry in renderers.Split(' '))
        {
            var p = entry.Split(':');
            AddSprite(p[0], p[1], int.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(expected.Split(' '), DrawOrder(w.World));
    }

    [Fact]
    public void Equal_keys_keep_depth_first_hierarchy_order_even_after_sibling_moves()
    {
        using var w = new TestWorld();
        AddCamera(w.World);
        var parent = AddSprite("p").SceneObject;
        AddSprite("p1", parent: parent);
        AddSprite("p2", parent: parent);
        AddSprite("q");
        // Child 1 is p2, so the siblings become p2, p1; an order taken from creation would still
        // give p1 first.
        parent.Transform.GetChild(1).SetAsFirstSibling();
        Assert.Equal(["p", "p2", "p1", "q"], DrawOrder(w.World));
    }

    [Fact]
    public void A_sorting_group_sorts_as_one_unit_and_orders_its_contents_among_themselves()
    {
        using var w = new TestWorld();
        UseLayers(w.World);
        AddCamera(w.World);
        var block = new SceneObject("block");
        var group = block.AddComponent<SortingGroup>();
        group.SortingLayerName = "Block";
        // Order 3 puts the whole group between "below" at 2 and "above" at 4, although shine names
        // the higher layer UI.
        group.SortingOrder = 3;
        AddSprite("shine", "UI", 50, block);
        AddSprite("body", "Default", 0, block);
        AddSprite("above", "Block", 4);
        AddSprite("below", "Block", 2);

        // Inside the group the children's own layers still count: body on Default goes before
        // shine on UI, against their creation order.
        Assert.Equal(["below", "body", "shine", "above"], DrawOrder(w.World));

        // Without the group each child competes on its own: body drops to Default at the bottom
        // and shine rises to UI at the top.
        group.Enabled = false;
        Assert.Equal(["body", "below", "above", "shine"], DrawOrder(w.World));
    }

    [Fact]
    public void Nested_sorting_groups_sort_inside_their_parent_group()
    {
        using var w = new TestWorld();
        UseLayers(w.World);
        AddCamera(w.World);
        var board = new SceneObject("board");
        board.AddComponent<SortingGroup>().SortingLayerName = "Board";
        // Rows are created from 1 down to 0 and tops before bases, so the expected result needs
        // both the cells' orders and the sprites' orders to be applied.
        for (int row = 1; row >= 0; row--)
        {
            var cell = new SceneObject($"cell{row}", board.Transform);
            cell.AddComponent<SortingGroup>().SortingOrder = row;
            AddSprite($"top{row}", "Default", 9, cell);
            AddSprite($"base{row}", "Default", 0, cell);
        }

        AddSprite("effect", "Effect");
        // Each cell stays together: top0 with order 9 still draws before base1 with order 0,
        // because the cells are compared first. The whole board then sorts below Effect by its own
        // layer.
        Assert.Equal(["base0", "top0", "base1", "top1", "effect"], DrawOrder(w.World));
    }

    [Fact]
    public void Canvases_sort_with_their_own_layer_and_keep_hierarchy_order_inside()
    {
        using var w = new TestWorld();
        UseLayers(w.World);
        AddCamera(w.World);
        // This sprite is on UI, between Hud and Popup, so it shows whether the nested canvas draws
        // with its parent or on its own.
        AddSprite("lifted", "UI");
        AddSprite("block", "Block");
        var hud = AddCanvas("hud", "Hud", 0);
        var back = AddImage("back", hud.Transform, new(0, 0), new(100, 100));
        // A child of "back" draws after it and before its next sibling "last".
        AddImage("front", back.Transform, new(0, 0), new(50, 50));
        AddImage("last", hud.Transform, new(0, 0), new(10, 10));

        var popup = SceneObject.CreateUI("popup", back.Transform);
        var own = popup.AddComponent<Canvas>();
        AddImage("popup-image", popup.Transform, new(0, 0), new(10, 10));

        // Without override sorting the nested canvas is part of its parent.
        Assert.Equal(["block", "back", "front", "popup-image", "last", "lifted"], DrawOrder(w.World));

        // The nested canvas now leaves its parent's sequence and sorts by its own layer, so its
        // image moves from before "last" to after "lifted".
        own.OverrideSorting = true;
        own.SortingLayerName = "Popup";
        Assert.Equal(["block", "back", "front", "last", "lifted", "popup-image"], DrawOrder(w.World));
    }

    [Fact]
    public void Inactive_disabled_transparent_and_hidden_canvas_contents_are_left_out()
    {
        using var w = new TestWorld();
        AddCamera(w.World);
        AddSprite("shown");
        // Each of these three is left out for a different reason: an inactive object, a disabled
        // renderer, and an alpha of zero.
        AddSprite("inactive").SceneObject.SetActive(false);
        AddSprite("disabled").Enabled = false;
        AddSprite("clear").Alpha = 0f;
        var canvas = AddCanvas();
        AddImage("ui", canvas.Transform, new(0, 0), new(10, 10));
        Assert.Equal(["shown", "ui"], DrawOrder(w.World));

        // Disabling the canvas alone removes the image below it, though the image itself stays
        // enabled.
        canvas.Enabled = false;
        Assert.Equal(["shown"], DrawOrder(w.World));
    }

    [Fact]
    public void A_world_can_use_its_own_layers_and_items_carry_the_layer_and_order_of_their_unit()
    {
        using var w = new TestWorld();
        AddCamera(w.World);
        // Default is not in the list and is put in front, so Front gets index 1 and Back index 2.
        SortingLayers.Of(w.World).Set(["Front", "Back"]);
        AddSprite("front", "Front", 7);
        AddSprite("back", "Back");
        var canvas = AddCanvas("hud", "Back", 3);
        AddImage("ui", canvas.Transform, new(0, 0), new(10, 10));

        var items = Items(w.World);
        Assert.Equal(["front", "back", "ui"], items.Select(i => i.Sprite!.Name));
        Assert.Equal(["Default", "Front", "Back"], SortingLayers.Of(w.World).Names);
        Assert.Equal((1, 7), (items[0].SortingLayer, items[0].OrderInLayer));
        // The image reports the layer and order of its canvas, 2 and 3. That order also puts it
        // after the "back" sprite, which has 0 on the same layer.
        Assert.Equal((2, 3), (items[2].SortingLayer, items[2].OrderInLayer));
    }

    [Fact]
    public void An_unknown_layer_draws_on_default_and_is_logged_once()
    {
        using var w = new TestWorld();
        UseLayers(w.World);
        AddCamera(w.World);
        // The misspelt name must stay unregistered. Order 1 shows that the sprite keeps its own
        // order on Default, where it follows "default" with 0.
        AddSprite("typo", "Blokc", 1);
        AddSprite("board", "Board");
        AddSprite("default", "Default", 0);
        Assert.Equal(["default", "typo", "board"], DrawOrder(w.World));
        // A second build meets the unknown name again and must not add another log line.
        DrawOrder(w.World);
        Assert.Single(w.Log.Lines, l => l.Message.Contains("Blokc", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1f, 1f, false, 1f)]
    [InlineData(0.5f, 0.5f, false, 0.25f)]
    [InlineData(0.5f, 0.4f, true, 0.4f)]
    public void Fadeable_groups_multiply_their_alpha_into_everything_below(float outer, float inner, bool ignoreParent, float expected)
    {
        // With 0.5 outside and 0.5 inside, the icon gets 0.5 * 0.5 * 0.8 = 0.2. Ignoring the
        // parent leaves only its own group: 0.4 * 0.8 = 0.32.
        using var w = new TestWorld();
        AddCamera(w.World);
        var canvas = AddCanvas();
        var panel = AddImage("panel", canvas.Transform, new(0, 0), new(100, 100));
        panel.AddComponent<CanvasGroup>().Alpha = outer;
        var icon = AddImage("icon", panel.Transform, new(0, 0), new(10, 10));
        icon.Alpha = 0.8f;
        var group = icon.AddComponent<CanvasGroup>();
        group.Alpha = inner;
        group.IgnoreParentGroups = ignoreParent;

        var items = Items(w.World);
        // A group also fades the image on its own object. The panel is item 0 because a parent
        // draws before its child.
        Assert.Equal(outer, items[0].Color.A, 4);
        Assert.Equal(expected * 0.8f, items[1].Color.A, 4);
    }
}
