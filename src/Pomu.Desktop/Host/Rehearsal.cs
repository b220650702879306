using Pomu.Desktop.Storage;
using Pomu.Engine;
using Pomu.Engine.Audio;
using Pomu.Engine.Drawing;
using Pomu.Engine.Storage;
using Pomu.Game.Board;
using Pomu.Game.Level.Goals;
using Pomu.Game.Level.Hints;
using Pomu.Game.Level.Sound;

namespace Pomu.Desktop.Host;

/// <summary>
/// Plays a few moves on a board nobody sees, in a world of its own on a background thread, once start-up is over: a
/// 7x7 blast, a double colour bomb and plain taps, with the picture built each frame. The runtime then has compiled
/// the code of a move, a blast and a cascade before the player's first one, which would otherwise pay for it in one
/// long frame. Its sounds go to a silent output, so the code that starts a sound is compiled too; it ends with the
/// board left alone long enough for the idle hint to show. Nothing of it is saved, logged or heard.
/// </summary>
public static class Rehearsal
{
    /// <summary>The last tap's cascade, then the idle hint's wait and its first wobbles.</summary>
    private const int Frames = 780 + 120 + (int)(IdleHint.Delay * 60) + 30;

    /// <summary>The picture is built every so many frames: its code is compiled by the first builds, the rest only cost time.</summary>
    private const int BuildEvery = 12;

    /// <summary>Taps of the rehearsal: the bombs at the bottom left, the colour bombs at the bottom right, then plain cells.</summary>
    private static readonly ScriptStep[] Taps =
    [
        new(30, (0, 0), null),
        new(240, (0, 7), null),
        new(600, (4, 4), null),
        new(660, (2, 6), null),
        new(720, (5, 2), null),
        new(780, (3, 3), null),
    ];

    /// <summary>Plays the rehearsal on a thread of its own; once it is over, start-up's leftovers are given back.</summary>
    public static Task Start(HostOptions options, ISoundLibrary? sounds = null) => Task.Factory.StartNew(
        () =>
        {
            Run(options, sounds);
            Rendering.DrawCodeWarmup.Run();
            LoadingTrim.Run();
        },
        CancellationToken.None,
        TaskCreationOptions.LongRunning,
        TaskScheduler.Default);

    /// <summary>Two bombs at the left of the bottom row, two colour bombs at its right, random colours elsewhere.</summary>
    private static readonly int[] BottomRow = [25, 25, 2, 2, 2, 2, 2, 26, 27];

    /// <summary>A 9x9 level of random colours in play but for the tile codes of <paramref name="bottomRow"/>, from the left.</summary>
    public static string Level(string name, IReadOnlyList<int> bottomRow)
    {
        var rows = new List<string>();
        for (int r = 8; r >= 0; r--)
        {
            var cells = Enumerable.Range(0, 9).Select(c => r == 0 && c < bottomRow.Count ? bottomRow[c] : 2);
            rows.Add("[" + string.Join(", ", cells) + "]");
        }

        return $$"""
            {
              "MapName": "{{name}}", "Row": 9, "Column": 9, "TotalMove": 30, "TotalColor": 4,
              "MissionDatas": [{ "missionType": "Normal_Red", "amount": 500 }],
              "SpawnsBlockSpecial": [],
              "SpawnsBlock": [{ "spawnBlockType": "Normal", "amount": 1000 }],
              "MatrixTileData": [{{string.Join(", ", rows)}}]
            }
            """;
    }

    private static void Run(HostOptions options, ISoundLibrary? sounds)
    {
        try
        {
            Play(options, sounds);
        }
        catch (Exception e)
        {
            // A rehearsal that fails only leaves the first move slower; the game itself goes on untouched.
            System.Diagnostics.Trace.WriteLine($"Rehearsal stopped: {e.Message}");
        }
    }

    /// <summary>Plays the rehearsal on the calling thread and returns its world.</summary>
    internal static World Play(HostOptions options, ISoundLibrary? sounds = null)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Services.Set<IAudioOutput>(new NullAudioOutput(world.Time));
        if (sounds is not null)
        {
            world.Services.Set<ISoundLibrary>(sounds);
        }

        var content = new WithLevel(new FolderContentSource(options.ContentDir), Level("Rehearsal", BottomRow));
        world.Services.Set<IContentSource>(content);
        Pomu.Game.Core.GameContent.Register(world, content);
        var rehearsal = options with { Level = 1, StartAtOnce = true, Scene = Scenes.Gameplay, DataDir = null, Script = Taps };
        Scenes.Open(world, rehearsal, () => null);
        var screen = new System.Numerics.Vector2(options.Width, options.Height);
        world.Input.ScreenSize = screen;
        var builder = RenderListBuilder.Of(world);
        var geometry = new GeometryBuffer();
        for (int frame = 1; frame <= Frames; frame++)
        {
            BoardTaps.Run(world, Taps, frame, options.Width, options.Height);
            world.Step(1f / 60f);
            if (frame % BuildEvery != 0)
            {
                continue;
            }

            var list = builder.Build(screen);
            foreach (ref readonly var item in list.Items)
            {
                geometry.Clear();
                RenderGeometry.AppendScreen(item, list, geometry);
            }
        }

        // The idle hint's first look at a board would otherwise be the slowest frame of a player's first level.
        if (BoardGameController.TryGet(world, out var board) && MissionController.TryGet(world, out var goals))
        {
            using var entered = world.Enter();
            new MoveChooser(board, goals).GreedyPick();
        }

        return world;
    }

    /// <summary>The game's content with the first level replaced by the rehearsal's board.</summary>
    private sealed class WithLevel(IContentSource inner, string level) : IContentSource
    {
        private const string Path = "levels/0000.json";

        public string Location => inner.Location;

        public bool Exists(string path) => path == Path || inner.Exists(path);

        public string ReadText(string path) => path == Path ? level : inner.ReadText(path);

        public IReadOnlyList<string> List(string folder) => folder.TrimEnd('/') == "levels" ? [Path] : inner.List(folder);
    }
}
