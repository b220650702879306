using Pomu.Engine.Sequences;
using Pomu.Game.Board;
using Pomu.Game.Core;

namespace Pomu.Game.Items;

/// <summary>How the block takes a pop beside it and a hit (a pop of its own, a blast, the end of the level).</summary>
public sealed partial class Block
{
    /// <summary>Seconds a booster reached by another booster's blast waits before it goes off.</summary>
    public const float BoosterChainDelay = 0.2f;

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

    internal void LeaveBoard(BlockType blockTypeExplosion, bool fly, float rowAdd, Action? callback, bool passToCover)
    {
        boardGame!.Grid.Leave(this);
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
            board.Grid.Leave(this);
        }
        else
        {
            board.ChangeMainBlockOnMap(this, template, Row, Column);
        }
    }
}
