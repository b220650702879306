/*
 * Checks what becomes of an item handed to the goal counter: whether it counts, how many stars it
 * adds, how it flies to its slot and when it goes back to the pool. The tests start a level with
 * PlayWithGoals and hand blocks to CollectBlock, except the last, which plays a real board. With
 * the third argument false an item counts within the call. With true it flies first, so the test
 * must run frames until it lands. Results come from the controller's counts, the banner calls,
 * sounds and log kept by the driver, and the samples a block takes of its layer, position and
 * scale.
 */
using System.Numerics;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level.Goals;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Level;

public sealed class MissionControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the counts,
    /// pool or recorded calls of another through this field.
    /// </summary>
    private readonly LevelDriver driver = new();

    private MissionController Goals => driver.Goals;

    public void Dispose() => driver.Dispose();

    /// <summary>
    /// The Flower goal in front matches none of these items, so its 3 must stay and a match must
    /// land on index 1. Wood_Box_Yellow leaves [3, 2] and one star call against Wood_Box_All_Color,
    /// but [3, 3] and no star call against Wood_Box_Normal.
    /// </summary>
    [Theory]
    [InlineData(MissionType.Wood_Box_All_Color, BlockType.Wood_Box_Yellow, true)]
    [InlineData(MissionType.Wood_Box_Normal, BlockType.Wood_Box_Yellow, false)]
    [InlineData(MissionType.Wood_Box_Normal, BlockType.Wood_Box_Normal, true)]
    [InlineData(MissionType.Wood_Box_All_Color, BlockType.Wood_Box_Normal, false)]
    [InlineData(MissionType.Wood_Box_All_Color, BlockType.Wood_Box_Steel, false)]
    [InlineData(MissionType.Normal_Red, BlockType.Normal_Red, true)]
    [InlineData(MissionType.Normal_Red, BlockType.Normal_Diamond_Red, false)]
    [InlineData(MissionType.Normal_Red, BlockType.Normal_Time_Red, false)]
    [InlineData(MissionType.Normal_Diamond_Orange, BlockType.Normal_Diamond_Orange, true)]
    [InlineData(MissionType.Bomb_Row_Column, BlockType.Bomb_Column, true)]
    [InlineData(MissionType.Bomb_Row_Column, BlockType.Bomb_Row_Column, false)]
    [InlineData(MissionType.Bomb_B10_All_Color, BlockType.Bomb_B10_Purple, true)]
    [InlineData(MissionType.Bomb_B10_All_Color, BlockType.Bomb_B10_B10, false)]
    [InlineData(MissionType.Tornado_All_Color, BlockType.Tornado_Yellow, true)]
    public void An_item_counts_only_for_the_goal_that_lists_it_and_always_goes_back_to_the_pool(MissionType goal, BlockType item, bool counts)
    {
        driver.PlayWithGoals(0, new MissionData(MissionType.Flower, 3), new MissionData(goal, 3));
        var block = driver.Block(item);

        Goals.CollectBlock(BlockType.None, block, false, 0f);

        Assert.Equal([3, counts ? 2 : 3], Goals.AmountBlock);
        Assert.Equal(counts ? 1 : 0, driver.Banner.StarPercentCalls.Count);
        Assert.True(block.IsPooled);
        // A count of exactly one under the block's name shows that the item was handed back once,
        // whether or not it counted.
        Assert.Equal(1, PoolObjectManager.Instance.CountOf(block.BlockTypeName));
    }

    /// <summary>
    /// A plain block gives 2 stars, or 4 when one of the listed bombs hit it, but Bomb_B10_B10
    /// leaves it at 2. Horse, Planes and Pink_Diamond give 5, and the Planes row shows that a bomb
    /// does not raise that.
    /// </summary>
    [Theory]
    [InlineData(MissionType.Normal_Red, BlockType.Normal_Red, BlockType.None, 2f)]
    [InlineData(MissionType.Normal_Red, BlockType.Normal_Red, BlockType.Bomb_Row, 4f)]
    [InlineData(MissionType.Normal_Red, BlockType.Normal_Red, BlockType.Bomb_B10_Red, 4f)]
    [InlineData(MissionType.Normal_Red, BlockType.Normal_Red, BlockType.Bomb_7x7, 4f)]
    [InlineData(MissionType.Normal_Red, BlockType.Normal_Red, BlockType.Bomb_B10_B10, 2f)]
    [InlineData(MissionType.Wood_Box_All_Color, BlockType.Wood_Box_Red, BlockType.Bomb_3x3, 4f)]
    [InlineData(MissionType.Horse, BlockType.Horse, BlockType.None, 5f)]
    [InlineData(MissionType.Planes, BlockType.Planes, BlockType.Bomb_Row, 5f)]
    [InlineData(MissionType.Pink_Diamond, BlockType.Pink_Diamond, BlockType.None, 5f)]
    public void A_counted_item_fills_the_star_meter_by_what_it_is_and_what_hit_it(MissionType goal, BlockType item, BlockType hitBy, float stars)
    {
        driver.PlayWithGoals(0, new MissionData(goal, 5));

        Goals.CollectBlock(hitBy, driver.Block(item), true, 0f);

        // No frame has run yet, so the stars are given when the item sets off and not when it
        // lands.
        Assert.Equal([(stars, true)], driver.Banner.StarPercentCalls);
    }

    /// <summary>
    /// Two items are sent after a goal that needs one. Both may leave because the amount falls on
    /// landing, so the second still finds the goal open.
    /// </summary>
    [Fact]
    public void Items_on_their_way_count_on_arrival_and_a_surplus_one_leaves_the_goal_done_once()
    {
        driver.PlayWithGoals(0, new MissionData(MissionType.Normal_Red, 1));
        var item = driver.GoalItem();
        item.Setup(new MissionData(MissionType.Normal_Red, 1), true, false, false);

        Goals.CollectBlock(BlockType.None, driver.Block(BlockType.Normal_Red), true, 0f);
        Goals.CollectBlock(BlockType.Bomb_Row, driver.Block(BlockType.Normal_Red), true, 0f);

        // Before any frame runs both items are in the air, the amount is still 1 and the level is
        // not complete, while the stars of both are already in.
        Assert.Equal((2, 1, false), (Goals.TotalItemFlying, Goals.AmountBlock[0], Goals.IsComplete));
        Assert.Equal([(2f, true), (4f, true)], driver.Banner.StarPercentCalls);

        Assert.True(driver.RunUntil(() => Goals.TotalItemFlying == 0));
        // The landings take the amount from 1 to 0 and then to -1. The goal is added to
        // TotalMissionDone at the first landing and must not be added again at the second.
        Assert.Equal((-1, 1, true), (Goals.AmountBlock[0], Goals.TotalMissionDone, Goals.IsComplete));
        Assert.Equal([(0, 0), (0, -1)], driver.Banner.MissionAmountCalls);
        Assert.True(item.IsTickShown && item.IsTickDone && !item.IsAmountShown);
        Assert.Single(driver.SoundsPlayed, "Map_get_pet");
    }

    [Fact]
    public void An_item_whose_goal_is_already_met_adds_no_stars_and_goes_straight_back_to_the_pool()
    {
        driver.PlayWithGoals(0, new MissionData(MissionType.Normal_Red, 1));
        // Collected without a flight, this item takes the amount to 0 at once, so the next one
        // finds the goal already met when it is handed over.
        Goals.CollectBlock(BlockType.None, driver.Block(BlockType.Normal_Red), false, 0f);
        var late = driver.Block(BlockType.Normal_Red);

        Goals.CollectBlock(BlockType.Bomb_Row, late, true, 0f);

        Assert.True(late.IsPooled);
        // The single star call belongs to the first item, and the amount stays at 0 instead of
        // falling to -1 as it does for a surplus item that was already flying.
        Assert.Equal((0, 0, 1), (Goals.TotalItemFlying, Goals.AmountBlock[0], driver.Banner.StarPercentCalls.Count));
    }

    [Fact]
    public void A_level_without_goals_is_complete_at_once()
    {
        driver.PlayWithGoals(0);

        Assert.True(Goals.IsComplete);
        Assert.Empty(Goals.AmountBlock);
    }

    /// <summary>
    /// The drop is PositionDown's 1 unit plus the 2 extra rows passed to CollectBlock, halved for a
    /// coloured block: 1 + 1 = 2 down for Normal_Red, 1 + 2 = 3 for Horse. Horse ends the drop at
    /// the full ScaleDown of 1.2, the red block at 1.
    /// </summary>
    [Theory]
    [InlineData(BlockType.Normal_Red, -2f, 1f)]
    [InlineData(BlockType.Horse, -3f, 1.2f)]
    public void A_flight_drops_on_the_lower_layer_then_rises_to_its_slot_on_the_upper_one(BlockType item, float dropEndY, float dropScale)
    {
        driver.PlayWithGoals(0, new MissionData(MissionType.Normal_Red, 5), new MissionData(MissionType.Horse, 5));
        // Both goals share the first slot, so one expected end point, 6 units up, holds for either
        // item.
        Goals.MissionPoints = [Goals.MissionPoints[0], Goals.MissionPoints[0]];
        Goals.PositionDown = new Vector3(0f, 1f, 0f);
        Goals.ScaleDown = new Vector3(1.2f, 1.2f, 1f);
        Goals.ScaleAtPosition = new Vector3(0.5f, 0.5f, 1f);
        var block = driver.Block(item, new Vector3(0f, 0f, 0f));
        block.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);

        // A coloured block drops half its extra rows, anything else all of them.
        Goals.CollectBlock(BlockType.None, block, true, 2f);
        Assert.True(driver.RunUntil(() => block.IsPooled));

        // The leading run of samples on the lower layer is the drop and the rest is the rise.
        // Checking the layer of the whole rest proves that the block changes layer once and does
        // not go back.
        var down = block.Samples.TakeWhile(s => s.Layer == Goals.SortingLayerNameDown).ToList();
        var up = block.Samples.Skip(down.Count).ToList();
        Assert.All(up, s => Assert.Equal(Goals.SortingLayerNameUp, s.Layer));
        AssertNear(new Vector3(0f, dropEndY, 0f), down[^1].Position);
        AssertNear(new Vector3(dropScale, dropScale, 1f), down[^1].Scale);
        AssertNear(new Vector3(0f, 6f, 0f), up[^1].Position);
        AssertNear(Goals.ScaleAtPosition, up[^1].Scale);

        // 0.2 s per unit down, then a quick rise of distance / 20 s kept between 0.25 s and 0.7 s, at 60 frames a second.
        float drop = -dropEndY;
        // The red block drops 2 units in 0.4 s, about 24 frames, and Horse 3 units in 0.6 s, about
        // 36.
        Assert.InRange(down.Count, (drop * 0.2f * 60f) - 2f, (drop * 0.2f * 60f) + 2f);
        float rise = Math.Clamp((6f + drop) / 20f, 0.25f, 0.7f) * 60f;
        // The rise starts from the bottom of the drop, so the red block has 8 units to go, 0.4 s
        // or 24 frames, and Horse 9 units, 0.45 s or 27 frames.
        Assert.InRange(up.Count, rise - 2f, rise + 2f);
    }

    [Theory]
    // With the slot 6 units above the centre of a nine-by-nine board: from the top cell under the slot the rise still
    // lasts a quarter of a second, from the far bottom corner one twentieth of a second per unit, and nothing, however
    // far, flies longer than 0.7 s.
    [InlineData(0f, 5f, 0.25f)]
    [InlineData(-4f, -4f, 0.55f)]
    [InlineData(0f, -24f, 0.7f)]
    public void The_rise_to_the_goal_slot_is_quick_at_any_distance_and_leaves_fast(float x, float y, float seconds)
    {
        driver.PlayWithGoals(0, new MissionData(MissionType.Normal_Red, 5));
        var block = driver.Block(BlockType.Normal_Red, new Vector3(x, y, 0f));
        var slot = Goals.MissionPoints[0]!.Position;

        Goals.CollectBlock(BlockType.None, block, true, 0f);
        Assert.True(driver.RunUntil(() => block.IsPooled));

        var up = block.Samples.SkipWhile(s => s.Layer == Goals.SortingLayerNameDown).ToList();
        // The distance is taken from the first sample of the rise, because the drop has moved the
        // block by then. From (-4, -4) the way is about 10.8 units, or 0.54 s. From (0, -24) it is
        // 30 units, whose 1.5 s is cut to 0.7.
        float expected = Math.Clamp(Vector3.Distance(up[0].Position, slot) / 20f, 0.25f, 0.7f);
        Assert.InRange(expected, seconds - 0.03f, seconds + 0.03f);
        Assert.InRange(up.Count, (expected * 60f) - 2f, (expected * 60f) + 2f);

        // Fast out of the board: halfway through the rise the item has covered well over half the way.
        var start = block.Samples[block.Samples.Count - up.Count - 1].Position;
        // The start is the last sample before the rise, so the block must have at least one sample
        // on the lower layer. At an even speed the middle sample would lie near 0.5 of the way, so
        // asking for more than 0.65 fails a linear flight.
        float covered = Vector3.Distance(start, up[up.Count / 2].Position) / Vector3.Distance(start, slot);
        Assert.True(covered > 0.65f, $"covered {covered:P0} of the way by half time");
    }

    [Fact]
    public void A_goal_without_a_slot_to_fly_to_counts_its_item_at_once()
    {
        driver.PlayWithGoals(0, new MissionData(MissionType.Normal_Red, 2));
        // A flight is asked for below, but with no slot there is nowhere to send the item. It must
        // still count and be pooled within the call, or the goal could not be met.
        Goals.MissionPoints = [];
        var block = driver.Block(BlockType.Normal_Red);

        Goals.CollectBlock(BlockType.None, block, true, 0f);

        Assert.Equal((0, 1, true), (Goals.TotalItemFlying, Goals.AmountBlock[0], block.IsPooled));
        Assert.Contains(driver.Log.Lines, l => l.Message == "Goal 0 has no slot to fly to, so its item counts at once");
    }

    [Fact]
    public void Items_still_in_the_air_when_the_level_is_rebuilt_never_count_for_the_new_one()
    {
        driver.PlayWithGoals(0, new MissionData(MissionType.Normal_Red, 2));
        var block = driver.Block(BlockType.Normal_Red);
        Goals.CollectBlock(BlockType.None, block, true, 0f);
        // Ten frames leave the block in mid-flight when the rebuild comes. The 600 frames after it
        // give a flight that was not stopped ample time to land and lower the new amount of 2.
        driver.Run(10);

        Goals.OnMapDataChanged();
        driver.Run(600);

        Assert.True(block.IsPooled);
        Assert.Equal((0, 2, 0), (Goals.TotalItemFlying, Goals.AmountBlock[0], Goals.TotalMissionDone));
    }

    [Fact]
    public void Flights_that_landed_or_were_stopped_by_a_rebuild_carry_the_next_items_each_once()
    {
        // Three flights are cut off by the rebuild, which also puts the amount back to 40. Round
        // one can then take up the stopped flights and round two the landed ones. A reused flight
        // that counted twice, or kept its old item, would upset the totals below.
        driver.PlayWithGoals(0, new MissionData(MissionType.Normal_Red, 40));
        for (int i = 0; i < 3; i++)
        {
            Goals.CollectBlock(BlockType.None, driver.Block(BlockType.Normal_Red), true, 0f);
        }

        driver.Run(5);
        Goals.OnMapDataChanged();

        // More items at once than the tracker keeps flights for, twice over.
        for (int round = 0; round < 2; round++)
        {
            var items = Enumerable.Range(0, 30).Select(_ => driver.Block(BlockType.Normal_Red)).ToList();
            foreach (var item in items)
            {
                Goals.CollectBlock(BlockType.None, item, true, 0f);
            }

            Assert.Equal(30, Goals.TotalItemFlying);
            Assert.True(driver.RunUntil(() => Goals.TotalItemFlying == 0));
            Assert.All(items, item => Assert.True(item.IsPooled));
            // The amount is 10 after the first round and -20 after the second.
            Assert.Equal(40 - (30 * (round + 1)), Goals.AmountBlock[0]);
        }

        // The goal is met by the tenth item of round two, and the twenty surplus items after it
        // must not mark it done again.
        Assert.Equal(1, Goals.TotalMissionDone);
    }

    [Fact]
    public void Every_item_that_reaches_its_goal_slot_plays_the_goal_effect_there()
    {
        // The two reds are the only touching pair of one colour on this board, so the tap sends
        // two items to the Normal_Red goal. Effects are switched on because the test looks among
        // the children of the effects controller.
        using var board = new Pomu.Game.Tests.Board.BoardDriver(
            Pomu.Game.Tests.Board.BoardLevel.Make(["G B G", "R R B"], goals: """[{ "missionType": "Normal_Red", "amount": 5 }]"""),
            withEffects: true);
        board.Settle();
        board.TapAndSettle(0, 0);

        var effects = Pomu.Game.Level.Effects.EffectsController.Instance!.Transform.Children
            .Select(c => c.SceneObject)
            .Where(o => o.Name == Pomu.Game.Level.Effects.EffectKeys.GoalEffect && o.ActiveSelf)
            .ToList();
        // Inactive objects were filtered out, so two active effects mean one for each red item.
        Assert.Equal(2, effects.Count);
        var slot = board.Session.Goals.MissionPoints[0]!.Position;
        Assert.All(effects, e => AssertNear(slot, e.Transform.Position));
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.01, since positions and scales reached in float
    /// steps need not match exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
