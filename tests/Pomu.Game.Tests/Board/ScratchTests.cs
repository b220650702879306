/*
 * Plays levels 0 to 7 with random taps, six board seeds to a level, and prints for each level how
 * many sessions were won and lost and which log lines came up most. A session alternates one tap
 * with a settle, and ends when the game is won, input closes, a tap is refused or 300 taps are
 * spent. Nothing is asserted, so the run fails only by throwing.
 */
using Xunit.Abstractions;
using Pomu.Game.Core;
using Pomu.Game.Tests.Core;
namespace Pomu.Game.Tests.Board;
public sealed class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        for (int level = 0; level < 8; level++)
        {
            string json = File.ReadAllText(Path.Combine(RepoContent.Folder, ContentLoader.LevelPath(level)));
            // The level's six sessions share this generator, so the cells tapped under a later
            // seed depend on how many draws the earlier sessions made.
            var random = new Random(level);
            int won = 0, lost = 0, sessions = 0, taps = 0;
            var counts = new Dictionary<string,int>();
            for (int seed = 1; seed <= 6; seed++)
            {
                using var driver = new BoardDriver(json, seed);
                sessions++;
                driver.Settle();
                int cap = 0; while (driver.Session.AcceptsTap && !driver.Session.Game.IsWinGame && cap++ < 300)
                {
                    var cells = new List<(int,int)>();
                    for (int r = 0; r < driver.Board.MaxRow; r++) for (int c = 0; c < driver.Board.MaxColumn; c++) if (driver[r,c] is {IsExploded: false}) cells.Add((r,c));
                    var (rr, cc) = cells[random.Next(cells.Count)];
                    var t0 = DateTime.UtcNow; if (!driver.Tap(rr, cc)) break; Console.Error.WriteLine($"L{level} s{seed} tap {taps} ({rr},{cc}) {driver.TypeAt(rr,cc)} f{driver.Frame}");
                    taps++;
                    driver.Settle();
                }
                won += driver.Session.Game.IsWinGame ? 1 : 0; lost += driver.Session.Game.IsGameOver ? 1 : 0;
                // Messages are cut to 60 characters, so lines that differ only after that are
                // counted as one.
                foreach (var l in driver.Log) { var key = (l.Level + " " + l.Message); if (key.Length > 60) key = key[..60]; if (key.Contains("Number block")) continue; counts[key] = counts.GetValueOrDefault(key) + 1; }
            }
            output.WriteLine($"level {level}: sessions {sessions} taps {taps} won {won} lost {lost}");
            foreach (var (k, v) in counts.OrderByDescending(kv => kv.Value)) output.WriteLine($"   {v} {k}");
        }
    }
}
