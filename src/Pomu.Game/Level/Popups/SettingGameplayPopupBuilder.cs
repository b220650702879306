/*
 * Assembles the in-level settings panel: a dim layer behind, then a panel with a ribbon, two round
 * switches, a quit button and a close button. The buttons call SettingGameplayPopup, which flips
 * the saved switches and picks the matching icons, so Build hands it both icon images and the four
 * on and off sprites. The root stays inactive while all this is put together, and goes to the
 * banner at the end.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Sound;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// Builds the in-level settings panel over the whole screen under <c>screen</c>, starting hidden, and gives it to
/// the bottom banner's settings button.
/// </summary>
public static class SettingGameplayPopupBuilder
{
    private const float PanelSize = 560f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// How far the close button sits in from the panel's top right corner; the ribbon's width is
    /// worked out from it too.
    /// </summary>
    private static readonly Vector2 CloseInset = new(30f, 34f);
    private static readonly Vector2 CloseSize = new(92f, 96f);
    private static readonly Color Dim = new(0.04f, 0.03f, 0.16f, 0.72f);

    public static SettingGameplayPopup Build(Transform screen, BottomBannerGameplay banner)
    {
        var sprites = screen.SceneObject.World.Sprites;
        var root = Child(screen, "Setting Gameplay Popup");
        // Hidden before the popup component is added, so OnEnable first reads the saved switches
        // when the panel opens, with the images and sprites already set.
        root.SetActive(false);
        root.RectTransform!.Stretch();
        var popup = root.AddComponent<SettingGameplayPopup>();

        // The dimmed screen around the panel closes it, as the close button does.
        var dim = Child(root.Transform, "Dim");
        // Negative insets push the edges 1200 units outside the root on each side, so the dimming
        // and its tap area reach past the screen's rectangle.
        dim.RectTransform!.Stretch(-1200f, -1200f, -1200f, -1200f);
        var shade = Picture(dim, sprites.Get("ui/white"), catchPointer: true);
        shade.Color = Dim;
        shade.PreserveAspect = false;
        shade.Type = ImageType.Simple;
        Press(dim, shade, popup.ButtonClose);

        var panel = Place(root.Transform, "Panel", Centre, Vector2.Zero, new Vector2(PanelSize, PanelSize));
        // The panel catches the pointer as well; otherwise a tap between its buttons would reach
        // the dim layer and close the settings.
        Picture(panel, sprites.Get("ui/panel"), catchPointer: true).PreserveAspect = false;
        panel.AddComponent<ScalePopup>();
        var ribbon = Place(panel.Transform, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, 6f), new Vector2(PopupFrame.RibbonWidthBeside(PanelSize, CloseInset.X, CloseSize.X), 120f));
        Picture(ribbon, sprites.Get("ui/ribbon")).PreserveAspect = false;
        var title = Child(ribbon.Transform, "Title");
        title.RectTransform!.Stretch(70f, 30f, 70f, 12f);
        var caption = Text(title, "SETTINGS", 42f);
        caption.OutlineColor = PopupFrame.TitleOutline;
        caption.Wrap = false;

        var music = PopupArt.RoundButton(panel.Transform, "Music Button", "blue", "icon/music_on", Centre, new Vector2(-90f, 60f), popup.ButtonMusic);
        var sound = PopupArt.RoundButton(panel.Transform, "Sound Button", "blue", "icon/sound_on", Centre, new Vector2(90f, 60f), popup.ButtonSound);
        PopupArt.Ink(panel.Transform, "Music Label", "Music", 28f, Centre, new Vector2(-90f, -16f), new Vector2(160f, 40f));
        PopupArt.Ink(panel.Transform, "Sound Label", "Sound", 28f, Centre, new Vector2(90f, -16f), new Vector2(160f, 40f));
        // UpdateButtons swaps the sprite on this image, so the lookup relies on RoundButton naming
        // its picture "Icon".
        popup.ChangeSpriteMusic = music.Transform.Find("Icon")!.SceneObject.GetComponent<Image>();
        popup.ChangeSpriteSound = sound.Transform.Find("Icon")!.SceneObject.GetComponent<Image>();
        popup.MusicOn = sprites.Get("icon/music_on");
        popup.MusicOff = sprites.Get("icon/music_off");
        popup.SoundOn = sprites.Get("icon/sound_on");
        popup.SoundOff = sprites.Get("icon/sound_off");

        PopupArt.Button(panel.Transform, "Quit Button", "Quit Level", "red", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(320f, 110f), popup.ButtonQuit);
        var close = Place(panel.Transform, "Close Button", new Vector2(1f, 1f), -CloseInset, CloseSize);
        Press(close, Picture(close, sprites.Get("ui/close")), popup.ButtonClose);
        close.AddComponent<ButtonClickSound>().SoundPlayType = SoundType.Popup_close;

        // The banner gets the root object, not the component: activating the root is what runs
        // OnEnable and refreshes the icons.
        banner.SettingPopup = root;
        return popup;
    }
}
