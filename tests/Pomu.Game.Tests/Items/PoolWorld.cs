using Pomu.Engine;
using Pomu.Engine.Logging;

namespace Pomu.Game.Tests.Items;

/// <summary>A bare headless world entered on the test's thread, with its log captured.</summary>
internal sealed class PoolWorld : IDisposable
{
    private readonly WorldScope scope;

    public PoolWorld()
    {
        World = TestWorlds.Make(seed: 3);
        World.Log.AddSink(Log);
        scope = World.Enter();
    }

    public World World { get; }

    public CaptureLogSink Log { get; } = new();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(1 / 60f);
        }
    }

    public void Dispose() => scope.Dispose();
}
