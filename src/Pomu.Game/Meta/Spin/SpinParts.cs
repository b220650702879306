using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Sound;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Spin;

/// <summary>The pieces the spin tab and its claim panel are both made of: ribbon titles and chunky captioned buttons.</summary>
internal static class SpinParts
{
    /// <summary>A ribbon across the top of <paramref name="parent"/>, its caption on the ribbon's band.</summary>
    public static void Ribbon(Transform parent, string text, float y, float width, float fontSize, SpriteRegistry sprites)
    {
        var ribbon = Place(parent, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(width, 120f));
        Picture(ribbon, sprites.Get("ui/ribbon")).PreserveAspect = false;
        var caption = Child(ribbon.Transform, "Title");
        caption.RectTransform!.Stretch(70f, 30f, 70f, 12f);
        var title = Text(caption, text, fontSize);
        title.OutlineColor = PopupFrame.TitleOutline;
        title.OutlineWidth = 3f;
        title.Wrap = false;
    }

    /// <summary>A glossy button of <paramref name="color"/> with its caption a little above the middle, over its lip.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string color, string text, float fontSize, Action onClick, SpriteRegistry sprites, out Image face, out Label label)
    {
        var o = Place(parent, name, anchor, position, size);
        face = Picture(o, sprites.Get("ui/button/" + color));
        face.PreserveAspect = false;
        var button = Press(o, face, onClick);
        o.AddComponent<ButtonClickSound>();
        var caption = Child(o.Transform, "Label");
        caption.RectTransform!.Stretch(20f, 16f, 20f, 6f);
        label = Text(caption, text, fontSize);
        label.Wrap = false;
        return button;
    }

    /// <summary>A caption in the panels' brown ink, without an outline.</summary>
    public static Label Ink(SceneObject o, string text, float fontSize)
    {
        var label = Text(o, text, fontSize);
        label.Color = PopupFrame.BodyInk;
        label.OutlineWidth = 0f;
        label.OutlineColor = Color.Clear;
        return label;
    }
}
