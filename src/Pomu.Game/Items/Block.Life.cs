using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Game.Core;

namespace Pomu.Game.Items;

/// <summary>Leaving the board, the per-move changes of diamond and time blocks, the refusal of a tap and the skeleton's event handlers.</summary>
public sealed partial class Block
{
    /// <summary>
    /// Ends the block's life on the board: stops its moves, scores it and hands it to the goal tracker, which flies
    /// or counts it and returns it to the pool. The caller clears the board cell.
    /// </summary>
    public void DestroyBlock(BlockType blockTypeExplosion, bool isNeedToFlyToPosition, float rowAdd)
    {
        StopMove();
        ToyLife.Stop(this);
        SkeletonPlayback.Show(this, false);

        // On its way to the goal panel the block leaves the board's area.
        ClipTo(null);
        Collection.HandOver(this, blockTypeExplosion, isNeedToFlyToPosition, rowAdd);
    }

    /// <summary>Sets the face of a plain block (a group hint); null restores its own face. Other kinds keep theirs.</summary>
    public void ChangePattern(Sprite? spritePatternNew)
    {
        if (pattern is null || Traits.Family != BlockFamily.Plain)
        {
            return;
        }

        pattern.Sprite = spritePatternNew ?? DefaultPattern(Id);
    }

    /// <summary>Moves a diamond block on to the next colour in play.</summary>
    public void ChangeColorBlock(int maxRange)
    {
        int c = (Id + 1) % Math.Max(1, maxRange);
        Id = c;
        Recolor(BlockKinds.Colored(BlockFamily.Diamond, c), c);
    }

    /// <summary>Counts a time block down by one move; the last one loses the level, with no continue.</summary>
    public void ChangeTimeCountdown()
    {
        currentTimeCountdown--;
        timeText?.SetText(currentTimeCountdown);
        Collection.LoseAtZero(this, currentTimeCountdown);
    }

    /// <summary>A tap that pops nothing: toys and flowers play their action, everything else shakes for a frame.</summary>
    public void DoCannotExplosion() => TapRefusal.Refuse(this);

    public void ChangeValueParamAnimator() => Animator?.SetBool(Param_CannotEat, false);

    /// <summary>The glow of a booster that will combine.</summary>
    public void ShowCombinedEffect(bool isShow) => Host.ShowCombinedEffect(this, isShow);

    /// <summary>Runs the action armed for the skeleton's next named event, once.</summary>
    public void OnEvent(TrackEntry trackEntry, AnimationEvent e)
    {
        var action = eventAction;
        eventAction = null;
        action?.Invoke();
    }

    /// <summary>Runs the action armed for the end of the skeleton's current animation, once.</summary>
    public void OnEndAnimation(TrackEntry trackEntry)
    {
        var action = endAnimAction;
        endAnimAction = null;
        action?.Invoke();
    }
}
