using System.Text.Json;
using Pomu.Desktop.Bot;
using Pomu.Desktop.Host;
using Pomu.Engine;
using Pomu.Game.Board;
using Pomu.Game.Bot;
using Pomu.Game.Level;

namespace Pomu.Desktop.Tests.Bot;

/// <summary>
/// Plays a replay the way the window does, without the window: the real gameplay scene, taps pressed through the
/// pointer path at their frames, 1/60 s a frame; then reads the board as the replay's result lists it.
/// </summary>
internal static class SceneReplay
{
    private const int Width = 540;
    private const int Height = 960;
    private const int MaxSettleFrames = 120 * 60;

    public static (string[][] Board, int Score, bool Won) Play(BotReplay replay, string contentDir, string dataDir)
    {
        var options = ReplayCommand.WindowOptions(replay, new HostOptions { DataDir = dataDir, ContentDir = contentDir, Headless = true });
        var (world, _, resources) = WorldFactory.Create(options);
        using (resources)
        {
            Scenes.Open(world, options);
            int last = options.Script.Count > 0 ? options.Script.Max(s => s.Frame) : 0;
            int settled = 0;
            for (int frames = 0; frames < last + MaxSettleFrames && (frames <= last || settled < 2); frames++)
            {
                world.Input.ScreenSize = new System.Numerics.Vector2(Width, Height);
                BoardTaps.Run(world, options.Script, frames + 1, Width, Height);
                world.Step(1f / 60f);
                settled = IsSettled(world) ? settled + 1 : 0;
            }

            using var scope = world.Enter();
            var board = BoardGameController.Instance;
            var rows = new string[board.MaxRow][];
            for (int row = board.MaxRow - 1; row >= 0; row--)
            {
                rows[board.MaxRow - 1 - row] = Enumerable.Range(0, board.MaxColumn)
                    .Select(col => board.GetTile(row, col).TileId == 0 ? "Hole" : board.GetMainBlock(row, col)?.BlockType.ToString() ?? "Empty")
                    .ToArray();
            }

            return (rows, GameManager.Instance.TotalScore, GameManager.Instance.IsWinGame);
        }
    }

    private static bool IsSettled(World world)
    {
        using var scope = world.Enter();
        var board = BoardGameController.Instance;
        return !board.IsMovingBlock && board.TotalWaitingThread <= 0 && !board.IsCheckingPattern && !board.IsWinSequenceRunning
            && Pomu.Game.Level.Goals.MissionController.Instance.TotalItemFlying <= 0;
    }

    /// <summary>The board rows of a replay's recorded result, top row first.</summary>
    public static string[][] RecordedBoard(BotReplay replay)
    {
        using var doc = JsonDocument.Parse(replay.Result);
        return doc.RootElement.GetProperty("board").EnumerateArray()
            .Select(r => r.EnumerateArray().Select(c => c.GetString() ?? string.Empty).ToArray())
            .ToArray();
    }
}
