namespace Pomu.Leaderboard.Tests.Hosting;

/// <summary>A player's stored row: the token hash column and every column written out as text.</summary>
internal sealed record StoredRow(byte[] TokenHash, string AllText);
