/*
 * Builds the settings tab as a tree of scene objects under a given page and returns the controller
 * that answers its buttons. Build creates the root and its controller first, because the switches
 * and buttons are wired to the controller's methods as they are made. Row makes one switch line
 * and hands back its animator, which Build stores on the controller; Link makes one plain button
 * and returns nothing. Positions are fixed numbers measured from the top of the parent, so a
 * change in one block's height has to be carried by hand into the blocks below it.
 */
using System.Numerics;
using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Popups;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Menu;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Settings;

/// <summary>
/// Lays out the settings tab on its page: the title, a panel of five switches (sound, music, notifications,
/// pausing while the window is inactive and the idle hint), and below it the buttons to rate, share, see more games, read the privacy
/// policy and quit.
/// </summary>
public static class SettingsPageBuilder
{
    /// <summary>
    /// These become the names of the pressable objects themselves; a switch's surrounding line is
    /// named "Row " plus its label instead.
    /// </summary>
    public const string SoundName = "ButtonSound";
    public const string MusicName = "ButtonMusic";
    public const string NotificationName = "ButtonNotification";
    public const string PauseInactiveName = "ButtonPauseInactive";
    public const string HintName = "ButtonHint";
    public const string RateUsName = "ButtonRateUs";
    public const string ShareName = "ButtonShare";
    public const string MoreGamesName = "ButtonMoreGames";
    public const string PolicyName = "ButtonPolicy";
    public const string QuitName = "ButtonQuit";

    /// <summary>
    /// Used for both the panel's height and each row's offset, so the two stay in step when it
    /// changes.
    /// </summary>
    private const float RowHeight = 80f;
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static TabSettingController Build(Transform page, Sprite? backdrop)
    {
        var sprites = page.SceneObject.World.Sprites;
        MenuPages.Backdrop(page, backdrop).Color = new Color(0.62f, 0.66f, 0.85f, 1f);

        // Built asleep, so the tab first shows its switches once they are all in place.
        var root = Child(page, "Settings");
        root.SetActive(false);
        root.RectTransform!.Stretch();
        var tab = root.AddComponent<TabSettingController>();

        var ribbon = Place(root.Transform, "Ribbon", Top, new Vector2(0f, -110f), new Vector2(520f, 120f));
        Picture(ribbon, sprites.Get("ui/ribbon")).PreserveAspect = false;
        var caption = Child(ribbon.Transform, "Title");
        caption.RectTransform!.Stretch(70f, 30f, 70f, 12f);
        var title = Text(caption, "SETTINGS", 44f);
        title.OutlineColor = PopupFrame.TitleOutline;
        title.OutlineWidth = 3f;

        // Five rows of 80 plus 50 of margin make the panel 450 high. A sixth row needs the 5
        // raised and the buttons below moved down.
        var panel = Place(root.Transform, "Switches", Top, new Vector2(0f, -410f), new Vector2(640f, (5f * RowHeight) + 50f));
        Picture(panel, sprites.Get("ui/panel"), catchPointer: true).PreserveAspect = false;
        // The second argument is the row's slot counted from 0 at the top; two rows with the same
        // slot would overlap.
        tab.AnimatorButtonSound = Row(panel.Transform, 0, SoundName, "Sound", "icon/sound_on", tab.ButtonSound);
        tab.AnimatorButtonMusic = Row(panel.Transform, 1, MusicName, "Music", "icon/music_on", tab.ButtonMusic);
        tab.AnimatorButtonNotification = Row(panel.Transform, 2, NotificationName, "Notifications", "icon/bell", tab.ButtonNotification);
        tab.AnimatorButtonPauseInactive = Row(panel.Transform, 3, PauseInactiveName, "Pause when inactive", "icon/moon", tab.ButtonPauseInactive);
        tab.AnimatorButtonHint = Row(panel.Transform, 4, HintName, "Hints", "icon/hand", tab.ButtonHint);

        Link(root.Transform, RateUsName, "Rate us", "yellow", new Vector2(-150f, -720f), tab.Click_RateUs);
        Link(root.Transform, ShareName, "Share", "blue", new Vector2(150f, -720f), tab.Click_Share);
        Link(root.Transform, MoreGamesName, "More games", "green", new Vector2(-150f, -830f), tab.Click_MoreGames);
        Link(root.Transform, PolicyName, "Privacy", "blue", new Vector2(150f, -830f), tab.Click_Policy);
        Link(root.Transform, QuitName, "Quit", "red", new Vector2(0f, -940f), tab.Click_Quit);

        // Must stay after the last animator is assigned, since waking the tab earlier would let it
        // run with some of them still unset.
        root.SetActive(true);
        return tab;
    }

    private static AnimationStateMachine Row(Transform panel, int index, string name, string label, string icon, Action onClick)
    {
        var sprites = panel.SceneObject.World.Sprites;
        // Steps over the 25 margin and half a row to the row's middle: slot 0 gives -65 and slot 4
        // gives -385.
        float y = -25f - (RowHeight / 2f) - (index * RowHeight);
        var row = Place(panel, "Row " + label, Top, new Vector2(0f, y), new Vector2(580f, RowHeight));
        Picture(Place(row.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(72f, 72f)), sprites.Get(icon));
        var text = Place(row.Transform, "Label", new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(320f, 70f));
        // Labels over 14 characters get the smaller size to fit the 320 width: "Pause when
        // inactive" has 19 and takes 28, "Notifications" has 13 and takes 34.
        var caption = Text(text, label, label.Length > 14 ? 28f : 34f, TextAnchor.MiddleLeft);
        caption.Color = PopupFrame.BodyInk;
        caption.OutlineWidth = 0f;
        caption.OutlineColor = Color.Clear;

        var o = Place(row.Transform, name, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(150f, 76f));
        var track = Picture(o, sprites.Get("ui/switch/track"));
        track.PreserveAspect = false;
        Press(o, track, onClick);
        o.AddComponent<ButtonClickSound>().IsScaleOn = false;
        // The knob's name comes from SwitchAnimation, which also builds the controller set below,
        // so both agree on the part.
        var knob = Place(o.Transform, SwitchAnimation.KnobPart, Middle, Vector2.Zero, new Vector2(64f, 64f));
        Picture(knob, sprites.Get("ui/switch/knob"));
        var animator = o.AddComponent<AnimationStateMachine>();
        animator.KeepStateOnDisable = true;
        animator.Controller = SwitchAnimation.Build();
        return animator;
    }

    private static void Link(Transform parent, string name, string text, string color, Vector2 position, Action onClick) =>
        PopupArt.Button(parent, name, text, color, Top, position, new Vector2(280f, 96f), onClick);
}
