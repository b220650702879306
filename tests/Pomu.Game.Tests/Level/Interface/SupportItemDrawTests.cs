/*
 * Checks the weighted random choice of a support item, with the item already held left out. One
 * test draws many times from a seeded source and compares frequencies; the others use Fixed, which
 * returns a chosen number and records the range it was asked for. The three weights add up to 100,
 * so the fixed numbers read as percentages.
 */
using Pomu.Engine.Core;
using Pomu.Game.Core;
using Pomu.Game.Level.Interface;

namespace Pomu.Game.Tests.Level.Interface;

public sealed class SupportItemDrawTests
{
    private static readonly SupportItem[] Items =
    [
        new() { SupportId = 0, SupportName = "Swap", RandomPercent = 40 },
        new() { SupportId = 1, SupportName = "Cross Blast", RandomPercent = 35 },
        new() { SupportId = 2, SupportName = "Big Blast", RandomPercent = 25 },
    ];

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Many_seeded_draws_never_give_the_item_held_and_give_the_others_by_their_weights(int held)
    {
        var except = held < 0 ? null : Items[held];
        var random = new SeededRandom(held + 20);
        var counts = new int[Items.Length];
        const int draws = 6000;

        for (int i = 0; i < draws; i++)
        {
            counts[SupportItemDraw.Pick(Items, except, random)!.SupportId]++;
        }

        // The weights left over are the new whole: with Swap held it is 35 + 25 = 60, so Cross
        // Blast should come up in about 58 percent of draws.
        float total = Items.Where(item => item != except).Sum(item => item.RandomPercent);
        for (int id = 0; id < Items.Length; id++)
        {
            if (id == held)
            {
                Assert.Equal(0, counts[id]);
                continue;
            }

            // With 6000 draws the standard error is below 0.007, so a margin of 0.03 leaves ample
            // room.
            Assert.InRange(counts[id] / (float)draws, (Items[id].RandomPercent / total) - 0.03f, (Items[id].RandomPercent / total) + 0.03f);
        }
    }

    /// <summary>
    /// An item is picked once the number left is zero or less. 40 - 40 = 0 picks the first, 41
    /// leaves 1 and then falls below zero at the second, and 76 - 40 - 35 = 1 goes on to the third.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(40, 0)]
    [InlineData(41, 1)]
    [InlineData(75, 1)]
    [InlineData(76, 2)]
    [InlineData(99, 2)]
    public void The_draw_walks_the_catalogue_taking_away_each_weight_until_nothing_is_left(int r, int picked)
    {
        Assert.Equal(picked, SupportItemDraw.Pick(Items, null, new Fixed(r))!.SupportId);
    }

    [Fact]
    public void With_the_held_item_left_out_the_draw_spans_only_the_others()
    {
        var random = new Fixed(0);

        var picked = SupportItemDraw.Pick(Items, Items[0], random);

        // 60 is the sum without the held item; a range up to 100 would let the walk run past the
        // last candidate.
        Assert.Equal((0, 60), random.Asked);
        Assert.Equal(1, picked!.SupportId);
    }

    /// <summary>
    /// Returns its number whatever range is asked for, so a test must choose one that fits.
    /// </summary>
    private sealed class Fixed(int value) : IRandomSource
    {
        public (int Min, int Max) Asked { get; private set; }

        public float Value => 0f;

        public int Range(int minInclusive, int maxExclusive)
        {
            Asked = (minInclusive, maxExclusive);
            return value;
        }

        public float Range(float minInclusive, float maxInclusive) => minInclusive;
    }
}
