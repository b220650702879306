namespace Pomu.Engine.Logging;

/// <summary>
/// The world's log. Output can be switched off as a whole (the game ties it to its development switches);
/// sinks registered with <see cref="AddSink"/> receive every line written while output is on.
/// </summary>
public sealed class Log
{
    private ILogSink[] sinks = [];

    /// <summary>When false, lines are dropped before they reach any sink.</summary>
    public bool Enabled { get; set; } = true;

    public void AddSink(ILogSink sink) => sinks = [.. sinks, sink];

    public void RemoveSink(ILogSink sink) => sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));

    public void Info(string message, string? tag = null) => Write(LogLevel.Information, tag, message);

    public void Warning(string message, string? tag = null) => Write(LogLevel.Warning, tag, message);

    /// <summary>The tag an error line gets when its writer gives none; the game sets its own.</summary>
    public string? DefaultErrorTag { get; set; }

    public void Error(string message, string? tag = null) => Write(LogLevel.Error, tag ?? DefaultErrorTag, message);

    public void Write(LogLevel level, string? tag, string message)
    {
        if (!Enabled)
        {
            return;
        }

        var line = new LogLine(level, tag, message);
        foreach (var sink in sinks)
        {
            sink.Write(line);
        }
    }
}
