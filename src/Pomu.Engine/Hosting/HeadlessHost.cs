namespace Pomu.Engine.Hosting;

/// <summary>
/// Drives a world without a window: every frame lasts exactly <see cref="FrameTime"/>, so a run gives the same
/// frames, times and random numbers every time. Tests, the benchmark and the level bot use it.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The length of one headless frame in seconds.</summary>
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(WorldOptions? options = null)
        : this(new World(options))
    {
    }

    public HeadlessHost(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
    }

    public World World { get; }

    /// <summary>Frames run by this host so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Makes the host's world current on the calling thread, for setting up a scene between frames.</summary>
    public WorldScope Enter() => World.Enter();

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        World.Step(FrameTime);
        FramesRun++;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Run(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, checked before the first frame and after each one,
    /// but no more than <paramref name="maxFrames"/>. Returns whether the condition was met.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentOutOfRangeException.ThrowIfNegative(maxFrames);
        using var scope = World.Enter();
        for (int i = 0; ; i++)
        {
            if (condition())
            {
                return true;
            }

            if (i == maxFrames)
            {
                return false;
            }

            Step();
        }
    }
}
