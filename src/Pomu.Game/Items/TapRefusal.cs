/*
 * Picks one reaction to a refused tap by the block's kind, testing toy, then flower, then the
 * rest, and returning after each match.
 */
using Pomu.Game.Core;

namespace Pomu.Game.Items;

/// <summary>A tap that pops nothing: toys and flowers play their action, everything else shakes for a frame.</summary>
internal static class TapRefusal
{
    public static void Refuse(Block block)
    {
        block.World.Log.Info("DoCannotExplosion");
        if (block.Traits.IsToy)
        {
            ToyLife.PlayActionOnTap(block);
            return;
        }

        if (block.BlockType == BlockType.Flower)
        {
            // A flower still playing its action ignores the tap, without sound or restart; the
            // idle loop queued behind that clip makes it tappable again.
            if (block.CurrentAnimationName == Block.Anim_Idle && block.SkeletonState is { } state)
            {
                block.Host.PlaySound(SoundType.Flowerblock_touch);
                state.SetAnimation(0, Block.Anim_Action, false);
                state.AddAnimation(0, Block.Anim_Idle, true, 0f);
            }

            return;
        }

        block.Host.PlaySound(block.BlockType == BlockType.Stone_Block ? SoundType.Stone_hit : SoundType.Touch_block_mismatch);
        block.Animator?.SetBool(Block.Param_CannotEat, true);
        // Dropping the pending call first leaves one call after quick taps, timed from the latest.
        block.CancelInvoke(block.ChangeValueParamAnimator);
        block.Invoke(block.ChangeValueParamAnimator, block.World.Time.DeltaTime);
    }
}
