using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Engine.Input;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Game.Board;
using Pomu.Game.Core;

namespace Pomu.Game.Items;

/// <summary>
/// Every occupant of a board cell: coloured blocks, boosters, obstacles and the covers lying over a cell. The kind it
/// carries decides how it is set up, drawn, hit and destroyed. Blocks are cloned from the board's templates and come
/// back through the pool under their <see cref="BlockTypeName"/>.
/// </summary>
public sealed partial class Block : Component, IPointerDownHandler, IMissionBlock
{
    public const string Anim_Idle = "idle";
    public const string Anim_Action = "action";
    public const string Anim_Action_2 = "action_2";
    public const string Param_CannotEat = "Show Cannot Eat";

    /// <summary>Moves a time block starts with.</summary>
    public const int TimeCountdownStart = 30;

    private BlockType blockType;
    private SpriteRenderer? spriteRenderer;
    private SkeletonAnimation? skeletonAnimation;
    private int levelHasItem;
    private float autoPlayActionDelay;
    private SortingGroup? sortingGroup;
    private string sortingLayerName = "Block";
    private bool isAlwaysFreezing;
    private int scoreAddByBlock = 50;
    private SpriteRenderer? pattern;
    private Sprite[] defaultsPattern = [];
    private List<Block> blocksSpawnAfterExploded = [];
    private BlockTimeText? timeText;
    private int maxLife = 1;
    private Sprite[] lifeSprites = [];
    private string[] animationsIce = [];
    private BoardGameController? boardGame;
    private TweenHandle tweenerMoveDown;
    private SequenceHandle sequenceMoveDown;
    private (int Row, int Column) pointCompleteMission = (-1, -1);
    // Room for a refill block's path, so a pooled block's first fall grows nothing.
    private readonly List<(int Row, int Column)> pointsMove = new(16);
    private Action? moveDoneCallback;
    private string blockTypeName = "";
    private int currentLife;
    private int currentTimeCountdown;
    private SequenceHandle autoDoAction;
    private AnimationStateMachine? animator;
    private Action? eventAction;
    private Action? endAnimAction;

    private bool spawnsFiltered;

    // The shuffle waits for every moved block; one that leaves the board mid-move must still report.
    private Action? swapDoneCallback;

    public BlockType BlockType => blockType;

    public SortingGroup? SortingGroup => sortingGroup;

    public int MaxLife => maxLife;

    public int LevelHasItem => levelHasItem;

    /// <summary>The block does not fall: it never does, or a chain holds it.</summary>
    public bool IsFreezing => isAlwaysFreezing || IsFreezingNow;

    /// <summary>The pool key: one per coloured family, the kind's member name otherwise; computed once.</summary>
    public string BlockTypeName
    {
        get
        {
            if (blockTypeName.Length == 0)
            {
                blockTypeName = TypeNameOf(blockType);
            }

            return blockTypeName;
        }
    }

    /// <summary>The row the board's grid last put the block on.</summary>
    public int Row { get; private set; }

    /// <summary>The column the board's grid last put the block on.</summary>
    public int Column { get; private set; }

    /// <summary>The colour index of coloured kinds, the entry animation of ice, -1 otherwise.</summary>
    public int Id { get; set; } = -1;

    /// <summary>The block has taken its last hit and is on its way out: a fact of this block, not of the board at rest (see <see cref="BoardGameController.IsSettled"/>).</summary>
    public bool IsExploded { get; set; }

    /// <summary>A chain over the block holds it in place.</summary>
    public bool IsFreezingNow { get; set; }

    /// <summary>The colour bomb's blast animation has reached its named event.</summary>
    public bool IsEventAnimation { get; set; }

    internal int CurrentLife => currentLife;

    internal int CurrentTimeCountdown => currentTimeCountdown;

    internal int ScoreAddByBlock => scoreAddByBlock;

    internal Sprite? MainSprite => spriteRenderer?.Sprite;

    internal Sprite? PatternSprite => pattern?.Sprite;

    internal string? TimeText => timeText?.Text;

    internal bool IsSkeletonShown => skeletonAnimation is { } s && s.SceneObject.ActiveSelf;

    internal string? CurrentAnimationName => IsSkeletonShown ? skeletonAnimation!.AnimationState.GetCurrent(0)?.AnimationName : null;

    // Fetched when the block starts; a tap in the very frame the block was made finds it here.
    internal AnimationStateMachine? Animator => animator ??= GetComponent<AnimationStateMachine>();

    internal List<(int Row, int Column)> PointsMove => pointsMove;

    internal (int Row, int Column) PointCompleteMission
    {
        get => pointCompleteMission;
        set => pointCompleteMission = value;
    }

    /// <summary>The toy's wait for its next action.</summary>
    internal SequenceHandle AutoDoAction
    {
        get => autoDoAction;
        set => autoDoAction = value;
    }

    internal float AutoPlayActionDelay => autoPlayActionDelay;

    internal BoardGameController? Board => boardGame;

    /// <summary>The level around the block's board: its sounds, effects, score and goals.</summary>
    internal IBoardHost Host => boardGame?.Host ?? BoardGameController.HostOf(World);

    /// <summary>What the block's kind is; read afresh, as a coloured block takes its kind's colour when placed.</summary>
    internal BlockTraits Traits => BlockKinds.Of(blockType);

    internal IReadOnlyList<Block> BlocksSpawnAfterExploded => blocksSpawnAfterExploded;

    internal string SortingLayerName => sortingLayerName;

    /// <summary>Plain, diamond and time blocks, random-colour placeholders included.</summary>
    public static bool IsNormalBlock(BlockType type) => BlockKinds.Of(type).IsNormal;

    /// <summary>Single boosters, the rocket and bomb combinations and the colour bombs; not the double colour bomb.</summary>
    public static bool IsBomb(BlockType type) => BlockKinds.Of(type).IsBomb;

    /// <summary>The pool key of a kind: the three coloured families share one key each.</summary>
    public static string TypeNameOf(BlockType type) => BlockKinds.Of(type).PoolKey;

    public bool IsNormalBlock() => IsNormalBlock(blockType);

    public bool IsDiamondBlock() => Traits.Family == BlockFamily.Diamond;

    public bool IsTimeBlock() => Traits.Family == BlockFamily.Time;

    public bool HasMoreLife() => maxLife > 1;

    /// <summary>Tornadoes, both treasure chests and the pink diamond.</summary>
    public bool IsTornadoOrTreasure() => Traits.Family is BlockFamily.Tornado or BlockFamily.Treasure or BlockFamily.PinkDiamond;

    public bool IsIceBlock() => blockType == BlockType.Ice;

    /// <summary>The tap entry: an exploded block, or any block once every goal is met, ignores the press.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsExploded || Host.GoalsComplete)
        {
            return;
        }

        boardGame?.CheckNormalTouch(this);
    }

    public override string ToString() => $"{blockType} ({Row}, {Column})";

    /// <inheritdoc cref="BlockKinds.InColorRange"/>
    internal static bool InRange(BlockType type, BlockType first, BlockType last) => BlockKinds.InColorRange(type, first, last);

    internal static bool IsToy(BlockType type) => BlockKinds.Of(type).IsToy;

    /// <summary>Where the block stands now; only the board's grid says so.</summary>
    internal void StandAt(int row, int column)
    {
        Row = row;
        Column = column;
    }

    internal void SetSortingOrder(int order) => sortingGroup?.SortingOrder = order;

    internal void SetSortingLayer(string layerName) => sortingGroup?.SortingLayerName = layerName;
}
