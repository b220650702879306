/*
 * Gives the frame benchmark its steady load: Start sets off an endless scale tween, a one-second
 * repeating call and a looping hop sequence. The hop and tick counts show the work was done, and
 * the benchmark sums them over its blocks.
 */
using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;

namespace Pomu.Bench;

/// <summary>A block that never rests: it pulses, hops to random cells of the board and counts seconds.</summary>
public sealed class BenchBlock : Component
{
    private Action tick = null!;

    public int Hops { get; private set; }

    public int Ticks { get; private set; }

    /// <summary>
    /// Start hands this delegate to InvokeRepeating, so it has to be set here first.
    /// </summary>
    protected override void Awake() => tick = Tick;

    protected override void Start()
    {
        Transform.DoScale(1.15f, 0.35f + (World.Random.Value * 0.3f)).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        InvokeRepeating(tick, 1f, 1f);
        StartSequence(IEHop());
    }

    private IEnumerator<Wait> IEHop()
    {
        while (true)
        {
            yield return Wait.ForSeconds(World.Random.Range(0.2f, 0.6f));
            var cell = new Vector3(World.Random.Range(-4, 5), World.Random.Range(-6, 7), 0);
            yield return Wait.For(Transform.DoLocalMove(cell, 0.3f));
            Hops++;
            yield return Wait.NextFrame;
        }
    }

    private void Tick() => Ticks++;
}
