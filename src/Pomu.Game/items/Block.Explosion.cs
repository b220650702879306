using Pomu.Engine.Sequences;
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Effects;

namespace Pomu.Game.Items;

/// <summary>How the block reacts to a pop beside it and to a hit (a pop of its own, a blast, the end of the level).</summary>
public sealed partial class Block
{
    /// <summary>Seconds a booster reached by another booster's blast waits before it goes off.</summary>
    public const float BoosterChainDelay = 0.2f;

    /// <summary>A group popped next to the block: only wood boxes, flowers, ice, barrels and same-coloured tornadoes react.</summary>
    public void DoExplosionNear(BlockType blockTypeExplosion, Action? callback, float rowAdd)
    {
        if (IsExploded || !ReactsToPopBeside(blockTypeExplosion))
        {
            callback?.Invoke();
            return;
        }

        if (InRange(blockType, BlockType.Wood_Box_Normal, BlockType.Wood_Box_Orange) && boardGame is { } board && board.HasMetal(Row, Column))
        {
            board.DoExplosionCoverItem(this, callback);
            return;
        }

        StartSequence(IEDoExplosion(blockTypeExplosion, callback, null, rowAdd));
    }

    /// <summary>Hits the block; <paramref name="blockNeedSpawn"/> is only read by colour bombs.</summary>
    public void DoExplosion(BlockType blockTypeExplosion, Action? callback, Block? blockNeedSpawn, float rowAdd) =>
        StartSequence(IEDoExplosion(blockTypeExplosion, callback, blockNeedSpawn, rowAdd));

    /// <summary>The blast reaction: a life goes, or the block leaves the board in the way of its kind. The callback runs once it all ends.</summary>
    public IEnumerator<Wait> IEDoExplosion(BlockType blockTypeExplosion, Action? callback, Block? blockNeedSpawn, float rowAdd)
    {
        if (IsExploded || boardGame is not { } board)
        {
            callback?.Invoke();
            yield break;
        }

        if (maxLife > 1)
        {
            currentLife--;
            PlayLifeLost();
            if (currentLife >= 1)
            {
                SetMainSprite(LifeSprite(currentLife));
                callback?.Invoke();
                yield break;
            }

            currentLife = 0;
        }

        IsExploded = true;
        var position = Transform.Position;
        var effects = EffectsController.Instance;
        switch (blockType)
        {
            case >= BlockType.Normal_Random_Color and <= BlockType.Normal_Time_Orange:
                effects?.Play_NormalBlockExplosion(Math.Max(0, Id), position);
                if (IsDiamondBlock())
                {
                    board.DestroyNormalBlockDiamond(this);
                }
                else if (IsTimeBlock())
                {
                    board.DestroyTimeBlock(this);
                }

                LeaveBoard(blockTypeExplosion, true, rowAdd, callback, passToCover: true);
                break;

            case BlockType.Bomb_Row or BlockType.Bomb_Column or BlockType.Bomb_3x3:
                if (IsBomb(blockTypeExplosion))
                {
                    yield return Wait.ForSeconds(BoosterChainDelay);
                }

                GoOff(board, callback);
                board.Grid.Leave(this);
                DestroyBlock(blockTypeExplosion, false, 0f);
                break;

            case BlockType.Bomb_Row_Column:
                EffectsController.Instance?.Play_CombinedEffect(this, false);
                board.DoExplosionRowAndColumn(this, callback);
                board.Grid.Leave(this);
                DestroyBlock(blockTypeExplosion, false, 0f);
                break;

            case BlockType.Bomb_Row_3x3 or BlockType.Bomb_7x7 or BlockType.Bomb_B10_B10:
                if (IsBomb(blockTypeExplosion))
                {
                    yield return Wait.ForSeconds(BoosterChainDelay);
                }

                EffectsController.Instance?.Play_CombinedEffect(this, false);
                ArmAtNextEvent(() => GoOffCombined(board, blockTypeExplosion, callback));
                break;

            case >= BlockType.Bomb_B10_Red and <= BlockType.Bomb_B10_Orange:
                if (IsBomb(blockTypeExplosion))
                {
                    yield return Wait.ForSeconds(BoosterChainDelay);
                }

                GoOffColorBomb(board, blockTypeExplosion, blockNeedSpawn, callback);
                break;

            case BlockType.Wood_Box_Normal or (>= BlockType.Wood_Box_Red and <= BlockType.Wood_Box_Orange):
                if (board.HasMetal(Row, Column))
                {
                    // The frame over the box takes the hit that would break it.
                    IsExploded = false;
                    board.DoExplosionCoverItem(this, callback);
                    break;
                }

                PlaySound(SoundType.Break_wooden);
                effects?.Play_WoodExplosion(position, blockType - BlockType.Wood_Box_Normal);
                LeaveBoard(blockTypeExplosion, true, rowAdd, callback, passToCover: false);
                break;

            case >= BlockType.Horse and <= BlockType.Planes:
                // A toy leaves only by delivery; a hit just stops it being tapped.
                callback?.Invoke();
                break;

            case BlockType.Flower:
                PlaySound(SoundType.Flowerblock_shoot);
                effects?.Play_FlowerExplosion(position);
                LeaveBoard(blockTypeExplosion, true, rowAdd, callback, passToCover: true);
                break;

            case BlockType.Bubble:
                PlaySound(SoundType.Color_bomb);
                effects?.Play_BubbleExplosion(position);
                board.ChangeCoverBlockOnMap(BoardCoverFloor.Bubble, Row, Column);
                DestroyBlock(blockTypeExplosion, false, rowAdd);
                callback?.Invoke();
                break;

            case BlockType.Chain:
                PlaySound(SoundType.Rock_impact_heavy);
                effects?.Play_ChainExplosion(position);
                board.ChangeCoverBlockOnMap(BoardCoverFloor.Chain, Row, Column);
                DestroyBlock(blockTypeExplosion, false, rowAdd);
                callback?.Invoke();
                break;

            case BlockType.Ice:
                PlaySound(SoundType.Ice_destroyed);
                effects?.Play_IceExplosion(position);
                board.DestroyIceBlock(this);
                LeaveBoard(blockTypeExplosion, false, rowAdd, callback, passToCover: false);
                break;

            case BlockType.Wood_Box_Steel:
                PlaySound(SoundType.Ice_impact_heavy_1);
                effects?.Play_MetalExplosion(position, 0);
                board.ChangeCoverBlockOnMap(BoardCoverFloor.Metal, Row, Column);
                DestroyBlock(blockTypeExplosion, true, rowAdd);
                callback?.Invoke();
                break;

            case BlockType.Whisk:
                PlaySound(SoundType.Flowerblock_turn);
                effects?.Play_WhiskExplosion(position, 1);
                LeaveBoard(blockTypeExplosion, true, rowAdd, callback, passToCover: true);
                break;

            case >= BlockType.Tornado_Red and <= BlockType.Tornado_Orange:
                PlaySound(SoundType.Borrow_screen_out);
                effects?.Play_TornadoBreak(position);
                FilterSpawnsForLevel();
                TurnInto(board, blocksSpawnAfterExploded.Count > 0 ? blocksSpawnAfterExploded[World.Random.Range(0, blocksSpawnAfterExploded.Count)] : null);
                DestroyBlock(blockTypeExplosion, true, 0f);
                board.DoExplosionCoverItem(this, callback);
                break;

            case BlockType.Treasure_Close or BlockType.Treasure_Open:
                PlaySound(blockType == BlockType.Treasure_Close ? SoundType.Open_box_wood : SoundType.Break_wooden);
                effects?.Play_TreasureExplosion(position);
                TurnInto(board, blocksSpawnAfterExploded.Count > 0 ? blocksSpawnAfterExploded[0] : null);
                DestroyBlock(blockTypeExplosion, false, 0f);
                if (blockType == BlockType.Treasure_Open)
                {
                    board.DoExplosionCoverItem(this, callback);
                }
                else
                {
                    callback?.Invoke();
                }

                break;

            case BlockType.Pink_Diamond:
                LeaveBoard(blockTypeExplosion, true, 0f, callback, passToCover: true);
                break;

            case BlockType.Stone_Block:
                PlaySound(SoundType.Build_stone_5);
                effects?.Play_StoneExplosion(position);
                LeaveBoard(blockTypeExplosion, true, rowAdd, callback, passToCover: true);
                break;

            case BlockType.Barrel:
                PlaySound(SoundType.Break_wooden);
                effects?.Play_BarrelExplosion(position, 1);
                LeaveBoard(blockTypeExplosion, true, rowAdd, callback, passToCover: true);
                break;

            default:
                // Penguins, teleports and placeholders are unhurt.
                IsExploded = false;
                callback?.Invoke();
                break;
        }
    }

    private bool ReactsToPopBeside(BlockType popped)
    {
        if (IsNormalBlock(popped) && blockType is BlockType.Wood_Box_Normal or BlockType.Flower or BlockType.Ice or BlockType.Barrel)
        {
            return true;
        }

        int color = popped switch
        {
            >= BlockType.Normal_Red and <= BlockType.Normal_Orange => popped - BlockType.Normal_Red,
            >= BlockType.Normal_Diamond_Red and <= BlockType.Normal_Diamond_Orange => popped - BlockType.Normal_Diamond_Red,
            >= BlockType.Normal_Time_Red and <= BlockType.Normal_Time_Orange => popped - BlockType.Normal_Time_Red,
            _ => -1,
        };
        return color >= 0 && (blockType == BlockType.Wood_Box_Red + color || blockType == BlockType.Tornado_Red + color);
    }

    // Barrels, whisks and metal frames show each lost life; the other kinds with lives only change their sprite.
    private void PlayLifeLost()
    {
        var position = Transform.Position;
        switch (blockType)
        {
            case BlockType.Barrel:
                PlaySound(SoundType.Ice_impact_heavy_1);
                EffectsController.Instance?.Play_BarrelExplosion(position, 2);
                break;
            case BlockType.Whisk:
                PlaySound(SoundType.Flowerblock_turn);
                EffectsController.Instance?.Play_WhiskExplosion(position, 2);
                break;
            case BlockType.Wood_Box_Steel:
                PlaySound(SoundType.Ice_impact_heavy_1);
                EffectsController.Instance?.Play_MetalExplosion(position, currentLife);
                break;
        }
    }

    private void GoOff(BoardGameController board, Action? callback)
    {
        EffectsController.Instance?.Play_CombinedEffect(this, false);
        switch (blockType)
        {
            case BlockType.Bomb_Row:
                PlaySound(SoundType.Rocket_row);
                board.DoExplosionRow(this, callback);
                break;
            case BlockType.Bomb_Column:
                PlaySound(SoundType.Rocket_column);
                board.DoExplosionColumn(this, callback);
                break;
            default:
                PlaySound(SoundType.Bomb1);
                board.DoExplosion3x3(this, callback);
                break;
        }
    }

    // The big boosters go off on their resting animation's named event, so the blast lands on the beat of the look.
    private void GoOffCombined(BoardGameController board, BlockType blockTypeExplosion, Action? callback)
    {
        switch (blockType)
        {
            case BlockType.Bomb_Row_3x3:
                board.DoExplosionRow3x3(this, callback);
                board.Grid.Leave(this);
                break;
            case BlockType.Bomb_7x7:
                board.DoExplosion7x7(this, callback);
                board.Grid.Leave(this);
                break;
            default:
                PlaySound(SoundType.Blocks_cleared);
                board.Grid.Leave(this);
                board.DoExplosionB10B10(this, callback);
                break;
        }

        DestroyBlock(blockTypeExplosion, false, 0f);
    }

    // The bomb stays on show through its blast animation: its event frees the cell and releases the targets, its end removes it.
    private void GoOffColorBomb(BoardGameController board, BlockType blockTypeExplosion, Block? blockNeedSpawn, Action? callback)
    {
        SetSortingLayer("B10 Action");
        EffectsController.Instance?.Play_CombinedEffect(this, false);
        IsEventAnimation = false;
        if (blockNeedSpawn is null)
        {
            PlaySound(SoundType.Disco_ball);
        }

        board.DoExplosionB10(this, blockNeedSpawn, callback);
        PlaySkeleton(Anim_Action_2, loop: false);
        ArmAtNextEvent(() =>
        {
            IsEventAnimation = true;
            board.Grid.Leave(this);
        });
        ArmAtAnimationEnd(() => DestroyBlock(blockTypeExplosion, false, 0f));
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

    private void LeaveBoard(BlockType blockTypeExplosion, bool fly, float rowAdd, Action? callback, bool passToCover)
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
    private void TurnInto(BoardGameController board, Block? template)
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
