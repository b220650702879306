using Pomu.Engine.Sequences;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level;
using Pomu.Game.Level.Effects;
using Pomu.Game.Level.Interface;

namespace Pomu.Game.Board;

/// <summary>The in-level support items, which take over the next tap while one is chosen; none of them spends a move.</summary>
public sealed partial class BoardGameController
{
    public const int SupportSwap = 0;
    public const int SupportRowAndColumn = 1;
    public const int SupportBlast3x3 = 2;

    /// <summary>A support item was chosen or put back: the board is lifted above the dimmed screen while one is chosen.</summary>
    public void ClickSupportItem(bool isShow)
    {
        sortingGroup?.Enabled = isShow;
        if (!isShow && blockSwap1 is not null)
        {
            EffectsController.Instance?.Play_ChooseItem(blockSwap1, false);
            isUseSupportItemDone = true;
            blockSwap1 = null;
        }
    }

    protected override void Start()
    {
        if (BottomBannerGameplay.HasInstance)
        {
            BottomBannerGameplay.Instance.SupportItemClicked += ClickSupportItem;
        }
    }

    private static SupportItem? CurrentSupport() => BottomBannerGameplay.HasInstance ? BottomBannerGameplay.Instance.CurrentSupport : null;

    private static void UseSupportItemDone()
    {
        if (BottomBannerGameplay.HasInstance)
        {
            BottomBannerGameplay.Instance.UseSupportItemDone();
        }
    }

    private IEnumerator<Wait> IEUseSupportItem(SupportItem support, Block blockTouched)
    {
        switch (support.SupportId)
        {
            case SupportBlast3x3:
            case SupportRowAndColumn:
                UseSupportItemDone();
                sortingGroup?.Enabled = false;
                if (support.SupportId == SupportBlast3x3)
                {
                    PlaySound(SoundType.Bomb1);
                    DoExplosion3x3(blockTouched, () => isUseSupportItemDone = true);
                }
                else
                {
                    PlaySound(SoundType.Rocket_row);
                    PlaySound(SoundType.Rocket_column);
                    DoExplosionRowAndColumn(blockTouched, () => isUseSupportItemDone = true);
                }

                yield return Wait.Until(() => isUseSupportItemDone);
                yield return Wait.For(IEMoveBlock(SpawnNewBlock()));

                // A blast can leave the board without a pair as surely as a tap can.
                yield return Wait.For(IECheckPatternAfterMove());
                break;

            case SupportSwap:
                var kind = blockTouched.BlockType;
                if (chainsOnMap[blockTouched.Row, blockTouched.Column] is null && (Block.IsNormalBlock(kind) || Block.IsBomb(kind)))
                {
                    if (blockSwap1 is not null && !ReferenceEquals(blockTouched, blockSwap1) && blockSwap1.BlockType == kind)
                    {
                        // Swapping two of a kind would change nothing: the tap is refused and the item kept, with the
                        // first pick still marked.
                        blockTouched.DoCannotExplosion();
                        break;
                    }

                    PlaySound(SoundType.Ui_select);
                    if (blockSwap1 is null)
                    {
                        EffectsController.Instance?.Play_ChooseItem(blockTouched, true);
                        blockSwap1 = blockTouched;
                    }
                    else if (!ReferenceEquals(blockTouched, blockSwap1))
                    {
                        blockSwap2 = blockTouched;
                        yield return Wait.For(IESwapBlock());
                        UseSupportItemDone();
                        blockSwap1 = null;
                        blockSwap2 = null;
                        sortingGroup?.Enabled = false;
                    }
                    else
                    {
                        EffectsController.Instance?.Play_ChooseItem(blockSwap1, false);
                        blockSwap1 = null;
                    }
                }

                break;
        }

        isMovingBlock = false;
    }
}
