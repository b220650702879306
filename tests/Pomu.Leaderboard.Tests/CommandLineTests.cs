/*
 * Starts the built server as a separate process and judges it by its output, exit code and files.
 * One test waits for the listening line, calls the health endpoint at that address and looks for
 * the database file; the other passes a bad option and expects a quick exit with an explanation.
 * Both build their command through the same helper, and waits on the process are capped at 60
 * seconds so a silent server fails the test instead of hanging it.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Pomu.Leaderboard.Tests;

/// <summary>The server program as an operator starts it.</summary>
public sealed partial class CommandLineTests
{
    private static ProcessStartInfo Server(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pomu.Leaderboard.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // A child process inherits the environment, so a store set on the developer's machine
        // would otherwise reach the server and could change the outcome.
        start.Environment.Remove(ServerOptions.StoreVariable);
        return start;
    }

    [Fact]
    public async Task The_program_listens_where_told_and_keeps_its_file_in_the_data_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pomu-lb-cli-" + Guid.NewGuid().ToString("N")[..8]);
        // Port 0 lets the system pick a free port, which is why the address has to be read from
        // the output.
        using var process = Process.Start(Server("--urls", "http://127.0.0.1:0", "--data-dir", dir))!;
        try
        {
            var address = await ListeningAddressAsync(process);
            using var http = new HttpClient { BaseAddress = new Uri(address) };

            Assert.Equal("""{"status":"ok"}""", await http.GetStringAsync("/health"));
            Assert.True(File.Exists(Path.Combine(dir, "leaderboard.db")));
        }
        finally
        {
            // The process must be gone before the folder is deleted, since it may hold the
            // database file open.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task A_bad_option_stops_the_program_with_the_reason_and_the_usage()
    {
        using var process = Process.Start(Server("--store", "mysql:x"))!;
        // Reading begins before the wait, so a full error pipe cannot block the server from
        // exiting.
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(2, process.ExitCode);
        Assert.Contains("--store takes sqlite:FILE or postgres:CONNECTION", await errors, StringComparison.Ordinal);
        Assert.Contains("Usage:", await errors, StringComparison.Ordinal);
    }

    private static async Task<string> ListeningAddressAsync(Process process)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var seen = new List<string>();
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            seen.Add(line);
            if (Listening().Match(line) is { Success: true } match)
            {
                return match.Groups[1].Value;
            }
        }

        // Reached only when the output ends without a match, which means the server closed it; the
        // lines seen and the error stream then explain why.
        throw new InvalidOperationException("The server never said where it listens:\n" + string.Join('\n', seen) + await process.StandardError.ReadToEndAsync());
    }

    /// <summary>
    /// The group captures up to the next white space, and only plain http addresses match.
    /// </summary>
    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex Listening();
}
