/*
 * Checks that the log hands lines to its sinks, and that the text sink formats them correctly and
 * without allocating. Capture sinks keep lines for comparison, while the text sink writes to a
 * string or to a null stream.
 */
using Pomu.Engine.Logging;

namespace Pomu.Engine.Tests.Logging;

public sealed class LogTests
{
    [Fact]
    public void Lines_reach_every_sink_until_it_is_removed_and_nothing_passes_while_switched_off()
    {
        var log = new Log();
        var a = new CaptureLogSink();
        var b = new CaptureLogSink();
        log.AddSink(a);
        log.AddSink(b);
        log.Info("one", "tag");
        // A removed sink keeps the lines it already has but gets no new ones, so b ends with one
        // line and a with two.
        log.RemoveSink(b);
        log.Error("two");
        log.Enabled = false;
        log.Warning("three");
        Assert.Equal([new LogLine(LogLevel.Information, "tag", "one"), new LogLine(LogLevel.Error, null, "two")], a.Lines);
        Assert.Equal([new LogLine(LogLevel.Information, "tag", "one")], b.Lines);
    }

    [Fact]
    public void A_text_sink_writes_one_line_each_with_level_and_tag()
    {
        // A fixed line ending makes the expected text the same on each platform. The {0} in the
        // tag must come out as written, since tags are not format strings.
        var writer = new StringWriter { NewLine = "\n" };
        var log = new Log();
        log.AddSink(new TextWriterLogSink(writer));
        log.Info("Singleton - GameManager", "Create singleton : {0}");
        log.Error("bad level", "ZUK");

        // Longer than the sink's buffer, then short again: nothing of the long one is left over.
        string longer = new('x', 700);
        log.Warning(longer);
        log.Info("ok");
        Assert.Equal($"[Information] Create singleton : {{0}}: Singleton - GameManager\n[Error] ZUK: bad level\n[Warning] {longer}\n[Information] ok\n", writer.ToString());
    }

    [Fact]
    public void A_text_sink_writes_a_line_without_making_a_string_of_it()
    {
        var sink = new TextWriterLogSink(new StreamWriter(Stream.Null));
        // Built once outside the loops, so only the writing is measured.
        var line = new LogLine(LogLevel.Information, "tag", "Number block can eat: 2");

        // Enough lines first for the writer to have flushed its buffer once, which it makes room for the first time.
        for (int i = 0; i < 100; i++)
        {
            sink.Write(line);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            sink.Write(line);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
