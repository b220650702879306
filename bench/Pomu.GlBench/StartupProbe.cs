using System.Diagnostics;

namespace Pomu.GlBench;

/// <summary>
/// Launches the game itself a few times and collects the lines it logs about its start-up, first frame and frame
/// times, so the figures come from the real program rather than from the benchmark's own set-up.
/// </summary>
internal static class StartupProbe
{
    private static readonly string[] Wanted = ["Start-up:", "First frame", "Frame times:"];

    public static void Run(int runs, BenchOptions options)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Pomu.dll");
        if (runs <= 0 || !File.Exists(game))
        {
            return;
        }

        Console.WriteLine($"The game itself, {runs} launches of `play --no-vsync --frames 600 --size {options.Width}x{options.Height}`:");
        for (int i = 0; i < runs; i++)
        {
            var dataDir = Directory.CreateTempSubdirectory("pomu-glbench-").FullName;
            try
            {
                var start = new ProcessStartInfo("dotnet")
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                foreach (var arg in new[] { game, "play", "--no-vsync", "--frames", "600", "--size", $"{options.Width}x{options.Height}", "--data-dir", dataDir })
                {
                    start.ArgumentList.Add(arg);
                }

                using var process = Process.Start(start)!;
                var errors = process.StandardError.ReadToEndAsync();
                var output = process.StandardOutput.ReadToEnd();
                if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
                {
                    process.Kill(entireProcessTree: true);
                    Console.WriteLine($"  run {i + 1}: did not finish in two minutes");
                    continue;
                }

                var lines = output.Split('\n').Where(l => Wanted.Any(w => l.Contains(w, StringComparison.Ordinal))).Select(l => l.Trim());
                Console.WriteLine($"  run {i + 1} (exit {process.ExitCode}):");
                foreach (var line in lines)
                {
                    Console.WriteLine("    " + line);
                }

                if (process.ExitCode != 0)
                {
                    Console.WriteLine("    " + errors.Result.Trim());
                }
            }
            finally
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }
}
