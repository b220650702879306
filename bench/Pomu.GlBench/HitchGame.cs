using System.Diagnostics;
using Microsoft.Xna.Framework;
using Pomu.Desktop.Host;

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
    private int frame;
    private long frameStart;
    private long frameBytes;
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

    /// <summary>When the frame of the tap began and ended.</summary>
    public DateTime TapStarted { get; private set; }

    public DateTime TapEnded { get; private set; }

    /// <summary>Time and bytes since the frame began.</summary>
    private PhaseCost Mark() => new(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - frameBytes);

    protected override void LoadContent() => session = DesktopSession.Start(host, GraphicsDevice);

    protected override void Draw(GameTime gameTime)
    {
        var s = session!;
        s.Prepare();
        if (s.IsDone)
        {
            // Frames count from the end of start-up, as the game's own do.
            frame++;
        }

        if (frame == settle)
        {
            // The player's first tap comes seconds after the window opens, by when the rehearsal is over.
            s.Rehearsed.Wait();
        }

        frameBytes = GC.GetAllocatedBytesForCurrentThread();
        frameStart = Stopwatch.GetTimestamp();
        if (frame == settle + 1)
        {
            TapStarted = DateTime.UtcNow;
        }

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
            Exit();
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
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        session?.Dispose();
        Sampler.Dispose();
        base.OnExiting(sender, args);
    }
}
