using System.Text.Json;
using Pomu.Engine.Storage;

namespace Pomu.Game.Simulation;

/// <summary>
/// Plays a level file headless from a seed: the level starts as a player starts it, with the start boosters chosen, each
/// tap goes in as soon as the board takes taps, and the run ends once the board has settled. The answer is one JSON
/// document (see <see cref="BoardSnapshot"/>), or an object with an "error" field when the level file is refused.
/// </summary>
public static class Simulator
{
    /// <summary>Game time the board may take to settle after the last tap.</summary>
    public const float MaxSettleSeconds = 120f;

    public static string Run(IContentSource content, string levelJson, int seed, IReadOnlyList<(int Row, int Column)> taps, bool withLog, StartBoosterChoice boosters = default) =>
        Play(content, levelJson, seed, taps, withLog, boosters, out _, out var levelError) ?? ErrorJson(levelError!);

    /// <summary>
    /// The same, but a refused level gives null and says why in <paramref name="levelProblem"/>, without naming the
    /// file, so the caller can name the file it was given.
    /// </summary>
    public static string? Play(IContentSource content, string levelJson, int seed, IReadOnlyList<(int Row, int Column)> taps, bool withLog, StartBoosterChoice boosters, out string? levelProblem) =>
        Play(content, levelJson, seed, taps, withLog, boosters, out levelProblem, out _);

    /// <summary>The JSON document a refused level gives: one "error" field.</summary>
    public static string ErrorJson(string error)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("error", error);
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static string? Play(IContentSource content, string levelJson, int seed, IReadOnlyList<(int Row, int Column)> taps, bool withLog, StartBoosterChoice boosters, out string? levelProblem, out string? levelError)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(levelJson);
        ArgumentNullException.ThrowIfNull(taps);
        using var session = new SimulationSession(content, levelJson, seed);
        levelProblem = session.LevelProblem;
        levelError = session.LevelError;
        if (levelError is not null)
        {
            return null;
        }

        if (boosters.Any)
        {
            session.RunUntilSettled(MaxSettleSeconds);
            session.PlaceStartBoosters(boosters);
        }

        foreach (var (row, column) in taps)
        {
            session.Tap(row, column);
        }

        session.RunUntilSettled(MaxSettleSeconds);
        return session.Snapshot(withLog).ToJson();
    }
}
