using Pomu.Engine.Hosting;

namespace Pomu.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void Frames_last_one_sixtieth_of_a_second()
    {
        var host = new HeadlessHost();
        host.Run(60);
        Assert.Equal((60, 60), (host.FramesRun, host.World.Time.FrameCount));
        Assert.Equal(1.0, host.World.Time.GameTimeExact, 5);
        Assert.Equal(HeadlessHost.FrameTime, host.World.Time.DeltaTime);
    }

    [Theory]
    [InlineData(10, 100, true, 10)]
    [InlineData(0, 100, true, 0)]
    [InlineData(50, 20, false, 20)]
    [InlineData(5, 5, true, 5)]
    public void Run_until_stops_as_soon_as_the_condition_holds_or_the_frame_limit_is_reached(int conditionFrame, int limit, bool met, int framesRun)
    {
        var host = new HeadlessHost();
        Assert.Equal(met, host.RunUntil(() => host.World.Time.FrameCount >= conditionFrame, limit));
        Assert.Equal(framesRun, host.FramesRun);
    }

    [Fact]
    public void The_condition_is_checked_inside_the_world()
    {
        var host = new HeadlessHost();
        World? seen = null;
        host.RunUntil(() => (seen = World.CurrentOrNull) is not null, 3);
        Assert.Same(host.World, seen);
        Assert.Null(World.CurrentOrNull);
    }
}
