/*
 * Tests the panel that hands over a lucky spin prize. The tests call Tab.FinishSpinning with a
 * slot, which skips the wheel, then compare the boosters in the save record, the stored JSON and
 * the pictures on the panel. A plain prize is added at once, while the chest waits for its opening
 * animation or for the panel to be put away, whichever comes first.
 */
using Pomu.Game.Level.Popups;
using Pomu.Game.Meta.Spin;

namespace Pomu.Game.Tests.Meta.Spin;

public sealed class ClaimSpinPopupTests
{
    /// <summary>
    /// The row and the column rocket add to the same counter, so only the picture tells these two
    /// prizes apart.
    /// </summary>
    public static TheoryData<int, string, string> Prizes => new()
    {
        // slot, what it adds (rockets, bombs, colour bombs, bonus spins), the picture shown
        { SpinPrizes.Bomb3x3, "0 1 0 0", "3x3 Bomb" },
        { SpinPrizes.BombRow, "1 0 0 0", "Row Rocket" },
        { SpinPrizes.BombColumn, "1 0 0 0", "Column Rocket" },
        { SpinPrizes.Disco, "0 0 1 0", "Colour Bomb" },
        { SpinPrizes.MoreSpin, "0 0 0 1", "Bonus Spin" },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void A_plain_prize_is_added_and_saved_at_once_and_scales_in(int slot, string added, string picture)
    {
        using var w = new SpinWorld(SpinWorld.Noon, s => s.PlaySpin = 0);

        w.Tab.FinishSpinning(slot);

        Assert.Equal(added, Stock());
        // Checked before any time has run, so the prize must be stored without waiting for the
        // animation or for the OK button.
        Assert.Contains(StoredStock(), w.Stored, StringComparison.Ordinal);
        Assert.Equal([picture], Shown(w));
        Assert.True(w.Claim.OkButton!.ActiveInHierarchy);
        Assert.Equal(0f, w.Claim.GroupGift!.LocalScale.X);

        // The extra 0.05 seconds carries the run past the end of the scaling, whatever the
        // rounding to whole frames does.
        w.RunSeconds(ClaimSpinPopup.GiftScaleTime + 0.05f);
        Assert.Equal(1f, w.Claim.GroupGift.LocalScale.X, 3);

        w.Claim.ButtonOk();
        Assert.False(w.Claim.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_chest_adds_nothing_until_its_animation_says_it_is_open_then_the_whole_bundle_at_once()
    {
        using var w = new SpinWorld(SpinWorld.Noon);
        w.Tab.FinishSpinning(SpinPrizes.Chest);

        Assert.True(w.Claim.Chess!.SceneObject.ActiveInHierarchy);
        Assert.False(w.Claim.OkButton!.ActiveInHierarchy);
        Assert.Equal(ChestSkeleton.Open, w.Claim.Chess.AnimationName);
        // Stops 0.1 seconds before the opening; the 0.2 seconds run below end 0.1 seconds after
        // it. The bundle must arrive between the two.
        w.RunSeconds(ChestSkeleton.OpenedAt - 0.1f);
        Assert.Equal("0 0 0 0", Stock());
        Assert.Empty(Shown(w));

        w.RunSeconds(0.2f);

        // Four gifts but three counters: the row and the column rocket make the 2, the bomb and
        // the colour bomb 1 each.
        Assert.Equal("2 1 1 0", Stock());
        Assert.Contains(StoredStock(), w.Stored, StringComparison.Ordinal);
        Assert.Equal(["3x3 Bomb", "Row Rocket", "Column Rocket", "Colour Bomb"], Shown(w));
        Assert.True(w.Claim.OkButton.ActiveInHierarchy);
        Assert.False(w.Claim.Chess.SceneObject.ActiveInHierarchy);

        // Side by side, evenly about the middle.
        var xs = new[] { w.Claim.Bomb3x3, w.Claim.BombRow, w.Claim.BombColumn, w.Claim.Disco }.Select(o => o!.RectTransform!.AnchoredPosition.X).ToArray();
        // Gift i of four sits at (i - 1.5) times the spacing, so the positions add up to zero.
        Assert.Equal([-1.5f * ClaimSpinPopup.GiftSpacing, -0.5f * ClaimSpinPopup.GiftSpacing, 0.5f * ClaimSpinPopup.GiftSpacing, 1.5f * ClaimSpinPopup.GiftSpacing], xs);
    }

    [Fact]
    public void A_chest_put_away_before_it_opens_still_hands_over_its_bundle_once()
    {
        using var w = new SpinWorld(SpinWorld.Noon);
        w.Tab.FinishSpinning(SpinPrizes.Chest);
        w.RunSeconds(0.2f);

        // Hiding the panel ends the animation early, so the bundle has to be granted here or the
        // player would lose it. Showing the panel again must not grant it a second time.
        w.Claim.SceneObject.SetActive(false);
        Assert.Equal("2 1 1 0", Stock());
        Assert.Contains(StoredStock(), w.Stored, StringComparison.Ordinal);

        w.Claim.SceneObject.SetActive(true);
        w.RunSeconds(1f);
        Assert.Equal("2 1 1 0", Stock());
    }

    /// <summary>
    /// The table has six slots, 0 to 5. The rows take the nearest value on either side and one far
    /// beyond. The OK button must still show, so that the player can leave the panel.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(40)]
    public void A_slot_outside_the_prize_table_grants_nothing(int slot)
    {
        using var w = new SpinWorld(SpinWorld.Noon);
        string before = w.Stored;

        w.Tab.FinishSpinning(slot);
        w.RunSeconds(1.5f);

        Assert.Equal(before, w.Stored);
        Assert.Empty(Shown(w));
        Assert.True(w.Claim.OkButton!.ActiveInHierarchy);
    }

    private static string Stock()
    {
        var s = SpinWorld.Save;
        return $"{s.NumberBoosterRowColumn} {s.NumberBoosterBomb} {s.NumberBoosterB10} {s.PlaySpinBonus}";
    }

    /// <summary>
    /// Builds the piece of JSON to look for in the stored record, for example
    /// "NumberBoosterRowColumn":2 followed by the other two. It matches only while these three
    /// fields are stored next to each other in this order and without spaces.
    /// </summary>
    private static string StoredStock()
    {
        var s = SpinWorld.Save;
        return $"\"NumberBoosterRowColumn\":{s.NumberBoosterRowColumn},\"NumberBoosterBomb\":{s.NumberBoosterBomb},\"NumberBoosterB10\":{s.NumberBoosterB10}";
    }

    /// <summary>
    /// Names of the visible pictures in child order, which the expected lists rely on.
    /// </summary>
    private static List<string> Shown(SpinWorld w) =>
        [.. w.Claim.GroupGift!.Children.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => c.SceneObject.Name)];
}
