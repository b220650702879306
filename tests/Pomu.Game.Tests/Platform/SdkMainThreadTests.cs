using Pomu.Engine;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Tests.Platform;

public sealed class SdkMainThreadTests
{
    [Fact]
    public async Task Notifications_posted_from_other_threads_are_raised_in_order_during_the_worlds_update_on_its_thread()
    {
        var world = TestWorlds.Make();
        SdkMainThread queue;
        using (world.Enter())
        {
            queue = SdkMainThread.Instance;
        }

        var heard = new List<(int Value, int Thread, bool InUpdate)>();
        bool stepping = false;
        await Task.Run(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                int value = i;
                queue.Post(() => heard.Add((value, Environment.CurrentManagedThreadId, stepping)));
            }
        });

        int heardBeforeUpdate = heard.Count;
        int driver = Environment.CurrentManagedThreadId;
        stepping = true;
        world.Step(1 / 60f);

        Assert.Equal(0, heardBeforeUpdate);
        Assert.Equal([(0, driver, true), (1, driver, true), (2, driver, true)], heard);
    }

    [Fact]
    public void A_failing_notification_is_logged_and_the_ones_after_it_still_arrive()
    {
        var world = TestWorlds.Make(lenientBecause: "the failing notification is logged, which is what this test looks for");
        var log = new Pomu.Engine.Logging.CaptureLogSink();
        world.Log.AddSink(log);
        using var scope = world.Enter();
        var heard = new List<string>();

        SdkMainThread.Instance.Post(() => throw new InvalidOperationException("broken"));
        SdkMainThread.Instance.Post(() => heard.Add("after"));
        world.Step(1 / 60f);

        Assert.Equal(["after"], heard);
        Assert.Contains(log.Lines, l => l.Tag == SdkMainThread.ErrorTag && l.Message.Contains("broken", StringComparison.Ordinal));
    }
}
