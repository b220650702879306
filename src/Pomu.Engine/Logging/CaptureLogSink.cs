namespace Pomu.Engine.Logging;

/// <summary>Keeps every line in memory, so tests and tools can read back what was written.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogLine> lines = [];

    public IReadOnlyList<LogLine> Lines => lines;

    public void Write(in LogLine line) => lines.Add(line);

    public void Clear() => lines.Clear();

    public bool Contains(string message) => lines.Exists(l => l.Message == message);
}
