namespace Pomu.Leaderboard.Storage;

/// <summary>
/// Where players and their best scores live. Ranking is score from high to low, then the moment that score was first
/// reached (earliest first), then the order players joined, so every player holds exactly one position.
/// </summary>
public interface ILeaderboardStore : IAsyncDisposable
{
    /// <summary>Creates the schema when missing and makes sure every named board exists.</summary>
    Task InitializeAsync(IReadOnlyList<string> boards, CancellationToken cancellationToken);

    Task<StoredPlayer> CreatePlayerAsync(string publicId, string name, byte[] tokenHash, long createdAtMicros, CancellationToken cancellationToken);

    /// <summary>The player whose token hashes to <paramref name="tokenHash"/>, or null.</summary>
    Task<StoredPlayer?> FindPlayerByTokenHashAsync(byte[] tokenHash, CancellationToken cancellationToken);

    /// <summary>Keeps the better of the stored and the new score and answers the player's standing afterwards.</summary>
    Task<RankedScore> SubmitScoreAsync(string board, long playerSeq, long score, long reachedAtMicros, CancellationToken cancellationToken);

    /// <summary>The player's standing on the board, or null when they have no score there.</summary>
    Task<RankedScore?> FindScoreAsync(string board, long playerSeq, CancellationToken cancellationToken);

    Task<TopPage> GetTopAsync(string board, int offset, int limit, CancellationToken cancellationToken);
}
