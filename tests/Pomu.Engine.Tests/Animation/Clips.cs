using System.Numerics;
using Pomu.Engine.Animation;
using Pomu.Engine.Tweens;

namespace Pomu.Engine.Tests.Animation;

/// <summary>A small figure with clips whose events sit between frames, so each one has exactly one frame to fire in.</summary>
internal static class Clips
{
    public static SkeletonData Figure() => new SkeletonData("figure")
        .WithPart(new SkeletonPart("body", "body"))
        .WithPart(new SkeletonPart("hat", "hat") { Offset = new Vector2(0f, 1f) })
        .WithClip(new AnimationClipData("idle", 1f, loop: true).WithEvent("a", 0.26f).WithEvent("b", 0.74f))
        .WithClip(new AnimationClipData("action", 0.5f).WithEvent("hit", 0.2f).WithEvent("end", 0.5f))
        .WithClip(new AnimationClipData("burst", 1f).WithEvent("e1", 0.1f).WithEvent("e2", 0.2f).WithEvent("e3", 0.3f))
        .WithClip(new AnimationClipData("tick", 1f, loop: true).WithEvent("z", 0f))
        .WithClip(new AnimationClipData("grow", 1f)
            .WithTrack(new PoseTrack { Scale = AnimationCurve.Linear(0f, 1f, 1f, 3f) })
            .WithTrack(new PoseTrack { Part = "hat", OffsetY = AnimationCurve.Linear(0f, 0f, 1f, 2f) })
            .WithTrack(new PoseTrack { Frames = [new SpriteFrame(0.5f, "body-open")] }));

    /// <summary>Writes every notification of a state as "start:clip", "end:clip", "complete:clip" or the event's name.</summary>
    public static List<string> Record(AnimationState state)
    {
        var log = new List<string>();
        state.Start += e => log.Add("start:" + e.AnimationName);
        state.End += e => log.Add("end:" + e.AnimationName);
        state.Complete += e => log.Add("complete:" + e.AnimationName);
        state.Event += (_, e) => log.Add(e.Name);
        return log;
    }
}
