using System.Globalization;
using Pomu.Engine.Storage;
using Pomu.Game.Simulation;

namespace Pomu.Game.Bot;

/// <summary>
/// Plays a recorded run again headless: the same world seed, each tap at its frame, and the same waits at the end
/// as the recording run, so the final state is the recorded one.
/// </summary>
public static class ReplayPlayer
{
    /// <summary>Why <paramref name="levelJson"/> cannot replay <paramref name="replay"/>, or null when it can.</summary>
    public static string? Refusal(BotReplay replay, string levelJson)
    {
        ArgumentNullException.ThrowIfNull(replay);
        string hash = LevelHash.Of(levelJson);
        return hash == replay.LevelHash ? null
            : string.Create(CultureInfo.InvariantCulture, $"The replay was recorded on another version of level {replay.Level} ({replay.LevelFile}): the level file has changed since (hash {Short(replay.LevelHash)} then, {Short(hash)} now), so its taps would not mean the same moves. Record it again with bot --record.");
    }

    /// <summary>The final state (simulate's JSON) after the replay's taps; throws <see cref="InvalidDataException"/> when a tap finds nothing to tap.</summary>
    public static string Play(IContentSource content, string levelJson, BotReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (Refusal(replay, levelJson) is { } refusal)
        {
            throw new InvalidDataException(refusal);
        }

        using var session = new SimulationSession(SimulationSession.WithLevel(content, levelJson), replay.Seed, levelIndex: Math.Max(0, replay.Level - 1));
        if (session.LevelError is { } error)
        {
            throw new InvalidDataException(error);
        }

        foreach (var tap in replay.Taps)
        {
            session.Host.Run(tap.Frame - session.Host.FramesRun);
            if (!session.Tap(tap.Row, tap.Column, 0f))
            {
                throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"The tap at frame {tap.Frame} on ({tap.Row}, {tap.Column}) found nothing to tap; the replay does not belong to this level and seed."));
            }
        }

        // The recording run waited once after its last tap (or for its first board) and then for the board to settle.
        BotPlayer.RunUntilSettledOrMet(session);
        session.RunUntilSettled(BotPlayer.MaxSettleSeconds);
        return session.Snapshot().ToJson();
    }

    private static string Short(string hash) => hash.Length > 12 ? hash[..12] : hash;
}
