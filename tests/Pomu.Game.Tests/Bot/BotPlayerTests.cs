/*
 * Lets the bot play complete runs of a level with two colours to collect and compares the results.
 * PassRate plays a number of runs and returns the share won, which sets the greedy policy against
 * random taps; the other tests compare single runs and the seeds that drive them. The runs draw on
 * one shared content source, built on first use, that holds the goal level.
 */
using Pomu.Game.Bot;
using Pomu.Game.Simulation;
using Pomu.Game.Tests.Board;
using Pomu.Game.Tests.Core;

namespace Pomu.Game.Tests.Bot;

/// <summary>Whole runs of the bot on the real rules: what decides them, and that the greedy policy plays for the goals.</summary>
public sealed class BotPlayerTests
{
    // Two colours to collect out of five within a tight move budget: tapping for them is what wins.
    private static readonly string GoalLevel = BoardLevel.Make(
        [.. Enumerable.Repeat("2 2 2 2 2 2 2", 8)],
        moves: 20,
        colors: 5,
        goals: """[{ "missionType": "Normal_Red", "amount": 14 }, { "missionType": "Normal_Blue", "amount": 14 }]""");

    private static readonly Lazy<Engine.Storage.MemoryContentSource> Content = new(() => SimulationSession.WithLevel(RepoContent.Source(), GoalLevel));

    [Fact]
    public void The_greedy_policy_wins_a_goal_level_far_more_often_than_random_taps()
    {
        double greedy = PassRate(new BotSettings(BotPolicy.Greedy, 1.0), runs: 24);
        double random = PassRate(new BotSettings(BotPolicy.Random, 1.0), runs: 24);

        // With 24 runs each, a lead of 0.4 means at least ten more wins, since 0.4 of 24 is 9.6.
        Assert.True(greedy >= random + 0.4, $"greedy {greedy:0.00}, random {random:0.00}");
    }

    [Fact]
    public void A_run_is_decided_by_its_seeds_alone_and_a_greedy_bot_of_skill_0_plays_as_the_random_one()
    {
        var seeds = BotSeeds.For(7, 3, 2);
        var first = BotPlayer.Play(Content.Value, 0, seeds, BotSettings.Default, null, out _, strictErrors: true);
        var again = BotPlayer.Play(Content.Value, 0, seeds, BotSettings.Default, null, out _, strictErrors: true);
        var random = BotPlayer.Play(Content.Value, 0, seeds, new BotSettings(BotPolicy.Random, 0.5), null, out _, strictErrors: true);
        var unskilled = BotPlayer.Play(Content.Value, 0, seeds, new BotSettings(BotPolicy.Greedy, 0.0), null, out _, strictErrors: true);

        Assert.Equal(first, again);
        Assert.Equal(random, unskilled);
        // Two runs without a tap would be equal too, so the run must have acted for the
        // comparisons to mean anything.
        Assert.True(first.Taps > 0);
    }

    [Fact]
    public void Each_level_and_run_gets_seeds_of_its_own()
    {
        var seeds = new HashSet<BotSeeds>();
        for (int level = 1; level <= 20; level++)
        {
            for (int run = 0; run < 50; run++)
            {
                // Add returns false for a value already in the set, so 1000 pairs of level and run
                // must give 1000 different seeds.
                Assert.True(seeds.Add(BotSeeds.For(1, level, run)), $"level {level}, run {run} repeats the seeds of another run");
            }
        }

        Assert.Equal(BotSeeds.For(1, 4, 9), BotSeeds.For(1, 4, 9));
        Assert.NotEqual(BotSeeds.For(1, 4, 9), BotSeeds.For(2, 4, 9));
    }

    private static double PassRate(BotSettings settings, int runs)
    {
        int won = 0;
        for (int run = 0; run < runs; run++)
        {
            // The seeds vary with the run number alone here, so both policies meet the same seeds
            // and differ just in their settings.
            won += BotPlayer.Play(Content.Value, 0, BotSeeds.For(1, 1, run), settings, null, out _, strictErrors: true).Won ? 1 : 0;
        }

        return won / (double)runs;
    }
}
