using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Items.Mascot;

/// <summary>
/// Pomu the dog as a skeletal figure, in canvas units around the centre of its body: the body, the head 160 units
/// above it and the face over the head, with its clips: two idles (a bounce and a look around), a tail-wagging cheer,
/// a jump for the win and a droop for the loss. Built once per world and kept in its resources.
/// </summary>
public static class DogSkeleton
{
    public const string ResourcePath = "Mascot/Pomu";
    public const string Idle = "idle";
    public const string IdleLook = "idle_look";
    public const string Happy = "happy";
    public const string Win = "win";
    public const string Sad = "sad";

    private const string Body = "body";
    private const string Head = "head";
    private const string Face = "face";

    // Half the body's height: the clips scale about the body's centre, so they lift by this much to keep the feet down.
    private const float FeetBelow = 120f;

    // The head turns about its neck, this far below the head's centre.
    private const float NeckBelow = 100f;

    public static SkeletonData Data => World.Current.Resources.LoadOrAdd(ResourcePath, Build);

    private static SkeletonData Build() => new SkeletonData("Pomu")
        .WithPart(new SkeletonPart(Body, "mascot/body"))
        .WithPart(new SkeletonPart(Head, "mascot/head") { Offset = new Vector2(0f, 160f) })
        .WithPart(new SkeletonPart(Face, "mascot/face/happy") { Offset = new Vector2(0f, 160f) })
        .WithClip(BounceClip())
        .WithClip(LookClip())
        .WithClip(WagClip())
        .WithClip(JumpClip())
        .WithClip(DroopClip());

    /// <summary>Two soft hops on the spot, squashing a little as it lands.</summary>
    private static AnimationClipData BounceClip()
    {
        var squash = Curve((0f, 1f), (0.12f, 0.95f), (0.3f, 1.03f), (0.5f, 0.96f), (0.7f, 1.02f), (0.88f, 0.97f), (1f, 1f));
        var clip = new AnimationClipData(Idle, 1.8f)
            .WithTrack(new PoseTrack
            {
                ScaleY = squash,
                OffsetY = Sum(Curve((0f, 0f), (0.3f, 22f), (0.5f, 0f), (0.7f, 14f), (0.88f, 0f), (1f, 0f)), Feet(squash)),
            });
        return WithHead(clip, rotation: null, lift: Curve((0f, 0f), (0.35f, 6f), (0.55f, -2f), (0.75f, 4f), (1f, 0f)));
    }

    /// <summary>Sitting still and tilting its head one way, then the other.</summary>
    private static AnimationClipData LookClip()
    {
        var tilt = Curve((0f, 0f), (0.2f, 12f), (0.45f, 12f), (0.65f, -10f), (0.85f, -10f), (1f, 0f));
        var clip = new AnimationClipData(IdleLook, 2.4f)
            .WithTrack(new PoseTrack { ScaleY = Curve((0f, 1f), (0.5f, 1.02f), (1f, 1f)) });
        return WithHead(clip, tilt, lift: null);
    }

    /// <summary>A happy wag: the body swings side to side, the head nods against it.</summary>
    private static AnimationClipData WagClip()
    {
        var swing = Curve((0f, 0f), (0.125f, 7f), (0.25f, -7f), (0.375f, 7f), (0.5f, -7f), (0.625f, 7f), (0.75f, -7f), (0.875f, 5f), (1f, 0f));
        var clip = new AnimationClipData(Happy, 1.2f)
            .WithTrack(new PoseTrack { Part = Body, Rotation = swing })
            .WithTrack(new PoseTrack { Scale = Curve((0f, 1f), (0.5f, 1.05f), (1f, 1f)) });
        return WithHead(clip, Scaled(swing, -0.8f), lift: Curve((0f, 0f), (0.5f, 8f), (1f, 0f)));
    }

    /// <summary>The win: a crouch, a big jump with a stretch, a landing squash and a little hop after it.</summary>
    private static AnimationClipData JumpClip()
    {
        var stretch = Curve((0f, 1f), (0.15f, 0.86f), (0.3f, 1.12f), (0.45f, 1f), (0.66f, 1f), (0.72f, 0.88f), (0.85f, 1.03f), (1f, 1f));
        var clip = new AnimationClipData(Win, 1.6f)
            .WithTrack(new PoseTrack
            {
                ScaleY = stretch,
                ScaleX = Curve((0f, 1f), (0.15f, 1.08f), (0.3f, 0.94f), (0.45f, 1f), (0.72f, 1.08f), (0.85f, 1f), (1f, 1f)),
                OffsetY = Sum(Curve((0f, 0f), (0.15f, 0f), (0.45f, 170f), (0.66f, 0f), (0.72f, 0f), (0.85f, 36f), (1f, 0f)), Feet(stretch)),
                Rotation = Curve((0f, 0f), (0.3f, 0f), (0.45f, 8f), (0.6f, 0f), (1f, 0f)),
            });
        return WithHead(clip, Curve((0f, 0f), (0.4f, -10f), (0.7f, 0f), (1f, 0f)), lift: Curve((0f, 0f), (0.15f, -10f), (0.35f, 14f), (0.7f, -6f), (1f, 0f)));
    }

    /// <summary>The loss, for as long as it lasts: the sad face, the head hanging low and swaying slowly, a grey tint.</summary>
    private static AnimationClipData DroopClip()
    {
        var hang = Curve((0f, -8f), (0.5f, -12f), (1f, -8f));
        var clip = new AnimationClipData(Sad, 2.2f, loop: true)
            .WithTrack(new PoseTrack { Part = Face, Frames = [new SpriteFrame(0f, "mascot/face/sad")] })
            .WithTrack(new PoseTrack
            {
                ScaleY = Curve((0f, 0.95f), (0.5f, 0.93f), (1f, 0.95f)),
                OffsetY = Curve((0f, -6f), (0.5f, -8.4f), (1f, -6f)),
                Tint = new ColorCurve(new ColorKey(0f, new Color(0.82f, 0.86f, 1f))),
            });
        return WithHead(clip, hang, lift: Curve((0f, -26f), (0.5f, -32f), (1f, -26f)));
    }

    /// <summary>Adds the same head movement to the head and the face, turning about the neck.</summary>
    private static AnimationClipData WithHead(AnimationClipData clip, AnimationCurve? rotation, AnimationCurve? lift)
    {
        AnimationCurve? sideways = rotation is null ? null : Map(rotation, degrees => -NeckBelow * MathF.Sin(degrees * (MathF.PI / 180f)));
        foreach (var part in new[] { Head, Face })
        {
            clip.WithTrack(new PoseTrack { Part = part, Rotation = rotation, OffsetX = sideways, OffsetY = lift });
        }

        return clip;
    }

    private static AnimationCurve Curve(params (float Time, float Value)[] keys) =>
        new([.. keys.Select(k => new Keyframe(k.Time, k.Value))]);

    // Keeps the feet where they were while the body squashes or stretches about its centre.
    private static AnimationCurve Feet(AnimationCurve scaleY) => Map(scaleY, s => FeetBelow * (s - 1f));

    private static AnimationCurve Scaled(AnimationCurve curve, float factor) => Map(curve, v => v * factor);

    private static AnimationCurve Map(AnimationCurve curve, Func<float, float> f) =>
        new([.. curve.Keys.Select(k => new Keyframe(k.Time, f(k.Value)))]);

    // Keyed wherever either curve is, so neither loses a bend.
    private static AnimationCurve Sum(AnimationCurve a, AnimationCurve b) =>
        new([.. a.Keys.Select(k => k.Time).Union(b.Keys.Select(k => k.Time)).Select(t => new Keyframe(t, a.Evaluate(t) + b.Evaluate(t)))]);
}
