using System.Diagnostics;
using Microsoft.Xna.Framework;
using Pomu.Desktop.Host;

namespace Pomu.GlBench;

/// <summary>
/// Starts the game's own session on a fixture level, lets it settle, taps the fixture's cell and times every frame
/// after it (world step, the session's drawing and the present: the frame's whole time on the main thread) with the
/// bytes it allocated.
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
        BoardTaps.Run(s.World, host.Script, frame, host.Width, host.Height);
        s.World.Step(1f / 60f);
        s.Draw(null, host.Width, host.Height);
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
            Frames.Add((Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - frameBytes));
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        session?.Dispose();
        base.OnExiting(sender, args);
    }
}
