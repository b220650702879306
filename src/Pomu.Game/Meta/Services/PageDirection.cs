namespace Pomu.Game.Meta.Services;

/// <summary>Which page of a leaderboard to load after the one shown.</summary>
public enum PageDirection
{
    Next,
    Previous,
}
