/*
 * Checks that two worlds can be stepped on two threads at once without sharing random numbers,
 * statics, singletons or the current world. Play runs one seeded world for a fixed number of
 * frames and records what it drew and did. A run alone on the test thread serves as the reference,
 * and both threaded runs must match it. A barrier lines the threads up before each frame so that
 * their steps overlap.
 */
using Pomu.Engine.Hosting;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.Tweens;

namespace Pomu.Engine.Tests.Core;

public sealed class ParallelWorldTests
{
    private const int Frames = 300;

    [Fact]
    public void Two_worlds_stepped_on_two_threads_at_once_stay_independent()
    {
        var reference = Play(seed: 42, barrier: null);
        using var barrier = new Barrier(2);
        var runs = new Run?[2];
        var failures = new Exception?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                // Each thread writes only its own slot, and the slots are read after both joins.
                runs[i] = Play(seed: 42, barrier);
            }
            catch (Exception e)
            {
                // An exception that escaped a thread would end the process, so it is kept for the
                // assert below.
                failures[i] = e;
                // Without this the other thread would wait at the barrier for a partner that has
                // gone.
                barrier.RemoveParticipant();
            }
        })).ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }

        foreach (var t in threads)
        {
            // The time limit turns a deadlock into a failed test.
            Assert.True(t.Join(TimeSpan.FromMinutes(1)));
        }

        Assert.Equal([null, null], failures);
        foreach (var run in runs)
        {
            Assert.Equal(reference.Draws, run!.Draws);
            Assert.Equal(reference.Events, run.Events);
            Assert.Equal(Frames, run.Tally);
            Assert.Same(run.World, run.Singleton.World);
            Assert.Same(run.World, run.CurrentDuringFrames);
        }

        Assert.NotSame(runs[0]!.Singleton, runs[1]!.Singleton);
        // Each scope has been left by now, so no world may remain current on this thread.
        Assert.Null(World.CurrentOrNull);
    }

    private static Run Play(int seed, Barrier? barrier)
    {
        var host = new HeadlessHost(TestWorlds.Make(seed: seed));
        using var scope = host.Enter();
        var draws = new List<int>();
        var events = new List<string>();
        World? seen = null;
        var hook = Hook.Create();
        hook.OnUpdate = h =>
        {
            seen = World.Current;
            draws.Add(World.Current.Random.Range(0, 1000));
            World.Current.Statics.Get<Tally>().Count++;
            // Touches the singleton during the frame, so each world must find or make its own
            // while both are stepping.
            _ = Registry.Instance;
        };

        IEnumerator<Wait> Wander()
        {
            while (true)
            {
                float seconds = World.Current.Random.Range(0.05f, 0.3f);
                yield return Wait.ForSeconds(seconds);
                var move = hook.Transform.DoMove(new System.Numerics.Vector3(World.Current.Random.Range(0, 10), 0, 0), seconds);
                yield return Wait.For(move);
                events.Add($"{World.Current.Time.FrameCount}:{hook.Transform.Position.X}");
            }
        }

        hook.StartSequence(Wander());
        for (int f = 0; f < Frames; f++)
        {
            barrier?.SignalAndWait();
            host.Step();
        }

        // These values are read while the scope is still open, since Registry.Instance needs a
        // current world.
        return new Run(draws, events, host.World.Statics.Get<Tally>().Count, host.World, Registry.Instance, seen);
    }

    private sealed record Run(List<int> Draws, List<string> Events, int Tally, World World, Registry Singleton, World? CurrentDuringFrames);

    private sealed class Tally
    {
        public int Count;
    }

    private sealed class Registry : SingletonBehaviour<Registry>
    {
    }
}
