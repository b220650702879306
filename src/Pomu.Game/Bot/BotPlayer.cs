using Pomu.Engine.Core;
using Pomu.Engine.Storage;
using Pomu.Game.Level.Hints;
using Pomu.Game.Simulation;

namespace Pomu.Game.Bot;

/// <summary>
/// Plays one run of a level on the real rules: a headless session from the run's world seed, and before every tap
/// a settled board from which the policy picks. Start boosters and support items are not used. Enter it only on
/// one thread; runs on other threads have worlds of their own.
/// </summary>
public static class BotPlayer
{
    /// <summary>Game time a board may take to settle after a tap before the run is given up.</summary>
    public const float MaxSettleSeconds = 120f;

    /// <summary>
    /// Plays a run. With <paramref name="record"/> the taps are added to it with their frames and the run goes on
    /// through the win sequence, so that the returned final state is the one a replay ends in; otherwise the run
    /// stops as soon as the goals are met and no final state is made. With <paramref name="strictErrors"/> an error
    /// inside a sequence or a listener ends the run with it instead of being logged, as tests want.
    /// </summary>
    public static BotRunResult Play(MemoryContentSource levelContent, int levelIndex, BotSeeds seeds, BotSettings settings, List<ReplayTap>? record, out string? finalJson, bool strictErrors = false)
    {
        ArgumentNullException.ThrowIfNull(levelContent);
        ArgumentNullException.ThrowIfNull(settings);
        finalJson = null;
        using var session = new SimulationSession(levelContent, seeds.World, strictErrors, levelIndex: levelIndex);
        if (session.LevelError is { } error)
        {
            throw new InvalidDataException(error);
        }

        var choices = new SeededRandom(seeds.Choices);
        var chooser = new MoveChooser(session.Board, session.Goals);
        var best = new List<BotMove>();
        int taps = 0;
        int boostersMade = 0;
        int movesLeft = 0;
        bool settled = RunUntilSettledOrMet(session);
        while (settled && !session.Goals.IsComplete && !session.Game.IsGameOver && session.AcceptsTap)
        {
            BotMove? pick;
            using (session.Host.Enter())
            {
                pick = Pick(chooser.Moves(), settings, choices, best);
            }

            if (pick is not { } move)
            {
                break;
            }

            int frame = session.Host.FramesRun;
            if (!session.Tap(move.Row, move.Column, 0f))
            {
                break;
            }

            record?.Add(new ReplayTap(frame, move.Row, move.Column));
            taps++;
            boostersMade += move.MakesRank > 0 ? 1 : 0;
            settled = RunUntilSettledOrMet(session);
            movesLeft = session.Game.CurrentTotalMove;
        }

        if (record is not null)
        {
            session.RunUntilSettled(MaxSettleSeconds);
            finalJson = session.Snapshot().ToJson();
        }

        bool won = session.Goals.IsComplete;
        return new BotRunResult(won, won ? movesLeft : 0, Progress(session), boostersMade, taps, session.Host.FramesRun * (double)Engine.Hosting.HeadlessHost.FrameTime);
    }

    /// <summary>Plays a run of the level in <paramref name="levelFile"/> and keeps it as a replay of that file.</summary>
    public static (BotRunResult Result, BotReplay Replay) Record(MemoryContentSource levelContent, int levelIndex, string levelFile, string levelJson, BotSeeds seeds, BotSettings settings, bool strictErrors = false)
    {
        var taps = new List<ReplayTap>();
        var result = Play(levelContent, levelIndex, seeds, settings, taps, out var final, strictErrors);
        return (result, new BotReplay(levelIndex + 1, levelFile, LevelHash.Of(levelJson), seeds.World, taps, final!));
    }

    /// <summary>Picks a tap: at random, or the greedy choice (one of the equally best at random) on the share of moves the skill gives.</summary>
    public static BotMove? Pick(IReadOnlyList<BotMove> moves, BotSettings settings, IRandomSource random, List<BotMove> scratch)
    {
        ArgumentNullException.ThrowIfNull(moves);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(scratch);
        if (moves.Count == 0)
        {
            return null;
        }

        // The skill's draw is made on every move, whatever the policy, so that a greedy bot of skill 0 plays exactly
        // as the random one.
        bool greedy = random.Value < settings.Skill && settings.Policy == BotPolicy.Greedy;
        if (!greedy)
        {
            return moves[random.Range(0, moves.Count)];
        }

        scratch.Clear();
        foreach (var move in moves)
        {
            int order = scratch.Count == 0 ? 1 : MoveChooser.Compare(move, scratch[0]);
            if (order > 0)
            {
                scratch.Clear();
            }

            if (order >= 0)
            {
                scratch.Add(move);
            }
        }

        return scratch[random.Range(0, scratch.Count)];
    }

    /// <summary>
    /// Runs until the board settles (goal items landed included, so the goals the bot reads are up to date) or the
    /// goals are met: once they are, the level is won, and the win sequence that follows changes nothing the report
    /// counts. A replay waits the same way, so its frames match the run's.
    /// </summary>
    public static bool RunUntilSettledOrMet(SimulationSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        int settledFrames = 0;
        return session.Host.RunUntil(
            () => (session.Goals is { IsComplete: true, TotalItemFlying: <= 0 } && !session.Board.IsMovingBlock)
                || (settledFrames = session.IsSettled ? settledFrames + 1 : 0) >= 2,
            (int)MathF.Ceiling(MaxSettleSeconds / Engine.Hosting.HeadlessHost.FrameTime));
    }

    private static double Progress(SimulationSession session)
    {
        var missions = session.Game.CurrentMap?.MissionDatas ?? [];
        var left = session.Goals.AmountBlock;
        long needed = 0;
        long collected = 0;
        for (int i = 0; i < missions.Count && i < left.Count; i++)
        {
            needed += missions[i].Amount;
            collected += Math.Clamp(missions[i].Amount - left[i], 0, missions[i].Amount);
        }

        return needed == 0 ? 1.0 : collected / (double)needed;
    }
}
