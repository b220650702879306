using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Scenes;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Menu;

/// <summary>The pages of the main menu that have no contents of their own yet: their tab's picture and title on a backdrop.</summary>
public static class MenuPages
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A backdrop picture that covers the page at any window size.</summary>
    public static Image Backdrop(Transform page, Sprite? sprite)
    {
        var o = Child(page, "Background");
        o.RectTransform!.Set(Centre, Centre, Centre, Vector2.Zero, new Vector2(720f, 1280f));
        var image = Picture(o, sprite);
        o.AddComponent<CoverScreen>();
        return image;
    }

    /// <summary>The page's title on a ribbon across its top.</summary>
    public static Label Title(Transform page, string text)
    {
        var ribbon = Place(page, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(520f, 120f));
        Picture(ribbon, page.SceneObject.World.Sprites.Get("ui/ribbon")).PreserveAspect = false;
        var caption = Child(ribbon.Transform, "Title");
        caption.RectTransform!.Stretch(70f, 30f, 70f, 12f);
        var title = Text(caption, text, 44f);
        title.OutlineColor = PopupFrame.TitleOutline;
        title.OutlineWidth = 3f;
        return title;
    }

    public static void BuildPlaceholder(Transform page, MenuTab tab, Sprite? backdrop)
    {
        var sprites = page.SceneObject.World.Sprites;
        Backdrop(page, backdrop).Color = new Color(0.75f, 0.75f, 0.85f, 1f);
        Title(page, tab.Title.ToUpperInvariant());
        var icon = Place(page, "Icon", Centre, new Vector2(0f, 60f), new Vector2(260f, 260f));
        Picture(icon, sprites.Get(tab.Icon));
    }
}
