using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Drawing;

namespace Pomu.Game.Board.Layout;

/// <summary>The template every border piece is cloned from, with its pictures per side, corner and edge.</summary>
internal static class BorderTemplates
{
    // The border pieces are placed exactly by these offsets; the pictures' pivots are made for them.
    public static BorderMapItem Make(World world, string layer)
    {
        var template = world.CreateTemplate("Border Map Item");
        var renderer = template.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = 5;
        var item = template.AddComponent<BorderMapItem>();
        item.Author(
            renderer,
            Pieces(world, "border/vertical/", new Vector2(0.140625f, 0f), "plain", "top_end", "bottom_end", "both_ends"),
            Pieces(world, "border/left/", new Vector2(-0.5f, 0.5f), "bottom_inner", "bottom_outer", "top_inner", "top_outer"),
            Pieces(world, "border/center/", Vector2.Zero, "plain", "end_left", "end_right", "end_both"),
            Pieces(world, "border/right/", new Vector2(0.5f, 0.5f), "bottom_inner", "bottom_outer", "top_inner", "top_outer"));
        return item;
    }

    private static BorderData[] Pieces(World world, string prefix, Vector2 position, params string[] names) =>
        Array.ConvertAll(names, n => new BorderData(n, world.Sprites.Get(prefix + n), position));
}
