namespace Pomu.Game.Meta.Services;

/// <summary>
/// The leaderboard server as the game-services wrapper reaches it. Every operation runs away from the calling thread
/// and completes there too, so the wrapper hands each answer back to the main thread itself.
/// </summary>
public interface ILeaderboardService
{
    /// <summary>The server's address, ending in '/'.</summary>
    Uri Address { get; }

    Task<ServiceAnswer<ServicesAccount>> SignUpAsync(string name);

    /// <summary>Reports a score; the answer is the player's best score and its rank.</summary>
    Task<ServiceAnswer<ScoreEntry>> ReportScoreAsync(string leaderboard, ServicesAccount account, long score);

    Task<ServiceAnswer<ScorePage>> TopAsync(string leaderboard, int offset, int limit);

    /// <summary>The player's own entry; a player with no score yet is a success with no value.</summary>
    Task<ServiceAnswer<ScoreEntry>> MineAsync(string leaderboard, ServicesAccount account);
}
