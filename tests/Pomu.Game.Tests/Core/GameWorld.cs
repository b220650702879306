/*
 * Builds and enters a World for one test, with fresh preferences and the shipped content where
 * none are given; the scope lasts until Dispose, so callers hold the object in a using.
 */
using Pomu.Engine;
using Pomu.Engine.Logging;
using Pomu.Engine.Storage;
using Pomu.Game.Core;

namespace Pomu.Game.Tests.Core;

/// <summary>A headless world entered on the test's thread, with its content registered and its log captured.</summary>
internal sealed class GameWorld : IDisposable
{
    private readonly WorldScope scope;

    public GameWorld(IContentSource? content = null, MemoryPreferences? preferences = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        Clock = new StillClock(new DateTimeOffset(2025, 7, 4, 9, 5, 0, TimeSpan.Zero));
        World = TestWorlds.Make(seed: 1, clock: Clock, preferences: Preferences);
        // The sink is attached before the content is registered, so lines logged during
        // registration are captured too.
        World.Log.AddSink(LogLines);
        scope = World.Enter();
        GameContent.Register(World, content ?? RepoContent.Source());
    }

    public World World { get; }

    public MemoryPreferences Preferences { get; }

    public StillClock Clock { get; }

    public CaptureLogSink LogLines { get; } = new();

    public void Dispose() => scope.Dispose();
}
