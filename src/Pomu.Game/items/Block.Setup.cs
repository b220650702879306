using System.Globalization;
using System.Numerics;
using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Game.Board;
using Pomu.Game.Board.Grid;
using Pomu.Game.Core;
using Pomu.Game.Level;

namespace Pomu.Game.Items;

/// <summary>Placing a block on a cell, and making a pooled one fit for its next cell.</summary>
public sealed partial class Block
{
    /// <summary>Binds the block to the board and its cell and prepares it for its kind; runs every time a block is placed.</summary>
    public void Setup(BoardGameController boardGame, int id, int row, int col)
    {
        this.boardGame = boardGame;
        BoardGrid.Seat(this, row, col);
        Id = id;
        SceneObject.Name = CellName(row, col);
        SetSortingOrder(row);
        currentLife = maxLife;
        switch (blockType)
        {
            case >= BlockType.Normal_Red and <= BlockType.Normal_Orange:
                blockType = (BlockType)(id + 1);
                SetMainSprite(SpriteOf((BlockType)(id + 1)));
                SetPatternSprite(DefaultPattern(id));
                break;
            case >= BlockType.Normal_Diamond_Red and <= BlockType.Normal_Diamond_Orange:
                blockType = (BlockType)(id + 51);
                SetMainSprite(SpriteOf((BlockType)(id + 1)));
                SetPatternSprite(SpriteOf(blockType));
                boardGame.AddBlockDiamond(this);
                break;
            case >= BlockType.Normal_Time_Red and <= BlockType.Normal_Time_Orange:
                currentTimeCountdown = TimeCountdownStart;
                blockType = (BlockType)(id + 101);
                SetMainSprite(SpriteOf((BlockType)(id + 1)));
                SetPatternSprite(SpriteOf(blockType));
                boardGame.AddBlockTime(this);
                break;
            case BlockType.Bomb_Row or BlockType.Bomb_Column or BlockType.Bomb_3x3 or BlockType.Bomb_Row_3x3 or BlockType.Bomb_7x7
                or (>= BlockType.Bomb_B10_Red and <= BlockType.Bomb_B10_Orange) or BlockType.Flower
                or (>= BlockType.Tornado_Red and <= BlockType.Tornado_Orange):
                PlaySkeleton(Anim_Idle, loop: true);
                break;
            case BlockType.Bomb_B10_B10:
                // The board darkens around the double colour bomb from the moment it is made until its wave ends.
                PlaySkeleton(Anim_Action_2, loop: true);
                B10Background.Instance?.Show(new Vector2(Transform.Position.X, Transform.Position.Y));
                break;
            case >= BlockType.Horse and <= BlockType.Planes:
                PlaySkeleton(Anim_Idle, loop: true);
                pointCompleteMission = (-1, -1);
                StartSequence(IECheckPointCompleteMission());
                autoDoAction = StartSequence(IEAutoDoAction());
                break;
            case BlockType.Ice:
                if (id == -1 || (uint)id >= (uint)animationsIce.Length)
                {
                    ShowSkeleton(false);
                }
                else
                {
                    PlaySkeleton(animationsIce[id], loop: false);
                }

                boardGame.AddBlockIce(this);
                break;
            case BlockType.Penguin:
                PlaySkeleton(Anim_Idle, loop: true);
                boardGame.AddBlockIce(this);
                break;
        }
    }

    /// <summary>Resets a block taken from the pool, before its <see cref="Setup"/>.</summary>
    public void Respawn()
    {
        IsExploded = false;
        IsFreezingNow = false;
        IsEventAnimation = false;

        // An action armed before the block went back to the pool belongs to its old life.
        eventAction = null;
        endAnimAction = null;
        SceneObject.SetActive(true);
        SetSortingLayer(sortingLayerName);
        pointsMove.Clear();
        ClipTo(null);
        if (maxLife > 1)
        {
            currentLife = maxLife;
            SetMainSprite(LifeSprite(maxLife));
        }

        Transform.LocalScale = Vector3.One;
        if (IsTimeBlock())
        {
            currentTimeCountdown = TimeCountdownStart;
            timeText?.SetText(TimeCountdownStart);
        }
    }

    internal static string CellName(int row, int col) => string.Create(CultureInfo.InvariantCulture, $"{row} {col}");

    protected override void Start()
    {
        animator = GetComponent<AnimationStateMachine>();
        FilterSpawnsForLevel();
    }

    /// <summary>A tornado turns only into what the level in play may hold; done once per clone, at the latest when it is hit.</summary>
    private void FilterSpawnsForLevel()
    {
        if (spawnsFiltered || !InRange(blockType, BlockType.Tornado_Red, BlockType.Tornado_Orange) || !GameManager.HasInstance)
        {
            return;
        }

        spawnsFiltered = true;
        int level = GameManager.Instance.CurrentLevel;
        blocksSpawnAfterExploded.RemoveAll(t => t.levelHasItem > level);
    }

    protected override void OnDisable()
    {
        // A block leaving the board in the middle of a move still tells whoever waits for that move.
        if (moveDoneCallback is { } moved)
        {
            moveDoneCallback = null;
            moved();
        }

        if (swapDoneCallback is { } swapped)
        {
            swapDoneCallback = null;
            swapped();
        }
    }

    private static Sprite? SpriteOf(BlockType type) => GameDatas.AllSpriteBlock.TryGetValue(type, out var sprite) ? sprite : null;

    private Sprite? DefaultPattern(int id) => (uint)id < (uint)defaultsPattern.Length ? defaultsPattern[id] : null;

    private Sprite? LifeSprite(int life) => (uint)(life - 1) < (uint)lifeSprites.Length ? lifeSprites[life - 1] : null;

    private void SetMainSprite(Sprite? sprite)
    {
        if (spriteRenderer is not null && sprite is not null)
        {
            spriteRenderer.Sprite = sprite;
        }
    }

    private void SetPatternSprite(Sprite? sprite)
    {
        if (pattern is not null)
        {
            pattern.Sprite = sprite;
        }
    }

    /// <summary>Animated kinds show their skeleton instead of the still sprite.</summary>
    private void ShowSkeleton(bool show)
    {
        if (spriteRenderer is not null)
        {
            spriteRenderer.Enabled = !show;
        }

        skeletonAnimation?.SceneObject.SetActive(show);
    }

    private void PlaySkeleton(string animationName, bool loop)
    {
        if (skeletonAnimation is null)
        {
            return;
        }

        ShowSkeleton(true);
        if (skeletonAnimation.SkeletonData?.FindClip(animationName) is { } clip)
        {
            skeletonAnimation.AnimationState.SetAnimation(0, clip, loop);
        }
    }

    private AnimationState? SkeletonState => skeletonAnimation is { SkeletonData: not null } s ? s.AnimationState : null;
}
