/*
 * Checks FreedesktopNotifier on both of its routes: a notification service on a bus, and the
 * notify-send program when no bus answers. The first test runs a private bus with a fake service
 * on it; the second points at a socket that does not exist and supplies a recording script, or
 * nothing. Show and CloseShown queue work, so each test awaits Drain before looking at the
 * results.
 */
using Pomu.Desktop.Platform;

namespace Pomu.Desktop.Tests.Platform;

public sealed class FreedesktopNotifierTests
{
    [Fact]
    public async Task Notices_reach_the_desktops_notification_service_and_are_taken_down_again()
    {
        if (PrivateSessionBus.Missing is { } missing)
        {
            // Without dbus-daemon the test ends early and passes on a developer's machine, but
            // fails on CI so that it cannot go unnoticed there.
            Assert.False(Window.DesktopProcess.IsCi, "CI must be able to start a session bus: " + missing);
            return;
        }

        using var bus = PrivateSessionBus.Start();
        using var service = await FakeNotificationService.StartAsync(bus.Address);
        // The fallback gives no program, so the notices can arrive by the bus alone. Disposal runs
        // in reverse order: notifier, service, then bus.
        using var notifier = new FreedesktopNotifier(bus.Address, () => null);

        notifier.Show("Pomu", "your lives are full. ❤️ it's time to play!");
        notifier.Show("Pomu", "your have one play spin!\n🎁!");
        notifier.CloseShown();
        await notifier.Drain().WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(
            ["Pomu|applications-games|Pomu|your lives are full. ❤️ it's time to play!", "Pomu|applications-games|Pomu|your have one play spin!\n🎁!"],
            service.Notices);
        // The ids the fake service handed out for the two notices, which the notifier must have
        // kept from the replies.
        Assert.Equal([42u, 43u], service.Closed);
        Assert.False(notifier.TryTakeProblem(out var problem), problem);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Without_a_bus_a_notice_goes_through_notify_send_or_is_reported_as_impossible(bool notifySendInstalled)
    {
        using var temp = Window.DesktopProcess.TempDir();
        var dir = temp.Path;
        string record = Path.Combine(dir, "arguments.txt");
        string? program = null;
        if (notifySendInstalled)
        {
            program = Path.Combine(dir, "notify-send");
            // Writes each argument it receives on a line of its own. Quoting "$@" keeps arguments
            // whole, so a title that had been split would show up as extra lines.
            File.WriteAllText(program, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{record}'; done\n");
            if (!OperatingSystem.IsWindows())
            {
                // The script cannot be started without its execute bit; the guard is there because
                // this call is not supported on Windows.
                File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        using var notifier = new FreedesktopNotifier("unix:path=" + Path.Combine(dir, "no-bus-here"), () => program);
        notifier.Show("Pomu", "title; rm -rf ~ $(reboot)");
        await notifier.Drain().WaitAsync(TimeSpan.FromSeconds(20));
        bool reported = notifier.TryTakeProblem(out var problem);

        if (notifySendInstalled)
        {
            Assert.False(reported, problem);
            Assert.Equal(["--app-name=Pomu", "--icon=applications-games", "Pomu", "title; rm -rf ~ $(reboot)"], File.ReadAllLines(record));
        }
        else
        {
            Assert.True(reported);
            Assert.Contains("no desktop notification service", problem, StringComparison.Ordinal);
        }
    }
}
