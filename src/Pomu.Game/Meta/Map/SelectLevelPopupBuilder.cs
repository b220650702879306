using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Scenes;
using Pomu.Game.Level.Sound;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Map;

/// <summary>
/// Lays the level page out: the chapter's painted background (spread over the whole screen behind the 720 x 1280
/// page), the 20 level buttons with their stars, the avatar, the chapter's name on the title ribbon and the close
/// button.
/// </summary>
public static class SelectLevelPopupBuilder
{
    public const string AreaName = "Map Area";

    /// <summary>A level button's size in canvas units.</summary>
    public static readonly Vector2 ButtonSize = new(104f, 108f);

    /// <summary>The avatar's size in canvas units; it stands with its centre above a level's place.</summary>
    public static readonly Vector2 AvatarSize = new(84f, 92f);

    public const float StarSize = 32f;

    /// <summary>Where the three stars sit around a level's place: a small arc under the button.</summary>
    public static readonly Vector2[] StarPlaces = [new(-34f, -50f), new(0f, -56f), new(34f, -50f)];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Shade = new(0.72f, 0.72f, 0.82f, 1f);

    public static SceneObject Build(World world, string name)
    {
        var sprites = world.Sprites;
        var parts = PopupFrame.BuildPage<SelectLevelPopup>(world, name, string.Empty, "map/page/0");
        var popup = parts.Popup;
        popup.TitleText = parts.Title;
        var root = parts.Root.Transform;

        // Screens of another shape see the same ground, a little darker, beyond the page.
        var backdrop = Place(root, "Backdrop", Centre, Vector2.Zero, MapScenery.PageSize);
        popup.Backdrop = Picture(backdrop, sprites.Get("map/page/0"));
        popup.Backdrop.Color = Shade;
        backdrop.AddComponent<CoverScreen>();

        var area = Place(root, AreaName, Centre, Vector2.Zero, MapScenery.PageSize);
        var scenery = Place(area.Transform, "Scenery", Centre, Vector2.Zero, MapScenery.PageSize).AddComponent<SkeletonGraphic>();
        scenery.StartingAnimation = MapScenery.Idle;
        scenery.Loop = true;
        popup.SkeletonBgAni = scenery;
        popup.ListSkeletonDataAsset = MapScenery.All();
        popup.ListPointButton = [.. Enumerable.Range(0, MapPaths.VariantCount).Select(v => new ListPointLevel { AnchorPoss = [.. MapPaths.StopsOf(v)] })];
        scenery.SkeletonData = popup.ListSkeletonDataAsset[0];

        for (int i = 0; i < MapPaths.StopCount; i++)
        {
            popup.ButtonLevels.Add(BuildLevelButton(area.Transform, i, MapPaths.StopsOf(0)[i], sprites));
        }

        var avatar = Place(area.Transform, "Avatar", Centre, Vector2.Zero, AvatarSize);
        Picture(avatar, sprites.Get("map/avatar"));
        popup.Avatar = avatar.RectTransform;

        // The page's own picture lies under everything as a plain dark fill that still catches stray taps.
        var fill = parts.Root.GetComponent<Image>()!;
        fill.Sprite = null;
        fill.Color = new Color(0.1f, 0.12f, 0.2f, 1f);
        area.Transform.SetAsFirstSibling();
        backdrop.Transform.SetAsFirstSibling();
        return parts.Root;
    }

    private static ButtonLevelController BuildLevelButton(Transform area, int slot, Vector2 at, SpriteRegistry sprites)
    {
        var o = Place(area, "Level" + (slot + 1), Centre, at, ButtonSize);
        var face = Picture(o, sprites.Get("map/level/open"));
        var level = o.AddComponent<ButtonLevelController>();
        level.Button = Press(o, face, level.SelectLevel);
        level.ButtonActive = sprites.Get("map/level/open");
        level.ButtonInactive = sprites.Get("map/level/locked");
        o.AddComponent<ButtonClickSound>();

        var number = Child(o.Transform, "Text Level");
        number.RectTransform!.Stretch(8f, 14f, 8f, 8f);
        level.TxtLevel = Text(number, (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40f);
        level.TxtLevel.Wrap = false;
        for (int k = 0; k < StarPlaces.Length; k++)
        {
            var star = Place(o.Transform, "Star" + (k + 1), Centre, StarPlaces[k], new Vector2(StarSize, StarSize));
            Picture(star, sprites.Get("icon/star_on"));
            level.ListStar.Add(star);
        }

        return level;
    }
}
