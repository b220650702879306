using Pomu.Desktop.Storage;
using Pomu.Engine.Storage;
using Pomu.Game.Bot;
using Pomu.Game.Core;
using Pomu.Game.Simulation;

namespace Pomu.Desktop.Tests.Bot;

/// <summary>
/// A recorded run shown through the real gameplay scene and pointer path meets, at every tap, the board, moves and
/// score that the headless run met, so the window shows the run that was recorded.
/// </summary>
public sealed class WindowReplayTests : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    public static TheoryData<int, int> Runs => new() { { 1, 0 }, { 3, 1 }, { 51, 2 }, { 65, 0 } };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_replay_through_the_gameplay_scene_meets_the_recorded_board_at_every_tap(int level, int run)
    {
        string contentDir = Pomu.Desktop.Host.ContentFolder.Find();
        var content = new FolderContentSource(contentDir);
        string file = ContentLoader.LevelPath(level - 1);
        string json = content.ReadText(file);
        var levelContent = SimulationSession.WithLevel(content, json);
        var replay = BotPlayer.Record(levelContent, level - 1, file, json, BotSeeds.For(1, level, run), BotSettings.Default, strictErrors: true).Replay;

        var inScene = SceneReplay.BoardsBeforeTaps(replay, contentDir, scratch.Path);
        var headless = SceneReplay.BoardsBeforeTapsHeadless(replay, levelContent);

        Assert.True(replay.Taps.Count > 3, "the run should make a few moves");
        Assert.Equal(headless, inScene);
    }
}
