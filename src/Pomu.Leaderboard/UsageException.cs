namespace Pomu.Leaderboard;

/// <summary>A command line the server cannot start with; the message says what to change.</summary>
public sealed class UsageException(string message) : Exception(message);
