/*
 * Builds the claim panel once, as a child of the given parent, and wires its parts into a
 * ClaimSpinPopup, which does the rest at run time. Waking the panel makes the popup hide the chest
 * and gifts and shrink the gift group to nothing, so ShowGift has to be called after the panel is
 * activated, or its result would be wiped. ShowGift then turns on what was won.
 */
using System.Numerics;
using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.Popups;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Spin;

/// <summary>
/// Lays out the claim panel over the spin tab: a dimmed screen that keeps taps off the tab, a panel with its title,
/// the chest, the row of prize pictures each marked "+1", the prize's name and the claim button. It starts put away.
/// </summary>
public static class ClaimSpinPanelBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static ClaimSpinPopup Build(Transform parent, SpriteRegistry sprites)
    {
        var root = Child(parent, "Claim Spin");
        root.RectTransform!.Stretch();
        var shade = Picture(root, null, catchPointer: true);
        shade.Color = new Color(0.05f, 0.04f, 0.15f, 0.6f);
        var claim = root.AddComponent<ClaimSpinPopup>();

        var panel = Place(root.Transform, "Panel", Middle, new Vector2(0f, 40f), new Vector2(620f, 580f));
        Picture(panel, sprites.Get("ui/panel")).PreserveAspect = false;
        SpinParts.Ribbon(panel.Transform, "YOU WON!", 6f, 540f, 42f, sprites);

        // The chest stands outside the gift group, so it stays visible while that group is scaled
        // to zero.
        var chest = Place(panel.Transform, "Chest", Middle, new Vector2(0f, 50f), new Vector2(260f, 260f));
        var graphic = chest.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = ChestSkeleton.Data;
        graphic.StartingAnimation = ChestSkeleton.Idle;
        // The idle loops until ShowGift replaces it on track 0 with the opening, which plays once.
        graphic.Loop = true;
        claim.Chess = graphic;

        var group = Place(panel.Transform, "Group Gift", Middle, new Vector2(0f, 60f), new Vector2(600f, 200f));
        claim.GroupGift = group.RectTransform;
        // All gifts start at the group's middle; ShowGroup spreads the active ones 135 units
        // apart. The chest's four land at -202.5, -67.5, 67.5 and 202.5, which fits the 600 width.
        claim.Bomb3x3 = Gift(group.Transform, SpinPrizes.Bomb3x3, sprites);
        claim.BombRow = Gift(group.Transform, SpinPrizes.BombRow, sprites);
        claim.BombColumn = Gift(group.Transform, SpinPrizes.BombColumn, sprites);
        claim.Disco = Gift(group.Transform, SpinPrizes.Disco, sprites);
        claim.MoreSpin = Gift(group.Transform, SpinPrizes.MoreSpin, sprites);

        var name = Place(panel.Transform, "Prize", Middle, new Vector2(0f, -100f), new Vector2(520f, 70f));
        claim.PrizeText = SpinParts.Ink(name, string.Empty, 40f);

        var ok = SpinParts.Button(panel.Transform, SpinPageBuilder.ClaimOkButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(320f, 110f), "green", "Claim", 44f, claim.ButtonOk, sprites, out _, out _).SceneObject;
        // The popup hides this button while the chest opens, so the panel can't be closed from it
        // before the bundle is added.
        claim.OkButton = ok;

        root.SetActive(false);
        return claim;
    }

    /// <summary>
    /// The prize number indexes both Names and Icons, so it must be a valid slot.
    /// </summary>
    private static SceneObject Gift(Transform group, int prize, SpriteRegistry sprites)
    {
        var o = Place(group, SpinPrizes.Names[prize], Middle, Vector2.Zero, new Vector2(130f, 130f));
        Picture(Place(o.Transform, "Glow", Middle, Vector2.Zero, new Vector2(200f, 200f)), sprites.Get("fx/glow")).Color = new Color(1f, 0.92f, 0.55f, 0.8f);
        Picture(Place(o.Transform, "Icon", Middle, Vector2.Zero, new Vector2(140f, 140f)), sprites.Get(SpinPrizes.Icons[prize]));
        // The fixed "+1" matches what is granted: the chest's two rockets appear as one row and
        // one column picture.
        Text(Place(o.Transform, "Amount", new Vector2(0.5f, 0f), new Vector2(30f, 4f), new Vector2(90f, 54f)), "+1", 40f);
        return o;
    }
}
