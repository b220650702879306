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
        var gift = Place(parts.Root.Transform, "Icon Gift", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(110f, 110f));
        popup.IconGift = Picture(gift, world.Sprites.Get("icon/gift"));
        popup.IconGiftObject = gift;
        popup.OkButton = parts.Action?.SceneObject;
        return parts.Root;
    }
}
