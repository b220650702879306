/*
 * Checks the popup that reveals a gift from a chest, using a running gameplay world and game time.
 * The popup starts the chest's opening animation when shown, reveals the item partway through, and
 * offers the claim button once the chest has opened. The first test checks the end state for two
 * gifts, the second the order and timing of the steps.
 */
using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Popups;
using Pomu.Game.Tests.Level.Interface;

namespace Pomu.Game.Tests.Level.Popups;

public sealed class GiftRevealTests
{
    [Theory]
    [InlineData(0, "icon/support/swap", "Swap")]
    [InlineData(2, "icon/support/blast_3x3", "Big Blast")]
    public void The_chest_opens_and_then_shows_the_won_item_over_it_and_the_claim_button(int supportId, string icon, string name)
    {
        using var game = new GameplayWorld();
        UiManager.Instance.ShowReceiveGiftPopup(supportId);
        var popup = Assert.IsType<ReceiveGiftPopup>(UiManager.Instance.CurrentPopup);
        game.Run(1);
        Assert.False(popup.IconGiftObject!.ActiveInHierarchy);
        Assert.False(popup.OkButton!.ActiveInHierarchy);

        game.RunSeconds(1.5f);

        Assert.True(popup.IconGiftObject.ActiveInHierarchy);
        Assert.Equal(icon, popup.IconGift!.Sprite?.Name);
        Assert.True(popup.OkButton.ActiveInHierarchy);
        Assert.Contains(name, popup.GiftText!.Text, StringComparison.Ordinal);
        // The item moves as it appears, so its position is compared after 1.5 s, when it must have
        // come to rest.
        Assert.Equal(popup.GiftRestPosition, popup.IconGiftObject.RectTransform!.AnchoredPosition);

        // The item is drawn over the chest it comes out of, not hidden behind it.
        var chest = popup.SceneObject.Transform.Find("Icon")!;
        // Siblings are drawn in order, so the higher index lies on top.
        Assert.True(popup.IconGiftObject.Transform.GetSiblingIndex() > chest.GetSiblingIndex());
    }

    [Fact]
    public void The_chest_opens_once_shows_the_item_at_its_event_then_rests_open_and_offers_the_claim_at_the_end()
    {
        using var game = new GameplayWorld(supportId: 1);
        // The save is kept as text before the popup opens, so that a change to any saved value
        // shows in the comparison at the end.
        string record = SaveLoadData.Data.ToJson();
        UiManager.Instance.ShowReceiveGiftPopup(1);
        var popup = Assert.IsType<ReceiveGiftPopup>(UiManager.Instance.CurrentPopup);
        var chest = popup.Chest!;
        Assert.Equal((ChestSkeleton.Open, false), (chest.AnimationName, chest.AnimationState.GetCurrent(0)!.Loop));
        Assert.Equal(1, game.Played(Pomu.Game.Core.SoundType.Gift_box_open));

        // Stops 0.1 s short of the event that reveals the item. The next step of 0.2 s ends 0.1 s
        // past it.
        game.RunSeconds(ChestSkeleton.OpenedAt - 0.1f);
        Assert.False(popup.IconGiftObject!.ActiveInHierarchy);

        game.RunSeconds(0.2f);
        Assert.True(popup.IconGiftObject.ActiveInHierarchy);
        Assert.False(popup.OkButton!.ActiveInHierarchy);

        // The clock stood at OpenedAt + 0.1 s, so this ends 0.1 s after OpenDuration, when the
        // looping idle must have replaced the opening that plays once.
        game.RunSeconds(ChestSkeleton.OpenDuration - ChestSkeleton.OpenedAt);
        Assert.True(popup.OkButton.ActiveInHierarchy);
        Assert.Equal((ChestSkeleton.IdleOpen, true), (chest.AnimationName, chest.AnimationState.GetCurrent(0)!.Loop));

        // Nothing is given here: the booster choice already kept the item.
        Assert.Equal(record, SaveLoadData.Data.ToJson());
        Assert.Equal(1, game.Game.SupportId);
    }
}
