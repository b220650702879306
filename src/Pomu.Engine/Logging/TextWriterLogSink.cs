namespace Pomu.Engine.Logging;

/// <summary>
/// Writes lines to a text writer (the console or a file opened by the host). Errors and warnings are flushed at once,
/// so a run that ends badly leaves its last lines; information lines wait in the writer's buffer.
/// </summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(in LogLine line)
    {
        writer.WriteLine(line.ToString());
        if (line.Level != LogLevel.Information)
        {
            writer.Flush();
        }
    }
}
