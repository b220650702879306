/*
 * Records runs of the bot through the Record helper and plays them back with ReplayPlayer,
 * expecting the same result. A replay must also survive being written to JSON and parsed again.
 * Changed levels, missing taps and taps out of order have to be refused with a reason.
 */
using Pomu.Game.Bot;
using Pomu.Game.Core;
using Pomu.Game.Simulation;
using Pomu.Game.Tests.Core;

namespace Pomu.Game.Tests.Bot;

/// <summary>A recorded run plays again to the recorded end, and a replay of a changed level is refused.</summary>
public sealed class ReplayTests
{
    // Plain colours, rockets, toys, tornadoes, chests and penguins, each level from a different chapter.
    public static TheoryData<int, int> Runs => new() { { 1, 0 }, { 16, 1 }, { 33, 2 }, { 51, 3 }, { 64, 4 }, { 81, 5 } };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_recorded_run_replays_to_the_same_final_state(int level, int run)
    {
        // Record hands back the level's text too, because playing the replay needs the level it
        // was recorded on.
        var replay = Record(level, run, out string json);

        string replayed = ReplayPlayer.Play(RepoContent.Source(), json, replay);

        Assert.True(replay.Taps.Count > 0);
        Assert.Equal(replay.Result, replayed);
    }

    [Fact]
    public void A_replay_survives_its_file_and_is_refused_once_its_level_changes()
    {
        var replay = Record(5, 0, out string json);
        Assert.True(BotReplay.TryParse(replay.ToJson(), out var read, out var error), error);
        Assert.Equal(replay.Taps, read!.Taps);
        Assert.Equal((replay.Level, replay.LevelFile, replay.LevelHash, replay.Seed, replay.Result), (read.Level, read.LevelFile, read.LevelHash, read.Seed, read.Result));

        // Puts a 1 before the number of moves, so 20 would become 120, which is still valid JSON
        // but no longer the recorded level.
        string changed = json.Replace("\"TotalMove\": ", "\"TotalMove\": 1", StringComparison.Ordinal);
        string? refusal = ReplayPlayer.Refusal(read, changed);

        Assert.NotNull(refusal);
        Assert.Contains("level 5 (levels/0004.json)", refusal, StringComparison.Ordinal);
        Assert.Throws<InvalidDataException>(() => ReplayPlayer.Play(RepoContent.Source(), changed, read));
        // Line endings do not count as a change: the same text with Windows endings is still
        // accepted.
        Assert.Null(ReplayPlayer.Refusal(read, json.Replace("\n", "\r\n", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Frames must rise from tap to tap, so a second tap at frame 9 is refused and named by its
    /// place, counted from 1.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "not JSON", "not a replay file" },
        { """{"level": 1, "levelFile": "levels/0000.json", "levelHash": "ab", "seed": 3, "result": {}}""", "not a replay file" },
        { """{"level": 1, "levelFile": "levels/0000.json", "levelHash": "ab", "seed": 3, "taps": [{"frame": 9, "row": 0, "column": 0}, {"frame": 9, "row": 1, "column": 0}], "result": {}}""", "tap 2 comes at frame 9" },
        { """{"level": 1, "levelFile": "levels/0000.json", "levelHash": "ab", "seed": 3, "taps": [{"frame": -1, "row": 0, "column": 0}], "result": {}}""", "before the level's first frame" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_replay_file_is_refused_with_the_reason(string text, string reason)
    {
        Assert.False(BotReplay.TryParse(text, out _, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The level counts from 1 and is turned into an index here, and the same level and run ask for
    /// the same seeds on every call.
    /// </summary>
    private static BotReplay Record(int level, int run, out string json)
    {
        var content = RepoContent.Source();
        string file = ContentLoader.LevelPath(level - 1);
        json = content.ReadText(file);
        return BotPlayer.Record(SimulationSession.WithLevel(content, json), level - 1, file, json, BotSeeds.For(1, level, run), BotSettings.Default, strictErrors: true).Replay;
    }
}
