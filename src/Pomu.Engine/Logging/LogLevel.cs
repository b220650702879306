/*
 * Grades log lines; TextWriterLogSink flushes at once for any level except Information.
 */
namespace Pomu.Engine.Logging;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}
