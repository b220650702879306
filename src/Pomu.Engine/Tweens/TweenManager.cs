using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Tweens;

/// <summary>
/// Runs a world's tweens once per frame. A tween starts in the frame after it was made, reads its start value when
/// its delay is over, and ends on the first frame at or past its duration, exactly at its end value.
/// </summary>
public sealed class TweenManager
{
    private static readonly Func<float> GivenStart = static () => 0f;

    /// <summary>The ease every tween uses unless told otherwise.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly World world;
    private readonly List<Tween> running = [];

    // First in, first out: a finished tween waits as long as possible before it is re-used, so old handles stay
    // answerable (see Tween.RunHistory).
    private readonly Queue<Tween> free = new();
    private bool anyEnded;

    internal TweenManager(World world) => this.world = world;

    public int ActiveCount { get; private set; }

    /// <summary>Makes room for <paramref name="count"/> tweens running at once, so a level's busiest move takes them all from the pool.</summary>
    public void Reserve(int count)
    {
        running.EnsureCapacity(count);
        free.EnsureCapacity(count);
        for (int n = running.Count + free.Count; n < count; n++)
        {
            free.Enqueue(new Tween { Manager = this });
        }
    }

    /// <summary>Tweens <paramref name="target"/>'s world position.</summary>
    public TweenHandle Move(Transform target, Vector3 to, float duration) =>
        Create(TweenKind.Position, target, target.SceneObject, new Vector4(to, 0), duration);

    public TweenHandle MoveLocal(Transform target, Vector3 to, float duration) =>
        Create(TweenKind.LocalPosition, target, target.SceneObject, new Vector4(to, 0), duration);

    public TweenHandle Scale(Transform target, Vector3 to, float duration) =>
        Create(TweenKind.LocalScale, target, target.SceneObject, new Vector4(to, 0), duration);

    public TweenHandle Rotate(Transform target, float toDegrees, float duration) =>
        Create(TweenKind.LocalRotation, target, target.SceneObject, new Vector4(toDegrees, 0, 0, 0), duration);

    public TweenHandle AnchorPos(RectTransform target, Vector2 to, float duration) =>
        Create(TweenKind.AnchoredPosition, target, target.SceneObject, new Vector4(to, 0, 0), duration);

    public TweenHandle Size(RectTransform target, Vector2 to, float duration) =>
        Create(TweenKind.SizeDelta, target, target.SceneObject, new Vector4(to, 0, 0), duration);

    /// <summary>Fades a sprite, image, label or fadeable group (any <see cref="Drawing.IFadeable"/>).</summary>
    public TweenHandle Fade(Drawing.IFadeable target, float to, float duration) =>
        Create(TweenKind.Fade, target, (target as Component)?.SceneObject, new Vector4(to, 0, 0, 0), duration);

    public TweenHandle Color(Drawing.IColorable target, Drawing.Color to, float duration) =>
        Create(TweenKind.Color, target, (target as Component)?.SceneObject, new Vector4(to.R, to.G, to.B, to.A), duration);

    /// <summary>Tweens any number through a getter and a setter; <paramref name="owner"/> ties its life to a scene object.</summary>
    public TweenHandle To(Func<float> getter, Action<float> setter, float to, float duration, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var handle = Create(TweenKind.Float, getter, owner, new Vector4(to, 0, 0, 0), duration);
        handle.Tween!.Getter = getter;
        handle.Tween.Setter = setter;
        return handle;
    }

    /// <summary>Tweens a number from one value to another, handing each value to <paramref name="setter"/>.</summary>
    public TweenHandle Value(float from, float to, float duration, Action<float> setter, SceneObject? owner = null) =>
        // The start is given, so nothing reads the getter: a shared one spares every value tween a closure.
        To(GivenStart, setter, to, duration, owner).From(from);

    /// <summary>Kills every tween of a target (a transform, a fadeable, a component or a scene object).</summary>
    public int KillTarget(object target, bool complete = false)
    {
        // By index over the tweens that exist now: completion callbacks may start new ones.
        int killed = 0;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.Active && (ReferenceEquals(t.Target, target) || ReferenceEquals(t.TargetObject, target)))
            {
                Kill(t, complete);
                killed++;
            }
        }

        return killed;
    }

    public void KillAll(bool complete = false)
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Kill(running[i], complete);
        }
    }

    internal void Kill(Tween t, bool complete)
    {
        if (!t.Active)
        {
            return;
        }

        if (complete)
        {
            if (!t.Started)
            {
                Begin(t);
            }

            t.Write(EndValue(t));
            Finish(t, completed: true);
        }
        else
        {
            Finish(t, completed: false);
        }
    }

    internal void Tick()
    {
        int frame = world.Time.FrameCount;

        // Tweens made during this pass (by completion callbacks) start next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (!t.Active || t.CreatedFrame == frame)
            {
                continue;
            }

            if (t.TargetObject is { IsDestroyed: true } || t.Target is Component { IsDestroyed: true })
            {
                Finish(t, completed: false);
                continue;
            }

            double now = t.Unscaled ? world.Time.UnscaledTimeExact : world.Time.GameTimeExact;
            double elapsed = now - (t.Unscaled ? t.CreatedAtUnscaled : t.CreatedAt) - t.Delay;
            if (elapsed < 0)
            {
                continue;
            }

            try
            {
                if (!t.Started)
                {
                    Begin(t);
                }

                Advance(t, elapsed);
            }
            catch (Exception e)
            {
                // A setter that throws would throw every frame; one report and the tween is gone.
                Finish(t, completed: false);
                world.ReportFault("Tween failed", e);
            }
        }

        if (anyEnded)
        {
            anyEnded = false;
            int write = 0;
            for (int read = 0; read < running.Count; read++)
            {
                var t = running[read];
                if (t.Active)
                {
                    running[write++] = t;
                }
                else
                {
                    t.Reset();
                    free.Enqueue(t);
                }
            }

            running.RemoveRange(write, running.Count - write);
        }
    }

    /// <summary>Where the last loop ends: the end value, or the start after an even number of yoyo loops, shaped by a curve if one is set.</summary>
    private static Vector4 EndValue(Tween t)
    {
        bool backAtStart = t.Loops > 0 && t.LoopType == LoopType.Yoyo && t.Loops % 2 == 0;
        if (t.Curve is { } curve)
        {
            return Vector4.Lerp(t.From, t.To, curve.EvaluateStretched(backAtStart ? 0f : 1f));
        }

        return backAtStart ? t.From : t.To;
    }

    private void Advance(Tween t, double elapsed)
    {
        const double Epsilon = 1e-6;
        double duration = Math.Max(t.Duration, 0);
        if (duration <= Epsilon)
        {
            t.Write(EndValue(t));
            Finish(t, completed: true);
            return;
        }

        double loopsDone = (elapsed + Epsilon) / duration;
        if (t.Loops > 0 && loopsDone >= t.Loops)
        {
            t.Write(EndValue(t));
            Finish(t, completed: true);
            return;
        }

        int loop = (int)Math.Floor(loopsDone);
        float local = (float)((elapsed - (loop * duration)) / duration);
        local = Math.Clamp(local, 0f, 1f);
        bool backwards = t.LoopType == LoopType.Yoyo && loop % 2 == 1;
        float shaped = t.Shape(backwards ? 1f - local : local);
        t.Write(Vector4.Lerp(t.From, t.To, shaped));
    }

    private static void Begin(Tween t)
    {
        t.Started = true;
        if (!t.FromSet)
        {
            t.From = t.Read();
        }
    }

    private void Finish(Tween t, bool completed)
    {
        t.Active = false;
        t.MarkRun(completed);
        ActiveCount--;
        anyEnded = true;
        if (!completed)
        {
            return;
        }

        var callback = t.OnComplete;
        t.OnComplete = null;
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            world.ReportFault("Tween completion callback failed", e);
        }
    }

    private TweenHandle Create(TweenKind kind, object target, SceneObject? owner, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = free.Count > 0 ? free.Dequeue() : new Tween { Manager = this };
        t.Kind = kind;
        t.Target = target;
        t.TargetObject = owner;
        t.To = to;
        t.Duration = duration;
        t.Ease = DefaultEase;
        t.Loops = 1;
        t.CreatedAt = world.Time.GameTimeExact;
        t.CreatedAtUnscaled = world.Time.UnscaledTimeExact;
        t.CreatedFrame = world.Time.FrameCount;
        t.Active = true;
        t.MarkRun(completed: false);
        running.Add(t);
        ActiveCount++;
        return new TweenHandle(t, t.Version);
    }
}
