using System.Numerics;
using Pomu.Game.Board;
using Pomu.Game.Core;

namespace Pomu.Game.Items;

/// <summary>What placing a block on a cell does for its kind: the coloured families take their colour, animated kinds start their resting clip, toys start looking for their delivery cell.</summary>
internal static class KindSetup
{
    public static void Apply(Block block, BoardGameController boardGame, int id)
    {
        var traits = block.Traits;
        switch (traits.Family)
        {
            case BlockFamily.Plain or BlockFamily.Diamond or BlockFamily.Time when traits.Color >= 0:
                TakeColor(block, boardGame, traits.Family, id);
                break;
            case BlockFamily.Booster when block.BlockType != BlockType.Bomb_Row_Column:
            case BlockFamily.ColorBomb or BlockFamily.Flower:
            case BlockFamily.Tornado when traits.Color >= 0:
                SkeletonPlayback.Play(block, Block.Anim_Idle, loop: true);
                break;
            case BlockFamily.DoubleColorBomb:
                // The board darkens around the double colour bomb from the moment it is made until its wave ends.
                SkeletonPlayback.Play(block, Block.Anim_Action_2, loop: true);
                if (B10Background.TryGet(out var backdrop))
                {
                    backdrop.Show(new Vector2(block.Transform.Position.X, block.Transform.Position.Y));
                }

                break;
            case BlockFamily.Toy:
                SkeletonPlayback.Play(block, Block.Anim_Idle, loop: true);
                ToyLife.Start(block);
                break;
            case BlockFamily.Ice:
                SkeletonPlayback.PlayIceEntry(block, id);
                boardGame.AddBlockIce(block);
                break;
            case BlockFamily.Penguin:
                SkeletonPlayback.Play(block, Block.Anim_Idle, loop: true);
                boardGame.AddBlockIce(block);
                break;
        }
    }

    // A coloured block becomes its family's kind of the colour it was placed with; it wears the plain block's face of
    // that colour, with the family's own mark over it.
    private static void TakeColor(Block block, BoardGameController boardGame, BlockFamily family, int id)
    {
        block.Recolor(BlockKinds.Colored(family, id), id);
        switch (family)
        {
            case BlockFamily.Diamond:
                boardGame.AddBlockDiamond(block);
                break;
            case BlockFamily.Time:
                block.StartTimeCountdown();
                boardGame.AddBlockTime(block);
                break;
        }
    }
}
