using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;

namespace Pomu.Engine.Sequences;

/// <summary>One running sequence: a stack of iterators (nested routines run inside their caller) and what it waits for.</summary>
internal sealed class Sequence
{
    // Made with room for four nested routines, so a sequence reserved ahead grows nothing when it first runs.
    private readonly List<IEnumerator<Wait>> stack = new(4);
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
            // The routine is on the call stack; it ends as soon as it yields.
            stopRequested = true;
            return;
        }

        Finish(null);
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
        switch (wait.Kind)
        {
            case WaitKind.Seconds: return time >= resumeAt - Epsilon;
            case WaitKind.SecondsRealtime: return unscaledTime >= resumeAt - Epsilon;
            case WaitKind.Until: return TestCondition(expected: true);
            case WaitKind.While: return TestCondition(expected: false);
            case WaitKind.Tween: return !new TweenHandle((Tween)wait.Target!, wait.Version).IsActive;
            case WaitKind.Sequence: return !new SequenceHandle((Sequence)wait.Target!, wait.Version).IsRunning;
            default: return true;
        }
    }

    /// <summary>Runs the sequence until its next wait, or to its end.</summary>
    public void Step(int frame)
    {
        Exception? fault = null;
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

                if (stopRequested)
                {
                    break;
                }

                if (next.Kind == WaitKind.Sequence && ReferenceEquals(next.Target, this))
                {
                    // Waiting for itself would never end; treat it as a frame wait.
                    next = Wait.NextFrame;
                }

                wait = next;
                yieldedFrame = frame;
                resumeAt = next.Kind == WaitKind.SecondsRealtime
                    ? scheduler.UnscaledTime + next.Seconds
                    : scheduler.GameTime + next.Seconds;
                return;
            }
        }
        catch (Exception e)
        {
            fault = e;
        }
        finally
        {
            executing = false;
        }

        Finish(fault);
    }

    public override string ToString() => $"{Owner?.ToString() ?? "world"}: {(stack.Count > 0 ? stack[0].GetType().Name : "ended")}";

    private bool TestCondition(bool expected)
    {
        try
        {
            return ((Func<bool>)wait.Target!)() == expected;
        }
        catch (Exception e)
        {
            Finish(e);
            return false;
        }
    }

    /// <summary>Ends the run: disposes every iterator so their finally blocks run, then reports what went wrong, if anything.</summary>
    private void Finish(Exception? fault)
    {
        if (!IsRunning)
        {
            return;
        }

        string? failed = fault is null ? null : ToString();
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
            catch (Exception e) when (fault is null)
            {
                failed = ToString();
                fault = e;
            }
            catch (Exception)
            {
                // The first fault is the one worth reporting; a finally block failing after it adds nothing.
            }
        }

        stack.Clear();
        scheduler.OnFinished(this);
        Owner = null;

        // Reported last, so that a test world that throws on faults still leaves the scheduler consistent.
        if (fault is not null)
        {
            scheduler.ReportFault(failed!, fault);
        }
    }
}
