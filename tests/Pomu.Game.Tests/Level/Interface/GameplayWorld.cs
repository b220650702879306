/*
 * Builds the complete gameplay scene without a window, as the shared ground for the interface
 * tests. The constructor enters the world, registers services and content, builds the scene, loads
 * the level and posts Game_Start, in that order, so a test begins with a level in play. Tests then
 * act on Game, Top or Bottom, move time with Run or RunSeconds, and read Log, Audio and Video.
 * Dispose leaves the world's scope, so each instance belongs in a using.
 */
using Pomu.Engine;
using Pomu.Engine.Audio;
using Pomu.Engine.Core;
using Pomu.Engine.Hosting;
using Pomu.Engine.Logging;
using Pomu.Engine.Storage;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.Scenes;
using Pomu.Game.Level.Sound;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Level.Interface;

/// <summary>
/// The gameplay scene in a headless world with tiny levels (or <c>level</c> as the first one), captured log and sound
/// and a recording rewarded video, run until the selected level has started.
/// </summary>
internal sealed class GameplayWorld : IDisposable
{
    private readonly WorldScope scope;

    public GameplayWorld(IRandomSource? random = null, int totalMove = 20, int supportId = -1, string? level = null, params MissionData[] goals)
    {
        // A fixed seed and a clock that stands still make runs repeatable unless a test passes its
        // own random source.
        Host = new HeadlessHost(TestWorlds.Make(
            random: random ?? new SeededRandom(11),
            preferences: new MemoryPreferences(),
            clock: new StillClock(new DateTimeOffset(2025, 7, 4, 9, 5, 0, TimeSpan.Zero))));
        scope = Host.Enter();
        World.Log.AddSink(Log);
        Audio = new NullAudioOutput(World.Time);
        World.Services.Set<IAudioOutput>(Audio);
        World.Services.Set<ISoundLibrary>(SilentSounds.Gameplay());
        World.Services.Set<IRewardedVideo>(Video);
        var content = LevelContent.Make(3, totalMove);
        if (level is not null)
        {
            content.Add("levels/0000.json", level);
        }

        GameContent.Register(World, content);

        Game = GameManager.Instance;
        Game.SupportId = supportId;
        // With startLevel off, the level is loaded by the explicit call below, once the scene
        // exists to receive it.
        Parts = GameplayScene.Build(World, startLevel: false);
        Game.LoadMapData();
        if (goals.Length > 0)
        {
            // Goals are swapped in after loading and before the first frame runs; later changes
            // need Map_Data_Changed to be posted.
            Game.CurrentMap!.MissionDatas = [.. goals];
        }

        Run(3);
        EventDispatcher.Instance.PostEvent(EventID.Game_Start);
        // Drops the lines logged during start-up. The audio log is not cleared, so Played also
        // counts sounds from before this point.
        Log.Clear();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public CaptureLogSink Log { get; } = new();

    public NullAudioOutput Audio { get; }

    public RecordingVideo Video { get; } = new();

    public GameManager Game { get; }

    public GameplaySceneParts Parts { get; }

    public TopBanner Top => Parts.TopBanner;

    public BottomBannerGameplay Bottom => Parts.BottomBanner;

    /// <summary>The clips started so far, named after their sound type.</summary>
    public IEnumerable<string> SoundsPlayed => Audio.PlayLog.Select(r => r.ClipName);

    public int Played(SoundType type) => SoundsPlayed.Count(name => name == type.ToString());

    public void Run(int frames) => Host.Run(frames);

    /// <summary>
    /// Rounding to the nearest frame keeps a division that lands just under a whole number from
    /// losing a frame.
    /// </summary>
    public void RunSeconds(float seconds) => Host.Run((int)MathF.Round(seconds / HeadlessHost.FrameTime));

    public void Dispose() => scope.Dispose();
}
