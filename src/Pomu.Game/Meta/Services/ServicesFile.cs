namespace Pomu.Game.Meta.Services;

/// <summary>The game-services configuration shipped with the content: the leaderboard server and its leaderboards.</summary>
public sealed record ServicesFile
{
    public const string Path = "services.json";

    /// <summary>The server's address, http or https; requests go to paths below it.</summary>
    public string LeaderboardUrl { get; set; } = "";

    /// <summary>The leaderboards the game knows, in order; the first one holds the highest level reached.</summary>
    public List<string> Leaderboards { get; set; } = [];
}
