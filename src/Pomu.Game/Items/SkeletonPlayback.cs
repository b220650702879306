
namespace Pomu.Game.Items;

/// <summary>
/// A block's skeleton: shown in place of its still picture while a clip plays, and the actions armed for the clip's
/// named event or its end.
/// </summary>
internal static class SkeletonPlayback
{
    /// <summary>Animated kinds show their skeleton instead of the still sprite.</summary>
    public static void Show(Block block, bool show)
    {
        if (block.StillPicture is { } still)
        {
            still.Enabled = !show;
        }

        block.Skeleton?.SceneObject.SetActive(show);
    }

    public static void Play(Block block, string animationName, bool loop)
    {
        if (block.Skeleton is not { } skeleton)
        {
            return;
        }

        Show(block, true);
        if (skeleton.SkeletonData?.FindClip(animationName) is { } clip)
        {
            skeleton.AnimationState.SetAnimation(0, clip, loop);
        }
    }

    /// <summary>Ice plays the entry animation its id names; without one it shows its still picture.</summary>
    public static void PlayIceEntry(Block ice, int id)
    {
        var entries = ice.AnimationsIce;
        if (id == -1 || (uint)id >= (uint)entries.Count)
        {
            Show(ice, false);
        }
        else
        {
            Play(ice, entries[id], loop: false);
        }
    }

    /// <summary>
    /// Arms <paramref name="action"/> for the skeleton's next named event, the handler attached exactly once; a block
    /// without a skeleton has no event to wait for and runs it at once, so its tap is never left waiting.
    /// </summary>
    public static void ArmAtNextEvent(Block block, Action action)
    {
        if (block.SkeletonState is not { } state || !block.IsSkeletonShown)
        {
            action();
            return;
        }

        state.Event -= block.OnEvent;
        state.Event += block.OnEvent;
        block.EventAction = () =>
        {
            state.Event -= block.OnEvent;
            action();
        };
    }

    /// <summary>Arms <paramref name="action"/> for the completion of the skeleton's current animation, attached once.</summary>
    public static void ArmAtAnimationEnd(Block block, Action action)
    {
        if (block.SkeletonState is not { } state || !block.IsSkeletonShown)
        {
            action();
            return;
        }

        state.Complete -= block.OnEndAnimation;
        state.Complete += block.OnEndAnimation;
        block.EndAnimAction = () =>
        {
            state.Complete -= block.OnEndAnimation;
            action();
        };
    }
}
