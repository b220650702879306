using System.Text.Json;
using Pomu.Engine.Storage;

namespace Pomu.Game.Board.Simulation;

/// <summary>
/// Plays a level file headless from a seed: the level starts as a player starts it, with the start boosters chosen, each
/// tap goes in as soon as the board takes taps, and the run ends once the board has settled. The answer is one JSON
/// document (see <see cref="BoardSnapshot"/>), or an object with an "error" field when the level file is refused.
/// </summary>
public static class Simulator
{
    /// <summary>Game time the board may take to settle after the last tap.</summary>
    public const float MaxSettleSeconds = 120f;

    public static string Run(IContentSource content, string levelJson, int seed, IReadOnlyList<(int Row, int Column)> taps, bool withLog, StartBoosterChoice boosters = default)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(levelJson);
        ArgumentNullException.ThrowIfNull(taps);
        using var session = new SimulationSession(content, levelJson, seed);
        if (session.LevelError is { } error)
        {
            return ErrorJson(error);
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

    private static string ErrorJson(string error)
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
}
