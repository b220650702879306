/*
 * Lays out three cards at the same spot on the rank page and stores in the TabRankController the
 * parts it changes later. RankPageBuilder calls the three Build methods while the tab's root is
 * still inactive, so the controller starts with its references set. Each card also starts
 * inactive, and since they overlap, one at a time should be switched on. Icon, Title and Body hang
 * from the card's top edge and ActionButton stands on its bottom edge, so the height given to Card
 * decides the room between them.
 */
using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Services;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Rank;

/// <summary>Builds the rank tab's three panels: the lock, no network with its Retry button, and the sign-in with its name box.</summary>
public static class RankPanelsBuilder
{
    public const string RetryButtonName = "Retry Button";
    public const string SignInButtonName = "Sign In Button";
    public const string NameFieldName = "Name Field";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void BuildLock(Transform page, TabRankController tab)
    {
        var card = Card(page, "Lock Rank", 480f);
        Icon(card, "icon/lock");
        Title(card, "Locked");
        // The text starts empty and is reached through the tab; only its place and size are
        // settled here.
        tab.LockText = Body(card, "", -290f, 120f);
        tab.LockRank = card;
    }

    public static void BuildNoNetwork(Transform page, TabRankController tab)
    {
        var card = Card(page, "No Network", 560f);
        Icon(card, "icon/cross");
        Title(card, "No connection");
        tab.NoNetworkText = Body(card, "", -290f, 130f);
        // Button and caption are dropped because the tab keeps no reference to them; the press
        // goes straight to Click_Retry.
        var (_, _) = ActionButton(card, RetryButtonName, "Retry", "blue", tab.Click_Retry);
        tab.NoNetwork = card;
    }

    public static void BuildSignIn(Transform page, TabRankController tab)
    {
        var card = Card(page, "Sign In", 640f);
        Icon(card, "icon/tab/rank");
        Title(card, "Join the leaderboard");
        Body(card, "Pick the name other players will see.", -258f, 60f);

        var box = Place(card.Transform, NameFieldName, Top, new Vector2(0f, -346f), new Vector2(500f, 92f));
        var face = Picture(box, card.World.Sprites.Get("ui/panel/inner"), catchPointer: true);
        face.PreserveAspect = false;
        var field = box.AddComponent<TextField>();
        // The limit comes from DisplayNames, so the box and other users of that constant agree on
        // the longest name.
        field.MaxLength = DisplayNames.MaxLength;
        var typed = Child(box.Transform, "Text");
        typed.RectTransform!.Stretch(28f, 8f, 28f, 8f);
        field.TextLabel = Text(typed, "", 38f, TextAnchor.MiddleLeft);
        field.TextLabel.Wrap = false;
        field.TextLabel.Color = PopupFrame.BodyInk;
        field.TextLabel.OutlineWidth = 0f;
        var hint = Child(box.Transform, "Placeholder");
        // The same insets and alignment as the typed text, so the hint stands exactly where typing
        // begins.
        hint.RectTransform!.Stretch(28f, 8f, 28f, 8f);
        field.Placeholder = Text(hint, "Your name", 38f, TextAnchor.MiddleLeft);
        // A copy of the body ink at 45% opacity, which sets the hint apart from a typed name.
        field.Placeholder.Color = PopupFrame.BodyInk with { A = 0.45f };
        field.Placeholder.OutlineWidth = 0f;
        tab.NameField = field;

        var message = Body(card, "", -438f, 80f);
        // Body gives the common size and ink, so both are overridden afterwards to make this line
        // smaller and red.
        message.FontSize = 26f;
        message.Color = new Pomu.Engine.Drawing.Color(0.75f, 0.12f, 0.1f, 1f);
        tab.SignInMessage = message;

        var (button, caption) = ActionButton(card, SignInButtonName, "Sign In", "green", tab.Click_SignIn);
        // Unlike Retry, this button and its caption are kept, so the tab can change them after the
        // build.
        tab.SignInButton = button;
        tab.SignInCaption = caption;
        tab.SignIn = card;
    }

    private static SceneObject Card(Transform page, string name, float height)
    {
        var card = Place(page, name, Centre, new Vector2(0f, 40f), new Vector2(620f, height));
        var panel = Picture(card, card.World.Sprites.Get("ui/panel"), catchPointer: true);
        panel.PreserveAspect = false;
        card.SetActive(false);
        return card;
    }

    private static void Icon(SceneObject card, string sprite) =>
        Picture(Place(card.Transform, "Icon", Top, new Vector2(0f, -110f), new Vector2(130f, 130f)), card.World.Sprites.Get(sprite));

    private static void Title(SceneObject card, string text)
    {
        var title = Place(card.Transform, "Title", Top, new Vector2(0f, -210f), new Vector2(560f, 64f));
        Text(title, text, 46f).Wrap = false;
    }

    private static Label Body(SceneObject card, string text, float y, float height)
    {
        // The box is centred on its position, so subtracting half the height and adding 30 keeps
        // its top edge at y + 30 whatever the height. For y = -290 and height 130 the centre is
        // -325 and the box runs from -260 to -390.
        var o = Place(card.Transform, "Body", Top, new Vector2(0f, y - (height / 2f) + 30f), new Vector2(540f, height));
        var label = Text(o, text, 30f);
        label.Color = PopupFrame.BodyInk;
        label.OutlineWidth = 0f;
        label.OutlineColor = Pomu.Engine.Drawing.Color.Clear;
        return label;
    }

    private static (Button Button, Label Caption) ActionButton(SceneObject card, string name, string text, string color, Action onClick)
    {
        // Measured from the bottom edge: centred at 90 and 110 high, the button covers 35 to 145
        // above it, which body text must stay clear of.
        var o = Place(card.Transform, name, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(320f, 110f));
        // The colour is the last part of a sprite name, so "blue" asks for "ui/button/blue".
        var face = Picture(o, card.World.Sprites.Get("ui/button/" + color));
        face.PreserveAspect = false;
        var button = Press(o, face, onClick);
        o.AddComponent<ButtonClickSound>();
        var caption = Child(o.Transform, "Label");
        caption.RectTransform!.Stretch(20f, 16f, 20f, 6f);
        var label = Text(caption, text, 40f);
        label.Wrap = false;
        return (button, label);
    }
}
