using System.Numerics;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Game.Board.Grid;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board.Play;

/// <summary>The in-level support items, which take over the next tap while one is chosen; none of them spends a move.</summary>
internal sealed class SupportItems(BoardGameController board, BoardGrid grid)
{
    private Block? blockSwap1;
    private Block? blockSwap2;

    private IBoardHost Host => board.Host;

    /// <summary>Set once the blast of a support item has ended, or the item was put back.</summary>
    public bool IsUseSupportItemDone { get; set; }

    /// <summary>Forgets the blocks picked for a swap.</summary>
    public void Forget()
    {
        blockSwap1 = null;
        blockSwap2 = null;
    }

    /// <summary>A support item was chosen or put back: the board is lifted above the dimmed screen while one is chosen.</summary>
    public void ClickSupportItem(bool isShow)
    {
        board.LiftAboveScreen(isShow);
        if (!isShow && blockSwap1 is not null)
        {
            Host.ShowChosen(blockSwap1, false);
            IsUseSupportItemDone = true;
            blockSwap1 = null;
        }
    }

    /// <summary>Picks the two blocks the swap support item exchanges, as two taps with the item chosen would.</summary>
    public void PickSwapBlocks(Block first, Block second)
    {
        blockSwap1 = first;
        blockSwap2 = second;
    }

    public IEnumerator<Wait> IEUseSupportItem(int supportId, Block blockTouched)
    {
        switch (supportId)
        {
            case BoardGameController.SupportBlast3x3:
            case BoardGameController.SupportRowAndColumn:
                yield return Wait.For(IEBlastItem(supportId, blockTouched));
                break;

            case BoardGameController.SupportSwap:
                yield return Wait.For(IESwapItem(blockTouched));
                break;
        }
    }

    /// <summary>Exchanges the two blocks picked for the swap support item.</summary>
    public IEnumerator<Wait> IESwapBlock()
    {
        var first = blockSwap1!;
        var second = blockSwap2!;
        Host.ShowChosen(first, false);
        Host.ShowChosen(second, false);
        string firstLayer = first.SortingGroup?.SortingLayerName ?? first.SortingLayerName;
        string secondLayer = second.SortingGroup?.SortingLayerName ?? second.SortingLayerName;
        first.SetSortingLayer("UI");
        second.SetSortingLayer("UI");
        var firstPosition = first.Transform.LocalPosition;
        var secondPosition = second.Transform.LocalPosition;
        float duration = (Vector3.Distance(firstPosition, secondPosition) * 0.055555556f) + 0.25f;
        first.Transform.DoLocalMove(secondPosition, duration);
        yield return Wait.For(second.Transform.DoLocalMove(firstPosition, duration));

        first.SetSortingLayer(firstLayer);
        second.SetSortingLayer(secondLayer);
        int firstRow = first.Row;
        int firstColumn = first.Column;
        int secondRow = second.Row;
        int secondColumn = second.Column;
        grid.Place(second, firstRow, firstColumn);
        grid.Place(first, secondRow, secondColumn);
        first.Swap(secondRow, secondColumn);
        second.Swap(firstRow, firstColumn);
        yield return Wait.For(board.Patterns.IECheckPatternUnlessRunning());
        Host.PlaySound(SoundType.Bomb1);
    }

    private IEnumerator<Wait> IEBlastItem(int supportId, Block blockTouched)
    {
        Host.SupportItemUsed();
        board.LiftAboveScreen(false);
        if (supportId == BoardGameController.SupportBlast3x3)
        {
            Host.PlaySound(SoundType.Bomb1);
            board.DoExplosion3x3(blockTouched, () => IsUseSupportItemDone = true);
        }
        else
        {
            Host.PlaySound(SoundType.Rocket_row);
            Host.PlaySound(SoundType.Rocket_column);
            board.DoExplosionRowAndColumn(blockTouched, () => IsUseSupportItemDone = true);
        }

        yield return Wait.Until(() => IsUseSupportItemDone);
        yield return Wait.For(board.Fall.Refill());

        // A blast can leave the board without a pair as surely as a tap can.
        yield return Wait.For(board.Patterns.IECheckPatternAfterMove());
    }

    private IEnumerator<Wait> IESwapItem(Block blockTouched)
    {
        var kind = blockTouched.BlockType;
        if (grid.IsChained(blockTouched.Row, blockTouched.Column) || !(Block.IsNormalBlock(kind) || Block.IsBomb(kind)))
        {
            yield break;
        }

        if (blockSwap1 is not null && !ReferenceEquals(blockTouched, blockSwap1) && blockSwap1.BlockType == kind)
        {
            // Swapping two of a kind would change nothing: the tap is refused and the item kept, with the first pick
            // still marked.
            blockTouched.DoCannotExplosion();
            yield break;
        }

        Host.PlaySound(SoundType.Ui_select);
        if (blockSwap1 is null)
        {
            Host.ShowChosen(blockTouched, true);
            blockSwap1 = blockTouched;
        }
        else if (!ReferenceEquals(blockTouched, blockSwap1))
        {
            blockSwap2 = blockTouched;
            yield return Wait.For(IESwapBlock());
            Host.SupportItemUsed();
            blockSwap1 = null;
            blockSwap2 = null;
            board.LiftAboveScreen(false);
        }
        else
        {
            Host.ShowChosen(blockSwap1, false);
            blockSwap1 = null;
        }
    }
}
