using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Level.Sound;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Level.Interface;

/// <summary>
/// Lays the bottom banner out along the bottom of a 720-unit-wide frame: the settings button on the left, room for
/// the mascot beside it and the two support-item slots on the right. The explanation of a chosen item and the item
/// that flies into its slot go over the whole screen.
/// </summary>
public static class BottomBannerBuilder
{
    public const float Height = 262f;
    public const float SlotSize = 136f;

    /// <summary>
    /// Canvas units of shelf left below the buttons, whose lowest edge then stands just above the popup manager's
    /// grass height: most of an advert banner fits over the shelf, so the screen only moves up by the rest.
    /// </summary>
    public const float ControlsLift = 66f;

    /// <summary>Height of the banner's shelf picture, whose top edge a mascot beside the board stands on.</summary>
    public const float ShelfHeight = 172f + ControlsLift;

    /// <summary>The settings button's centre, from the banner's lower left corner, and its size.</summary>
    public static readonly Vector2 SettingsCentre = new(76f, 96f + ControlsLift);

    public static readonly Vector2 SettingsSize = new(106f, 110f);

    /// <summary>The centres of the two support slots, from the banner's lower left corner.</summary>
    public static readonly Vector2 Slot1Centre = new(474f, 104f + ControlsLift);

    public static readonly Vector2 Slot2Centre = new(626f, 104f + ControlsLift);

    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Dim = new(0.03f, 0.04f, 0.16f, 0.62f);

    /// <summary>Builds the banner under <paramref name="frame"/>, with its screen-wide parts under <paramref name="screen"/>.</summary>
    public static BottomBannerGameplay Build(Transform frame, Transform screen)
    {
        var sprites = frame.SceneObject.World.Sprites;
        var root = Child(frame, "Bottom Banner");
        root.SetActive(false);
        root.RectTransform!.Set(BottomLeft, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, Height));
        var banner = root.AddComponent<BottomBannerGameplay>();
        banner.GrayBackground = sprites.Get("ui/slot/grey");
        banner.GreenBackground = sprites.Get("ui/slot/green");
        banner.LockSprite = sprites.Get("ui/padlock");

        // The top banner's picture upside down, so both banners frame the board alike.
        var shelf = Child(root.Transform, "Shelf");
        shelf.RectTransform!.Set(BottomLeft, new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, ShelfHeight / 2f), new Vector2(2f * TopBannerBuilder.Bleed, ShelfHeight));
        shelf.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        Picture(shelf, sprites.Get("ui/top_banner"));

        BuildSettings(root.Transform, banner, sprites);
        BuildSlot1(root.Transform, banner, sprites);
        BuildSlot2(root.Transform, banner, sprites);

        // Over the slots while the end of the level plays; the banner's layout keeps it clear of the board.
        var skip = Place(root.Transform, "Skip Text", BottomLeft, Slot1Centre, BottomBannerLayout.SkipTextSize);
        Text(skip, "Tap anywhere to skip", 28f);
        skip.SetActive(false);
        banner.SkipText = skip;

        BuildInformation(screen, banner, sprites);
        BuildItemShow(screen, banner, sprites);
        root.SetActive(true);
        return banner;
    }

    private static void BuildSettings(Transform root, BottomBannerGameplay banner, SpriteRegistry sprites)
    {
        var o = Place(root, "Setting Button", BottomLeft, SettingsCentre, SettingsSize);
        var face = Picture(o, sprites.Get("ui/button_round/blue"));
        Press(o, face, banner.Click_Setting);
        o.AddComponent<ButtonClickSound>();
        Picture(Place(o.Transform, "Icon", Centre, new Vector2(0f, 3f), new Vector2(66f, 66f)), sprites.Get("icon/settings"));
    }

    private static void BuildSlot1(Transform root, BottomBannerGameplay banner, SpriteRegistry sprites)
    {
        var (background, glow, icon) = BuildSlot(root, "Support 1", Slot1Centre, banner, 1, sprites);
        banner.BackgroundSupport1 = background;
        banner.Particle1 = glow;
        banner.IconSupport1 = icon;
        banner.CanvasItem1 = background.GetComponent<Canvas>();

        var chestLock = Place(background.Transform, "Chest Lock", Centre, Vector2.Zero, new Vector2(104f, 104f));
        Picture(chestLock, sprites.Get("icon/chest_closed"));
        chestLock.SetActive(false);
        banner.ChestLock = chestLock;

        var countdown = Place(background.Transform, "Countdown", Centre, Vector2.Zero, new Vector2(112f, 112f));
        // The ring only counts down to the chest opening: decoration the player does not act on, so a window may show
        // it at its idle rate while nothing else moves.
        countdown.AddComponent<AmbientMotion>();
        var fill = Picture(countdown, sprites.Get("ui/circle"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.Color = new Color(0.05f, 0.06f, 0.2f, 0.55f);
        var seconds = Place(countdown.Transform, "Countdown Text", Centre, Vector2.Zero, new Vector2(100f, 60f));
        banner.CountdownText = Text(seconds, "", 46f);
        countdown.SetActive(false);
        banner.BackgroundCountdown = fill;

        var chestOpen = Place(background.Transform, "Chest Open", Centre, Vector2.Zero, new Vector2(104f, 104f));
        Picture(chestOpen, sprites.Get("icon/chest_open"));
        Picture(Place(chestOpen.Transform, "Video", new Vector2(1f, 0f), new Vector2(-6f, 8f), new Vector2(54f, 54f)), sprites.Get("icon/video"));
        chestOpen.SetActive(false);
        banner.ChestOpen = chestOpen;
    }

    private static void BuildSlot2(Transform root, BottomBannerGameplay banner, SpriteRegistry sprites)
    {
        var (background, glow, icon) = BuildSlot(root, "Support 2", Slot2Centre, banner, 2, sprites);
        banner.BackgroundSupport2 = background;
        banner.Particle2 = glow;
        banner.IconSupport2 = icon;
        banner.CanvasItem2 = background.GetComponent<Canvas>();
    }

    private static (Image Background, SceneObject Glow, Image Icon) BuildSlot(
        Transform root, string name, Vector2 position, BottomBannerGameplay banner, int index, SpriteRegistry sprites)
    {
        var o = Place(root, name, BottomLeft, position, new Vector2(SlotSize, SlotSize));
        var background = Picture(o, banner.GrayBackground);
        Press(o, background, () => banner.Click_SupportItem(index));
        o.AddComponent<ButtonClickSound>();

        // Its own canvas, so a chosen slot can draw above the dimmed screen.
        o.AddComponent<Canvas>();

        var glow = Place(o.Transform, "Glow", Centre, Vector2.Zero, new Vector2(196f, 196f));
        var halo = Picture(glow, sprites.Get("fx/glow"));
        halo.PreserveAspect = false;
        halo.Color = new Color(1f, 0.92f, 0.35f, 0.85f);
        glow.SetActive(false);

        var icon = Picture(Place(o.Transform, "Icon", Centre, Vector2.Zero, new Vector2(84f, 96f)), banner.LockSprite);
        return (background, glow, icon);
    }

    private static void BuildInformation(Transform screen, BottomBannerGameplay banner, SpriteRegistry sprites)
    {
        // The dim lets taps through to the board, which lifts itself above it while an item is chosen.
        var information = Child(screen, "Information");
        information.RectTransform!.Stretch();
        var dim = Picture(information, null);
        dim.Color = Dim;

        var panel = Place(information.Transform, "Panel", new Vector2(0.5f, 1f), new Vector2(0f, -132f), new Vector2(660f, 210f));
        Picture(panel, sprites.Get("ui/panel"));
        var icon = Place(panel.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(100f, 100f));
        banner.SupportIconImage = Picture(icon, null);
        var name = Place(panel.Transform, "Name", new Vector2(0f, 1f), new Vector2(402f, -58f), new Vector2(440f, 52f));
        banner.SupportNameText = Text(name, "", 38f, TextAnchor.MiddleLeft);
        banner.SupportNameText.Color = new Color(0.45f, 0.27f, 0.11f);
        banner.SupportNameText.OutlineWidth = 0f;
        var description = Place(panel.Transform, "Description", new Vector2(0f, 1f), new Vector2(402f, -132f), new Vector2(440f, 96f));
        banner.SupportDescriptionText = Text(description, "", 26f, TextAnchor.UpperLeft);
        banner.SupportDescriptionText.Color = new Color(0.22f, 0.2f, 0.35f);
        banner.SupportDescriptionText.OutlineWidth = 0f;
        information.SetActive(false);
        banner.Information = information;
    }

    private static void BuildItemShow(Transform screen, BottomBannerGameplay banner, SpriteRegistry sprites)
    {
        var parent = Child(screen, "Support Show");
        parent.RectTransform!.Stretch();
        var show = Place(parent.Transform, "Item Support Show", Centre, Vector2.Zero, new Vector2(100f, 100f));
        var halo = Picture(Place(show.Transform, "Halo", Centre, Vector2.Zero, new Vector2(320f, 320f)), sprites.Get("fx/glow"));
        halo.PreserveAspect = false;
        halo.Color = new Color(1f, 0.95f, 0.55f, 0.9f);
        banner.IconShow = Picture(Place(show.Transform, "Icon", Centre, Vector2.Zero, new Vector2(100f, 100f)), null);
        parent.SetActive(false);
        banner.ItemSupportShow = show.Transform;
    }
}
