/*
 * Checks how the headless host runs a world: frame length, running until a condition holds, and
 * fast forward. One step runs as many frames as FramesPerStep says, so counts of steps and of
 * frames differ once that is above one. Some tests use a bare host, which enters the world only
 * while it runs; the others use TestWorld, which stays entered until disposed.
 */
using Pomu.Engine.Hosting;
using Pomu.Engine.Sequences;

namespace Pomu.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void Frames_last_one_sixtieth_of_a_second()
    {
        var host = new HeadlessHost(TestWorlds.Make());
        host.Run(60);
        Assert.Equal((60, 60), (host.FramesRun, host.World.Time.FrameCount));
        Assert.Equal(1.0, host.World.Time.GameTimeExact, 5);
        Assert.Equal(HeadlessHost.FrameTime, host.World.Time.DeltaTime);
    }

    /// <summary>
    /// The row with 0 needs the condition checked before the first frame, and the row with 5 and 5
    /// needs it checked once more after the last allowed one.
    /// </summary>
    [Theory]
    [InlineData(10, 100, true, 10)]
    [InlineData(0, 100, true, 0)]
    [InlineData(50, 20, false, 20)]
    [InlineData(5, 5, true, 5)]
    public void Run_until_stops_as_soon_as_the_condition_holds_or_the_frame_limit_is_reached(int conditionFrame, int limit, bool met, int framesRun)
    {
        var host = new HeadlessHost(TestWorlds.Make());
        Assert.Equal(met, host.RunUntil(() => host.World.Time.FrameCount >= conditionFrame, limit));
        Assert.Equal(framesRun, host.FramesRun);
    }

    [Fact]
    public void The_condition_is_checked_inside_the_world()
    {
        var host = new HeadlessHost(TestWorlds.Make());
        World? seen = null;
        host.RunUntil(() => (seen = World.CurrentOrNull) is not null, 3);
        Assert.Same(host.World, seen);
        Assert.Null(World.CurrentOrNull);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void Fast_forward_runs_the_very_frames_normal_speed_would_only_more_of_them_per_step(int framesPerStep)
    {
        using var w = new TestWorld();
        var resumed = new List<(int Frame, double Time)>();
        IEnumerator<Wait> Ticks()
        {
            for (int i = 0; i < 6; i++)
            {
                yield return Wait.ForSeconds(0.25f);
                resumed.Add((w.Frame, w.World.Time.GameTimeExact));
            }
        }

        w.World.Sequences.Start(Ticks());
        w.World.Time.FramesPerStep = framesPerStep;
        // Run counts steps here, and 96 divides evenly by 1, 3 and 8, so each row runs 96 frames.
        // Waits of 15 frames often end in the middle of a step of 8 and must still resume on that
        // exact frame.
        w.Host.Run(96 / framesPerStep);

        Assert.Equal(96 / framesPerStep * framesPerStep, w.Frame);
        Assert.Equal([15, 30, 45, 60, 75, 90], resumed.Select(r => r.Frame));
        Assert.Equal(HeadlessHost.FrameTime, w.World.Time.DeltaTime);
    }

    [Fact]
    public void A_frame_that_ends_fast_forward_is_the_last_one_of_its_step()
    {
        using var w = new TestWorld();
        IEnumerator<Wait> Slow()
        {
            yield return Wait.ForSeconds(0.1f);
            w.World.Time.FramesPerStep = 1;
        }

        w.World.Time.FramesPerStep = 10;
        w.World.Sequences.Start(Slow());
        // The wait ends at frame 6, where the sequence lowers the setting, so the remaining four
        // frames of the step are dropped.
        w.Host.Step();

        Assert.Equal(6, w.Frame);
        w.Host.Step();
        Assert.Equal(7, w.Frame);
    }
}
