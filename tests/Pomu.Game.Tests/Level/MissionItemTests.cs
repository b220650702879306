/*
 * Checks how a goal's display shows its icon, overlay, remaining amount and done tick. Setup puts
 * the item into its first state from a MissionData and the flags for amount and tick. In the
 * banner test SetAmountInTopBanner then feeds it new counts, and the number gives way to the tick
 * at zero.
 */
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Level;

public sealed class MissionItemTests : IDisposable
{
    private readonly LevelDriver driver = new();

    public void Dispose() => driver.Dispose();

    /// <summary>
    /// A diamond goal takes the icon of the plain colour and lays a diamond sprite over it, a plain
    /// colour gets a pattern sprite, and Horse has neither.
    /// </summary>
    [Theory]
    [InlineData(MissionType.Normal_Blue, MissionType.Normal_Blue, "pattern 1", true)]
    [InlineData(MissionType.Normal_Diamond_Green, MissionType.Normal_Green, "overlay/diamond/green", true)]
    [InlineData(MissionType.Horse, MissionType.Horse, null, false)]
    public void A_goal_shows_its_icon_with_the_colour_pattern_or_diamond_over_it(MissionType goal, MissionType icon, string? pattern, bool patternShown)
    {
        var item = driver.GoalItem();
        // The sprites are named by index so that the test can tell which one was picked:
        // Normal_Blue takes index 1.
        item.PatternsNormalBlock = [.. Enumerable.Range(0, 6).Select(i => new Sprite($"pattern {i}", 64, 64, 128))];

        item.Setup(new MissionData(goal, 12), true, false, false);

        Assert.Same(GameDatas.AllSpriteMission[icon], item.Icon);
        Assert.Equal(pattern, item.PatternSprite?.Name);
        Assert.Equal(patternShown, item.IsPatternShown);
        Assert.Equal(("12", true, false), (item.Amount, item.IsAmountShown, item.IsTickShown));
    }

    /// <summary>
    /// Amount and tick follow their own flags here, so both can show together, unlike in the
    /// banner, where one replaces the other.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    public void A_popup_shows_the_count_and_the_tick_only_when_asked(bool showAmount, bool showTick, bool amountShown, bool tickShown)
    {
        var item = driver.GoalItem();

        item.Setup(new MissionData(MissionType.Chain, 4), showAmount, showTick, isDone: showTick);

        Assert.Equal((amountShown, tickShown, showTick), (item.IsAmountShown, item.IsTickShown, item.IsTickDone));
    }

    /// <summary>
    /// The last row goes below zero: the text stays "0" and the sound plays for the first count but
    /// not for -1 and -2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, "3", true, false, 0)]
    [InlineData(new[] { 1, 0 }, "0", false, true, 1)]
    [InlineData(new[] { 0, -1, -2 }, "0", false, true, 1)]
    public void The_banner_count_turns_into_the_done_tick_with_its_sound_once_at_zero(int[] counts, string text, bool amountShown, bool tickShown, int sounds)
    {
        var item = driver.GoalItem();
        // A real label and tick object are attached before Setup, so the test can read their text
        // and active state directly.
        var label = SceneObject.CreateUI("Amount", item.Transform).AddComponent<Label>();
        var tick = SceneObject.CreateUI("Tick", item.Transform);
        item.AmountText = label;
        item.ChangeSpriteImageDone = tick;
        item.Setup(new MissionData(MissionType.Normal_Red, 5), true, false, false);

        foreach (int count in counts)
        {
            item.SetAmountInTopBanner(count);
        }

        Assert.Equal((text, amountShown, tickShown), (label.Text, label.SceneObject.ActiveSelf, tick.ActiveSelf));
        Assert.Equal(sounds, driver.SoundsPlayed.Count(s => s == "Map_get_pet"));
    }
}
