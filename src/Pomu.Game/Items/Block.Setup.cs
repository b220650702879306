using System.Globalization;
using System.Numerics;
using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Game.Board;
using Pomu.Game.Board.Grid;
using Pomu.Game.Core;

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
        KindSetup.Apply(this, boardGame, id);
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

    /// <summary>The name of the block on (row, col), made once per cell: a block is renamed each time it lands.</summary>
    internal static string CellName(int row, int col)
    {
        if ((uint)row >= NamedRows || (uint)col >= NamedColumns)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{row} {col}");
        }

        // Worlds on other threads may fill a cell at the same time; either copy of the same text will do.
        ref var name = ref CellNames[(row * NamedColumns) + col];
        return name ??= string.Create(CultureInfo.InvariantCulture, $"{row} {col}");
    }

    // Room for the tallest board with its refill rows above it.
    private const int NamedRows = 64;
    private const int NamedColumns = 16;
    private static readonly string?[] CellNames = new string?[NamedRows * NamedColumns];

    protected override void Start()
    {
        animator = GetComponent<AnimationStateMachine>();
        FilterSpawnsForLevel();
    }

    /// <summary>A tornado turns only into what the level in play may hold; done once per clone, at the latest when it is hit.</summary>
    internal void FilterSpawnsForLevel() => spawnsFiltered = spawnsFiltered || HitResponses.FilterSpawnsForLevel(this, blocksSpawnAfterExploded);

    // A block leaving the board in the middle of a move still tells whoever waits for that move.
    protected override void OnDisable() => Motion.ReportUnfinished(this);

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

    private void SetPatternSprite(Sprite? sprite) => pattern?.Sprite = sprite;

    /// <summary>Takes a colour of the block's family: the plain face of that colour, with the family's mark over it.</summary>
    internal void Recolor(BlockType kind, int color)
    {
        blockType = kind;
        SetMainSprite(SpriteOf(BlockKinds.Colored(BlockFamily.Plain, color)));
        SetPatternSprite(Traits.Family == BlockFamily.Plain ? DefaultPattern(color) : SpriteOf(kind));
    }

    internal void StartTimeCountdown() => currentTimeCountdown = TimeCountdownStart;

    internal AnimationState? SkeletonState => skeletonAnimation is { SkeletonData: not null } s ? s.AnimationState : null;

    internal SkeletonAnimation? Skeleton => skeletonAnimation;

    internal SpriteRenderer? StillPicture => spriteRenderer;

    internal IReadOnlyList<string> AnimationsIce => animationsIce;

    internal Action? EventAction { get => eventAction; set => eventAction = value; }

    internal Action? EndAnimAction { get => endAnimAction; set => endAnimAction = value; }
}
