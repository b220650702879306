namespace Pomu.Engine.Logging;

/// <summary>Writes lines to a text writer (the console or a file opened by the host).</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(in LogLine line)
    {
        writer.WriteLine(line.ToString());
        if (line.Level == LogLevel.Error)
        {
            writer.Flush();
        }
    }
}
