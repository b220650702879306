using Pomu.Engine.Animation;
using Pomu.Engine.Tweens;
using Pomu.Game.Core;

namespace Pomu.Game.Items;

/// <summary>
/// The moving looks of board items: each animated kind's skeleton with its resting, reaction and blast clips, and
/// the state machine every block uses for the shake of a tap that pops nothing.
/// </summary>
internal static class BlockAnimations
{
    /// <summary>The named event of the clips a blast waits for.</summary>
    public const string ExplodeEvent = "explode";

    public const string StateIdle = "Idle";
    public const string StateCannotEat = "Cannot Eat";

    /// <summary>The child that carries every picture of a block, so the shake moves them together.</summary>
    public const string BodyPath = "Body";

    /// <summary>The shake of a refused tap; one controller is shared by every block of a world.</summary>
    public static AnimatorController ShakeController() => new AnimatorController("Block")
        .WithBool(Block.Param_CannotEat)
        .WithState(StateIdle)
        .WithState(StateCannotEat, new AnimationClipData("cannot_eat", 0.35f).WithTrack(new PoseTrack
        {
            Part = BodyPath,
            OffsetX = Curve((0f, 0f), (0.15f, -0.09f), (0.35f, 0.09f), (0.55f, -0.06f), (0.75f, 0.04f), (1f, 0f)),
            Rotation = Curve((0f, 0f), (0.2f, 5f), (0.45f, -5f), (0.7f, 2f), (1f, 0f)),
        }))
        .WithTransition(AnimatorTransition.When(StateIdle, StateCannotEat, AnimatorCondition.IsTrue(Block.Param_CannotEat)))
        .WithTransition(AnimatorTransition.OnEnd(StateCannotEat, StateIdle));

    /// <summary>The skeleton of one template: its picture as the only part, and the clips its kind plays.</summary>
    public static SkeletonData Skeleton(BlockTemplateData data)
    {
        var skeleton = new SkeletonData(data.Name.Length > 0 ? data.Name : data.BlockType.ToString())
            .WithPart(new SkeletonPart("Body", data.Sprite));
        var type = data.BlockType;
        bool isToy = Block.IsToy(type);
        bool waitsForEvent = type is BlockType.Bomb_Row_3x3 or BlockType.Bomb_7x7;

        // Toys rock gently; everything else breathes.
        var idle = new AnimationClipData(Block.Anim_Idle, isToy ? 2f : 1.6f, loop: true).WithTrack(new PoseTrack
        {
            Scale = Curve((0f, 1f), (0.5f, 1.05f), (1f, 1f)),
            Rotation = isToy ? Curve((0f, 0f), (0.25f, -4f), (0.75f, 4f), (1f, 0f)) : null,
        });
        if (waitsForEvent)
        {
            idle.WithEvent(ExplodeEvent, 0.4f);
        }

        var action = new AnimationClipData(Block.Anim_Action, 0.6f).WithTrack(new PoseTrack
        {
            Scale = Curve((0f, 1f), (0.35f, 1.2f), (0.7f, 0.92f), (1f, 1f)),
            Rotation = Curve((0f, 0f), (0.2f, -12f), (0.45f, 12f), (0.7f, -6f), (1f, 0f)),
            OffsetY = Curve((0f, 0f), (0.35f, 0.12f), (0.7f, 0f), (1f, 0f)),
        });

        var blast = new AnimationClipData(Block.Anim_Action_2, 1.4f, loop: true)
            .WithTrack(new PoseTrack
            {
                Rotation = Curve((0f, 0f), (1f, 360f)),
                Scale = Curve((0f, 1f), (0.7f, 1.3f), (1f, 0.85f)),
            })
            .WithEvent(ExplodeEvent, 1f);

        skeleton.WithClip(idle).WithClip(action).WithClip(blast);
        foreach (var clip in IceEntries(data.AnimationsIce))
        {
            skeleton.WithClip(clip);
        }

        return skeleton;
    }

    // New ice slides in from the cell it spread from: up, right, down, left by index.
    private static IEnumerable<AnimationClipData> IceEntries(string[] names)
    {
        (float X, float Y)[] from = [(0f, -1f), (-1f, 0f), (0f, 1f), (1f, 0f)];
        for (int i = 0; i < names.Length; i++)
        {
            var (x, y) = from[i % from.Length];
            yield return new AnimationClipData(names[i], 0.5f).WithTrack(new PoseTrack
            {
                OffsetX = Curve((0f, x), (1f, 0f)),
                OffsetY = Curve((0f, y), (1f, 0f)),
                Scale = Curve((0f, 0.5f), (0.8f, 1.08f), (1f, 1f)),
            });
        }
    }

    private static AnimationCurve Curve(params (float Time, float Value)[] keys) =>
        new([.. keys.Select(k => new Keyframe(k.Time, k.Value))]);
}
