using Pomu.Engine.Hosting;
using Pomu.Engine.Logging;

namespace Pomu.Engine.Tests.Hosting;

/// <summary>A headless world entered on the test's thread, with its log captured; faults are thrown unless the test says why not.</summary>
internal sealed class TestWorld : IDisposable
{
    private readonly WorldScope scope;

    public TestWorld(int seed = 1, TimeProvider? time = null, string? lenientBecause = null)
    {
        Host = new HeadlessHost(TestWorlds.Make(seed: seed, clock: time, lenientBecause: lenientBecause));
        scope = Host.Enter();
        World.Log.AddSink(Log);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public CaptureLogSink Log { get; } = new();

    /// <summary>The number of the last frame run.</summary>
    public int Frame => World.Time.FrameCount;

    public void Run(int frames) => Host.Run(frames);

    public void RunTo(int frame) => Host.Run(frame - Frame);

    public void Dispose() => scope.Dispose();
}
