namespace Pomu.Engine.Logging;

/// <summary>
/// Writes lines to a text writer (the console or a file opened by the host). Errors and warnings are flushed at once,
/// so a run that ends badly leaves its last lines; information lines wait in the writer's buffer. A line is written as
/// <see cref="LogLine.ToString"/> reads, laid out in a kept buffer, so the lines a move logs make no strings.
/// </summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    private readonly object gate = new();
    private char[] buffer = new char[256];

    public void Write(in LogLine line)
    {
        // Lines may come from more than one thread; the buffer is shared, so one is laid out and written at a time.
        lock (gate)
        {
            // Laid out first, as it may take a larger buffer; then the array overload, as the span one copies the
            // line into a new array in some writers.
            int length = Format(line);
            writer.WriteLine(buffer, 0, length);
            if (line.Level != LogLevel.Information)
            {
                writer.Flush();
            }
        }
    }

    private int Format(in LogLine line)
    {
        string level = line.Level switch
        {
            LogLevel.Information => nameof(LogLevel.Information),
            LogLevel.Warning => nameof(LogLevel.Warning),
            LogLevel.Error => nameof(LogLevel.Error),
            _ => line.Level.ToString(),
        };
        int length = level.Length + 3 + (line.Tag is { } t ? t.Length + 2 : 0) + line.Message.Length;
        if (buffer.Length < length)
        {
            buffer = new char[Math.Max(length, buffer.Length * 2)];
        }

        int n = 0;
        Put("[");
        Put(level);
        Put("] ");
        if (line.Tag is { } tag)
        {
            Put(tag);
            Put(": ");
        }

        Put(line.Message);
        return n;

        void Put(ReadOnlySpan<char> text)
        {
            text.CopyTo(buffer.AsSpan(n));
            n += text.Length;
        }
    }
}
