/*
 * Builds the scene objects of the booster choice and hands SelectBoosterPopup the ones it changes
 * later. Build takes a popup frame, points its action button at the play handler, then fills the
 * frame's content with three booster slots and a chest. The popup writes the level into the title
 * and swaps the chest for a gift lying on the same spot, so it depends on the references set here.
 */
using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Level.PopupStack;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Level.Popups;

/// <summary>Lays the booster choice out: three start boosters with their counts, the chest and the play button.</summary>
public static class SelectBoosterPopupBuilder
{
    private const float BoosterSize = 150f;
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// A booster's place in this list becomes its IdBooster, so reordering the entries changes
    /// which id each picture stands for. The tutorial's start booster page shows the same sprites
    /// in the same order.
    /// </summary>
    private static readonly (string Sprite, string Name)[] Boosters =
    [
        ("booster/row_column", "Booster Row Column"),
        ("booster/bomb", "Booster Bomb"),
        ("booster/colorbomb/purple", "Booster Color Bomb"),
    ];

    public static SceneObject Build(World world, string name)
    {
        var parts = PopupFrame.Build<SelectBoosterPopup>(world, name, new("LEVEL", string.Empty)
        {
            ActionText = "Play",
            Size = new(620f, 800f),
        });
        var popup = parts.Popup;
        // The frame's title doubles as the level line: Show turns it into "Level 5" when it
        // receives level 4.
        popup.LevelText = parts.Title;
        PopupArt.Rewire(parts.Action, popup.Click_Play);

        var box = parts.Content;
        PopupArt.Ink(box, "Hint", "Pick boosters to start with", 30f, Top, new Vector2(0f, -40f), new Vector2(500f, 44f));
        for (int i = 0; i < Boosters.Length; i++)
        {
            // With 150 wide slots and gaps of 16 the centres fall at x = -166, 0 and 166;
            // subtracting 1 from i centres the row only while there are three boosters.
            BuildBooster(box, i, new Vector2((i - 1) * (BoosterSize + 16f), -150f));
        }

        BuildChest(box, popup);
        return parts.Root;
    }

    private static void BuildBooster(Transform parent, int id, Vector2 position)
    {
        var sprites = parent.SceneObject.World.Sprites;
        var o = Place(parent, Boosters[id].Name, Top, position, new Vector2(BoosterSize, BoosterSize));
        var face = Picture(o, sprites.Get("ui/slot/green"));
        face.PreserveAspect = false;
        Picture(Place(o.Transform, "Icon", Centre, new Vector2(0f, 4f), new Vector2(104f, 104f)), sprites.Get(Boosters[id].Sprite));

        var amount = Text(Place(o.Transform, "Amount", new Vector2(1f, 0f), new Vector2(-30f, 26f), new Vector2(70f, 46f)), "0", 36f, TextAnchor.MiddleRight);
        var used = Place(o.Transform, "Used", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(60f, 60f));
        Picture(used, sprites.Get("icon/tick"));
        used.SetActive(false);

        var item = o.AddComponent<BoosterItem>();
        item.IdBooster = id;
        item.AmountText = amount;
        item.UsedImage = used;
        Press(o, face, item.Click_Booster);
        o.AddComponent<Pomu.Game.Level.Sound.ButtonClickSound>();
    }

    private static void BuildChest(Transform parent, SelectBoosterPopup popup)
    {
        var sprites = parent.SceneObject.World.Sprites;
        popup.ChestHint = PopupArt.Ink(parent, "Chest Hint", SelectBoosterPopup.ChestOffer, 26f, Top, new Vector2(0f, -270f), new Vector2(500f, 40f));
        var chest = Place(parent, "Chest", Top, new Vector2(0f, -370f), new Vector2(130f, 130f));
        var face = Picture(chest, sprites.Get("icon/chest_closed"), catchPointer: true);
        Picture(Place(chest.Transform, "Video", new Vector2(1f, 0f), new Vector2(-10f, 14f), new Vector2(56f, 56f)), sprites.Get("icon/video"));
        Press(chest, face, popup.Click_Chest);
        chest.AddComponent<Pomu.Game.Level.Sound.ButtonClickSound>();
        popup.Chest = chest;

        // Shares the chest's anchor, offset and size, so the gift appears in its place when
        // OnChestVideoRewarded hides one and shows the other.
        var gift = Place(parent, "Gift", Top, new Vector2(0f, -370f), new Vector2(130f, 130f));
        Picture(gift, sprites.Get("ui/slot/green")).PreserveAspect = false;
        // This size holds until an item is won; the popup then sets the item's sprite and its
        // native size.
        var icon = Picture(Place(gift.Transform, "Icon Gift", Centre, Vector2.Zero, new Vector2(100f, 100f)), sprites.Get("icon/gift"));
        gift.SetActive(false);
        popup.GiftObject = gift;
        popup.IconGift = icon;
    }
}
