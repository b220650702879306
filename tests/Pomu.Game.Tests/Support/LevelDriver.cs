using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Audio;
using Pomu.Engine.Drawing;
using Pomu.Engine.Hosting;
using Pomu.Engine.Logging;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Storage;
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Goals;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Menu;

namespace Pomu.Game.Tests.Support;

/// <summary>
/// A headless game on the test's thread: fixed clock, seeded random, captured log and sound, tiny levels, and a scene
/// holding the popup manager, the pager, the board, the goal tracker and the top banner.
/// </summary>
internal sealed class LevelDriver : IDisposable
{
    private readonly WorldScope scope;

    public LevelDriver(int levels = 25, int totalMove = 5, MemoryPreferences? preferences = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        Host = new HeadlessHost(TestWorlds.Make(seed: 7, preferences: Preferences, clock: new StillClock(new DateTimeOffset(2025, 7, 4, 9, 5, 0, TimeSpan.Zero))));
        scope = Host.Enter();
        World.Log.AddSink(Log);
        Audio = new NullAudioOutput(World.Time);
        World.Services.Set<IAudioOutput>(Audio);
        World.Services.Set<ISoundLibrary>(SilentSounds.Gameplay());
        GameContent.Register(World, LevelContent.Make(levels, totalMove));

        Game = GameManager.Instance;
        Ui = new SceneObject("UI").AddComponent<UiManager>();
        Pager = new SceneObject("Pager").AddComponent<ScrollViewCenter>();
        Board = new SceneObject("Board").AddComponent<BoardGameController>();
        Banner = new SceneObject("Top Banner").AddComponent<TopBanner>();
        Goals = new SceneObject("Goals").AddComponent<MissionController>();
        Goals.MissionPoints = [new SceneObject("Goal Slot").Transform];
        Goals.MissionPoints[0]!.Position = new Vector3(0f, 6f, 0f);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MemoryPreferences Preferences { get; }

    public CaptureLogSink Log { get; } = new();

    public NullAudioOutput Audio { get; }

    public GameManager Game { get; }

    public UiManager Ui { get; }

    public ScrollViewCenter Pager { get; }

    public BoardGameController Board { get; }

    public TopBanner Banner { get; }

    public MissionController Goals { get; }

    /// <summary>The popups asked for so far, with their arguments, as "ShowX" or "ShowX(1)".</summary>
    public IEnumerable<string> Popups => Ui.Calls.Select(c => c.ToString());

    /// <summary>The clips started so far, named after their sound type or track.</summary>
    public IEnumerable<string> SoundsPlayed => Audio.PlayLog.Select(r => r.ClipName);

    /// <summary>Selects and loads a level with its own goal (3 red blocks) and sets the goal tracker up.</summary>
    public void Play(int level)
    {
        Game.SelectLevel(level);
        Game.LoadMapData();
        Goals.OnMapDataChanged();
    }

    /// <summary>Selects and loads a level, gives it <paramref name="goals"/> instead of its own, and sets the goal tracker up.</summary>
    public void PlayWithGoals(int level, params MissionData[] goals)
    {
        Game.SelectLevel(level);
        Game.LoadMapData();
        Game.CurrentMap!.MissionDatas = [.. goals];
        Goals.OnMapDataChanged();
    }

    /// <summary>Spends every move left.</summary>
    public void SpendAllMoves()
    {
        while (Game.CurrentTotalMove > 0)
        {
            Game.DecreaseMove();
        }
    }

    /// <summary>A board item at <paramref name="position"/> with a render-order group on the block layer.</summary>
    public FlyingBlock Block(BlockType type, Vector3 position = default)
    {
        var o = new SceneObject(type.ToString());
        o.AddComponent<SortingGroup>().SortingLayerName = "Block";
        o.Transform.Position = position;
        var block = o.AddComponent<FlyingBlock>();
        block.BlockType = type;
        return block;
    }

    /// <summary>A goal item in the next slot of the top banner.</summary>
    public MissionItem GoalItem()
    {
        var item = SceneObject.CreateUI("Goal Item", Banner.Transform).AddComponent<MissionItem>();
        Banner.MissionItems.Add(item);
        return item;
    }

    public void Run(int frames) => Host.Run(frames);

    /// <summary>Runs until <paramref name="condition"/> holds, at most ten seconds of game time.</summary>
    public bool RunUntil(Func<bool> condition) => Host.RunUntil(condition, 600);

    public void Dispose() => scope.Dispose();
}
