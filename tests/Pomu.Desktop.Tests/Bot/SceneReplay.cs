using Pomu.Desktop.Bot;
using Pomu.Desktop.Host;
using Pomu.Game.Board;
using Pomu.Game.Bot;
using Pomu.Game.Level;
using Pomu.Game.Simulation;

namespace Pomu.Desktop.Tests.Bot;

/// <summary>
/// Plays a replay the way the window does, without the window: the real gameplay scene, taps pressed through the
/// pointer path at their frames, 1/60 s a frame. Reads the board as each tap meets it, and the same headless.
/// </summary>
internal static class SceneReplay
{
    private const int Width = 540;
    private const int Height = 960;
    private const int MaxFrames = 60 * 60 * 10;

    /// <summary>The board, moves and score just before each tap, in the gameplay scene.</summary>
    public static List<string> BoardsBeforeTaps(BotReplay replay, string contentDir, string dataDir)
    {
        var options = ReplayCommand.WindowOptions(replay, new HostOptions { DataDir = dataDir, ContentDir = contentDir, Headless = true });
        var (world, _, resources) = WorldFactory.Create(options);
        var boards = new List<string>();
        using (resources)
        {
            Scenes.Open(world, options);
            for (int frames = 0; boards.Count < options.Script.Count && frames < MaxFrames; frames++)
            {
                world.Input.ScreenSize = new System.Numerics.Vector2(Width, Height);
                int frame = options.ScriptFrame!(world, frames + 1);
                if (options.Script.Any(s => s.Frame == frame))
                {
                    using var scope = world.Enter();
                    boards.Add(Describe(BoardGameController.Instance, GameManager.Instance));
                }

                BoardTaps.Run(world, options.Script, frame, Width, Height);
                world.Step(1f / 60f);
            }
        }

        return boards;
    }

    /// <summary>The same, in a headless session that taps the recorded cells at the recorded frames.</summary>
    public static List<string> BoardsBeforeTapsHeadless(BotReplay replay, Pomu.Engine.Storage.MemoryContentSource levelContent)
    {
        var boards = new List<string>();
        using var session = new SimulationSession(levelContent, replay.Seed, strictErrors: true, levelIndex: replay.Level - 1);
        foreach (var tap in replay.Taps)
        {
            session.Host.Run(tap.Frame - session.Host.FramesRun);
            using (session.Host.Enter())
            {
                boards.Add(Describe(session.Board, session.Game));
            }

            session.Tap(tap.Row, tap.Column, 0f);
        }

        return boards;
    }

    private static string Describe(BoardGameController board, GameManager game)
    {
        var rows = new List<string>();
        for (int row = board.MaxRow - 1; row >= 0; row--)
        {
            rows.Add(string.Join(",", Enumerable.Range(0, board.MaxColumn)
                .Select(col => board.GetTile(row, col).TileId == 0 ? "Hole" : board.GetMainBlock(row, col)?.BlockType.ToString() ?? "Empty")));
        }

        return string.Join(" | ", rows) + $"; moves {game.CurrentTotalMove}, score {game.TotalScore}";
    }
}
