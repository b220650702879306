using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Meta.Popups;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Level.Popups;

/// <summary>Lays the gift popup out: the open chest with the won item rising out of it, and a claim button.</summary>
public static class ReceiveGiftPopupBuilder
{
    public static SceneObject Build(World world, string name)
    {
        var parts = PopupFrame.Build<ReceiveGiftPopup>(world, name, new("GIFT", "A support item for your next level!")
        {
            Icon = "icon/chest_open",
            ActionText = "Claim",
            HasClose = false,
        });
        var popup = parts.Popup;

        // The chest sits a little lower so the item can rise above its lid, in a soft light that sets it off.
        var chest = parts.Icon?.SceneObject.RectTransform;
        chest?.AnchoredPosition += new Vector2(0f, -40f);
        var start = (chest?.AnchoredPosition ?? new Vector2(0f, -215f)) + new Vector2(0f, 10f);
        var gift = Place(parts.Root.Transform, "Icon Gift", new Vector2(0.5f, 1f), start, new Vector2(128f, 128f));
        var glow = Place(gift.Transform, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 230f));
        var light = Picture(glow, world.Sprites.Get("fx/glow"));
        light.Color = new Pomu.Engine.Drawing.Color(1f, 0.93f, 0.55f, 0.9f);
        var item = Place(gift.Transform, "Item", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(128f, 128f));
        popup.IconGift = Picture(item, world.Sprites.Get("icon/gift"));
        popup.IconGiftObject = gift;
        popup.GiftStartPosition = start;
        popup.GiftRestPosition = start + new Vector2(0f, 95f);
        popup.GiftText = parts.Body;
        popup.OkButton = parts.Action?.SceneObject;
        return parts.Root;
    }
}
