using Pomu.Game.Meta;
using Pomu.Game.Meta.Popups;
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
        Assert.Equal(popup.GiftRestPosition, popup.IconGiftObject.RectTransform!.AnchoredPosition);

        // The item is drawn over the chest it comes out of, not hidden behind it.
        var chest = popup.SceneObject.Transform.Find("Icon")!;
        Assert.True(popup.IconGiftObject.Transform.GetSiblingIndex() > chest.GetSiblingIndex());
    }
}
