namespace Pomu.Game.Meta.Services;

/// <summary>A page of a leaderboard as the server answered it: the entries from <see cref="Offset"/> and how many there are in all.</summary>
public sealed record ScorePage(int Offset, long Total, IReadOnlyList<ScoreEntry> Entries);
