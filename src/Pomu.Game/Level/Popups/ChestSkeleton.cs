using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// The treasure chest of the reward screens as a skeletal figure in canvas units: a soft light behind the chest,
/// and three clips: a resting sway, the opening (a shake, the lid bursting open with the light flaring up and the
/// <see cref="Opened"/> event at that moment) and the open chest glowing while it waits. Built once per world.
/// </summary>
public static class ChestSkeleton
{
    public const string ResourcePath = "Spin/Chest";
    public const string Idle = "Idle";
    public const string Open = "Open";
    public const string IdleOpen = "IdleOpen";

    /// <summary>The event of <see cref="Open"/> at which the lid is open and the prize may show.</summary>
    public const string Opened = "Opened";

    /// <summary>Seconds of <see cref="Open"/>, where in it the lid bursts open, and where the open chest has been seen long enough for the prize.</summary>
    public const float OpenDuration = 1.2f;

    public const float LidOpensAt = 0.5f;

    public const float OpenedAt = 0.75f;

    private const string Glow = "glow";
    private const string Chest = "chest";
    private const string ClosedSprite = "icon/chest_closed";
    private const string OpenSprite = "icon/chest_open";

    private static readonly Color Unlit = new(1f, 0.9f, 0.5f, 0f);
    private static readonly Color Lit = new(1f, 0.9f, 0.5f, 0.95f);

    public static SkeletonData Data => World.Current.Resources.LoadOrAdd(ResourcePath, Build);

    private static SkeletonData Build() => new SkeletonData("Chest")
        .WithPart(new SkeletonPart(Glow, "fx/glow") { Size = new Vector2(260f, 260f) })
        .WithPart(new SkeletonPart(Chest, ClosedSprite) { Size = new Vector2(170f, 170f) })
        .WithClip(new AnimationClipData(Idle, 1.4f, loop: true)
            .WithTrack(new PoseTrack { Part = Glow, Tint = new ColorCurve(new ColorKey(0f, Unlit)) })
            .WithTrack(new PoseTrack { Part = Chest, Rotation = Curve((0f, 0f), (0.25f, 3f), (0.75f, -3f), (1f, 0f)) }))
        .WithClip(OpenClip())
        .WithClip(new AnimationClipData(IdleOpen, 1.6f, loop: true)
            .WithTrack(new PoseTrack
            {
                Part = Glow,
                Scale = Curve((0f, 1f), (0.5f, 1.12f), (1f, 1f)),
                Tint = new ColorCurve(new ColorKey(0f, Lit with { A = 0.7f }), new ColorKey(0.5f, Lit), new ColorKey(1f, Lit with { A = 0.7f })),
            })
            .WithTrack(new PoseTrack { Part = Chest, Frames = [new SpriteFrame(0f, OpenSprite)], Scale = Curve((0f, 1f), (0.5f, 1.03f), (1f, 1f)) }));

    private static AnimationClipData OpenClip()
    {
        float opened = LidOpensAt / OpenDuration;
        return new AnimationClipData(Open, OpenDuration)
            .WithEvent(Opened, OpenedAt)
            .WithTrack(new PoseTrack
            {
                Part = Chest,
                Rotation = Curve((0f, 0f), (0.07f, -8f), (0.14f, 8f), (0.21f, -9f), (0.28f, 9f), (0.35f, -5f), (opened, 0f), (1f, 0f)),
                Scale = Curve((0f, 1f), (opened - 0.05f, 0.9f), (opened + 0.05f, 1.2f), (0.7f, 1f), (1f, 1f)),
                Frames = [new SpriteFrame(0f, ClosedSprite), new SpriteFrame(opened, OpenSprite)],
            })
            .WithTrack(new PoseTrack
            {
                Part = Glow,
                Scale = Curve((0f, 0.6f), (opened, 0.6f), (opened + 0.15f, 1.25f), (1f, 1f)),
                Tint = new ColorCurve(new ColorKey(0f, Unlit), new ColorKey(opened - 0.02f, Unlit), new ColorKey(opened + 0.1f, Lit), new ColorKey(1f, Lit with { A = 0.7f })),
            });
    }

    private static AnimationCurve Curve(params (float Time, float Value)[] keys) =>
        new([.. keys.Select(k => new Keyframe(k.Time, k.Value))]);
}
