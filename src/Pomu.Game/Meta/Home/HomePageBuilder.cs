/*
 * Builds the home tab under a given page and returns its controller. The backdrop sits beside the
 * Home root, and everything else hangs below that root. The controller is added first, because the
 * buttons bind to its handlers and each text or picture it drives is assigned to it as it is made.
 * Only then is the root switched on, so the controller never wakes with those references empty.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Items.Mascot;
using Pomu.Game.Level.Scenes;
using Pomu.Game.Level.Sound;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Home;

/// <summary>
/// Lays out the home tab on its page: the chapter's picture behind, the lives button at the top left with the
/// countdown beside it, the mascot in the middle, and the next level over a large Play button.
/// </summary>
public static class HomePageBuilder
{
    public const string PlayButtonName = "Play Button";
    public const string LivesButtonName = "Lives Button";

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up. The lives button's (0, 1) is
    /// therefore the top left corner, and its offset (190, -90) leads right and down from there.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static TabHomeController Build(Transform page)
    {
        var sprites = page.SceneObject.World.Sprites;
        var backdrop = Child(page, "Background");
        backdrop.RectTransform!.Set(Middle, Middle, Middle, Vector2.Zero, new Vector2(720f, 1280f));
        // The picture starts without a sprite; the controller gets the image through Background.
        var background = Picture(backdrop, null);
        backdrop.AddComponent<CoverScreen>();

        // Built asleep, so the tab wakes once all its parts are in place.
        var root = Child(page, "Home");
        root.SetActive(false);
        root.RectTransform!.Stretch();
        var home = root.AddComponent<TabHomeController>();
        home.Background = background;

        var lives = Place(root.Transform, LivesButtonName, new Vector2(0f, 1f), new Vector2(190f, -90f), new Vector2(320f, 110f));
        var pill = Picture(lives, sprites.Get("ui/panel/inner"));
        // Lets the panel fill the whole 320 by 110 button instead of keeping the sprite's own
        // proportions.
        pill.PreserveAspect = false;
        Press(lives, pill, home.ButtonLife);
        var heart = Place(lives.Transform, "Heart", new Vector2(0f, 0.5f), new Vector2(52f, 4f), new Vector2(104f, 104f));
        Picture(heart, sprites.Get("icon/heart"));
        // FullLifeEffect scales this from 0.6 to 1.6, so the 150-unit ring grows from 90, smaller
        // than the 104-unit heart, to 240, well outside it.
        var fx = Place(lives.Transform, "Fx Full Life", new Vector2(0f, 0.5f), new Vector2(52f, 4f), new Vector2(150f, 150f));
        Picture(fx, sprites.Get("ui/circle")).Color = new Color(1f, 0.85f, 0.4f, 0.9f);
        fx.AddComponent<FullLifeEffect>();
        // The ring is made after the heart, so it is moved to the front of the sibling order to be
        // drawn behind it.
        fx.Transform.SetAsFirstSibling();
        // The effect restarts in OnEnable, so the controller holds the object itself: switching it
        // off and on replays the ring.
        home.FxFullLife = fx;
        // Parented to the heart rather than the button, so the number follows the heart if that is
        // moved or scaled.
        var count = Place(heart.Transform, "Text Life", Middle, new Vector2(0f, 4f), new Vector2(90f, 70f));
        home.TextLife = Text(count, "5", 46f);
        var time = Place(lives.Transform, "Text Time", new Vector2(0f, 0.5f), new Vector2(216f, 0f), new Vector2(190f, 70f));
        home.TextTime = Text(time, "00:00", 40f);

        BuildMascot(root.Transform);

        var level = Place(root.Transform, "Text Level", Bottom, new Vector2(0f, 470f), new Vector2(600f, 100f));
        home.TextLevel = Text(level, "Level 1", 72f);
        var play = Place(root.Transform, PlayButtonName, Bottom, new Vector2(0f, 330f), new Vector2(400f, 150f));
        var face = Picture(play, sprites.Get("ui/button/green"));
        face.PreserveAspect = false;
        Press(play, face, home.ButtonPlayGame);
        play.AddComponent<ButtonClickSound>();
        var caption = Child(play.Transform, "Label");
        caption.RectTransform!.Stretch(20f, 22f, 20f, 8f);
        Text(caption, "Play", 64f).Wrap = false;

        root.SetActive(true);
        return home;
    }

    /// <summary>
    /// Nothing is handed to the controller: the mascot loops its idle animation by itself.
    /// </summary>
    private static void BuildMascot(Transform parent)
    {
        var o = Place(parent, "Pomu", Middle, new Vector2(0f, 40f), new Vector2(300f, 420f));
        var graphic = o.AddComponent<Pomu.Engine.Animation.SkeletonGraphic>();
        graphic.SkeletonData = DogSkeleton.Data;
        graphic.StartingAnimation = DogSkeleton.Idle;
        graphic.Loop = true;
        graphic.Scale = 1f;
    }
}
