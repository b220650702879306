using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Menu;
using Pomu.Game.Meta.Popups;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Spin;

/// <summary>
/// Lays out the lucky-spin tab on its page: the title, the wheel under its pointer, the countdown to the next free
/// spin, the spin and video buttons, the lock panel that stands in for all of it until the spin opens, and the
/// claim panel over the page.
/// </summary>
public static class SpinPageBuilder
{
    public const string SpinButtonName = "Spin Button";
    public const string VideoButtonName = "Video Button";
    public const string ClaimOkButtonName = "Claim Button";

    /// <summary>Pegs on the wheel's rim per prize, as painted: one on each border and one in each middle.</summary>
    public const int PegsPerSlot = 2;

    /// <summary>The wheel's side in canvas units.</summary>
    public const float WheelSize = 520f;

    /// <summary>Height of the wheel's middle above the page's; the countdown and the buttons hang below it.</summary>
    private const float WheelY = 80f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static TabLuckySpin Build(Transform page, Sprite? backdrop)
    {
        var sprites = page.SceneObject.World.Sprites;
        MenuPages.Backdrop(page, backdrop).Color = new Color(0.8f, 0.78f, 0.92f, 1f);

        // Built asleep, so the tab starts once all its parts are in place.
        var root = Child(page, "Lucky Spin");
        root.SetActive(false);
        root.RectTransform!.Stretch();
        var tab = root.AddComponent<TabLuckySpin>();
        SpinParts.Ribbon(root.Transform, "LUCKY SPIN", -110f, 520f, 44f, sprites);

        // Everything that works the wheel goes with it, so the lock panel stands alone.
        var spinPanel = Child(root.Transform, "Spin Panel");
        spinPanel.RectTransform!.Stretch();
        tab.WheelObject = spinPanel;
        tab.Wheel = BuildWheel(spinPanel.Transform, sprites);
        BuildControls(spinPanel.Transform, tab, sprites);
        BuildLock(root.Transform, tab, sprites);
        tab.ClaimSpinPopup = ClaimSpinPanelBuilder.Build(root.Transform, sprites);

        root.SetActive(true);
        return tab;
    }

    private static PrizeWheel BuildWheel(Transform panel, SpriteRegistry sprites)
    {
        var o = Place(panel, "Wheel", Middle, new Vector2(0f, WheelY), new Vector2(WheelSize, WheelSize));
        var disc = Child(o.Transform, "Disc");
        disc.RectTransform!.Stretch();
        Picture(disc, sprites.Get("spin/wheel"));
        var wheel = o.AddComponent<PrizeWheel>();
        wheel.Disc = disc.RectTransform;
        wheel.PegsPerSlot = PegsPerSlot;
        wheel.IconDistance = 0.6f;
        wheel.IconSize = 0.2f;

        Picture(Place(o.Transform, "Hub", Middle, Vector2.Zero, new Vector2(150f, 150f)), sprites.Get("spin/hub"));

        // The pointer's tip reaches just inside the ring of pegs at the top.
        Picture(Place(o.Transform, "Pointer", Middle, new Vector2(0f, (WheelSize / 2f) + 10f), new Vector2(96f, 128f)), sprites.Get("spin/pointer"));
        return wheel;
    }

    private static void BuildControls(Transform parent, TabLuckySpin tab, SpriteRegistry sprites)
    {
        var timer = Place(parent, "Timer", Middle, new Vector2(0f, WheelY - (WheelSize / 2f) - 50f), new Vector2(420f, 64f));
        Picture(timer, sprites.Get("ui/panel/inner")).PreserveAspect = false;
        var caption = Place(timer.Transform, "Caption", new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(250f, 56f));
        Text(caption, "Next free spin", 30f).Wrap = false;
        var time = Place(timer.Transform, "Text Time", new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(140f, 56f));
        tab.TxtTimeSpin = Text(time, "00:00", 36f);

        var spin = MakeButton(parent, SpinButtonName, "green", "SPIN", tab.Click_PlaySpin, sprites, out var spinFace, out var spinLabel);
        var grey = spin.SceneObject.AddComponent<GrayscaleEffect>();
        grey.Face = spinFace;
        grey.LiveSprite = spinFace.Sprite;
        grey.GreySprite = sprites.Get("ui/button/grey");
        grey.Tint(spinLabel);
        tab.BtnPlaySpin = spin;
        tab.BtnPlaySpinGrayscale = grey;

        var badge = Place(spin.Transform, "Count", new Vector2(1f, 1f), new Vector2(-14f, -10f), new Vector2(64f, 64f));
        var disc = Picture(badge, sprites.Get("ui/circle"));
        disc.Color = new Color(0.93f, 0.2f, 0.27f, 1f);
        grey.Tint(disc);
        tab.TxtCountPlaySpin = Text(Place(badge.Transform, "Text Count", Middle, new Vector2(0f, 2f), new Vector2(60f, 56f)), "1", 34f);

        var video = MakeButton(parent, VideoButtonName, "blue", "SPIN", tab.Click_PlaySpinAds, sprites, out _, out var videoLabel);
        videoLabel.RectTransform.Stretch(110f, 16f, 20f, 6f);
        Picture(Place(video.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(80f, 6f), new Vector2(84f, 84f)), sprites.Get("icon/video"));
        tab.BtnWatchVideoAds = video;
        video.SceneObject.SetActive(false);
    }

    private static Button MakeButton(Transform parent, string name, string color, string text, Action onClick, SpriteRegistry sprites, out Image face, out Label label) =>
        SpinParts.Button(parent, name, Middle, new Vector2(0f, WheelY - (WheelSize / 2f) - 160f), new Vector2(340f, 120f), color, text, 52f, onClick, sprites, out face, out label);

    private static void BuildLock(Transform parent, TabLuckySpin tab, SpriteRegistry sprites)
    {
        var panel = Child(parent, "Lock Panel");
        panel.RectTransform!.Stretch();
        tab.PanelLockSpin = panel;

        // The wheel waits in the dark behind its lock, so the player can see what is coming.
        var wheel = Place(panel.Transform, "Locked Wheel", Middle, new Vector2(0f, WheelY), new Vector2(WheelSize, WheelSize));
        Picture(wheel, sprites.Get("spin/wheel")).Color = new Color(0.45f, 0.45f, 0.55f, 1f);
        Picture(Place(panel.Transform, "Padlock", Middle, new Vector2(0f, WheelY + 20f), new Vector2(200f, 200f)), sprites.Get("icon/lock"));
        var note = Place(panel.Transform, "Note", Middle, new Vector2(0f, WheelY - (WheelSize / 2f) - 110f), new Vector2(600f, 150f));
        Picture(note, sprites.Get("ui/panel/inner")).PreserveAspect = false;
        var text = Child(note.Transform, "Text");
        text.RectTransform!.Stretch(24f, 12f, 24f, 12f);
        tab.TxtLockSpin = SpinParts.Ink(text, string.Empty, 36f);
    }
}
