namespace Pomu.Engine.Logging;

/// <summary>One line written to the log: its level, optional tag and message.</summary>
public readonly record struct LogLine(LogLevel Level, string? Tag, string Message)
{
    public override string ToString() => Tag is null ? $"[{Level}] {Message}" : $"[{Level}] {Tag}: {Message}";
}
