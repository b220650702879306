using Pomu.Game.Core;

namespace Pomu.Game.Items;

/// <summary>What a block's end means to the level: its score, its goal count and, without a goal tracker, its return to the pool.</summary>
internal static class Collection
{
    /// <summary>Scores the block and hands it to the goal tracker, which flies or counts it and returns it to the pool.</summary>
    public static void HandOver(Block block, BlockType blockTypeExplosion, bool isNeedToFlyToPosition, float rowAdd)
    {
        var host = block.Host;
        host.AddScore(block.ScoreAddByBlock);
        block.ChangePattern(null);
        if (!host.HandToGoals(blockTypeExplosion, block, isNeedToFlyToPosition, rowAdd))
        {
            PoolObjectManager.Instance.ReturnToPool(block.BlockTypeName, block.SceneObject);
        }
    }

    /// <summary>A time block run down to zero loses the level, with no continue, unless it is lost already.</summary>
    public static void LoseAtZero(Block block, int movesLeft)
    {
        if (movesLeft <= 0)
        {
            block.Host.LoseWithoutContinue();
        }
    }
}
