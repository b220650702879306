/*
 * Checks which addresses BrowserPages hands to the desktop's opener, and how. A delegate stands in
 * for starting a process: it records the start information or fails on purpose, so no browser
 * opens. Refusals and failed starts must both answer false and leave a warning in the captured
 * log.
 */
using System.Diagnostics;
using Pomu.Desktop.Platform;
using Pomu.Engine.Logging;

namespace Pomu.Desktop.Tests.Platform;

public sealed class BrowserPagesTests
{
    [Theory]
    [InlineData("https://example.com/pomu/app?id=com.example.pomu", true)]
    [InlineData("http://example.com/a b;rm -rf ~", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/pomu", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("--help", false)]
    [InlineData("example.com/pomu", false)]
    [InlineData("", false)]
    public void Only_web_addresses_reach_the_opener_and_each_as_a_single_argument_without_a_shell(string address, bool opened)
    {
        var log = new Log();
        var lines = new CaptureLogSink();
        log.AddSink(lines);
        var started = new List<ProcessStartInfo>();
        // Returning true reports a successful start, so a false from Open has to come from the
        // address check.
        var pages = new BrowserPages(log, start =>
        {
            started.Add(start);
            return true;
        });

        Assert.Equal(opened, pages.Open(address));

        if (opened)
        {
            var start = Assert.Single(started);
            Assert.Equal(BrowserPages.Opener, start.FileName);
            Assert.False(start.UseShellExecute);
            Assert.Equal([address], start.ArgumentList);
            Assert.Empty(start.Arguments);
        }
        else
        {
            Assert.Empty(started);
            Assert.Contains(lines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("only http and https", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_opener_that_does_not_start_is_reported_and_answers_false(bool throws)
    {
        var log = new Log();
        var lines = new CaptureLogSink();
        log.AddSink(lines);
        // A start can fail in two ways, by an exception or by answering false, and Open must turn
        // both into the same result.
        var pages = new BrowserPages(log, _ => throws ? throw new System.ComponentModel.Win32Exception("No such file or directory") : false);

        Assert.False(pages.Open("https://example.com/pomu/privacy"));
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Could not open https://example.com/pomu/privacy", StringComparison.Ordinal));
    }
}
