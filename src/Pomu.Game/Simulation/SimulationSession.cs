using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Hosting;
using Pomu.Engine.Logging;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Storage;
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Effects;
using Pomu.Game.Level.Goals;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Simulation;

/// <summary>
/// One level played without a window: a headless world with a fixed clock and a seeded random source, the game's
/// catalogue with the given level as its only level, the level state, the goal tracker and the board. Taps go in by
/// cell as a player's would; the session runs frames until the board settles. Enter it only on one thread.
/// </summary>
public sealed class SimulationSession : IDisposable
{
    /// <summary>Where goal items fly to, as the top banner's slots stand above the board.</summary>
    public static Vector3 GoalSlotPosition => new(0f, 6.6f, 0f);

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<MemoryContentSource, Lazy<ContentReport>> ParsedCatalogues = new();

    private readonly WorldScope scope;
    private readonly CaptureLogSink log = new();

    /// <summary>Builds the world and lays the level out. <paramref name="content"/> gives the catalogue, templates and tuning.</summary>
    public SimulationSession(IContentSource content, string levelJson, int seed, bool strictErrors = false, bool withEffects = false)
        : this(WithLevel(content, levelJson), seed, strictErrors, withEffects)
    {
    }

    /// <summary>
    /// Builds the world from content made by <see cref="WithLevel"/>, which many runs of one level can share; the
    /// content must not change once a session has used it. <paramref name="levelIndex"/> is the level's own
    /// (zero-based) number in the game, which decides what its tornadoes may turn into.
    /// </summary>
    public SimulationSession(MemoryContentSource levelContent, int seed, bool strictErrors = false, bool withEffects = false, int levelIndex = 0)
    {
        Host = new HeadlessHost(new WorldOptions
        {
            Seed = seed,
            Preferences = new MemoryPreferences(),
            TimeProvider = new FixedClock(new DateTimeOffset(2025, 1, 6, 10, 0, 0, TimeSpan.Zero)),
            StrictErrors = strictErrors,
        });
        scope = Host.Enter();
        World.Log.AddSink(log);
        World.Services.Set<ISoundLibrary>(SoundLibrary.Silent());
        GameContent.Register(World, levelContent);
        ShareCatalogue(World, levelContent);
        var datas = GameDatas.Instance;
        LevelError = datas.LoadErrors.FirstOrDefault(e => e.Contains(ContentLoader.LevelPath(0), StringComparison.Ordinal));
        Game = GameManager.Instance;
        if (withEffects)
        {
            new SceneObject("Effects Controller").AddComponent<EffectsController>();
        }

        Goals = new SceneObject("Mission Controller").AddComponent<MissionController>();

        // The banner keeps the star meter, which is what earns the level its stars, even with nothing to draw on.
        Banner = new SceneObject("Top Banner").AddComponent<TopBanner>();
        Board = new SceneObject("Board").AddComponent<BoardGameController>();
        Game.SelectLevel(0);
        Game.LoadMapData();

        // The catalogue holds only this level, at 0; the level in play still counts as its own number.
        Game.SelectLevel(levelIndex);
        var slots = new Transform?[Game.CurrentMap?.MissionDatas.Count ?? 0];
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = new SceneObject("Goal Slot " + i).Transform;
            slot.Position = GoalSlotPosition + new Vector3((i - ((slots.Length - 1) / 2f)) * 1.5f, 0f, 0f);
            slots[i] = slot;
        }

        Goals.MissionPoints = slots;
        var standIn = new SceneObject("Goal Slots").AddComponent<GoalSlotsStandIn>();
        standIn.Goals = Goals;
        standIn.Board = Board;
        EventDispatcher.Instance.PostEvent(EventID.Game_Start);

        // Where the moves counter would be, just above the board: the end-of-level rockets start there.
        Banner.Transform.Position = Board.CellWorldPosition(Board.MaxRow + 1, Board.MaxColumn / 2);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameManager Game { get; }

    public MissionController Goals { get; }

    /// <summary>The star meter and the moves counter; it has no pictures in a headless world.</summary>
    public TopBanner Banner { get; }

    public BoardGameController Board { get; }

    /// <summary>Why the level file was refused (a stand-in level is played instead), or null.</summary>
    public string? LevelError { get; }

    /// <summary>
    /// The same without the name the session gives the level inside its content ("content/levels/0000.json (level 1)"),
    /// so whoever passed the file can name it.
    /// </summary>
    public string? LevelProblem =>
        LevelError is { } error && error.StartsWith(ContentLoader.LevelLabel(0), StringComparison.Ordinal)
            ? error[ContentLoader.LevelLabel(0).Length..]
            : LevelError;

    public IReadOnlyList<LogLine> LogLines => log.Lines;

    /// <summary>Nothing runs any more: no tap, fall, blast, pattern check or win, and no goal item in the air.</summary>
    public bool IsSettled => Board.IsSettled;

    /// <summary>Whether the board would take a tap now.</summary>
    public bool AcceptsTap => !Board.IsMovingBlock && Game.CurrentTotalMove > 0;

    /// <summary>
    /// Taps the occupant of (row, column) as soon as the board takes taps, waiting at most <paramref name="maxWaitSeconds"/>.
    /// False when the cell has no occupant or the board never took the tap.
    /// </summary>
    public bool Tap(int row, int column, float maxWaitSeconds = 30f)
    {
        if (!Host.RunUntil(() => AcceptsTap, Frames(maxWaitSeconds)))
        {
            return false;
        }

        using var entered = Host.Enter();
        if (Board.GetMainBlock(row, column) is not { } block)
        {
            return false;
        }

        block.OnPointerDown(default);
        return true;
    }

    /// <summary>
    /// Runs frames until the board settles, at most <paramref name="maxSeconds"/> of game time; false when it never did.
    /// The board must stay settled for a frame, so whatever waits for it (the out-of-moves check) has had its turn.
    /// </summary>
    public bool RunUntilSettled(float maxSeconds = 120f)
    {
        int settledFrames = 0;
        return Host.RunUntil(() => (settledFrames = IsSettled ? settledFrames + 1 : 0) >= 2, Frames(maxSeconds));
    }

    public void Run(float seconds) => Host.Run(Frames(seconds));

    /// <summary>
    /// Drops the chosen start boosters as a level start does and waits until they stand on the board; false when the
    /// drop never finished within <paramref name="maxSeconds"/>.
    /// </summary>
    public bool PlaceStartBoosters(StartBoosterChoice choice, float maxSeconds = 10f)
    {
        bool done = false;
        using (Host.Enter())
        {
            Board.SpawnBooster(choice.Rocket, choice.Bomb, choice.ColorBomb, () => done = true);
        }

        return Host.RunUntil(() => done, Frames(maxSeconds));
    }

    /// <summary>The state of the level now; with <paramref name="withLog"/> also the information lines written so far.</summary>
    public BoardSnapshot Snapshot(bool withLog = false)
    {
        using var entered = Host.Enter();
        int rows = Board.MaxRow;
        int columns = Board.MaxColumn;
        var board = new List<IReadOnlyList<string>>(rows);
        var covers = new List<IReadOnlyList<string>>(rows);
        for (int row = rows - 1; row >= 0; row--)
        {
            var cells = new string[columns];
            var coverCells = new string[columns];
            for (int col = 0; col < columns; col++)
            {
                cells[col] = Board.GetTile(row, col).TileId == TileCodes.Hole ? "Hole"
                    : Board.GetMainBlock(row, col)?.BlockType.ToString() ?? "Empty";
                coverCells[col] = CoversOf(row, col);
            }

            board.Add(cells);
            covers.Add(coverCells);
        }

        var goals = Goals.AmountBlock.Select(left => Math.Max(0, left)).ToArray();
        var lines = withLog
            ? log.Lines.Where(l => l.Level == LogLevel.Information).Select(Text).ToList()
            : null;
        return new BoardSnapshot(Game.CurrentTotalMove, Game.TotalScore, Game.IsWinGame, Game.IsGameOver, Game.TotalStarGet, goals, board, covers, lines);
    }

    public void Dispose() => scope.Dispose();

    // A tag with a placeholder is the line's pattern (the singletons write theirs so); any other tag leads the line.
    private static string Text(LogLine line) => line.Tag switch
    {
        null => line.Message,
        { } tag when tag.Contains("{0}", StringComparison.Ordinal) => tag.Replace("{0}", line.Message, StringComparison.Ordinal),
        { } tag => tag + ": " + line.Message,
    };

    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds / HeadlessHost.FrameTime);

    /// <summary>
    /// The top-level content files with <paramref name="levelJson"/> as the only level. Reading it from several
    /// threads at once is safe, as nothing adds to it afterwards.
    /// </summary>
    public static MemoryContentSource WithLevel(IContentSource content, string levelJson)
    {
        ArgumentNullException.ThrowIfNull(content);
        var source = new MemoryContentSource();
        foreach (var path in content.List(""))
        {
            source.Add(path, content.ReadText(path));
        }

        return source.Add(ContentLoader.LevelPath(0), levelJson);
    }

    // Runs of one level read one catalogue: it is parsed once per content and only read afterwards, so the worlds
    // of many threads can share it, and a run no longer spends most of its set-up reading the same files again.
    private static void ShareCatalogue(World world, MemoryContentSource levelContent)
    {
        var report = ParsedCatalogues.GetValue(levelContent, source => new Lazy<ContentReport>(() => ContentLoader.ReadCatalogue(source))).Value;
        world.Resources.RegisterFactory(GameDatas.ResourcePath, () =>
        {
            foreach (var error in report.Errors)
            {
                world.Log.Error(error, GameContent.ErrorTag);
            }

            return report.Datas ?? throw new InvalidDataException(string.Join(Environment.NewLine, report.Errors));
        });
    }

    // The covers of a cell, top first, as the hits reach them.
    private string CoversOf(int row, int col)
    {
        var parts = new List<string>(3);
        if (Board.GetCover(BoardCoverFloor.Metal, row, col) is { } metal)
        {
            parts.Add("Metal" + metal.CurrentLife.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (Board.GetCover(BoardCoverFloor.Chain, row, col) is not null)
        {
            parts.Add("Chain");
        }

        if (Board.GetCover(BoardCoverFloor.Bubble, row, col) is not null)
        {
            parts.Add("Bubble");
        }

        return string.Join("+", parts);
    }
}
