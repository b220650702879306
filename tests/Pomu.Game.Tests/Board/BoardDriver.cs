/*
 * Gives board tests short calls over one SimulationSession, which holds the level, the world and
 * the log. A test builds a driver from level text or a picture, taps, lets frames pass with Step,
 * Run or Settle, and then reads the state. The driver keeps no state besides the session, so
 * disposing it ends the session.
 */
using Pomu.Engine.Audio;
using Pomu.Engine.Logging;
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Simulation;
using Pomu.Game.Tests.Core;

namespace Pomu.Game.Tests.Board;

/// <summary>A level from a picture played on a headless board: tap by cell, run until settled, read the grid, counters and log.</summary>
internal sealed class BoardDriver : IDisposable
{
    /// <summary>
    /// The seed has a fixed default, so tests that pass none share the same one. A level that fails
    /// to load stops the test here.
    /// </summary>
    public BoardDriver(string levelJson, int seed = 3, bool withEffects = false)
    {
        Session = new SimulationSession(RepoContent.Source(), levelJson, seed, strictErrors: true, withEffects: withEffects);
        Assert.Null(Session.LevelError);
    }

    public BoardDriver(string[] rows, int seed = 3)
        : this(BoardLevel.Make(rows), seed)
    {
    }

    public SimulationSession Session { get; }

    public BoardGameController Board => Session.Board;

    public IReadOnlyList<LogLine> Log => Session.LogLines;

    public int Frame => Session.World.Time.FrameCount;

    public double Time => Session.World.Time.GameTimeExact;

    public Block? this[int row, int column] => Board.GetMainBlock(row, column);

    /// <summary>The sounds started so far, by sound type name.</summary>
    public IEnumerable<string> Sounds => ((NullAudioOutput)AudioOutput.Of(Session.World)).PlayLog.Select(r => r.ClipName);

    public int MovesLeft => Session.Game.CurrentTotalMove;

    /// <summary>
    /// A cell without a block reads as Empty, so callers can compare types without a null check.
    /// </summary>
    public BlockType TypeAt(int row, int column) => this[row, column]?.BlockType ?? BlockType.Empty;

    public bool Tap(int row, int column) => Session.Tap(row, column);

    /// <summary>Taps and runs until the board has settled.</summary>
    public void TapAndSettle(int row, int column)
    {
        Assert.True(Tap(row, column), $"the tap on ({row}, {column}) was not taken");
        Settle();
    }

    /// <summary>
    /// Fails the test when the session gives up before the board comes to rest.
    /// </summary>
    public void Settle() => Assert.True(Session.RunUntilSettled(), "the board never settled");

    public void Step(int frames = 1) => Session.Host.Run(frames);

    public void Run(float seconds) => Session.Run(seconds);

    /// <summary>
    /// The whole message must match, not just a part of it.
    /// </summary>
    public bool HasLogged(string message) => Log.Any(l => l.Message == message);

    public int CountLogged(string message) => Log.Count(l => l.Message == message);

    public void Dispose() => Session.Dispose();
}
