/*
 * Puts together the popup that ActiveChapterPopup fills. Build takes the finished frame from
 * PopupFrame, adds the picture, its border and two name labels to the content box, hands the
 * picture and labels to the popup and returns the root. The picture is a placeholder and both
 * names are empty until Show writes the announced chapter into them.
 */
using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Level.PopupStack;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Map;

/// <summary>Lays the new-chapter notice out: the chapter's picture in a frame, its name over a shadow and a short line.</summary>
public static class ActiveChapterPopupBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color ShadowInk = new(0.25f, 0.08f, 0.16f, 0.55f);

    public static SceneObject Build(World world, string name)
    {
        var parts = PopupFrame.Build<ActiveChapterPopup>(world, name, new("NEW CHAPTER", "A new chapter is open!")
        {
            ActionText = "Let's Go",
            Size = new(620f, 780f),
        });
        var popup = parts.Popup;
        var box = parts.Content;

        popup.ImageChapter = ChapterArt.Window(box, "Chapter Art", Top, new Vector2(0f, -155f), new Vector2(500f, 270f), world.Sprites);
        // Added after the picture so that it draws over its edges: 524 by 294 around 500 by 270
        // leaves 12 units on each side.
        var frame = Picture(Place(box, "Chapter Frame", Top, new Vector2(0f, -155f), new Vector2(524f, 294f)), world.Sprites.Get("map/chapter/border/open"));
        frame.PreserveAspect = false;

        // Made before the name so that it lies underneath, 3 units to the right and 5 lower. Show
        // writes the same text to both.
        popup.ChapterNameShadow = Name(box, "Chapter Name Shadow", new Vector2(3f, 141f));
        popup.ChapterNameShadow.Color = ShadowInk;
        popup.ChapterNameShadow.OutlineWidth = 0f;
        popup.ChapterName = Name(box, "Chapter Name", new Vector2(0f, 146f));
        popup.ChapterName.OutlineColor = PopupFrame.TitleOutline;
        popup.ChapterName.OutlineWidth = 3.5f;
        popup.ChapterName.Color = new Color(1f, 0.93f, 0.5f, 1f);

        // The message sits under the name, in the box's lower part.
        var body = parts.Body.RectTransform;
        body.Set(Bottom, Bottom, Bottom, new Vector2(0f, 48f), new Vector2(480f, 60f));
        parts.Body.FontSize = 30f;
        return parts.Root;
    }

    private static Label Name(RectTransform box, string name, Vector2 position)
    {
        var label = Text(Place(box, name, Bottom, position, new Vector2(500f, 80f)), string.Empty, 52f);
        // Two lines at size 52 would not fit the height of 80.
        label.Wrap = false;
        return label;
    }
}
