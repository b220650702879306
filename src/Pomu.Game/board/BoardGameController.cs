using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board;

/// <summary>
/// The board of the level in play: the grid of cells with their occupants and covers, the block templates, the cell
/// backgrounds, the border and the teleports, and every board sequence (tap, merge, fall, refill, pattern check,
/// shuffle, blasts). It belongs to the gameplay scene and publishes itself when it is created.
/// </summary>
public sealed partial class BoardGameController : Component
{
    private float baseTimeMovePerRow = 0.25f;
    private float timeScaleMoveForNewBlock = 0.55f;
    private float timeDelayDrop = 0.25f;
    private List<Block> blockMainTemplates = [];
    private List<Block> blockCoverTemplates = [];
    private Block? teleportIn;
    private Block? teleportOut;
    private Block? bombRowColumn;
    private Block? bombRow3x3;
    private Block? bomb7x7;
    private Block? bombB1010;
    private Transform? blackBgContain;
    private SpriteRenderer? blackBgItem;
    private Sprite? blackBgFull;
    private Sprite? blackBg;
    private Transform? borderMapContain;
    private BorderMapItem? borderMapItem;
    private Sprite?[] bombRowPattern = [];
    private Sprite?[] bombColumnPattern = [];
    private Sprite?[] bomb3x3Pattern = [];
    private Sprite?[] bombB10Pattern = [];
    private SortingGroup? sortingGroup;
    private MapInfor? currentMapInfor;
    private TileData[,] titleDatasMap = new TileData[0, 0];
    private Block?[,] mainBlocksOnMap = new Block?[0, 0];
    private bool[,] blockIsChecked = new bool[0, 0];
    private bool[,] scratchMarks = new bool[0, 0];
    private Block?[,] bubblesOnMap = new Block?[0, 0];
    private Block?[,] chainsOnMap = new Block?[0, 0];
    private Block?[,] metalsOnMap = new Block?[0, 0];
    private List<Block> blocksCanEat = [];
    private Block? bombRow;
    private Block? bombColumn;
    private Block? bomb3x3;
    private Block? iceBlock;
    private Block? treasureOpen;
    private Block? pinkDiamondBlock;
    private Block? bubbleBlock;
    private Block? chainBlock;
    private bool isMovingBlock;
    private List<Block> iceBlocks = [];
    private bool hasBlockIceDestroyed;
    private int numberDiamondBlocks;
    private Action<int>? OnDiamondBlocksChangeColor;
    private int numberTimeBlocks;
    private Action? OnChangeTimeInBlock;
    private List<Block> teleports = [];
    private Dictionary<int, TeleportPortal> teleportPortalsIn = [];
    private Dictionary<int, TeleportPortal> teleportPortalsOut = [];
    private SpriteRenderer?[,] blackBGItems = new SpriteRenderer?[0, 0];
    private List<BorderMapItem> borderMapItems = [];
    private int[] specialBlocksDrop = [];
    private List<int> normalBlocksDropIndex = [];
    private List<int> normalBlocksDropAmount = [];
    private SequenceHandle checkPatternSequence;
    private SequenceHandle winGameSequence;
    private bool isUseSupportItemDone;
    private Block? blockSwap1;
    private Block? blockSwap2;

    /// <summary>The board of the running scene.</summary>
    public static BoardGameController Instance =>
        World.Current.Statics.Get<Holder>().Value is { IsDestroyed: false } board
            ? board
            : throw new InvalidOperationException("There is no board in the running scene.");

    public static bool HasInstance => World.CurrentOrNull?.Statics.Get<Holder>().Value is { IsDestroyed: false };

    /// <summary>Board sequences in flight (taps, merges, falls, blasts); the level counts as settled only at 0 or less.</summary>
    public int TotalWaitingThread { get; set; }

    public int MaxRow { get; private set; }

    public int MaxColumn { get; private set; }

    /// <summary>Seconds per row of an existing block's fall.</summary>
    public float BaseTimeMovePerRow => baseTimeMovePerRow;

    /// <summary>Factor on the fall time of refill blocks.</summary>
    public float TimeScaleMoveForNewBlock => timeScaleMoveForNewBlock;

    /// <summary>Seconds between two refill blocks of one column.</summary>
    public float TimeDelayDrop => timeDelayDrop;

    /// <summary>The level being played.</summary>
    public MapInfor? CurrentMapInfor => currentMapInfor;

    /// <summary>Input is locked while a tap is resolved.</summary>
    public bool IsMovingBlock => isMovingBlock;

    /// <summary>True while a pattern check (and any shuffle inside it) runs.</summary>
    public bool IsCheckingPattern => checkPatternSequence.IsRunning;

    /// <summary>True while the end-of-level sequence runs.</summary>
    public bool IsWinSequenceRunning => winGameSequence.IsRunning;

    internal IReadOnlyList<Block> BlockMainTemplates => blockMainTemplates;

    internal IReadOnlyList<Block> BlockCoverTemplates => blockCoverTemplates;

    internal IReadOnlyList<BorderMapItem> BorderMapItems => borderMapItems;

    internal IReadOnlyList<Block> Teleports => teleports;

    internal IReadOnlyList<Block> IceBlocks => iceBlocks;

    internal int NumberDiamondBlocks => numberDiamondBlocks;

    internal int NumberTimeBlocks => numberTimeBlocks;

    internal bool HasBlockIceDestroyed => hasBlockIceDestroyed;

    /// <summary>The main occupant of a cell, or null; cells outside the board have none.</summary>
    public Block? GetMainBlock(int row, int col) => IsOnBoard(row, col) ? mainBlocksOnMap[row, col] : null;

    /// <summary>The cover of a floor (<see cref="BoardCoverFloor"/>) over a cell, or null.</summary>
    public Block? GetCover(int floor, int row, int col) => !IsOnBoard(row, col) ? null : floor switch
    {
        BoardCoverFloor.Chain => chainsOnMap[row, col],
        BoardCoverFloor.Bubble => bubblesOnMap[row, col],
        BoardCoverFloor.Metal => metalsOnMap[row, col],
        _ => null,
    };

    /// <summary>The level's cell data as the board reads it (random colours fixed).</summary>
    public TileData GetTile(int row, int col) => IsOnBoard(row, col) ? titleDatasMap[row, col] : default;

    internal SpriteRenderer? GetBackground(int row, int col) => IsOnBoard(row, col) ? blackBGItems[row, col] : null;

    public bool IsOnBoard(int row, int col) =>
        (uint)row < (uint)mainBlocksOnMap.GetLength(0) && (uint)col < (uint)mainBlocksOnMap.GetLength(1);

    protected override void Awake()
    {
        World.Statics.Get<Holder>().Value = this;
        EnsureEditorReferences();
        var events = EventDispatcher.Instance;
        events.AddListener(EventID.Game_Start, _ =>
        {
            if (!IsDestroyed)
            {
                InitNewMap();
            }
        });
        events.AddListener(EventID.Map_Data_Changed, _ =>
        {
            if (!IsDestroyed)
            {
                OnMapDataChanged();
            }
        });
        bombRow = FindTemplate(blockMainTemplates, BlockType.Bomb_Row);
        bombColumn = FindTemplate(blockMainTemplates, BlockType.Bomb_Column);
        bomb3x3 = FindTemplate(blockMainTemplates, BlockType.Bomb_3x3);
        iceBlock = FindTemplate(blockMainTemplates, BlockType.Ice);
        treasureOpen = FindTemplate(blockMainTemplates, BlockType.Treasure_Open);
        pinkDiamondBlock = FindTemplate(blockMainTemplates, BlockType.Pink_Diamond);
        bubbleBlock = FindTemplate(blockCoverTemplates, BlockType.Bubble);
        chainBlock = FindTemplate(blockCoverTemplates, BlockType.Chain);
    }

    protected override void OnDestroy()
    {
        var holder = World.Statics.Get<Holder>();
        if (ReferenceEquals(holder.Value, this))
        {
            holder.Value = null;
        }
    }

    private static Block? FindTemplate(List<Block> templates, BlockType type) => templates.Find(t => t.BlockType == type);

    private sealed class Holder
    {
        public BoardGameController? Value;
    }
}
