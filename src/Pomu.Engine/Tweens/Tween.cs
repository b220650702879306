/*
 * Holds the state of one pooled tween and moves values between its target and a Vector4.
 * TweenManager fills it on creation, calls Read once for the start unless one was given, then
 * Shape and Write on each tick, and Reset after the run has ended. Version numbers the runs, so a
 * handle matches only the run it was made for. MarkRun and Completed keep a short history that
 * outlives re-use.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Tweens;

/// <summary>
/// One interpolation of a value over time. Tweens are re-used by their manager; game code holds a
/// <see cref="TweenHandle"/>, which goes stale when the tween it was given for ends.
/// </summary>
public sealed class Tween
{
    /// <summary>How many past runs <see cref="CompletedRuns"/> remembers.</summary>
    internal const int RunHistory = 64;

    /// <summary>
    /// Goes up in Reset, not when the run ends; in between, Active alone tells handles that the run
    /// is over.
    /// </summary>
    internal int Version;
    internal bool Active;

    /// <summary>One bit per recent run (by version modulo <see cref="RunHistory"/>): set when that run completed.</summary>
    internal ulong CompletedRuns;

    internal TweenManager Manager = null!;
    internal TweenKind Kind;
    internal object? Target;
    /// <summary>
    /// The owning scene object, if there is one; once it is destroyed the next tick ends the tween
    /// without completion.
    /// </summary>
    internal SceneObject? TargetObject;
    internal Func<float>? Getter;
    internal Action<float>? Setter;
    internal Vector4 From;
    internal Vector4 To;
    /// <summary>
    /// Keeps Begin from overwriting a given From with the target's current value.
    /// </summary>
    internal bool FromSet;
    internal bool Started;
    internal float Duration;
    internal float Delay;
    internal Ease Ease;
    internal AnimationCurve? Curve;
    internal bool Unscaled;
    /// <summary>
    /// Negative runs for ever; TweenHandle.SetLoops turns 0 into 1.
    /// </summary>
    internal int Loops;
    internal LoopType LoopType;
    /// <summary>
    /// Both clocks are stamped at creation, so SetUpdate can switch between them later without
    /// losing the start time.
    /// </summary>
    internal double CreatedAt;
    internal double CreatedAtUnscaled;
    internal int CreatedFrame;
    internal Action? OnComplete;

    /// <summary>
    /// Drops the references so that a pooled tween keeps no target or closure alive. Kind, To,
    /// Duration and Ease stay, since Create overwrites them, and CompletedRuns must stay for old
    /// handles to be answered.
    /// </summary>
    internal void Reset()
    {
        Version++;
        Active = false;
        Target = null;
        TargetObject = null;
        Getter = null;
        Setter = null;
        From = To = Vector4.Zero;
        FromSet = false;
        Started = false;
        Curve = null;
        Unscaled = false;
        Loops = 1;
        LoopType = LoopType.Restart;
        OnComplete = null;
        Delay = 0;
    }

    /// <summary>
    /// Packs the value from X onwards and fills the rest with zeros; Write unpacks the same layout,
    /// so the two switches must change together. The casts rely on Create pairing Kind with a
    /// fitting Target.
    /// </summary>
    internal Vector4 Read()
    {
        switch (Kind)
        {
            case TweenKind.Position: return new Vector4(((Transform)Target!).Position, 0);
            case TweenKind.LocalPosition: return new Vector4(((Transform)Target!).LocalPosition, 0);
            case TweenKind.LocalScale: return new Vector4(((Transform)Target!).LocalScale, 0);
            case TweenKind.LocalRotation: return new Vector4(((Transform)Target!).LocalRotation, 0, 0, 0);
            case TweenKind.AnchoredPosition: return new Vector4(((RectTransform)Target!).AnchoredPosition, 0, 0);
            case TweenKind.SizeDelta: return new Vector4(((RectTransform)Target!).SizeDelta, 0, 0);
            case TweenKind.Fade: return new Vector4(((IFadeable)Target!).Alpha, 0, 0, 0);
            case TweenKind.Color:
                {
                    var c = ((IColorable)Target!).Color;
                    return new Vector4(c.R, c.G, c.B, c.A);
                }

            default: return new Vector4(Getter!(), 0, 0, 0);
        }
    }

    internal void Write(Vector4 v)
    {
        switch (Kind)
        {
            case TweenKind.Position: ((Transform)Target!).Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalPosition: ((Transform)Target!).LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalScale: ((Transform)Target!).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalRotation: ((Transform)Target!).LocalRotation = v.X; break;
            case TweenKind.AnchoredPosition: ((RectTransform)Target!).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.SizeDelta: ((RectTransform)Target!).SizeDelta = new Vector2(v.X, v.Y); break;
            case TweenKind.Fade: ((IFadeable)Target!).Alpha = v.X; break;
            case TweenKind.Color: ((IColorable)Target!).Color = new Color(v.X, v.Y, v.Z, v.W); break;
            default: Setter!(v.X); break;
        }
    }

    /// <summary>
    /// A set curve wins over the ease, even where it evaluates to 0, because only a null curve
    /// falls through.
    /// </summary>
    internal float Shape(float t) => Curve?.EvaluateStretched(t) ?? Easing.Evaluate(Ease, t);

    /// <summary>
    /// Called with false when a run is created, which clears the bit left by the run 64 versions
    /// earlier, and again with the outcome when it ends.
    /// </summary>
    internal void MarkRun(bool completed)
    {
        // Version 70 uses bit 6, as version 6 did; the cast to uint keeps the index from going
        // negative.
        ulong bit = 1UL << (int)((uint)Version % RunHistory);
        CompletedRuns = completed ? CompletedRuns | bit : CompletedRuns & ~bit;
    }

    /// <summary>Whether the run with this version completed; false once the run is too old to be remembered.</summary>
    internal bool Completed(int version)
    {
        int age = Version - version;
        // At Version 70, run 7 has age 63 and still owns its bit, while run 6 has age 64 and
        // shares bit 6 with the current run.
        if (age < 0 || age >= RunHistory || (age == 0 && Active))
        {
            return false;
        }

        return (CompletedRuns & (1UL << (int)((uint)version % RunHistory))) != 0;
    }
}
