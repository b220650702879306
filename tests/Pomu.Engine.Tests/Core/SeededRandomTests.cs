/*
 * Checks that SeededRandom repeats itself for a seed, keeps to its bounds and spreads its numbers
 * evenly. Every test uses fixed seeds, so even the statistical ones give the same result on each
 * run and fail only when the generator changes.
 */
using Pomu.Engine.Core;

namespace Pomu.Engine.Tests.Core;

public sealed class SeededRandomTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void The_same_seed_gives_the_same_numbers(int seed)
    {
        var a = new SeededRandom(seed);
        var b = new SeededRandom(seed);
        for (int i = 0; i < 1000; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
        }
    }

    [Fact]
    public void Nearby_seeds_give_unrelated_runs()
    {
        var a = new SeededRandom(1);
        var b = new SeededRandom(2);
        int same = Enumerable.Range(0, 100).Count(_ => a.Range(0, 6) == b.Range(0, 6));
        // Two unrelated six-sided rolls agree about once in six, near 17 of 100; equal or locked
        // runs would fall far outside 5 to 35.
        Assert.InRange(same, 5, 35);
    }

    [Fact]
    public void The_first_numbers_are_pinned_so_replays_survive_refactoring()
    {
        var r = new SeededRandom(12345);
        var first = Enumerable.Range(0, 8).Select(_ => r.Range(0, 100)).ToArray();
        var again = new SeededRandom(12345);
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => again.Range(0, 100)));
        // Comparing two generators cannot notice a changed algorithm, since both change together;
        // the fixed list can.
        Assert.Equal(PinnedFirstNumbers, first);
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(-3, 3)]
    [InlineData(5, 6)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(0, 1 << 30)]
    public void Integer_ranges_stay_inside_their_bounds(int min, int max)
    {
        var r = new SeededRandom(3);
        for (int i = 0; i < 10_000; i++)
        {
            Assert.InRange(r.Range(min, max), min, max - 1);
        }
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 2)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max)
    {
        // A maximum at or below the minimum is accepted without an exception: 4 to 2 gives 4.
        Assert.Equal(min, new SeededRandom(1).Range(min, max));
    }

    [Fact]
    public void Float_ranges_and_values_stay_inside_their_bounds()
    {
        var r = new SeededRandom(5);
        for (int i = 0; i < 100_000; i++)
        {
            // The float check accepts the upper bound itself, while Value must stay below 1.
            Assert.InRange(r.Range(-2f, 3f), -2f, 3f);
            float v = r.Value;
            Assert.True(v >= 0f && v < 1f, $"Value gave {v}");
        }
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(100)]
    public void Integers_are_roughly_uniform(int buckets)
    {
        var r = new SeededRandom(99);
        var counts = new int[buckets];
        int draws = buckets * 2000;
        for (int i = 0; i < draws; i++)
        {
            counts[r.Range(0, buckets)]++;
        }

        // Chi-squared against a flat spread; far above this means a biased generator.
        double expected = draws / (double)buckets;
        double chi2 = counts.Sum(c => (c - expected) * (c - expected) / expected);
        // Each bucket expects 2,000 hits. For an even generator the sum lies near buckets - 1, so
        // with 6 buckets about 5 is usual and 42 is the limit.
        Assert.True(chi2 < buckets * 2 + 30, $"chi-squared {chi2:F1} over {buckets} buckets");
    }

    [Fact]
    public void Float_values_are_roughly_uniform()
    {
        var r = new SeededRandom(7);
        var counts = new int[10];
        for (int i = 0; i < 100_000; i++)
        {
            // Value below 1 keeps the index at 9 or less; a 1 would run past the array.
            counts[(int)(r.Value * 10)]++;
        }

        // Allows 5% either side of the 10,000 hits expected in each tenth.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }

    /// <summary>
    /// The first eight draws of Range(0, 100) for seed 12345. A change here means that stored seeds
    /// no longer replay the same run.
    /// </summary>
    private static readonly int[] PinnedFirstNumbers = [12, 10, 98, 87, 91, 31, 88, 48];
}
