using Pomu.Game.Board;
using Pomu.Game.Core;

namespace Pomu.Game.Items;

/// <summary>
/// How each booster goes off once hit: rockets and the bomb at once, the combined boosters on their resting
/// animation's named event, the colour bomb through its blast animation.
/// </summary>
internal static class BoosterGoOff
{
    /// <summary>A booster reached by another booster's blast waits a moment, so a chain of them goes off one after another.</summary>
    public static bool WaitsForChain(BlockType booster, BlockType blockTypeExplosion) =>
        booster != BlockType.Bomb_Row_Column && BlockKinds.Of(blockTypeExplosion).IsBomb;

    public static void GoOff(Block block, BoardGameController board, BlockType blockTypeExplosion, Block? blockNeedSpawn, Action? callback)
    {
        switch (block.BlockType)
        {
            case BlockType.Bomb_Row or BlockType.Bomb_Column or BlockType.Bomb_3x3:
                GoOffSingle(block, board, callback);
                board.Grid.Leave(block);
                block.DestroyBlock(blockTypeExplosion, false, 0f);
                break;

            case BlockType.Bomb_Row_Column:
                block.Host.ShowCombinedEffect(block, false);
                board.DoExplosionRowAndColumn(block, callback);
                board.Grid.Leave(block);
                block.DestroyBlock(blockTypeExplosion, false, 0f);
                break;

            case BlockType.Bomb_Row_3x3 or BlockType.Bomb_7x7 or BlockType.Bomb_B10_B10:
                block.Host.ShowCombinedEffect(block, false);
                SkeletonPlayback.ArmAtNextEvent(block, () => GoOffCombined(block, board, blockTypeExplosion, callback));
                break;

            default:
                GoOffColorBomb(block, board, blockTypeExplosion, blockNeedSpawn, callback);
                break;
        }
    }

    private static void GoOffSingle(Block block, BoardGameController board, Action? callback)
    {
        block.Host.ShowCombinedEffect(block, false);
        switch (block.BlockType)
        {
            case BlockType.Bomb_Row:
                board.Host.PlaySound(SoundType.Rocket_row);
                board.DoExplosionRow(block, callback);
                break;
            case BlockType.Bomb_Column:
                board.Host.PlaySound(SoundType.Rocket_column);
                board.DoExplosionColumn(block, callback);
                break;
            default:
                board.Host.PlaySound(SoundType.Bomb1);
                board.DoExplosion3x3(block, callback);
                break;
        }
    }

    // The big boosters go off on their resting animation's named event, so the blast lands on the beat of the look.
    private static void GoOffCombined(Block block, BoardGameController board, BlockType blockTypeExplosion, Action? callback)
    {
        switch (block.BlockType)
        {
            case BlockType.Bomb_Row_3x3:
                board.DoExplosionRow3x3(block, callback);
                board.Grid.Leave(block);
                break;
            case BlockType.Bomb_7x7:
                board.DoExplosion7x7(block, callback);
                board.Grid.Leave(block);
                break;
            default:
                board.Host.PlaySound(SoundType.Blocks_cleared);
                board.Grid.Leave(block);
                board.DoExplosionB10B10(block, callback);
                break;
        }

        block.DestroyBlock(blockTypeExplosion, false, 0f);
    }

    // The bomb stays on show through its blast animation: its event frees the cell and releases the targets, its end removes it.
    private static void GoOffColorBomb(Block block, BoardGameController board, BlockType blockTypeExplosion, Block? blockNeedSpawn, Action? callback)
    {
        block.SetSortingLayer("B10 Action");
        block.Host.ShowCombinedEffect(block, false);
        block.IsEventAnimation = false;
        if (blockNeedSpawn is null)
        {
            board.Host.PlaySound(SoundType.Disco_ball);
        }

        board.DoExplosionB10(block, blockNeedSpawn, callback);
        SkeletonPlayback.Play(block, Block.Anim_Action_2, loop: false);
        SkeletonPlayback.ArmAtNextEvent(block, () =>
        {
            block.IsEventAnimation = true;
            board.Grid.Leave(block);
        });
        SkeletonPlayback.ArmAtAnimationEnd(block, () => block.DestroyBlock(blockTypeExplosion, false, 0f));
    }
}
