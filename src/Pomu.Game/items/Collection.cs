using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Goals;

namespace Pomu.Game.Items;

/// <summary>What a block's end means to the level: its score, its goal count and, without a goal tracker, its return to the pool.</summary>
internal static class Collection
{
    /// <summary>Scores the block and hands it to the goal tracker, which flies or counts it and returns it to the pool.</summary>
    public static void HandOver(Block block, BlockType blockTypeExplosion, bool isNeedToFlyToPosition, float rowAdd)
    {
        if (GameManager.HasInstance)
        {
            GameManager.Instance.AddScore(block.ScoreAddByBlock);
        }

        block.ChangePattern(null);
        if (MissionController.HasInstance)
        {
            MissionController.Instance.CollectBlock(blockTypeExplosion, block, isNeedToFlyToPosition, rowAdd);
        }
        else
        {
            PoolObjectManager.Instance.ReturnToPool(block.BlockTypeName, block.SceneObject);
        }
    }

    /// <summary>A time block run down to zero loses the level, with no continue, unless it is lost already.</summary>
    public static void LoseAtZero(int movesLeft)
    {
        if (movesLeft <= 0 && GameManager.HasInstance && !GameManager.Instance.IsGameOver)
        {
            GameManager.Instance.GameOver(false);
        }
    }
}
