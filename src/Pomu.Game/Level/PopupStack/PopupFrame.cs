using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.Sound;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Level.PopupStack;

/// <summary>
/// Builds popup templates in the game's common look: a panel with a ribbon title, an optional icon, a message box,
/// a main button and a close button, bouncing in when shown. Templates start inactive, so a clone wakes only when
/// its popup is shown.
/// </summary>
public static class PopupFrame
{
    public static readonly Color BodyInk = new(0.42f, 0.26f, 0.14f, 1f);
    public static readonly Color TitleOutline = new(0.37f, 0.04f, 0.10f, 1f);

    private const float RibbonHeight = 120f;

    // The close button sits this far in from the corner, with this size, and the ribbon keeps this gap from it.
    private static readonly Vector2 CloseInset = new(30f, 34f);
    private static readonly Vector2 CloseSize = new(92f, 96f);
    private static readonly Vector2 PageCloseInset = new(64f, 64f);
    private const float RibbonGap = 10f;

    // A page is at least the reference width, so a ribbon this wide stays clear of its close button on any screen.
    private static readonly float PageRibbonWidth = RibbonWidthBeside(Canvas.DefaultReferenceResolution.X, PageCloseInset.X, CloseSize.X);
    private const float IconSize = 150f;
    private const float BlockerReach = 2400f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The widest ribbon a panel <paramref name="panelWidth"/> wide can carry while staying clear of a close button
    /// <paramref name="closeWidth"/> wide whose centre sits <paramref name="closeInset"/> in from the panel's side.
    /// </summary>
    public static float RibbonWidthBeside(float panelWidth, float closeInset, float closeWidth) =>
        panelWidth - (2f * (closeInset + (closeWidth / 2f) + RibbonGap));

    public static PopupParts<T> Build<T>(World world, string name, PopupLook look)
        where T : GamePopup, new()
    {
        var sprites = world.Sprites;
        var root = world.CreateTemplate(name, layout: true);
        root.SetActive(false);
        root.RectTransform!.Set(Centre, Centre, Centre, Vector2.Zero, look.Size);
        var panel = Picture(root, sprites.Get("ui/panel"));
        panel.RaycastTarget = true;
        Blocker(root.Transform);

        var popup = root.AddComponent<T>();
        popup.Margin = look.Margin;
        root.AddComponent<ScalePopup>();

        // A ribbon as wide as the panel allows, but clear of the close button in the corner.
        float ribbonWidth = Math.Min(look.Size.X - 40f, 540f);
        if (look.HasClose)
        {
            ribbonWidth = Math.Min(ribbonWidth, RibbonWidthBeside(look.Size.X, CloseInset.X, CloseSize.X));
        }

        var title = Ribbon(root.Transform, look.Title, ribbonWidth, 6f, sprites);
        Image? icon = null;
        if (look.Icon is { } iconName)
        {
            icon = Picture(Place(root.Transform, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -40f - (RibbonHeight / 2f) - (IconSize / 2f)), new Vector2(IconSize, IconSize)), sprites.Get(iconName));
        }

        var box = Child(root.Transform, "Content");
        float top = look.Icon is null ? 100f : 130f + IconSize;
        box.RectTransform!.Stretch(40f, 176f, 40f, top);
        Picture(box, sprites.Get("ui/panel/inner"));
        var message = Child(box.Transform, "Body");
        message.RectTransform!.Stretch(24f, 16f, 24f, 16f);
        var body = Text(message, look.Body, 32f);
        body.Color = BodyInk;
        body.OutlineWidth = 0f;
        body.OutlineColor = Color.Clear;

        var action = ActionButton(root.Transform, look.ActionText, look.ActionColor, popup.DefaultClosePopup, sprites);
        var close = look.HasClose ? CloseButton(root.Transform, popup.DefaultClosePopup, sprites) : null;
        return new PopupParts<T>(root, popup, title, body, icon, box.RectTransform, action, close);
    }

    /// <summary>A popup that covers the whole screen (a page), with a background picture, a ribbon title and a close button.</summary>
    public static PopupParts<T> BuildPage<T>(World world, string name, string title, string background)
        where T : GamePopup, new()
    {
        var sprites = world.Sprites;
        var root = world.CreateTemplate(name, layout: true);
        root.SetActive(false);
        root.RectTransform!.Stretch();
        var picture = Picture(root, sprites.Get(background));
        picture.PreserveAspect = false;
        picture.RaycastTarget = true;

        // No bounce: a page that shrinks even a little would show the empty screen at its edges.
        var popup = root.AddComponent<T>();
        var titleText = Ribbon(root.Transform, title, PageRibbonWidth, -110f, sprites);
        var content = Child(root.Transform, "Content");
        content.RectTransform!.Stretch(30f, 60f, 30f, 200f);
        var hint = Child(content.Transform, "Body");
        hint.RectTransform!.Stretch();
        var body = Text(hint, string.Empty, 34f);
        var close = CloseButton(root.Transform, popup.DefaultClosePopup, sprites);
        close.RectTransform.AnchoredPosition = -PageCloseInset;
        return new PopupParts<T>(root, popup, titleText, body, null, content.RectTransform, null, close);
    }

    /// <summary>An invisible layer over the whole screen whose tap closes the popup, for popups with nothing to show.</summary>
    public static SceneObject BuildTapLayer<T>(World world, string name)
        where T : GamePopup, new()
    {
        var root = world.CreateTemplate(name, layout: true);
        root.SetActive(false);
        root.RectTransform!.Stretch();
        var layer = Picture(root, null, catchPointer: true);
        layer.Color = Color.Clear;
        var popup = root.AddComponent<T>();
        Press(root, layer, popup.DefaultClosePopup);
        return root;
    }

    // Taps around a popup must not reach the screen behind it, dimmed or not.
    private static void Blocker(Transform root)
    {
        var blocker = Child(root, "Blocker");
        blocker.RectTransform!.Stretch(-BlockerReach, -BlockerReach, -BlockerReach, -BlockerReach);
        Picture(blocker, null, catchPointer: true).Color = Color.Clear;
    }

    private static Label Ribbon(Transform parent, string title, float width, float y, SpriteRegistry sprites)
    {
        var ribbon = Place(parent, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(width, RibbonHeight));
        var picture = Picture(ribbon, sprites.Get("ui/ribbon"));
        picture.PreserveAspect = false;

        // The ribbon's band is its upper two thirds; the folded tails hang below it.
        var caption = Child(ribbon.Transform, "Title");
        caption.RectTransform!.Stretch(70f, 30f, 70f, 12f);
        var label = Text(caption, title, 42f);
        label.OutlineColor = TitleOutline;
        label.OutlineWidth = 3f;
        label.Wrap = false;
        return label;
    }

    private static Button ActionButton(Transform parent, string text, string color, Action onClick, SpriteRegistry sprites)
    {
        var o = Place(parent, "Action Button", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(320f, 110f));
        var face = Picture(o, sprites.Get("ui/button/" + color));
        face.PreserveAspect = false;
        var button = Press(o, face, onClick);

        // The last few units of the button are its lip, so the caption sits a little above the centre.
        var caption = Child(o.Transform, "Label");
        caption.RectTransform!.Stretch(20f, 16f, 20f, 6f);
        Text(caption, text, 40f).Wrap = false;
        o.AddComponent<ButtonClickSound>();
        return button;
    }

    private static Button CloseButton(Transform parent, Action onClick, SpriteRegistry sprites)
    {
        var o = Place(parent, "Close Button", new Vector2(1f, 1f), -CloseInset, CloseSize);
        var button = Press(o, Picture(o, sprites.Get("ui/close")), onClick);
        o.AddComponent<ButtonClickSound>().SoundPlayType = SoundType.Popup_close;
        return button;
    }
}
