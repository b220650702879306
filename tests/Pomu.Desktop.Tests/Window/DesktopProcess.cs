using System.Diagnostics;

namespace Pomu.Desktop.Tests.Window;

/// <summary>Runs the real game program as a child process, the way a player or CI starts it.</summary>
internal static class DesktopProcess
{
    /// <summary>Why window tests cannot run here, or null when a display is available.</summary>
    public static string? MissingDisplay =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "no DISPLAY is set (CI runs these under Xvfb)" : null;

    /// <summary>True where a missing display must fail the test rather than skip it.</summary>
    public static bool IsCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) =>
        Run(timeout, new Dictionary<string, string>(), args);

    public static (int ExitCode, string Output) Run(TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Run(timeout, environment, null, args);

    /// <summary>The same, telling <paramref name="onLine"/> each line of output as it comes, so a test can act while the game runs.</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, IReadOnlyDictionary<string, string> environment, Action<string>? onLine, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Pomu.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["ALSOFT_DRIVERS"] = Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") ?? "null";
        foreach (var (key, value) in environment)
        {
            start.Environment[key] = value;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        var stdout = ReadLines(process.StandardOutput, onLine);
        var stderr = ReadLines(process.StandardError, onLine);
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeout.TotalSeconds} s.\n{stdout.Result}\n{stderr.Result}");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static async Task<string> ReadLines(StreamReader reader, Action<string>? onLine)
    {
        var all = new System.Text.StringBuilder();
        while (await reader.ReadLineAsync() is { } line)
        {
            all.AppendLine(line);
            onLine?.Invoke(line);
        }

        return all.ToString();
    }

    /// <summary>A fresh folder for one test's game data, deleted when disposed: each holds a painted atlas and sounds.</summary>
    public static Storage.TempFolder TempDir() => new("pomu-test-");
}
