using Pomu.Engine.Sequences;
using Pomu.Game.Items;
using Pomu.Game.Level.Effects;

namespace Pomu.Game.Board;

/// <summary>A group gathering at the tapped cell and becoming one booster there.</summary>
public sealed partial class BoardGameController
{
    public const float MergeOutTime = 0.3f;
    public const float MergeInTime = 0.2f;

    /// <summary>Merges <see cref="blocksCanEat"/> into a block made from <paramref name="blockNew"/> at the tapped cell.</summary>
    public IEnumerator<Wait> IEMergeBlock(Block blockNew, int oldID, int rowClick, int colClick, bool showMergeEffect, Action? callback)
    {
        TotalWaitingThread++;
        var tapped = GetMainBlock(rowClick, colClick);
        var mergePoint = tapped?.Transform.Position ?? CellWorldPosition(rowClick, colClick);
        if (blocksCanEat.Count > 0 && Block.IsNormalBlock(blocksCanEat[0].BlockType))
        {
            foreach (var block in blocksCanEat)
            {
                DoExplosionCoverItem(block, null);
            }
        }

        tapped?.SetSortingOrder(10);
        int blockMoveDone = 0;
        int size = blocksCanEat.Count;
        foreach (var block in blocksCanEat)
        {
            var p = block.Transform.Position;
            block.SetSortingOrder(10);
            block.DoMerge(p + ((p - mergePoint) / 3f), MergeOutTime, mergePoint, MergeInTime, () => blockMoveDone++);
            ClearCellOf(block);
            if (block.IsDiamondBlock())
            {
                DestroyNormalBlockDiamond(block);
            }
            else if (block.IsTimeBlock())
            {
                DestroyTimeBlock(block);
            }
        }

        yield return Wait.Until(() => blockMoveDone >= size - 1);

        // The booster takes its cell's centre, which is where the group gathered unless the tapped block was still falling.
        var made = TakeBlock(blockNew);
        mainBlocksOnMap[rowClick, colClick] = made;
        made.Transform.LocalPosition = CellPosition(rowClick, colClick);
        made.Setup(this, oldID, rowClick, colClick);
        if (showMergeEffect)
        {
            EffectsController.Instance?.Play_MergeEffect(made.Transform);
        }

        TotalWaitingThread--;
        CheckWinGame();
        callback?.Invoke();
    }
}
