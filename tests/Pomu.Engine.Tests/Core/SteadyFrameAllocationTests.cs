using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.Tweens;

namespace Pomu.Engine.Tests.Core;

public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_with_tweens_sequences_and_timed_calls_allocates_nothing()
    {
        using var w = new TestWorld();
        var board = new SceneObject("board");
        for (int i = 0; i < 50; i++)
        {
            var block = new SceneObject($"block {i}", board.Transform);
            new SceneObject("mark", block.Transform).AddComponent<Idle>();
            block.AddComponent<Busy>();
        }

        w.Run(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Run(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(w.World.Tweens.ActiveCount >= 50);
        Assert.True(w.World.Sequences.Count >= 50);
        Assert.True(w.World.TimedCalls.Count >= 100);
    }

    /// <summary>Does what a board block does all day: moves, pulses, waits, ticks, and hides and shows a part.</summary>
    private sealed class Busy : Component
    {
        private Action tick = null!;
        private Action once = null!;
        private Func<bool> ready = null!;
        private int ticks;
        private SceneObject mark = null!;

        protected override void Awake()
        {
            tick = Tick;
            once = Once;
            ready = () => ticks % 2 == 0;
            mark = Transform.GetChild(0).SceneObject;
        }

        protected override void Start()
        {
            Transform.DoScale(1.2f, 0.4f).SetLoops(-1, LoopType.Yoyo);
            InvokeRepeating(tick, 0.1f, 0.1f);
            Invoke(once, 0.05f);
            StartSequence(Wander());
        }

        protected override void Update()
        {
            if (World.Time.FrameCount % 10 == 0)
            {
                mark.SetActive(!mark.ActiveSelf);
            }

            _ = GetComponentInChildren<Idle>(includeInactive: true);
            _ = Transform.Position;
        }

        private IEnumerator<Wait> Wander()
        {
            while (true)
            {
                var target = new Vector3(World.Random.Range(-3f, 3f), World.Random.Range(-3f, 3f), 0);
                var move = Transform.DoLocalMove(target, 0.2f).SetEase(Ease.OutQuart);
                yield return Wait.For(move);
                yield return Wait.ForSeconds(0.05f);
                yield return Wait.Until(ready);
                yield return Wait.FixedStep;
                Transform.DoRotate(World.Random.Range(0f, 90f), 1f).Kill();
                yield return Wait.NextFrame;
            }
        }

        private void Tick() => ticks++;

        private void Once() => Reinvoke(once, 0.05f);
    }

    private sealed class Idle : Component
    {
        protected override void OnEnable()
        {
        }
    }
}
