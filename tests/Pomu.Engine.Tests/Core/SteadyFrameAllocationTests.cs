using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.Tweens;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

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

    /// <summary>
    /// A burst shown all at once, as a whole-board blast shows its pooled blocks and effects: each starts a sequence,
    /// a tween and a timed call and updates every frame. With the engine's pools reserved ahead the burst grows none of them;
    /// without, the same burst makes sequences, tweens and room for the components there and then.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reserved_ahead_a_burst_of_pooled_objects_takes_everything_from_the_pools(bool reserved)
    {
        // A fresh world each try: tests running beside this one now and then add a few kilobytes to the thread's
        // count, so the least of a few tries is what the burst itself made.
        var tries = new List<long>();
        for (int attempt = 0; attempt < 5 && (tries.Count == 0 || tries.Min() > 0); attempt++)
        {
            if (Burst(reserved) is { } allocated)
            {
                tries.Add(allocated);
            }
        }

        Assert.NotEmpty(tries);
        if (reserved)
        {
            Assert.True(tries.Min() == 0, $"the reserved burst allocated {string.Join(", ", tries)} bytes");
        }
        else
        {
            Assert.True(tries.Min() > 0, "the unreserved burst should have grown the pools");
        }
    }

    private static long? Burst(bool reserved)
    {
        const int Burst = 300;
        using var w = new TestWorld();
        AddCamera(w.World);
        var builder = RenderListBuilder.Of(w.World);
        var sprite = new Sprite("spark", 10, 10, 10);
        var pooled = new List<SceneObject>();
        for (int i = 0; i < Burst; i++)
        {
            // Drawn in a sorting group of its own, as a block or a burst is.
            var o = new SceneObject($"burst {i}");
            o.AddComponent<Flash>();
            o.AddComponent<SortingGroup>();
            o.AddComponent<SpriteRenderer>().Sprite = sprite;
            o.SetActive(false);
            pooled.Add(o);
        }

        // Shown and hidden once, as a pool's objects have been by the second move of a level; two, so the build has
        // sorted its groups before.
        pooled[0].SetActive(true);
        pooled[1].SetActive(true);
        w.Run(2);
        builder.Build(Screen);
        pooled[0].SetActive(false);
        pooled[1].SetActive(false);
        w.Run(30);
        builder.Build(Screen);
        if (reserved)
        {
            w.World.Sequences.Reserve(Burst);
            w.World.Tweens.Reserve(Burst);
            w.World.TimedCalls.Reserve(Burst);
            w.World.ReserveLiveComponents(2 * Burst);
            w.World.ReserveSortingGroups(Burst + 1);
        }

        var routines = pooled.Select(o => o.GetComponent<Flash>()!.Routine()).ToArray();
        long? allocated = ThreadAllocations.Measure(() =>
        {
            for (int i = 0; i < Burst; i++)
            {
                pooled[i].SetActive(true);
                pooled[i].GetComponent<Flash>()!.Go(routines[i]);
            }

            w.Run(1);
            builder.Build(Screen);
        });
        Assert.Equal(Burst, w.World.Sequences.Count);
        Assert.True(w.World.Tweens.ActiveCount >= Burst);
        Assert.Equal(Burst, w.World.TimedCalls.Count);
        return allocated;
    }

    /// <summary>A pooled effect: a sequence, a tween and a timed call each time it is shown, and an update every frame.</summary>
    private sealed class Flash : Component
    {
        private int frames;
        private Action fade = null!;

        public IEnumerator<Wait> Routine()
        {
            yield return Wait.ForSeconds(1f);
        }

        public void Go(IEnumerator<Wait> routine)
        {
            StartSequence(routine);
            Transform.DoScale(1.5f, 0.5f);
            Invoke(fade, 0.5f);
        }

        protected override void Awake() => fade = Fade;

        private void Fade() => frames = 0;

        protected override void Update() => frames++;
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
