using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Map;

/// <summary>A chapter's full-screen picture seen through a window: as wide as the window, cut to its hills and trees.</summary>
internal static class ChapterArt
{
    /// <summary>The height in the picture, from its top (0) to its bottom (1), that the window is centred on.</summary>
    private const float Focus = 0.68f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A clipping window at a point of <paramref name="parent"/> and the picture inside it.</summary>
    public static Image Window(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, SpriteRegistry sprites)
    {
        var window = Place(parent, name, anchor, position, size);
        window.AddComponent<RectMask>();
        float height = size.X * MapScenery.PageSize.Y / MapScenery.PageSize.X;
        var art = Place(window.Transform, "Art", Centre, new Vector2(0f, (Focus - 0.5f) * height), new Vector2(size.X, height));
        var image = Picture(art, sprites.Get("bg/chapter/0"));
        image.PreserveAspect = false;
        return image;
    }
}
