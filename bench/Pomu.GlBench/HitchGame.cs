using System.Diagnostics;
using Microsoft.Xna.Framework;
using Pomu.Desktop.Host;
using Pomu.Game.Board;
using Pomu.Game.Level;

namespace Pomu.GlBench;

/// <summary>
/// Starts the game's own session on a fixture level, lets it settle, taps the fixture's cell and times every frame
/// after it (world step, the session's drawing and the present: the frame's whole time on the main thread) with the
/// bytes it allocated, phase by phase: the tap, the step, building the render list, drawing it, presenting.
/// </summary>
internal sealed class HitchGame : Microsoft.Xna.Framework.Game
{
    private readonly HostOptions host;
    private readonly int settle;
    private readonly int measured;
    private DesktopSession? session;
    private const double QuietMs = 500;
    private const double MaxWarmSeconds = 10;
    private int frame;

    // Exit is asked for once the last frame is measured, so its start on closing the game is never charged to that frame.
    private bool lastFrame;
    private long lastCompiled = -1;
    private long quietSince;

    private static readonly DateTime ProcessStarted = Process.GetCurrentProcess().StartTime;
    private long frameStart;
    private long frameBytes;
    private TimeSpan frameJit;
    private int frameCollections;
    private double frameCpu;
    private PhaseCost tapped;
    private PhaseCost stepped;
    private PhaseCost built;
    private PhaseCost drawn;

    public HitchGame(HostOptions host, int settle, int measured)
    {
        this.host = host;
        this.settle = settle;
        this.measured = measured;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = host.Width,
            PreferredBackBufferHeight = host.Height,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    public List<(double Ms, long Bytes)> Frames { get; } = [];

    /// <summary>Where each frame's time and bytes went, frame by frame as in <see cref="Frames"/>.</summary>
    public List<FramePhases> Phases { get; } = [];

    /// <summary>Samples of what the frames allocated.</summary>
    public AllocationSampler Sampler { get; } = new();

    /// <summary>
    /// From the process's start to the moment the game was ready for the tap: its rehearsal over and the runtime's
    /// recompiling of what the rehearsal ran finished.
    /// </summary>
    public TimeSpan? WarmedAfter { get; private set; }

    /// <summary>When the frame of the tap began and ended.</summary>
    public DateTime TapStarted { get; private set; }

    public DateTime TapEnded { get; private set; }

    /// <summary>
    /// The player's first tap comes seconds after the window opens, by when the rehearsal is over and the runtime has
    /// recompiled the hot code it ran; a tap during that recompiling meets its pauses of every thread, which no
    /// frame of a settled game has. Quiet means no method compiled for half a second (at most ten seconds waited).
    /// </summary>
    private bool IsWarm(DesktopSession s)
    {
        if (!s.Rehearsed.IsCompleted || !BoardAtRest(s))
        {
            return false;
        }

        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        long now = Stopwatch.GetTimestamp();
        if (compiled != lastCompiled)
        {
            lastCompiled = compiled;
            quietSince = now;
        }

        var sinceStart = DateTime.Now - ProcessStarted;
        if (Stopwatch.GetElapsedTime(quietSince, now).TotalMilliseconds < QuietMs && sinceStart.TotalSeconds < MaxWarmSeconds)
        {
            return false;
        }

        WarmedAfter = sinceStart;
        return true;
    }

    /// <summary>Moves left just before the tap and at the end of the run: one fewer when the tap was taken.</summary>
    public (int Before, int After) Moves { get; private set; }

    /// <summary>
    /// Whether every block stands on its cell with the board settled: before that, a tap on a cell's place on screen
    /// can meet a block of the level's opening drop still falling past it, and the move measured would be another.
    /// </summary>
    private static bool BoardAtRest(DesktopSession s)
    {
        using var scope = s.World.Enter();
        if (!BoardGameController.HasInstance || BoardGameController.Instance is not { IsSettled: true } board)
        {
            return false;
        }

        for (int row = 0; row < board.MaxRow; row++)
        {
            for (int col = 0; col < board.MaxColumn; col++)
            {
                if (board.GetMainBlock(row, col) is { } block && System.Numerics.Vector3.Distance(block.Transform.Position, board.CellWorldPosition(row, col)) > 0.01f)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static int MovesLeft(DesktopSession s)
    {
        using var scope = s.World.Enter();
        return GameManager.HasInstance ? GameManager.Instance.CurrentTotalMove : -1;
    }

    /// <summary>Time and bytes since the frame began.</summary>
    private PhaseCost Mark() => new(
        Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds,
        GC.GetAllocatedBytesForCurrentThread() - frameBytes,
        (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - frameJit).TotalMilliseconds,
        GC.CollectionCount(0) - frameCollections,
        ThreadClock.Milliseconds() - frameCpu);

    protected override void LoadContent() => session = DesktopSession.Start(host, GraphicsDevice);

    protected override void Draw(GameTime gameTime)
    {
        var s = session!;
        s.Prepare();
        if (s.IsDone && (frame < settle || WarmedAfter is not null || IsWarm(s)))
        {
            // Frames count from the end of start-up, as the game's own do.
            frame++;
        }

        frameBytes = GC.GetAllocatedBytesForCurrentThread();
        frameJit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        frameCollections = GC.CollectionCount(0);
        frameCpu = ThreadClock.Milliseconds();
        frameStart = Stopwatch.GetTimestamp();
        if (frame == settle + 1)
        {
            TapStarted = DateTime.UtcNow;
            Moves = (MovesLeft(s), Moves.After);
        }

        // As the game's window does each frame, so a press lands where the board is drawn.
        s.World.Input.ScreenSize = new System.Numerics.Vector2(host.Width, host.Height);
        BoardTaps.Run(s.World, host.Script, frame, host.Width, host.Height);
        tapped = Mark();
        s.World.Step(1f / 60f);
        stepped = Mark();
        s.Build(host.Width, host.Height);
        built = Mark();
        s.Draw(null, host.Width, host.Height);
        drawn = Mark();
        if (frame >= settle + measured)
        {
            Moves = (Moves.Before, MovesLeft(s));
            lastFrame = true;
        }

        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (frame > settle)
        {
            var presented = Mark();
            if (frame == settle + 1)
            {
                TapEnded = DateTime.UtcNow;
            }

            Frames.Add((presented.Ms, presented.Bytes));
            Phases.Add(new FramePhases(tapped, stepped.Less(tapped), built.Less(stepped), drawn.Less(built), presented.Less(drawn)));
            if (lastFrame)
            {
                Exit();
                return;
            }

            // The game shows a frame every 1/60 s; a frame started at once would wait for the rasteriser still busy
            // with the one before and charge that wait to itself.
            var rest = FramePeriod - Stopwatch.GetElapsedTime(frameStart);
            if (rest > TimeSpan.Zero)
            {
                Thread.Sleep(rest);
            }
        }
    }

    private static readonly TimeSpan FramePeriod = TimeSpan.FromSeconds(1.0 / 60.0);

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        session?.Dispose();
        Sampler.Dispose();
        base.OnExiting(sender, args);
    }
}
