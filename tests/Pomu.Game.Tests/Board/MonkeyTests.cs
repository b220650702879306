/*
 * Plays whole games with random taps until 300 taps have been accepted, moving to the next seed
 * whenever a game ends. Play runs the loop: after a settle CheckConsistent compares cells, covers,
 * counters and pool with one another, and LevelLedger compares the session's totals with those of
 * its previous check. Both need a settled board, so taps made without waiting are added up and
 * handed to the ledger at the next settle. One Random with a fixed seed serves all games of a run,
 * so adding or moving a draw changes the taps that follow.
 */
using Pomu.Engine.SceneGraph;
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level.Interface;
using Pomu.Game.Simulation;
using Pomu.Game.Tests.Core;

namespace Pomu.Game.Tests.Board;

/// <summary>
/// Seeded random taps over the shipped levels; after every settle the board's bookkeeping must agree with the board,
/// and the level's own account (moves, goals, score, win or loss, stars) with the rules and with what came before.
/// </summary>
public sealed class MonkeyTests
{
    /// <summary>
    /// The budget is shared by all games played for one level or fixture; it does not start again
    /// with a new seed.
    /// </summary>
    private const int TapsPerLevel = 300;

    public static TheoryData<int> Levels => [0, 1, 2, 3, 4, 5, 6, 7];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Random_taps_leave_the_board_consistent_after_every_settle(int level)
    {
        string json = File.ReadAllText(Path.Combine(RepoContent.Folder, ContentLoader.LevelPath(level)));
        // The seed depends on the level number alone, so a failing run can be repeated: level 1
        // uses 7919, level 2 uses 15838.
        Play(json, $"level {level}", new Random(level * 7919), startBoosters: false);
    }

    /// <summary>Boards packed with boosters side by side, and boards of ice, penguins, diamonds, time blocks and covers.</summary>
    public static TheoryData<string, string> Fixtures => new()
    {
        {
            "boosters",
            BoardLevel.Make(
            [
                "R 23 B 24 G 25 R",
                "26 27 G R 28 B G",
                "25 25 R B G 23 23",
                "R G 24 24 B 26 25",
                "G B R G 26 B R",
                "B 23 25 B R G B",
                "R G B R G B R",
            ], moves: 40, colors: 4)
        },
        {
            "obstacles",
            BoardLevel.Make(
            [
                "R 44 B G 59 R B",
                "G 10 R 17 B 10 G",
                "44 R+c B G+c 17 R 44",
                "B G 59 R G B R+b",
                "R 17 B 10 G 44 B",
                "G B+m2 R G B+c R G",
                "B R G B R G B",
            ], moves: 40, colors: 4)
        },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Random_taps_on_boosters_and_obstacles_leave_the_board_consistent(string name, string json)
    {
        // The name's length gives the seed, 8 for boosters and 9 for obstacles, so renaming a
        // fixture can change its taps. A string's hash code would not do, as .NET varies it from
        // one process to the next.
        var lines = Play(json, name, new Random(name.Length * 104729), startBoosters: true);

        // The fixtures are only worth their time while the taps really reach what they were packed with.
        string[] expected = name == "boosters"
            ? ["Get Bomb Row Column", "Get Bomb 7x7", "Get Bomb Row 3x3", "Get Bomb b10 b10", "Get Bomb b10 3x3", "Get Bomb b10 row or column"]
            : ["Number block can eat"];
        foreach (var line in expected)
        {
            Assert.True(lines.Any(l => l.StartsWith(line, StringComparison.Ordinal)), $"{name}: no '{line}' in {TapsPerLevel} taps");
        }
    }

    // Returns the information lines of every game played, to show what the taps reached.
    private static List<string> Play(string json, string label, Random random, bool startBoosters)
    {
        var lines = new List<string>();
        int taps = 0;
        for (int seed = 1; taps < TapsPerLevel; seed++)
        {
            // Every other game also plays its effects, which borrow blocks as parents and take from the same pool.
            using var driver = new BoardDriver(json, seed, withEffects: seed % 2 == 0);
            // Created before the first settle, so its baseline is the untouched session and the
            // check at the start covers what settling did.
            var ledger = new LevelLedger(driver.Session);
            driver.Settle();
            CheckConsistent(driver, $"{label}, seed {seed}, at the start");
            ledger.Check($"{label}, seed {seed}, at the start", taps: 0);
            // The choices repeat every six seeds. Seed 1 gives (true, true, true), seed 2 (false,
            // true, false), seed 4 (true, true, false) and seed 5 (false, true, true); seeds 3 and
            // 6 go without.
            if (startBoosters && seed % 3 != 0)
            {
                var choice = new StartBoosterChoice(seed % 3 == 1, true, seed % 2 == 1);
                Assert.True(driver.Session.PlaceStartBoosters(choice), $"{label}, seed {seed}: the start boosters never landed");
                driver.Settle();
                CheckConsistent(driver, $"{label}, seed {seed}, after the start boosters");
                ledger.Check($"{label}, seed {seed}, after the start boosters", taps: 0);
            }

            // Counts the taps since the ledger last looked. Two taps without a settle followed by
            // one with a settle are checked together as 3, so up to three moves may be gone.
            int untallied = 0;
            while (taps < TapsPerLevel && driver.Session.AcceptsTap && !driver.Session.Game.IsWinGame && !driver.Session.Game.IsGameOver)
            {
                var (row, column) = PickCell(driver, random);
                // A refused tap is not counted. It ends this game, which still gets its final
                // settle and checks.
                if (!driver.Tap(row, column))
                {
                    break;
                }

                taps++;
                untallied++;

                // Now and then the next tap comes at once, while the last one's blocks still fall.
                if (random.Next(4) != 0)
                {
                    // Reached after three taps in four on average. The checks belong behind the
                    // settle, since falling blocks are not yet drawn at their cells and input may
                    // still be locked.
                    driver.Settle();
                    CheckConsistent(driver, $"{label}, seed {seed}, after tap {taps} on ({row}, {column})");
                    ledger.Check($"{label}, seed {seed}, after tap {taps} on ({row}, {column})", untallied);
                    untallied = 0;
                }
            }

            driver.Settle();
            CheckConsistent(driver, $"{label}, seed {seed}, at the end");
            ledger.Check($"{label}, seed {seed}, at the end", untallied);
            lines.AddRange(driver.Session.Snapshot(withLog: true).Log ?? []);
        }

        return lines;
    }

    // Mostly a block of a group or a booster, so that the level gets somewhere; sometimes any cell at all.
    private static (int Row, int Column) PickCell(BoardDriver driver, Random random)
    {
        var board = driver.Board;
        var candidates = new List<(int, int)>();
        var any = new List<(int, int)>();
        for (int row = 0; row < board.MaxRow; row++)
        {
            for (int col = 0; col < board.MaxColumn; col++)
            {
                // Skips empty cells and blocks already exploded, so neither list offers a cell
                // without a live block.
                if (board.GetMainBlock(row, col) is not { IsExploded: false } block)
                {
                    continue;
                }

                any.Add((row, col));
                if (Block.IsBomb(block.BlockType) || HasSameNeighbour(board, block))
                {
                    candidates.Add((row, col));
                }
            }
        }

        // With candidates present, four picks in five come from them. The other picks use the full
        // list, which contains the candidates too. Without candidates no number is drawn here,
        // because the condition stops early.
        var from = candidates.Count > 0 && random.Next(5) != 0 ? candidates : any;
        // An empty board has nothing to pick from, so the tap goes to (0, 0) and the driver
        // decides whether to accept it.
        return from.Count == 0 ? (0, 0) : from[random.Next(from.Count)];
    }

    private static bool HasSameNeighbour(BoardGameController board, Block block)
    {
        // Normal blocks and treasures are the kinds looked at for groups here; boosters are
        // accepted by the caller without a neighbour.
        if (!Block.IsNormalBlock(block.BlockType) && block.BlockType is not (BlockType.Treasure_Close or BlockType.Treasure_Open))
        {
            return false;
        }

        // At the edges this asks for row -1 or for row MaxRow, so GetMainBlock has to answer null
        // outside the board.
        foreach (var (dr, dc) in new[] { (0, 1), (1, 0), (0, -1), (-1, 0) })
        {
            // Normal blocks match by Id, even if their types differ. Treasures match by exact
            // type, so an open one does not pair with a closed one.
            if (board.GetMainBlock(block.Row + dr, block.Column + dc) is { } other
                && (Block.IsNormalBlock(block.BlockType) ? Block.IsNormalBlock(other.BlockType) && other.Id == block.Id : other.BlockType == block.BlockType))
            {
                return true;
            }
        }

        return false;
    }

    private static void CheckConsistent(BoardDriver driver, string when)
    {
        var board = driver.Board;
        // These two come first because the later comparisons only make sense once nothing is
        // pending and input is free again.
        Assert.True(board.TotalWaitingThread == 0, $"{when}: TotalWaitingThread is {board.TotalWaitingThread}");
        Assert.False(board.IsMovingBlock, $"{when}: input is still locked");
        // Compares by reference, so adding a block a second time fails only if the very same
        // object stands in two cells. The set is used again below to find blocks that are shown
        // without a place.
        var onBoard = new HashSet<Block>(ReferenceEqualityComparer.Instance);
        int diamonds = 0;
        int times = 0;
        var ice = new List<Block>();
        for (int row = 0; row < board.MaxRow; row++)
        {
            for (int col = 0; col < board.MaxColumn; col++)
            {
                if (board.GetMainBlock(row, col) is { } block)
                {
                    // The board's cell and the block's own Row and Column are two records of one
                    // fact, and a fall has to update both.
                    Assert.True(block.Row == row && block.Column == col, $"{when}: the block in ({row}, {col}) thinks it is at ({block.Row}, {block.Column})");
                    Assert.True(block.SceneObject.ActiveSelf, $"{when}: the block in ({row}, {col}) is pooled");
                    Assert.True(board.GetTile(row, col).TileId != TileCodes.Hole, $"{when}: a block sits in the hole ({row}, {col})");
                    Assert.True(onBoard.Add(block), $"{when}: one block stands in two cells");
                    diamonds += block.IsDiamondBlock() ? 1 : 0;
                    times += block.IsTimeBlock() ? 1 : 0;
                    if (block.BlockType is BlockType.Ice or BlockType.Penguin)
                    {
                        ice.Add(block);
                    }

                    var expected = board.CellPosition(row, col);
                    Assert.True(Vector3Near(block.Transform.LocalPosition, expected), $"{when}: the block in ({row}, {col}) is drawn at {block.Transform.LocalPosition}");
                }

                foreach (int floor in new[] { BoardCoverFloor.Chain, BoardCoverFloor.Bubble, BoardCoverFloor.Metal })
                {
                    if (board.GetCover(floor, row, col) is { } cover)
                    {
                        Assert.True(cover.SceneObject.ActiveSelf && !cover.IsExploded, $"{when}: a spent cover stays on ({row}, {col})");
                        // Covers are blocks too, and without this the search for shown blocks
                        // further down would report them as being on no cell.
                        onBoard.Add(cover);
                    }
                }

                // A chain over an empty cell is allowed; only a block under a chain has to be
                // frozen.
                if (board.GetCover(BoardCoverFloor.Chain, row, col) is not null && board.GetMainBlock(row, col) is { } held)
                {
                    Assert.True(held.IsFreezingNow, $"{when}: the chained block in ({row}, {col}) is free");
                }
            }
        }

        Assert.True(board.NumberDiamondBlocks == diamonds, $"{when}: {board.NumberDiamondBlocks} diamonds registered, {diamonds} on the board");
        Assert.True(board.NumberTimeBlocks == times, $"{when}: {board.NumberTimeBlocks} time blocks registered, {times} on the board");
        // The blocks collected here are distinct, so equal counts together with each one being in
        // the list leave no room for a leftover or doubled entry.
        Assert.True(ice.Count == board.IceBlocks.Count && ice.All(b => board.IceBlocks.Contains(b)), $"{when}: the ice list does not match the board");
        // Teleport markers are Block components that occupy no main cell or cover floor, so they
        // are added before the search below.
        foreach (var marker in board.Teleports)
        {
            onBoard.Add(marker);
        }

        // Every block object is on the board or waiting, inactive, in the pool under its key.
        var inactiveByKey = new Dictionary<string, int>();
        // Inactive objects have to be included, because a pooled block stays under the board while
        // switched off.
        foreach (var block in board.SceneObject.GetComponentsInChildren<Block>(includeInactive: true))
        {
            if (block.SceneObject.ActiveSelf)
            {
                // Catches a block that was taken off its cell but never hidden.
                Assert.True(onBoard.Contains(block), $"{when}: '{block}' is shown but is on no cell");
            }
            else
            {
                inactiveByKey[block.BlockTypeName] = inactiveByKey.GetValueOrDefault(block.BlockTypeName) + 1;
            }
        }

        var pool = PoolObjectManager.Instance;
        foreach (var (key, count) in inactiveByKey)
        {
            // Equality catches both directions: a hidden block that never went back to the pool,
            // and one that was put back twice.
            Assert.True(pool.CountOf(key) == count, $"{when}: {count} inactive '{key}' blocks, {pool.CountOf(key)} in the pool");
        }
    }

    /// <summary>The level's account between settles: what may change, by how much, and what must follow from it.</summary>
    private sealed class LevelLedger(SimulationSession session)
    {
        private int moves = session.Game.CurrentTotalMove;
        private int score;
        private int stars;
        /// <summary>
        /// Copied, so that later changes to the tracker's own counts cannot alter the baseline.
        /// </summary>
        private int[] goals = [.. session.Goals.AmountBlock];

        public void Check(string when, int taps)
        {
            var game = session.Game;
            var tracker = session.Goals;
            int[] now = [.. tracker.AmountBlock];
            // A goal may go below zero when more is collected than asked for, so 0 or less counts
            // as met.
            bool complete = now.All(left => left <= 0);

            // Each tap spends at most one move, and only the end-of-level rockets spend moves without one.
            Assert.True(game.CurrentTotalMove >= 0 && game.CurrentTotalMove <= moves, $"{when}: moves went from {moves} to {game.CurrentTotalMove}");
            // For example, going from 20 to 18 moves is fine after two taps and fails after one.
            // Fewer moves than taps may be gone, and a won level is exempt because of its rockets.
            Assert.True(game.IsWinGame || moves - game.CurrentTotalMove <= taps, $"{when}: {taps} taps spent {moves - game.CurrentTotalMove} moves");

            for (int i = 0; i < now.Length; i++)
            {
                Assert.True(now[i] <= goals[i], $"{when}: goal {i} went back up from {goals[i]} to {now[i]}");
            }

            // The tracker keeps its number of finished goals apart from the amounts, so the two
            // are checked against each other here.
            Assert.True(tracker.TotalMissionDone == now.Count(left => left <= 0), $"{when}: {tracker.TotalMissionDone} goals done, the counts say {now.Count(left => left <= 0)}");
            Assert.True(tracker.IsComplete == complete, $"{when}: the goals are {(tracker.IsComplete ? "" : "not ")}complete at {string.Join(", ", now)}");
            Assert.True(game.TotalScore >= score, $"{when}: the score fell from {score} to {game.TotalScore}");

            // A settled board has decided the level once its goals are met or its moves are gone.
            Assert.False(game.IsWinGame && game.IsGameOver, $"{when}: the level is both won and lost");
            // This and the next line together make winning and having met the goals the same thing
            // on a settled board.
            Assert.True(!game.IsWinGame || complete, $"{when}: won with goals left ({string.Join(", ", now)})");
            Assert.True(!complete || game.IsWinGame, $"{when}: every goal is met but the level is not won");
            // Losing needs both no moves and an open goal, and the next line demands the reverse:
            // with no moves and an open goal the level has to be lost. Meeting the last goal with
            // the last move therefore counts as a win.
            Assert.True(!game.IsGameOver || (game.CurrentTotalMove == 0 && !complete), $"{when}: lost with {game.CurrentTotalMove} moves and goals at {string.Join(", ", now)}");
            Assert.True(game.CurrentTotalMove > 0 || complete || game.IsGameOver, $"{when}: out of moves with goals left, yet not lost");

            // The stars are the thresholds the meter has passed, and the meter is the sum of what was added to it.
            float percent = session.Banner.StarPercentCalls.Sum(c => c.Amount);
            // Summing floats leaves rounding errors, so the meter is compared within a thousandth.
            Assert.True(Math.Abs(percent - session.Banner.LastPercent) < 1e-3f, $"{when}: the meter shows {session.Banner.LastPercent} after {percent} was added");
            // A threshold reached exactly counts as passed.
            int passed = TopBanner.StarPercents.Count(threshold => session.Banner.LastPercent >= threshold);
            Assert.True(game.TotalStarGet == passed, $"{when}: {game.TotalStarGet} stars at {session.Banner.LastPercent} percent");
            Assert.True(game.TotalStarGet >= stars, $"{when}: the stars fell from {stars} to {game.TotalStarGet}");

            // The baseline moves on only after the checks above have passed, so the next call
            // measures from this settle and its tap count has to start here too.
            moves = game.CurrentTotalMove;
            score = game.TotalScore;
            stars = game.TotalStarGet;
            goals = now;
        }
    }

    /// <summary>
    /// Allows a thousandth of a unit, since a position reached by movement may differ from the
    /// computed one by rounding.
    /// </summary>
    private static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) < 1e-3f;
}
