using Pomu.Engine.Sequences;
using Pomu.Game.Board;
using Pomu.Game.Core;

namespace Pomu.Game.Items;

/// <summary>How the block takes a pop beside it and a hit (a pop of its own, a blast, the end of the level).</summary>
public sealed partial class Block
{
    /// <summary>Seconds a booster reached by another booster's blast waits before it goes off.</summary>
    public const float BoosterChainDelay = 0.2f;

    /// <summary>A group popped next to the block: only wood boxes, flowers, ice, barrels and same-coloured tornadoes react.</summary>
    public void DoExplosionNear(BlockType blockTypeExplosion, Action? callback, float rowAdd)
    {
        var traits = Traits;
        if (IsExploded || !traits.ReactsToPopOf(BlockKinds.Of(blockTypeExplosion)))
        {
            callback?.Invoke();
            return;
        }

        if (traits.Hit.ShieldedByMetal && boardGame is { } board && board.HasMetal(Row, Column))
        {
            board.DoExplosionCoverItem(this, callback);
            return;
        }

        StartSequence(IEDoExplosion(blockTypeExplosion, callback, null, rowAdd));
    }

    /// <summary>Hits the block; <paramref name="blockNeedSpawn"/> is only read by colour bombs.</summary>
    public void DoExplosion(BlockType blockTypeExplosion, Action? callback, Block? blockNeedSpawn, float rowAdd) =>
        StartSequence(IEDoExplosion(blockTypeExplosion, callback, blockNeedSpawn, rowAdd));

    /// <summary>The blast reaction: a life goes, or the block answers as its kind does. The callback runs once it all ends.</summary>
    public IEnumerator<Wait> IEDoExplosion(BlockType blockTypeExplosion, Action? callback, Block? blockNeedSpawn, float rowAdd)
    {
        if (IsExploded || boardGame is not { } board)
        {
            callback?.Invoke();
            yield break;
        }

        var hit = Traits.Hit;
        if (maxLife > 1)
        {
            currentLife--;
            HitResponses.Show(this, hit.LifeLost);
            if (currentLife >= 1)
            {
                SetMainSprite(LifeSprite(currentLife));
                callback?.Invoke();
                yield break;
            }

            currentLife = 0;
        }

        IsExploded = true;
        if (hit.Outcome != HitOutcome.GoesOff)
        {
            HitResponses.Answer(this, board, hit, blockTypeExplosion, callback, rowAdd);
            yield break;
        }

        if (BoosterGoOff.WaitsForChain(blockType, blockTypeExplosion))
        {
            yield return Wait.ForSeconds(BoosterChainDelay);
        }

        BoosterGoOff.GoOff(this, board, blockTypeExplosion, blockNeedSpawn, callback);
    }

    /// <summary>
    /// Arms <paramref name="action"/> for the skeleton's next named event, the handler attached exactly once; a block
    /// without a skeleton has no event to wait for and runs it at once, so its tap is never left waiting.
    /// </summary>
    internal void ArmAtNextEvent(Action action)
    {
        if (SkeletonState is not { } state || !IsSkeletonShown)
        {
            action();
            return;
        }

        state.Event -= OnEvent;
        state.Event += OnEvent;
        eventAction = () =>
        {
            state.Event -= OnEvent;
            action();
        };
    }

    /// <summary>Arms <paramref name="action"/> for the completion of the skeleton's current animation, attached once.</summary>
    internal void ArmAtAnimationEnd(Action action)
    {
        if (SkeletonState is not { } state || !IsSkeletonShown)
        {
            action();
            return;
        }

        state.Complete -= OnEndAnimation;
        state.Complete += OnEndAnimation;
        endAnimAction = () =>
        {
            state.Complete -= OnEndAnimation;
            action();
        };
    }

    internal void LeaveBoard(BlockType blockTypeExplosion, bool fly, float rowAdd, Action? callback, bool passToCover)
    {
        boardGame!.ClearCellOf(this);
        DestroyBlock(blockTypeExplosion, fly, rowAdd);
        if (passToCover)
        {
            boardGame.DoExplosionCoverItem(this, callback);
        }
        else
        {
            callback?.Invoke();
        }
    }

    // A tornado or chest with nothing to turn into simply frees its cell.
    internal void TurnInto(BoardGameController board, Block? template)
    {
        if (template is null)
        {
            board.ClearCellOf(this);
        }
        else
        {
            board.ChangeMainBlockOnMap(this, template, Row, Column);
        }
    }
}
