/*
 * Builds the chapter list's objects and wires them to TabMapController, which receives the scroll
 * view, its content and a card to clone. Build works from the back to the front, since later
 * children draw over earlier ones. The card is built once and kept in the world's resources, so a
 * later build finds it there through Template. Its texts and pictures are placeholders until
 * ButtonChapter.Setup runs on a card. The save data and the chapter list are read while building,
 * so both must be ready before the call.
 */
using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Menu;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Map;

/// <summary>
/// Lays the map tab out on its page: the current chapter's picture behind, the title, and the scrolling column of
/// chapter cards between the title and the tab bar, with the card template the tab clones.
/// </summary>
public static class MapPageBuilder
{
    public const string ListName = "Chapter List";

    public static readonly Vector2 CardSize = new(620f, 300f);

    private const string TemplatePath = "Map/Chapter Button";
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Dim = new(0.62f, 0.66f, 0.8f, 1f);

    public static TabMapController Build(Transform page)
    {
        var world = page.SceneObject.World;
        // Whole division gives the zero-based chapter: with 20 levels to a chapter, level index 45
        // lies in chapter 2.
        int chapter = SaveLoadData.Data.CurrentLevelMax / GameManager.LevelsPerChapter;
        var maps = GameDatas.Instance.AllMapDatas;
        // Once the last chapter is finished the index can pass the end, and the clamp keeps the
        // last picture. The empty case is split off because Clamp throws when its upper bound,
        // here -1, is below 0.
        MenuPages.Backdrop(page, maps.Length == 0 ? null : maps[Math.Clamp(chapter, 0, maps.Length - 1)].MapBackground).Color = Dim;
        MenuPages.Title(page, "CHAPTERS");

        // The column runs from under the title to the top of the tab bar.
        var list = Child(page, ListName);
        // The margins run left, bottom, right, top: 6 units stay free above the tab bar and 196 at
        // the top for the title.
        list.RectTransform!.Stretch(0f, TabBarBuilder.Height + 6f, 0f, 196f);
        // Invisible, but it catches the pointer, so a drag that starts in a gap between cards
        // still reaches the column.
        var hit = list.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        // It shares the scroll view's object because its search for the pager starts at the parent
        // and so skips this scroll view.
        list.AddComponent<ColumnDrag>().Column = scroll;

        var content = Child(list.Transform, "Content");
        // Full width with no height yet; the pivot on the top edge makes any height given later
        // extend downwards.
        content.RectTransform!.Set(new Vector2(0f, 1f), Vector2.One, Top, Vector2.Zero, new Vector2(0f, 0f));
        scroll.Content = content.RectTransform;

        var tab = list.AddComponent<TabMapController>();
        tab.Content = content.RectTransform;
        tab.ScrollRect = scroll;
        tab.BChapter = Template(world);
        // Without a dispatcher in the scene, ButtonLevelController.Active lights its button with
        // no burst of stars.
        MapEffects.Ensure(world);
        return tab;
    }

    private static ButtonChapter Template(World world)
    {
        if (world.Resources.Load<SceneObject>(TemplatePath) is not { } root)
        {
            root = BuildCard(world);
            world.Resources.Register(TemplatePath, root);
        }

        // Relies on whatever is registered under the path carrying a ButtonChapter.
        return root.GetComponent<ButtonChapter>()!;
    }

    private static SceneObject BuildCard(World world)
    {
        var sprites = world.Sprites;
        var root = world.CreateTemplate("Chapter", layout: true);
        root.RectTransform!.Set(Top, Top, Top, Vector2.Zero, CardSize);
        var card = root.AddComponent<ButtonChapter>();
        // In all three lists the open sprite comes first, since ButtonChapter picks element 0 for
        // open and 1 for locked.
        card.TileChapterName = [sprites.Get("map/chapter/name/open"), sprites.Get("map/chapter/name/locked")];
        card.TileChapterLevel = [sprites.Get("map/chapter/level/open"), sprites.Get("map/chapter/level/locked")];
        card.BorderChapter = [sprites.Get("map/chapter/border/open"), sprites.Get("map/chapter/border/locked")];
        card.ColorChapterName = new Color(1f, 0.96f, 0.78f, 1f);

        var art = ChapterArt.Window(root.Transform, "Art Window", Centre, Vector2.Zero, CardSize - new Vector2(24f, 24f), sprites);
        card.ImageButtonChapter = art;
        // Taps do nothing until Setup has opened the chapter, as BtnChapter checks
        // IsActiveChapter, which starts false.
        Press(root, art, card.BtnChapter);
        root.AddComponent<ButtonClickSound>();

        var border = Child(root.Transform, "Border");
        border.RectTransform!.Stretch();
        card.ImageBorder = Picture(border, sprites.Get("map/chapter/border/open"));
        card.ImageBorder.PreserveAspect = false;

        var level = Place(root.Transform, "Level Plate", new Vector2(0f, 1f), new Vector2(124f, -44f), new Vector2(196f, 64f));
        card.ImageBgLevel = Picture(level, sprites.Get("map/chapter/level/open"));
        card.ImageBgLevel.PreserveAspect = false;
        var levelText = Child(level.Transform, "Text Level");
        levelText.RectTransform!.Stretch(12f, 8f, 12f, 6f);
        card.TxtLevelOpen = Text(levelText, "Lv - 1", 32f);
        card.TxtLevelOpen.Wrap = false;

        var name = Place(root.Transform, "Name Plate", new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(470f, 86f));
        card.ImageChapterName = Picture(name, sprites.Get("map/chapter/name/open"));
        card.ImageChapterName.PreserveAspect = false;
        var nameText = Child(name.Transform, "Text Name");
        nameText.RectTransform!.Stretch(60f, 18f, 60f, 12f);
        card.TxtChapterName = Text(nameText, string.Empty, 40f);
        card.TxtChapterName.Wrap = false;

        // Added last so that it lies over the picture and both plates; SetLook shows or hides it.
        var lockMap = Place(root.Transform, "Lock", Centre, new Vector2(0f, 30f), new Vector2(110f, 126f));
        Picture(lockMap, sprites.Get("ui/padlock"));
        card.LockMap = lockMap;
        return root;
    }
}
