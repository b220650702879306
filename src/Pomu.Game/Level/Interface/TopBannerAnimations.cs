using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Level.Interface;

/// <summary>The top banner's two animators: a star that lights up with a pop, and the banner's last-moves warning.</summary>
public static class TopBannerAnimations
{
    public const string StarOff = "Off";
    public const string StarOn = "On";
    public const string Normal = "Normal";
    public const string Warning = "Last 5 move";

    /// <summary>A star that swaps to its lit picture with a pop and a little spin while "Done" is on.</summary>
    public static AnimatorController Star(string litSprite)
    {
        var pop = new AnimationClipData(StarOn, 0.45f)
            .WithTrack(new PoseTrack
            {
                Frames = [new SpriteFrame(0f, litSprite)],
                Scale = Curve((0f, 0.4f), (0.45f, 1.45f), (0.75f, 0.92f), (1f, 1f)),
                Rotation = Curve((0f, -40f), (0.5f, 12f), (1f, 0f)),
            });
        return new AnimatorController("Star")
            .WithBool(TopBanner.Done)
            .WithState(StarOff)
            .WithState(new AnimatorState(StarOn, pop) { Loop = false })
            .WithTransition(AnimatorTransition.When(StarOff, StarOn, AnimatorCondition.IsTrue(TopBanner.Done)))
            .WithTransition(AnimatorTransition.When(StarOn, StarOff, AnimatorCondition.IsFalse(TopBanner.Done)));
    }

    /// <summary>The warning for the last moves: the moves counter at <paramref name="movesPath"/> throbs and blushes.</summary>
    public static AnimatorController Banner(string movesPath)
    {
        var throb = new AnimationClipData(Warning, 0.8f, loop: true)
            .WithTrack(new PoseTrack
            {
                Part = movesPath,
                Scale = Curve((0f, 1f), (0.25f, 1.12f), (0.5f, 1f), (1f, 1f)),
                Tint = new ColorCurve(
                    new ColorKey(0f, Color.White),
                    new ColorKey(0.25f, new Color(1f, 0.62f, 0.62f)),
                    new ColorKey(0.6f, Color.White),
                    new ColorKey(1f, Color.White)),
            });
        return new AnimatorController("Top Banner")
            .WithBool(TopBanner.SHOW_LAST_5_MOVE)
            .WithState(Normal)
            .WithState(new AnimatorState(Warning, throb))
            .WithTransition(AnimatorTransition.When(Normal, Warning, AnimatorCondition.IsTrue(TopBanner.SHOW_LAST_5_MOVE)))
            .WithTransition(AnimatorTransition.When(Warning, Normal, AnimatorCondition.IsFalse(TopBanner.SHOW_LAST_5_MOVE)));
    }

    private static AnimationCurve Curve(params (float Time, float Value)[] keys) =>
        new([.. keys.Select(k => new Keyframe(k.Time, k.Value))]);
}
