namespace Pomu.Game.Meta.Services;

/// <summary>One player's place on a leaderboard: rank from 1, who it is, and the score with the server's text for it.</summary>
public sealed record ScoreEntry(long Rank, string PlayerId, string UserName, long Score, string FormattedValue)
{
    public override string ToString() => $"#{Rank} {UserName} ({PlayerId}) {FormattedValue}";
}
