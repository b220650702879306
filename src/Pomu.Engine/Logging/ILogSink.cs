/*
 * Receives log lines synchronously from Log.Write, in the order sinks were added.
 */
namespace Pomu.Engine.Logging;

public interface ILogSink
{
    void Write(in LogLine line);
}
