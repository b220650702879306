/*
 * Starts a dbus-daemon that belongs to one test and hands out the address it prints. Callers check
 * Missing first, then call Start, connect to Address, and dispose the bus last.
 */
using System.Diagnostics;

namespace Pomu.Desktop.Tests.Platform;

/// <summary>A session bus of the test's own (dbus-daemon on a private socket), stopped when disposed.</summary>
internal sealed class PrivateSessionBus : IDisposable
{
    private readonly Process daemon;

    private PrivateSessionBus(Process daemon, string address)
    {
        this.daemon = daemon;
        Address = address;
    }

    /// <summary>Why no bus can be started here, or null when dbus-daemon is installed.</summary>
    public static string? Missing => File.Exists("/usr/bin/dbus-daemon") ? null : "dbus-daemon is not installed";

    public string Address { get; }

    public static PrivateSessionBus Start()
    {
        var start = new ProcessStartInfo("/usr/bin/dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
        // Without forking, the daemon stays the very process started here, so Dispose can kill it.
        // The address is printed to descriptor 1, the redirected output.
        foreach (var argument in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1" })
        {
            start.ArgumentList.Add(argument);
        }

        var daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // Waits until the daemon has printed its address; null means it closed its output without
        // one.
        string? address = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(address))
        {
            daemon.Kill();
            throw new InvalidOperationException("dbus-daemon printed no address");
        }

        return new PrivateSessionBus(daemon, address.Trim());
    }

    public void Dispose()
    {
        if (!daemon.HasExited)
        {
            daemon.Kill();
            // Waits at most five seconds for the killed daemon to end.
            daemon.WaitForExit(5000);
        }

        daemon.Dispose();
    }
}
