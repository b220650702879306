namespace Pomu.Leaderboard.Tests.Hosting;

/// <summary>A player's stored row: the name and token hash columns and every column written out as text.</summary>
internal sealed record StoredRow(string Name, byte[] TokenHash, string AllText);
