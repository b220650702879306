/*
 * Run alternates between the bare window and the game, calling Launch for each, and prints both
 * times and their ratio per pair, followed by the lines Launch collected from the game. Launch
 * starts a child dotnet process and reads its output line by line, taking the time when a line
 * with "First frame" arrives. The bare window is killed at that point; the game runs on, so that
 * its later lines and exit code can be reported. The game launches of one Run share a temporary
 * data folder, deleted at the end.
 */
using System.Diagnostics;
using System.Globalization;

namespace Pomu.GlBench;

/// <summary>
/// Launches the game a few times (the first into an empty data folder, so cold; the rest warm from its cache), each
/// after a launch of a bare MonoGame window, and times both from launch to the line each prints on its first frame;
/// the game's own start-up lines are shown as well.
/// </summary>
internal static class StartupProbe
{
    private static readonly string[] Wanted = ["Start-up:", "First frame", "Frame times:"];

    public static void Run(int runs, BenchOptions options)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Pomu.dll");
        var bare = Path.Combine(AppContext.BaseDirectory, "Pomu.Footprint.dll");
        // Both programs are expected beside the benchmark; if either is missing, or no runs are
        // asked for, the probe is skipped without a message.
        if (runs <= 0 || !File.Exists(game) || !File.Exists(bare))
        {
            return;
        }

        Console.WriteLine($"Start-up, {runs} launches each, alternating: a bare MonoGame window, then `play --no-vsync --frames 600 --size {options.Width}x{options.Height}`:");
        var dataDir = Directory.CreateTempSubdirectory("pomu-glbench-").FullName;
        try
        {
            for (int i = 0; i < runs; i++)
            {
                var (bareMs, _, _) = Launch(bare, ["bare"], untilFirstFrame: true);
                var (gameMs, exit, lines) = Launch(game, ["play", "--no-vsync", "--frames", "600", "--size", $"{options.Width}x{options.Height}", "--data-dir", dataDir], untilFirstFrame: false);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  run {i + 1} ({(i == 0 ? "cold" : "warm")}, exit {exit}): launch to first frame {gameMs:F0} ms, bare window {bareMs:F0} ms, ratio {gameMs / bareMs:F2}x"));
                foreach (var line in lines)
                {
                    Console.WriteLine("    " + line);
                }
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static (double FirstFrameMs, int Exit, List<string> Lines) Launch(string dll, string[] arguments, bool untilFirstFrame)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        // Started before the process is, so the time includes loading the .NET runtime.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var lines = new List<string>();
        // Stays NaN if the line never comes, and the printed time and ratio are then NaN too.
        double firstFrame = double.NaN;
        // Drained in the background: a child that fills an unread error pipe would block, and the
        // loop below would wait for its output without end.
        var errors = process.StandardError.ReadToEndAsync();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (double.IsNaN(firstFrame) && line.Contains("First frame", StringComparison.Ordinal))
            {
                firstFrame = clock.Elapsed.TotalMilliseconds;
                if (untilFirstFrame)
                {
                    process.Kill(entireProcessTree: true);
                    break;
                }
            }

            if (Wanted.Any(w => line.Contains(w, StringComparison.Ordinal)))
            {
                lines.Add(line.Trim());
            }
        }

        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            lines.Add("did not finish in two minutes");
        }

        if (!untilFirstFrame && process.ExitCode != 0)
        {
            lines.Add(errors.Result.Trim());
        }

        return (firstFrame, untilFirstFrame ? 0 : process.ExitCode, lines);
    }
}
