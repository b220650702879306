using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;

namespace Pomu.Engine.Sequences;

/// <summary>One running sequence: a stack of iterators (nested routines run inside their caller) and what it waits for.</summary>
internal sealed class Sequence
{
    private readonly List<IEnumerator<Wait>> stack = [];
    private SequenceScheduler scheduler = null!;
    private Wait wait;
    private double resumeAt;
    private int yieldedFrame;
    private bool executing;
    private bool stopRequested;

    public int Version { get; private set; }

    public bool IsRunning { get; private set; }

    public Component? Owner { get; private set; }

    public void Begin(SequenceScheduler owner, Component? component, IEnumerator<Wait> routine)
    {
        scheduler = owner;
        Owner = component;
        stack.Add(routine);
        IsRunning = true;
        stopRequested = false;
        Version++;
    }

    public void RequestStop()
    {
        if (!IsRunning)
        {
            return;
        }

        if (executing)
        {
            stopRequested = true;
            return;
        }

        Finish();
    }

    /// <summary>Whether the current wait is over; checked once per frame (fixed waits once per fixed step).</summary>
    public bool IsReady(bool fixedPhase, int frame, double time, double unscaledTime)
    {
        if (!IsRunning)
        {
            return false;
        }

        if (wait.Kind == WaitKind.FixedStep)
        {
            return fixedPhase;
        }

        if (fixedPhase || yieldedFrame == frame)
        {
            return false;
        }

        const double Epsilon = 1e-6;
        return wait.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => time >= resumeAt - Epsilon,
            WaitKind.SecondsRealtime => unscaledTime >= resumeAt - Epsilon,
            WaitKind.Until => ((Func<bool>)wait.Target!)(),
            WaitKind.While => !((Func<bool>)wait.Target!)(),
            WaitKind.Tween => !new TweenHandle((Tween)wait.Target!, wait.Version).IsActive,
            WaitKind.Sequence => !new SequenceHandle((Sequence)wait.Target!, wait.Version).IsRunning,
            _ => true,
        };
    }

    /// <summary>Runs the sequence until its next wait, or to its end.</summary>
    public void Step(int frame, double time, double unscaledTime)
    {
        executing = true;
        try
        {
            while (stack.Count > 0 && !stopRequested)
            {
                var top = stack[^1];
                if (!top.MoveNext())
                {
                    stack.RemoveAt(stack.Count - 1);
                    top.Dispose();
                    continue;
                }

                var next = top.Current;
                if (next.Kind == WaitKind.Nested)
                {
                    stack.Add((IEnumerator<Wait>)next.Target!);
                    continue;
                }

                if (next.Kind == WaitKind.Sequence && ReferenceEquals(next.Target, this))
                {
                    // Waiting for itself would never end; treat it as a frame wait.
                    next = Wait.NextFrame;
                }

                wait = next;
                yieldedFrame = frame;
                resumeAt = next.Kind == WaitKind.SecondsRealtime ? unscaledTime + next.Seconds : time + next.Seconds;
                return;
            }
        }
        catch (Exception e)
        {
            scheduler.ReportFault(this, e);
        }
        finally
        {
            executing = false;
        }

        Finish();
    }

    public override string ToString() => $"{Owner?.ToString() ?? "world"}: {(stack.Count > 0 ? stack[0].GetType().Name : "ended")}";

    private void Finish()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        stopRequested = false;
        wait = default;

        // Dispose innermost first so the finally blocks run in the order a reader expects.
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            try
            {
                stack[i].Dispose();
            }
            catch (Exception e)
            {
                scheduler.ReportFault(this, e);
            }
        }

        stack.Clear();
        scheduler.OnFinished(this);
        Owner = null;
    }
}
