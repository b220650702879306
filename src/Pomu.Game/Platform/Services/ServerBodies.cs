/*
 * Shapes the JSON that ServerJsonContext reads and writes under camel-case names, so renaming a
 * member here changes the wire format.
 */
namespace Pomu.Game.Platform.Services;

/// <summary>The request and answer bodies of the leaderboard server's HTTP contract.</summary>
internal static class ServerBodies
{
    public sealed record SignUp(string Name);

    public sealed record ScoreReport(long Score);

    public sealed record Player(string? PlayerId, string? Token, string? Name);

    /// <summary>
    /// A number missing from the JSON reads as 0, without an error.
    /// </summary>
    public sealed record Ranked(long Rank, long Score);

    public sealed record Entry(long Rank, string? PlayerId, string? Name, long Score, string? FormattedValue);

    public sealed record Top(long Total, List<Entry>? Entries);

    public sealed record Failure(string? Error);
}
