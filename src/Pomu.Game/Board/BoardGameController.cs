using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Board.Grid;
using Pomu.Game.Board.Layout;
using Pomu.Game.Board.Play;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board;

/// <summary>
/// The board of the level in play: the grid of cells with their occupants and covers, the block templates, the cell
/// backgrounds, the border and the teleports, and every board sequence (tap, merge, fall, refill, pattern check,
/// shuffle, blasts), each kept by a part of its own. It belongs to the gameplay scene and publishes itself when it
/// is created; it reaches the level around it only through its <see cref="Host"/>.
/// </summary>
public sealed partial class BoardGameController : SceneSingleton<BoardGameController>
{
    private readonly BoardGrid grid = new();
    private BoardTemplates? templates;
    private BoardLayout? layout;
    private MapInfor? currentMapInfor;
    private IBoardHost? host;

    /// <summary>What the board asks of the level around it: the one the world offers, else one that answers as an absent level would.</summary>
    public IBoardHost Host
    {
        get => host ?? (World.Services.TryGet(out IBoardHost? offered) ? host = offered : AbsentBoardHost.Instance);
        set => host = value;
    }

    /// <summary>The host a block without a board of its own answers to: the world's, else an absent level.</summary>
    internal static IBoardHost HostOf(World world) => world.Services.TryGet(out IBoardHost? offered) ? offered : AbsentBoardHost.Instance;

    /// <summary>Board sequences in flight (taps, merges, falls, blasts), each held by a <see cref="BoardBusy"/> scope.</summary>
    public int TotalWaitingThread { get; set; }

    /// <summary>True while some board sequence (a tap, merge, fall or blast) is counted.</summary>
    public bool IsBusy => TotalWaitingThread > 0;

    /// <summary>
    /// Nothing on the board moves or waits: no sequence counted, taps let in, no pattern check or win sequence
    /// running and no goal item in the air. The one question for whoever waits for the board to come to rest.
    /// </summary>
    public bool IsSettled => !IsBusy && !IsMovingBlock && !IsCheckingPattern && !IsWinSequenceRunning && !Host.GoalItemsFlying;

    public int MaxRow => grid.Rows;

    public int MaxColumn => grid.Columns;

    /// <summary>Seconds per row of an existing block's fall.</summary>
    public float BaseTimeMovePerRow => 0.25f;

    /// <summary>Factor on the fall time of refill blocks.</summary>
    public float TimeScaleMoveForNewBlock => 0.55f;

    /// <summary>Seconds between two refill blocks of one column.</summary>
    public float TimeDelayDrop => 0.25f;

    /// <summary>The level being played.</summary>
    public MapInfor? CurrentMapInfor => currentMapInfor;

    /// <summary>Input is locked while a tap, a support item or a shuffle is resolved, each holding a <see cref="BoardInputLock"/>.</summary>
    public bool IsMovingBlock { get; internal set; }

    /// <summary>True while a pattern check (and any shuffle inside it) runs.</summary>
    public bool IsCheckingPattern => Patterns.IsRunning;

    /// <summary>True while the end-of-level sequence runs.</summary>
    public bool IsWinSequenceRunning => Win.IsRunning;

    /// <summary>The cells and where every occupant stands.</summary>
    internal BoardGrid Grid => grid;

    internal IReadOnlyList<Block> BlockMainTemplates => Templates.Main;

    internal IReadOnlyList<Block> BlockCoverTemplates => Templates.Cover;

    internal IReadOnlyList<BorderMapItem> BorderMapItems => Scenery.BorderMapItems;

    internal IReadOnlyList<Block> Teleports => Scenery.Teleports;

    internal IReadOnlyList<Block> IceBlocks => Obstacles.IceBlocks;

    internal int NumberDiamondBlocks => Obstacles.NumberDiamondBlocks;

    internal int NumberTimeBlocks => Obstacles.NumberTimeBlocks;

    internal bool HasBlockIceDestroyed => Obstacles.HasBlockIceDestroyed;

    internal BoardTemplates Templates => templates ?? throw new InvalidOperationException("The board has not woken yet.");

    internal RefillAndFall Fall { get; private set; } = null!;

    internal ObstacleRegistry Obstacles { get; private set; } = null!;

    internal Blasts Blasts { get; private set; } = null!;

    internal ColorBombBlast ColorBomb { get; private set; } = null!;

    internal TapResolution Taps { get; private set; } = null!;

    internal SupportItems Support { get; private set; } = null!;

    internal PatternCheck Patterns { get; private set; } = null!;

    internal WinSteps Win { get; private set; } = null!;

    internal StartBoosterDrop StartBoosters { get; private set; } = null!;

    internal int ColorsInPlay => currentMapInfor?.ColorsInPlay ?? MapInfor.MaxColors;

    private BoardLayout Scenery => layout ?? throw new InvalidOperationException("The board has not woken yet.");

    /// <summary>The main occupant of a cell, or null; cells outside the board have none.</summary>
    public Block? GetMainBlock(int row, int col) => grid[row, col];

    /// <summary>The cover of a floor (<see cref="BoardCoverFloor"/>) over a cell, or null.</summary>
    public Block? GetCover(int floor, int row, int col) => grid.Cover(floor, row, col);

    /// <summary>The level's cell data as the board reads it (random colours fixed).</summary>
    public TileData GetTile(int row, int col) => grid.Tile(row, col);

    internal SpriteRenderer? GetBackground(int row, int col) => Scenery.GetBackground(row, col);

    public bool IsOnBoard(int row, int col) => grid.IsOnBoard(row, col);

    /// <summary>True when a metal frame lies on the cell.</summary>
    public bool HasMetal(int row, int col) => grid.Cover(BoardCoverFloor.Metal, row, col) is not null;

    /// <summary>One coordinate of a cell centre: the board is centred on its origin, one unit per cell.</summary>
    public static float CellCoordinate(int index, int count) => index - (count / 2) + (count % 2 == 0 ? 0.5f : 0f);

    /// <summary>The centre of a cell in the board's own space; rows above and below the board follow the same rule.</summary>
    public Vector3 CellPosition(int row, int col) => new(CellCoordinate(col, MaxColumn), CellCoordinate(row, MaxRow), 0f);

    /// <summary>The centre of a cell in the world.</summary>
    public Vector3 CellWorldPosition(int row, int col) => new(Transform.TransformPoint(new Vector2(CellCoordinate(col, MaxColumn), CellCoordinate(row, MaxRow))), 0f);

    /// <summary>Lays out the level in play: backgrounds, occupants, teleports, covers and the border, then checks the board.</summary>
    public void InitNewMap()
    {
        StopAllSequences();

        // A second layout over a live one would leave the first one's blocks on the board for ever.
        if (Scenery.HasLayout)
        {
            TearDown();
        }

        Scenery.Lift(true);
        currentMapInfor = Host.CurrentMap;
        if (currentMapInfor is null)
        {
            World.Log.Error("InitNewMap: no level is loaded", GameContent.ErrorTag);
            Scenery.Lift(false);
            return;
        }

        grid.Reset(currentMapInfor.Row, currentMapInfor.Column);
        Obstacles.Reset();
        IsMovingBlock = false;
        TotalWaitingThread = 0;
        Host.GoalsRestart();
        Fall.ReadRefillRules(currentMapInfor);
        Scenery.LayOut(currentMapInfor);
        Scenery.Lift(false);
        Scenery.CreateMapBorder();
        Patterns.Restart();
    }

    /// <summary>Tears the layout down, returning blocks and covers to the pool, and lays out the level in play again.</summary>
    public void OnMapDataChanged()
    {
        World.Log.Info("Board game OnMapDataChanged");
        TearDown();
        InitNewMap();
    }

    public void ResetGame() => OnMapDataChanged();

    public void NextMap() => Host.NextMap();

    /// <summary>Builds the border pieces for the current cells.</summary>
    public void CreateMapBorder() => Scenery.CreateMapBorder();

    /// <summary>The border's piece codes: three per column on every horizontal line, one per vertical line of every row.</summary>
    internal (int[,] Horizontal, int[,] Vertical) BorderCodes() => Scenery.BorderCodes();

    /// <summary>Replaces the occupant of a cell with a block made from <paramref name="newBlock"/> (a template), or empties it.</summary>
    public void ChangeMainBlockOnMap(Block? oldBlock, Block? newBlock, int row, int col)
    {
        if (!IsOnBoard(row, col))
        {
            return;
        }

        if (newBlock is null)
        {
            grid.Empty(row, col);
            return;
        }

        var type = newBlock.BlockType;
        bool colored = Block.InRange(type, BlockType.Normal_Red, BlockType.Normal_Orange)
            || Block.InRange(type, BlockType.Normal_Diamond_Red, BlockType.Normal_Diamond_Orange)
            || Block.InRange(type, BlockType.Normal_Time_Red, BlockType.Normal_Time_Orange)
            || Block.InRange(type, BlockType.Bomb_B10_Red, BlockType.Bomb_B10_Orange);
        int id = colored ? RandomColor() : -1;

        // A colour bomb shows its colour, so the random colour takes the colour bomb of that colour.
        if (Block.InRange(type, BlockType.Bomb_B10_Red, BlockType.Bomb_B10_Orange) && Templates.ColorBomb(id) is { } colorBomb)
        {
            newBlock = colorBomb;
        }

        var block = TakeBlock(newBlock);
        grid.Place(block, row, col);
        block.Transform.LocalPosition = oldBlock?.Transform.LocalPosition ?? CellPosition(row, col);
        block.Setup(this, id, row, col);
        if (block.BlockType == BlockType.Pink_Diamond)
        {
            block.DoExplosion(BlockType.None, null, null, 0f);
        }
    }

    /// <summary>Takes a cover off its grid (<see cref="BoardCoverFloor"/>); losing the chain frees the block under it.</summary>
    public void ChangeCoverBlockOnMap(int floor, int row, int col) => grid.RemoveCover(floor, row, col);

    /// <summary>The occupants the condition accepts, row by row from the bottom, left to right; it is also asked about empty cells.</summary>
    public List<Block> GetBlocks(Func<Block?, bool> condition) => grid.Blocks(condition);

    /// <summary>The whole coloured blocks of one colour, row by row from the bottom.</summary>
    public List<Block> GetAllBlockNormalSameID(int id) =>
        GetBlocks(b => b is not null && Block.IsNormalBlock(b.BlockType) && b.Id == id && !b.IsExploded);

    /// <summary>The group search over any grid of blocks: right, left, up, then down from (row, col).</summary>
    public void CheckPoint(List<Block> blocksEat, Block?[,] mainBlocks, bool[,] blockChecked, int id, BlockType blockClickedType, int row, int col) =>
        BoardGrid.FloodFill(blocksEat, mainBlocks, blockChecked, id, blockClickedType, row, col);

    /// <summary>Sorts the main templates by kind, then by lives, as the slot table expects.</summary>
    public void SortListBlockTemplatesFollowEnum() => Templates.SortFollowEnum();

    /// <summary>A block for a template: from the pool when it has one (made fresh), else a new clone under the board.</summary>
    internal Block TakeBlock(Block template)
    {
        var block = PoolObjectManager.Instance.Get<Block>(template.BlockTypeName);
        if (block is null)
        {
            var made = SceneObject.Instantiate(template, Transform);
            Layout.BoardLayout.PrepareForPlay(made);
            return made;
        }

        if (!ReferenceEquals(block.Transform.Parent, Transform))
        {
            block.Transform.SetParent(Transform, worldPositionStays: false);
        }

        block.Respawn();
        return block;
    }

    /// <summary>A uniform colour index among the colours in play.</summary>
    internal int RandomColor() => World.Random.Range(0, ColorsInPlay);

    /// <summary>Counts a board sequence in flight until the scope ends; see <see cref="BoardBusy"/>.</summary>
    internal BoardBusy Busy() => new(this);

    /// <summary>Keeps taps out until the scope ends or is released; see <see cref="BoardInputLock"/>.</summary>
    internal BoardInputLock LockInput() => new(this);

    /// <summary>The same, unless the input is locked already: then whoever locked it frees it, and this scope does nothing.</summary>
    internal BoardInputLock LockInputUnlessLocked() => IsMovingBlock ? default : new(this);

    /// <summary>Lifts the board above the dimmed screen while a support item is chosen, or puts it back.</summary>
    internal void LiftAboveScreen(bool above) => Scenery.Lift(above);

    internal void PostEvent(EventID id) => EventDispatcher.Instance.PostEvent(id);

    protected override void OnSceneAwake()
    {
        templates = new BoardTemplates(BlockTemplateFactory.For(World));
        layout = new BoardLayout(this, grid);
        templates.LoadHints(World);
        Fall = new RefillAndFall(this, grid);
        Obstacles = new ObstacleRegistry(this, grid);
        Blasts = new Blasts(this, grid);
        ColorBomb = new ColorBombBlast(this, grid);
        Taps = new TapResolution(this, grid);
        Support = new SupportItems(this, grid);
        Patterns = new PatternCheck(this, grid);
        Win = new WinSteps(this, grid);
        StartBoosters = new StartBoosterDrop(this, grid);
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
        templates.FindNamed();
    }

    protected override void Start() => Host.ListenToSupportItems(ClickSupportItem);

    private void TearDown()
    {
        Scenery.TearDown();
        Obstacles.IceBlocks.Clear();
        Support.Forget();
    }
}
