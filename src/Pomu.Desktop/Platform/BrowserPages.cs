using System.Diagnostics;
using Pomu.Engine.Logging;
using Pomu.Game.Platform.Ads;

namespace Pomu.Desktop.Platform;

/// <summary>
/// Opens web addresses in the system browser. Only absolute http and https addresses are passed on, as one
/// argument and never through a shell, so an address from data can never run a command.
/// </summary>
public sealed class BrowserPages(Log log) : IWebPages
{
    public void Open(string address)
    {
        if (!IsWebAddress(address))
        {
            log.Warning($"Not opening '{address}': only http and https addresses are opened.");
            return;
        }

        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            start.ArgumentList.Add(address);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {address}: {e.Message}");
        }
    }

    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
