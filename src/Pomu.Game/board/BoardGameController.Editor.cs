/*
 * Fills the board fields that are still empty: block templates, holders, background sprites, the
 * border piece and the hint pictures. Each group has its own guard, so references already set are
 * kept. It has to run before the border and refill code: CreateMapBorder instantiates
 * borderMapItem under borderMapContain, and SpawnNewBlock makes no blocks while the template list
 * is empty.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Items;

namespace Pomu.Game.Board;

/// <summary>
/// The references a board needs from its scene. A board made in code gets the world's block templates, its own
/// background and border holders, the border pieces and the group hint pictures.
/// </summary>
public sealed partial class BoardGameController
{
    private const string BoardLayer = "Board";

    private void EnsureEditorReferences()
    {
        // The main list alone decides for the whole group: when it has entries, the covers,
        // combined bombs and teleports are left as they are, even if null. Refill picks from this
        // list by slot number, so its order matters.
        if (blockMainTemplates.Count == 0)
        {
            var templates = BlockTemplateFactory.For(World);
            blockMainTemplates = [.. templates.Main];
            blockCoverTemplates = [.. templates.Cover];
            bombRowColumn = templates.BombRowColumn;
            bombRow3x3 = templates.BombRow3x3;
            bomb7x7 = templates.Bomb7x7;
            bombB1010 = templates.BombB1010;
            teleportIn = templates.TeleportIn;
            teleportOut = templates.TeleportOut;
        }

        if (sortingGroup is null)
        {
            // A group already on the object is reused, but its layer is overwritten and it is
            // switched off too.
            sortingGroup = GetComponent<SortingGroup>() ?? AddComponent<SortingGroup>();
            sortingGroup.SortingLayerName = "UI";
            sortingGroup.Enabled = false;
        }

        blackBgContain ??= new SceneObject("Black Bg Contain", Transform).Transform;
        if (blackBgItem is null)
        {
            var item = new SceneObject("Black Bg Item", blackBgContain);
            item.SetActive(false);
            blackBgItem = item.AddComponent<SpriteRenderer>();
            blackBgItem.SortingLayerName = BoardLayer;
        }

        blackBgFull ??= World.Sprites.Get("cell/full");
        blackBg ??= World.Sprites.Get("cell/normal");
        borderMapContain ??= new SceneObject("Border Map Contain", Transform).Transform;
        borderMapItem ??= BorderTemplate();
        // An empty row pattern causes all four sets to be loaded, replacing any set already
        // present in the other three.
        if (bombRowPattern.Length == 0)
        {
            bombRowPattern = Hints("hint/rocket_row/");
            bombColumnPattern = Hints("hint/rocket_column/");
            bomb3x3Pattern = Hints("hint/bomb/");
            bombB10Pattern = Hints("hint/colorbomb/");
        }
    }

    // One hint per colour index, in colour order.
    private Sprite?[] Hints(string prefix) =>
        Array.ConvertAll<string, Sprite?>(["red", "blue", "green", "yellow", "purple", "orange"], c => World.Sprites.Get(prefix + c));

    // The border pieces are placed exactly by these offsets; the pictures' pivots are made for them.
    private BorderMapItem BorderTemplate()
    {
        var template = World.CreateTemplate("Border Map Item");
        var renderer = template.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = BoardLayer;
        renderer.SortingOrder = 5;
        var item = template.AddComponent<BorderMapItem>();
        // Names follow the size of the codes from BorderCodes: 1 plain, 2 top or left end, 3
        // bottom or right end, 4 both. Corners run -1, -2, 3, 4, so reordering names would
        // mismatch pictures and codes.
        item.Author(
            renderer,
            Pieces("border/vertical/", new Vector2(0.140625f, 0f), "plain", "top_end", "bottom_end", "both_ends"),
            Pieces("border/left/", new Vector2(-0.5f, 0.5f), "bottom_inner", "bottom_outer", "top_inner", "top_outer"),
            Pieces("border/center/", Vector2.Zero, "plain", "end_left", "end_right", "end_both"),
            Pieces("border/right/", new Vector2(0.5f, 0.5f), "bottom_inner", "bottom_outer", "top_inner", "top_outer"));
        return item;
    }

    private BorderData[] Pieces(string prefix, Vector2 position, params string[] names) =>
        Array.ConvertAll(names, n => new BorderData(n, World.Sprites.Get(prefix + n), position));
}
