/*
 * Builds the gift popup's tree and gives ReceiveGiftPopup what its reveal needs: the chest with
 * its animation names, the item with its start and rest positions, and the claim button. The
 * popup's Show hides item and button, then plays the opening, whose event and end bring them back
 * in turn.
 */
using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Animation;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Meta.Spin;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Level.Popups;

/// <summary>Lays the gift popup out: the chest that opens with the won item rising out of it, and a claim button.</summary>
public static class ReceiveGiftPopupBuilder
{
    public static SceneObject Build(World world, string name)
    {
        var parts = PopupFrame.Build<ReceiveGiftPopup>(world, name, new("GIFT", "A support item for your next level!")
        {
            ActionText = "Claim",
            HasClose = false,
        });
        var popup = parts.Popup;

        // The chest stands where a framed popup's picture would, a little lower so the item can rise above its lid.
        parts.Content.Stretch(40f, 176f, 40f, 280f);
        var position = new Vector2(0f, -215f);
        var chestObject = Place(parts.Root.Transform, "Icon", new Vector2(0.5f, 1f), position, new Vector2(150f, 150f));
        var chest = chestObject.AddComponent<SkeletonGraphic>();
        chest.SkeletonData = ChestSkeleton.Data;
        // The closed chest loops this until Show puts the opening on track 0.
        chest.StartingAnimation = ChestSkeleton.Idle;
        chest.Loop = true;
        chest.Scale = 0.9f;
        popup.Chest = chest;
        popup.Open = ChestSkeleton.Open;
        popup.IdleOpen = ChestSkeleton.IdleOpen;
        popup.EventEnd = ChestSkeleton.Opened;

        var start = position + new Vector2(0f, 10f);
        // The holder carries glow and item together, so the reveal moves and scales both by
        // changing this one object.
        var gift = Place(parts.Root.Transform, "Icon Gift", new Vector2(0.5f, 1f), start, new Vector2(128f, 128f));
        var glow = Place(gift.Transform, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 230f));
        var light = Picture(glow, world.Sprites.Get("fx/glow"));
        light.Color = new Pomu.Engine.Drawing.Color(1f, 0.93f, 0.55f, 0.9f);
        var item = Place(gift.Transform, "Item", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(128f, 128f));
        popup.IconGift = Picture(item, world.Sprites.Get("icon/gift"));
        popup.IconGiftObject = gift;
        popup.GiftStartPosition = start;
        // The item rises 95 units, from y -205 to -110 below the top edge.
        popup.GiftRestPosition = start + new Vector2(0f, 95f);
        popup.GiftText = parts.Body;
        popup.OkButton = parts.Action?.SceneObject;
        return parts.Root;
    }
}
