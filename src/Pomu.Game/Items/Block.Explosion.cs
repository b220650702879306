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
    public void DoExplosion(BlockType blockTypeExplosion, Action? callback, Block? blockNeedSpawn, float rowAdd)
    {
        if (!CanRunSequences)
        {
            // Refused, with the warning, as every sequence of a block off the scene is.
            StartSequence(IEDoExplosion(blockTypeExplosion, callback, blockNeedSpawn, rowAdd));
            return;
        }

        // Most hits end at once, so they run now instead of as a sequence of their own; only a booster reached by a
        // blast waits before it goes off.
        World.RunGuarded("Block hit", (Block: this, Kind: blockTypeExplosion, Callback: callback, Spawn: blockNeedSpawn, RowAdd: rowAdd), static hit =>
        {
            if (hit.Block.HitNow(hit.Kind, hit.Callback, hit.Spawn, hit.RowAdd) is { } board)
            {
                hit.Block.StartSequence(hit.Block.IEGoOffAfterChain(board, hit.Kind, hit.Spawn, hit.Callback));
            }
        });
    }

    /// <summary>The blast reaction: a life goes, or the block answers as its kind does. The callback runs once it all ends.</summary>
    public IEnumerator<Wait> IEDoExplosion(BlockType blockTypeExplosion, Action? callback, Block? blockNeedSpawn, float rowAdd)
    {
        if (HitNow(blockTypeExplosion, callback, blockNeedSpawn, rowAdd) is { } board)
        {
            yield return Wait.For(IEGoOffAfterChain(board, blockTypeExplosion, blockNeedSpawn, callback));
        }
    }

    // The part of a hit that happens at once; the board when what is left is a booster going off after the chain's wait.
    private BoardGameController? HitNow(BlockType blockTypeExplosion, Action? callback, Block? blockNeedSpawn, float rowAdd)
    {
        if (IsExploded || boardGame is not { } board)
        {
            callback?.Invoke();
            return null;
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
                return null;
            }

            currentLife = 0;
        }

        IsExploded = true;
        if (hit.Outcome != HitOutcome.GoesOff)
        {
            HitResponses.Answer(this, board, hit, blockTypeExplosion, callback, rowAdd);
            return null;
        }

        if (!BoosterGoOff.WaitsForChain(blockType, blockTypeExplosion))
        {
            BoosterGoOff.GoOff(this, board, blockTypeExplosion, blockNeedSpawn, callback);
            return null;
        }

        return board;
    }

    private IEnumerator<Wait> IEGoOffAfterChain(BoardGameController board, BlockType blockTypeExplosion, Block? blockNeedSpawn, Action? callback)
    {
        yield return Wait.ForSeconds(BoosterChainDelay);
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
