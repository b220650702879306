/*
 * Plays every level with every seed in a world of its own and prints the mean, median and longest
 * wait. LastTapToPopup makes one run: it sets up the services, content and scene, then taps the
 * block GroupChooser.Best returns each time the board is at rest, until the moves are spent. It
 * returns null when there was no wait to measure, and such runs are only counted. ShortLevels cuts
 * the move budget as the level files are read.
 */
using System.Globalization;
using Pomu.Desktop.Storage;
using Pomu.Engine;
using Pomu.Engine.Audio;
using Pomu.Engine.Hosting;
using Pomu.Engine.Storage;
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Goals;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Scenes;
using Pomu.Game.Level.Sound;
using Pomu.PaceBench;

// Measures, in game time, how long the player waits between the last tap of a lost level and the out-of-moves popup.
// Every shipped level is played headless in the real gameplay scene with a short move budget; each tap pops the group
// with the most goal items, lowest on the board first, so the last tap sends its items on the longest flights.
int moves = Option("--moves", 3);
int seeds = Option("--seeds", 5);
var contentDir = TextOption("--content") ?? ContentRoot.Find();
var levels = new FolderContentSource(contentDir).List("levels").Count;

var waits = new List<(int Level, int Seed, float Seconds)>();
int won = 0;
for (int level = 0; level < levels; level++)
{
    for (int seed = 1; seed <= seeds; seed++)
    {
        var wait = LastTapToPopup(new ShortLevels(new FolderContentSource(contentDir), moves), level, seed);
        if (wait is { } seconds)
        {
            waits.Add((level, seed, seconds));
        }
        else
        {
            won++;
        }
    }
}

// The median printed below is the element at Length / 2, which for an even count is the upper of
// the two middle ones: of 4 waits, the third.
var sorted = waits.Select(w => w.Seconds).Order().ToArray();
var longest = waits.MaxBy(w => w.Seconds);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
    Pomu pace: last tap to the out-of-moves popup, in game seconds
      runs               {waits.Count} lost ({levels} levels x {seeds} seeds, {moves} moves each; {won} won or never ended, left out)
      mean               {sorted.Average():F2} s
      median             {sorted[sorted.Length / 2]:F2} s
      longest            {longest.Seconds:F2} s (level {longest.Level + 1}, seed {longest.Seed})
    """));
return 0;

static float? LastTapToPopup(IContentSource content, int level, int seed)
{
    // A new host with preferences held in memory keeps one run's saved progress out of the next.
    var host = new HeadlessHost(new WorldOptions { Seed = seed, Preferences = new MemoryPreferences() });
    using var scope = host.Enter();
    var world = host.World;
    world.Services.Set<IAudioOutput>(new NullAudioOutput(world.Time));
    world.Services.Set<ISoundLibrary>(SilentSounds());
    GameContent.Register(world, content);
    var game = GameManager.Instance;
    game.SelectLevel(level);
    GameplayScene.Build(world);
    host.Run(10);

    var board = BoardGameController.Instance;
    var goals = MissionController.Instance;
    var ui = UiManager.Instance;
    // The end is a win or a recorded call that shows either losing popup, so the wait is measured
    // up to the call.
    bool Ended() => game.IsWinGame || ui.Calls.Any(c => c.Name is nameof(UiManager.ShowOutOfMovePopup) or nameof(UiManager.ShowLevelLosePopup));
    while (game.CurrentTotalMove > 0 && !Ended())
    {
        // Also stops waiting when the game ends while blocks still move. The step limit keeps a
        // board that never settles from hanging the bench; that run gives null.
        if (!host.RunUntil(() => !board.IsMovingBlock || Ended(), 60 * 60) || Ended())
        {
            break;
        }

        if (GroupChooser.Best(board, goals) is not { } block)
        {
            return null;
        }

        block.OnPointerDown(default);
        // The move count is read straight after the tap, before time advances, so the measured
        // wait starts at the tap that spent the last move.
        if (game.CurrentTotalMove == 0)
        {
            float tapped = world.Time.GameTime;
            // A last tap that wins, or an end that does not come within the limit, gives no wait.
            return host.RunUntil(Ended, 60 * 60) && !game.IsWinGame ? world.Time.GameTime - tapped : null;
        }

        // Lets the game advance after the tap before the loop asks again whether the board is at
        // rest.
        host.Step();
    }

    return null;
}

// Gives each SoundType a clip, so that a lookup by type finds one. Two enum names with the same
// value would make ToDictionary throw on the duplicate key.
static SoundLibrary SilentSounds()
{
    var effects = Enum.GetValues<SoundType>().ToDictionary(t => t, t => AudioClip.Silence(t.ToString(), 0.01f));
    return new SoundLibrary(effects, null, [AudioClip.Silence("Gameplay", 0.01f)]);
}

string? TextOption(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

// An absent name, a name without a value and a value that is not a whole number all give the
// fallback without a message: "--moves x" plays 3 moves.
int Option(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int value) ? value : fallback;
}
