using Pomu.Engine;
using Pomu.Engine.Audio;
using Pomu.Engine.Core;
using Pomu.Engine.Logging;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Sound;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Sound;

/// <summary>
/// A headless world with a silent output that records what plays, a small sound table, a loaded save record and a
/// library of silent clips named after their sound types ("Menu" and "Track 0" to "Track 2" for the music).
/// </summary>
internal sealed class SoundWorld : IDisposable
{
    private readonly WorldScope scope;

    public SoundWorld(IRandomSource? random = null, SoundType[]? table = null, SoundType? withoutClip = null)
    {
        World = TestWorlds.Make(seed: 7, random: random);
        World.Log.AddSink(Log);
        scope = World.Enter();
        Output = new NullAudioOutput(World.Time);
        World.Services.Set<IAudioOutput>(Output);
        World.Resources.Register(GameDatas.ResourcePath, new GameDatas
        {
            SoundDatas = [.. (table ?? Enum.GetValues<SoundType>()).Select(t => new SoundData { AudioType = t })],
        });
        SaveLoadData.LoadData();
        World.Services.Set<ISoundLibrary>(SilentSounds.Tracks(0.5f, withoutClip));
    }

    public World World { get; }

    public NullAudioOutput Output { get; }

    public CaptureLogSink Log { get; } = new();

    public SoundManager Sound => SoundManager.Instance;

    public static SaveLoadData Save => SaveLoadData.Data;

    /// <summary>How many of the music tracks sound now.</summary>
    public int MusicPlaying => Output.CountPlaying("Menu") + Enumerable.Range(0, 3).Sum(i => Output.CountPlaying($"Track {i}"));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(1 / 60f);
        }
    }

    public void Dispose() => scope.Dispose();
}
