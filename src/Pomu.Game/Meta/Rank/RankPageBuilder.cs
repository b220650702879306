using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Meta.Menu;
using Pomu.Game.Meta.Services;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Rank;

/// <summary>
/// Lays out the rank tab on its page: the backdrop and ribbon, the board with the scrolling list and the player's own
/// row under it, and the lock, no-network and sign-in panels over the middle.
/// </summary>
public static class RankPageBuilder
{
    public const string ListName = "Scroll View Rank";

    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static TabRankController Build(Transform page, Sprite? backdrop)
    {
        // The wrapper starts with the menu, so a player who signed in before is signed in again at once.
        _ = GameServices.Instance;
        var sprites = page.SceneObject.World.Sprites;
        MenuPages.Backdrop(page, backdrop).Color = new Color(0.75f, 0.75f, 0.85f, 1f);
        var ribbon = Place(page, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(560f, 120f));
        Picture(ribbon, sprites.Get("ui/ribbon")).PreserveAspect = false;
        var caption = Child(ribbon.Transform, "Title");
        caption.RectTransform!.Stretch(70f, 30f, 70f, 12f);
        var title = Text(caption, "LEADERBOARD", 42f);
        title.OutlineColor = PopupFrame.TitleOutline;
        title.OutlineWidth = 3f;
        title.Wrap = false;

        // Built asleep, so the tab starts once all its parts are in place.
        var root = Child(page, "Rank");
        root.SetActive(false);
        root.RectTransform!.Stretch();
        var tab = root.AddComponent<TabRankController>();
        BuildBoard(root.Transform, tab);
        RankPanelsBuilder.BuildLock(root.Transform, tab);
        RankPanelsBuilder.BuildNoNetwork(root.Transform, tab);
        RankPanelsBuilder.BuildSignIn(root.Transform, tab);

        var waiting = Place(root.Transform, "Waiting", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(600f, 80f));
        Text(waiting, "Loading the leaderboard...", 36f);
        waiting.SetActive(false);
        tab.Waiting = waiting;

        root.SetActive(true);
        return tab;
    }

    private static void BuildBoard(Transform root, TabRankController tab)
    {
        var board = Child(root, "Board");
        board.RectTransform!.Stretch(36f, TabBarBuilder.Height + 24f, 36f, 226f);
        Picture(board, board.World.Sprites.Get("ui/panel")).PreserveAspect = false;
        board.SetActive(false);
        tab.ListView = board;

        var view = Child(board.Transform, ListName);
        view.RectTransform!.Stretch(22f, RankRowBuilder.Height + 40f, 22f, 22f);
        var hit = Picture(view, null, catchPointer: true);
        hit.Color = Color.Clear;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Viewport = view.RectTransform;
        var content = Child(view.Transform, "Content");
        content.RectTransform!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 0f));
        scroll.Content = content.RectTransform;
        tab.ScrollViewRank = scroll;
        tab.Content = content.RectTransform;
        tab.ItemTemplate = RankRowBuilder.BuildTemplate(board.World);
        tab.UserRank = RankRowBuilder.BuildOwn(board.Transform, Bottom, new Vector2(0f, (RankRowBuilder.Height / 2f) + 22f));
    }
}
