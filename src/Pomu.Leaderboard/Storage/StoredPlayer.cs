namespace Pomu.Leaderboard.Storage;

/// <summary>A registered player: <see cref="Seq"/> is the store's own key, <see cref="PublicId"/> the one clients see.</summary>
public sealed record StoredPlayer(long Seq, string PublicId, string Name, byte[] TokenHash);
