namespace Pomu.Leaderboard.Storage;

/// <summary>One page of a board in ranking order and the number of players on the whole board.</summary>
public sealed record TopPage(long Total, IReadOnlyList<TopEntry> Entries);
